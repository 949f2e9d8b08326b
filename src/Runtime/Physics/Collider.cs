using System.Numerics;
using BugFarm.Runtime.Core;
using Jitter2.Collision.Shapes;

namespace BugFarm.Runtime.Physics;

/// <summary>
/// A collision shape on an object; a trigger reports overlaps without pushing. A collider belongs to the
/// nearest rigid body on its object or its parents, else it is static. Sizes are in the object's own
/// units and are scaled by its world scale.
/// </summary>
public abstract class Collider : Component
{
    private bool _isTrigger;
    private bool _enabled = true;
    private Vector3 _center;

    /// <summary>Engine-wide number of the collider, used to key contact pairs.</summary>
    internal int Id;

    /// <summary>The body the collider's shape is in, when it is in the world.</summary>
    internal PhysicsBody? Body;

    internal ColliderShape? Shape;

    /// <summary>The static body used when no rigid body owns the collider (made on demand, kept for reuse).</summary>
    internal PhysicsBody? StaticBody;

    /// <summary>Queued for the world to place or rebuild its shape.</summary>
    internal bool Dirty;

    /// <summary>The size or centre changed since the shape was built.</summary>
    internal bool ShapeChanged;

    internal bool Registered;

    /// <summary>A trigger reports overlaps (trigger enter) and never pushes or is pushed.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            ShapeParametersChanged();
        }
    }

    /// <summary>A disabled collider is out of the world: no contacts, no queries.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (Registered) Engine.Physics.ColliderChanged(this, shapeChanged: false);
        }
    }

    /// <summary>Centre of the shape in the object's own frame.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            if (_center == value) return;
            _center = value;
            ShapeParametersChanged();
        }
    }

    /// <summary>The rigid body the collider moves with, or none when it is static.</summary>
    public Rigidbody? AttachedRigidbody => Body?.Rigidbody ?? FindRigidbody();

    /// <summary>The physics layer, taken from the object.</summary>
    public int Layer => GameObject.Layer;

    /// <summary>Builds the library shape for a world scale (absolute values), centred on the object's origin.</summary>
    internal abstract RigidBodyShape CreateShape(Vector3 scale);

    /// <summary>
    /// Gives a shape this collider built the size <see cref="CreateShape"/> would give it now, in place; false
    /// when the new size needs another kind of shape (a capsule too short for its caps is a sphere).
    /// </summary>
    internal abstract bool Resize(RigidBodyShape shape, Vector3 scale);

    protected void ShapeParametersChanged()
    {
        if (Registered) Engine.Physics.ColliderChanged(this, shapeChanged: true);
    }

    /// <summary>The nearest live rigid body on this object or above it.</summary>
    internal Rigidbody? FindRigidbody()
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Rigidbody { Destroyed: false, Registered: true } rb) return rb;
        }
        return null;
    }

    internal override void OnAttached() => Engine.Physics.Register(this);

    internal override void OnDetached() => Engine.Physics.Unregister(this);

    internal override void OnActiveChanged(bool active) => Engine.Physics.ColliderChanged(this, shapeChanged: false);

    /// <summary>Sets one of the shape's sizes, a finite number of at least 0, and has the shape rebuilt when it changed.</summary>
    protected void SetSize(ref float size, float value, string what)
    {
        if (size == value) return;
        size = Positive(value, what);
        ShapeParametersChanged();
    }

    protected static float Positive(float value, string what)
    {
        if (!float.IsFinite(value) || value < 0f)
            throw new ArgumentOutOfRangeException(what, value, $"{what} must be a finite number of at least 0");
        return value;
    }

    /// <summary>Shapes of zero size are kept a hair thick so the library accepts them.</summary>
    protected const float MinExtent = 1e-4f;
}
