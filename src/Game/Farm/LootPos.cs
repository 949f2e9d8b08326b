using System.Numerics;

namespace BugFarm.Game.Farm;

/// <summary>A fixed place on the farm ground where one prop stands.</summary>
public sealed class LootPos
{
    /// <summary>A prop stands here.</summary>
    public bool isIn;

    /// <summary>The place on the ground (height 0).</summary>
    public Vector3 TargetPos;
}
