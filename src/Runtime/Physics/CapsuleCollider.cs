using System.Numerics;
using Jitter2.Collision.Shapes;

namespace BugFarm.Runtime;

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
        set
        {
            if (_radius == value) return;
            _radius = Positive(value, nameof(Radius));
            ShapeParametersChanged();
        }
    }

    /// <summary>Full height, caps included; a height below twice the radius makes a sphere.</summary>
    public float Height
    {
        get => _height;
        set
        {
            if (_height == value) return;
            _height = Positive(value, nameof(Height));
            ShapeParametersChanged();
        }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        var (r, cylinder) = Measure(scale);
        return cylinder < MinExtent ? new SphereShape(r) : new CapsuleShape(r, cylinder);
    }

    internal override bool Resize(RigidBodyShape shape, Vector3 scale)
    {
        var (r, cylinder) = Measure(scale);
        switch (shape)
        {
            case SphereShape sphere when cylinder < MinExtent:
                if (sphere.Radius != r) sphere.Radius = r;
                return true;
            case CapsuleShape capsule when cylinder >= MinExtent:
                if (capsule.Radius != r) capsule.Radius = r;
                if (capsule.Length != cylinder) capsule.Length = cylinder;
                return true;
            default:
                return false;
        }
    }

    /// <summary>The radius and the length of the straight part between the caps, at a world scale.</summary>
    private (float Radius, float Cylinder) Measure(Vector3 scale)
    {
        float r = MathF.Max(_radius * MathF.Max(scale.X, scale.Z), MinExtent);
        return (r, _height * scale.Y - 2f * r);
    }
}
