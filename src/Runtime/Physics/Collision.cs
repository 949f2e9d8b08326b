using BugFarm.Runtime.Core;

namespace BugFarm.Runtime.Physics;

/// <summary>
/// A contact between this object's collider and another's, as a callback sees it. The runtime reuses one
/// instance for every callback, so read it during the callback and keep the collider, not the collision.
/// </summary>
public sealed class Collision
{
    /// <summary>The other collider (it may already be destroyed when the contact ended because of that).</summary>
    public Collider Collider { get; internal set; } = null!;

    public GameObject GameObject => Collider.GameObject;

    public Transform Transform => Collider.Transform;

    /// <summary>The other collider's rigid body, or none when it is static.</summary>
    public Rigidbody? Rigidbody { get; internal set; }
}
