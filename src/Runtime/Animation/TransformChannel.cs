namespace BugFarm.Runtime.Animation;

/// <summary>What a <see cref="TransformCurve"/> moves on its target, as an offset on the target's rest transform.</summary>
public enum TransformChannel
{
    /// <summary>A shift in the target's own rest frame (its rest scale and rotation apply to it).</summary>
    Position,

    /// <summary>Turns in radians about the target's own X, Y and Z axes, in that order, before its rest rotation.</summary>
    Rotation,

    /// <summary>Factors (1, 1, 1 = the rest scale) along the target's own axes.</summary>
    Scale,
}
