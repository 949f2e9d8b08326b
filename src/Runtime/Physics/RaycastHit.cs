using System.Numerics;
using BugFarm.Runtime.Core;

namespace BugFarm.Runtime.Physics;

/// <summary>Where a ray met a collider: the collider, the world point, the distance from the origin and the surface normal.</summary>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, float Distance, Vector3 Normal)
{
    public Transform Transform => Collider.Transform;

    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
}
