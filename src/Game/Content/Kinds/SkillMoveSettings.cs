namespace BugFarm.Game.Content.Kinds;

/// <summary>
/// A special attack's target distances and cooldown. The farthest distance grows with the bug's reach
/// (its body radius in world units) by <paramref name="MaxRangePerReach"/>.
/// </summary>
public sealed record SkillMoveSettings(float MinRange, float MaxRange, float MaxRangePerReach, float Cooldown)
{
    /// <summary>The farthest start distance for a bug of <paramref name="reach"/>.</summary>
    public float MaxRangeFor(float reach) => MaxRange + MaxRangePerReach * reach;
}
