namespace BugFarm.Game.Core.PlayerData;

/// <summary>One line-up slot: the id of the bug in it (empty when none) and whether it holds one.</summary>
public sealed class playerEuipData
{
    public string UnitId = "";
    public bool Equipping;
}
