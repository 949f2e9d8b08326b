/*
 * Derives a physics sphere from a local radius and the object's scale; creating and resizing both
 * go through Measure, so they agree on the size.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace BugFarm.Runtime.Physics;

/// <summary>A sphere collider; the radius grows with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set => SetSize(ref _radius, value, nameof(Radius));
    }

    internal override RigidBodyShape CreateShape(Vector3 scale) => new SphereShape(Measure(scale));

    internal override bool Resize(RigidBodyShape shape, Vector3 scale)
    {
        // False means the shape is another kind and was left untouched.
        if (shape is not SphereShape sphere) return false;
        float r = Measure(scale);
        if (sphere.Radius != r) sphere.Radius = r;
        return true;
    }

    /// <summary>
    /// Radius 0.5 at scale (1, 3, 2) gives 1.5, raised to MinExtent if smaller.
    /// </summary>
    private float Measure(Vector3 scale) => MathF.Max(_radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)), MinExtent);
}
