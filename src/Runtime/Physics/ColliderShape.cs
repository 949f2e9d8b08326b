using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace BugFarm.Runtime.Physics;

/// <summary>A collider's shape placed in its body's frame; it remembers the collider it stands for.</summary>
internal sealed class ColliderShape : TransformedShape
{
    public Collider Owner { get; }

    public ColliderShape(Collider owner, RigidBodyShape shape, in JVector translation, in JMatrix orientation)
        : base(shape, translation, orientation)
    {
        Owner = owner;
    }
}
