namespace BugFarm.Runtime.Physics;

/// <summary>How a force or torque given to a rigid body is turned into a change of velocity.</summary>
public enum ForceMode
{
    /// <summary>A continuous force over the next physics step (uses mass and step time).</summary>
    Force,

    /// <summary>A continuous acceleration over the next physics step (ignores mass).</summary>
    Acceleration,

    /// <summary>An instant kick (uses mass).</summary>
    Impulse,

    /// <summary>An instant change of velocity (ignores mass).</summary>
    VelocityChange,
}
