using System.Numerics;
using Jitter2.Collision.Shapes;

namespace BugFarm.Runtime.Physics;

/// <summary>
/// A capsule collider standing along the object's Y axis. <see cref="Height"/> is the full height, caps
/// included; the radius grows with the larger of the X and Z scales, the height with the Y scale.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;

    public float Radius
    {
        get => _radius;
        set => SetSize(ref _radius, value, nameof(Radius));
    }

    /// <summary>Full height, caps included; a height below twice the radius makes a sphere.</summary>
    public float Height
    {
        get => _height;
        set => SetSize(ref _height, value, nameof(Height));
    }

    // A capsule keeps a capsule shape at every scale, its straight part shrunk to nothing when the scale leaves
    // no room (the same ball a sphere would be), so one growing in from nothing never changes the kind of its shape.
    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        var (r, cylinder) = Measure(scale);
        return IsBall ? new SphereShape(r) : new CapsuleShape(r, cylinder);
    }

    internal override bool Resize(RigidBodyShape shape, Vector3 scale)
    {
        var (r, cylinder) = Measure(scale);
        switch (shape)
        {
            case SphereShape sphere when IsBall:
                if (sphere.Radius != r) sphere.Radius = r;
                return true;
            case CapsuleShape capsule when !IsBall:
                if (capsule.Radius != r) capsule.Radius = r;
                if (capsule.Length != cylinder) capsule.Length = cylinder;
                return true;
            default:
                return false;
        }
    }

    /// <summary>The height leaves no straight part between the caps at any scale.</summary>
    private bool IsBall => _height <= 2f * _radius;

    /// <summary>The radius and the length of the straight part between the caps (none when too short), at a world scale.</summary>
    private (float Radius, float Cylinder) Measure(Vector3 scale)
    {
        float r = MathF.Max(_radius * MathF.Max(scale.X, scale.Z), MinExtent);
        float cylinder = _height * scale.Y - 2f * r;
        return (r, cylinder < MinExtent ? 0f : cylinder);
    }
}
