namespace BugFarm.Game.Core.PlayerData;

/// <summary>The player's state of one egg type.</summary>
public sealed class PlayerEggData
{
    public bool isPurchase;
    public bool isUnlock;
    public int OpenCount;
}
