namespace BugFarm.Game.Core.PlayerData;

/// <summary>Whether one farm has been bought and opened.</summary>
public sealed class PlayerGoldFarmData
{
    public bool Purchase;
    public bool Unlock;
}
