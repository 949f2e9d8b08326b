using System.Numerics;
using Jitter2.Collision.Shapes;

namespace BugFarm.Runtime.Physics;

/// <summary>A box collider: full size along the object's own axes, around <see cref="Collider.Center"/>.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    /// <summary>Full edge lengths of the box in the object's own units.</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            if (_size == value) return;
            Positive(value.X, nameof(Size)); Positive(value.Y, nameof(Size)); Positive(value.Z, nameof(Size));
            _size = value;
            ShapeParametersChanged();
        }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        var s = Measure(scale);
        return new BoxShape(s.X, s.Y, s.Z);
    }

    internal override bool Resize(RigidBodyShape shape, Vector3 scale)
    {
        if (shape is not BoxShape box) return false;
        var size = Measure(scale).ToJ();
        if (box.Size != size) box.Size = size;
        return true;
    }

    private Vector3 Measure(Vector3 scale) => Vector3.Max(_size * scale, new Vector3(MinExtent));
}
