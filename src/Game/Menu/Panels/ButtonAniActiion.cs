namespace BugFarm.Game.Menu;

/// <summary>Stand-in for the bottom button behaviour until the shell's lands: only its panel kinds.</summary>
public sealed class ButtonAniActiion
{
    public enum ConnectionPanel { EggPanel = 0, BagPanel = 1, MergePanel = 2, UpgradePanel = 3, CollectionPanel = 4, FundsPanel = 5, Battle = 6 }
}
