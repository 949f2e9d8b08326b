namespace BugFarm.Game.Core.PlayerData;

/// <summary>Claims of one class's collection reward: directly and through a rewarded video.</summary>
public sealed class PlayerCollectionRewardData
{
    public bool normalClaim;
    public bool adClaim;
}
