using System.Numerics;
using BugFarm.Runtime.Core;
using Jitter2.Dynamics;

namespace BugFarm.Runtime.Physics;

// Keeping the library's bodies and shapes in step with the scene's components and transforms.
public sealed partial class PhysicsWorld
{
    internal void Register(Collider c)
    {
        c.Id = ++_nextColliderId;
        c.Registered = true;
        MarkDirty(c);
    }

    internal void Unregister(Collider c)
    {
        DetachShape(c);
        c.Registered = false;
        c.StaticBody = null;
    }

    /// <summary>Enabled, active or shape settings changed: leave the world now when no longer wanted, (re)place at the next sync.</summary>
    internal void ColliderChanged(Collider c, bool shapeChanged)
    {
        if (!c.Registered) return;
        if (shapeChanged) c.ShapeChanged = true;
        if (!Wanted(c)) DetachShape(c);
        MarkDirty(c);
    }

    internal void Register(Rigidbody rb)
    {
        var comps = rb.GameObject.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Rigidbody other && other != rb && other.Registered)
            {
                _engine.Log.Error($"physics: {rb.Name} already has a rigid body; the second one is ignored");
                return;
            }
        }
        rb.Registered = true;
        if (rb.GameObject.ActiveInHierarchy) CreateBody(rb);
    }

    internal void Unregister(Rigidbody rb)
    {
        RemoveBody(rb);
        rb.Registered = false;
        MarkSubtreeDirty(rb.Transform);
    }

    internal void RigidbodyActiveChanged(Rigidbody rb, bool active)
    {
        if (!rb.Registered) return;
        if (active && rb.Body is null) CreateBody(rb);
        else if (!active) RemoveBody(rb);
    }

    private void CreateBody(Rigidbody rb)
    {
        var body = new PhysicsBody(rb.Transform, rb);
        var j = _world.CreateRigidBody();
        _sizing.Fit(_world, j, isStatic: false);
        body.J = j;
        rb.Body = body;
        rb.Configure(j);
        TakePose(body);
        body.GoodPosition = j.Position;
        body.GoodOrientation = j.Orientation;
        body.BuiltScale = rb.Transform.LossyScale;
        body.MassDirty = true;
        AddBody(body);
        // Colliders on the object and below, once static or owned by a parent body, now belong here.
        MarkSubtreeDirty(rb.Transform);
    }

    private void RemoveBody(Rigidbody rb)
    {
        var body = rb.Body;
        if (body is null) return;
        for (int i = body.Colliders.Count - 1; i >= 0; i--)
        {
            var c = body.Colliders[i];
            if (c.Shape is not null) _shapes.Remove(c.Shape.ShapeId);
            c.Shape = null;
            c.Body = null;
            MarkDirty(c);
        }
        body.Colliders.Clear();
        if (body.J is not null) _world.Remove(body.J);
        body.J = null;
        RemoveFromList(body);
        rb.Body = null;
        rb.Detached();
    }

    private void AddBody(PhysicsBody body)
    {
        body.Index = _bodies.Count;
        _bodies.Add(body);
    }

    private void RemoveFromList(PhysicsBody body)
    {
        int i = body.Index;
        if (i < 0) return;
        int last = _bodies.Count - 1;
        _bodies[i] = _bodies[last];
        _bodies[i].Index = i;
        _bodies.RemoveAt(last);
        body.Index = -1;
    }

    private void MarkDirty(Collider c)
    {
        if (c.Dirty) return;
        c.Dirty = true;
        _dirty.Add(c);
    }

    private void MarkSubtreeDirty(Transform root)
    {
        _subtree.Clear();
        root.GameObject.GetComponentsInChildren(_subtree, includeInactive: true);
        for (int i = 0; i < _subtree.Count; i++)
            if (_subtree[i].Registered) MarkDirty(_subtree[i]);
        _subtree.Clear();
    }

    private static bool Wanted(Collider c) => c.Enabled && !c.Destroyed && c.GameObject.ActiveInHierarchy;

    /// <summary>Brings the library up to date with the scene: new and changed colliders, moved transforms, masses.</summary>
    internal void Sync()
    {
        ResolveDirty();
        for (int i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            var t = body.Owner;
            if (t.Version != body.SyncedVersion)
            {
                var scale = t.LossyScale;
                if (scale != body.BuiltScale)
                {
                    body.BuiltScale = scale;
                    for (int k = 0; k < body.Colliders.Count; k++)
                    {
                        body.Colliders[k].ShapeChanged = true;
                        MarkDirty(body.Colliders[k]);
                    }
                }
                TakePose(body);
            }
        }
        if (_dirty.Count > 0) ResolveDirty();
        for (int i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            if (!body.MassDirty) continue;
            body.MassDirty = false;
            if (body.Rigidbody is { } rb && body.J is { } j) j.SetMassInertia(rb.Mass);
        }
    }

    private void TakePose(PhysicsBody body)
    {
        var t = body.Owner;
        var j = body.J!;
        body.SyncedVersion = t.Version;
        var p = t.Position;
        var q = t.Rotation;
        if (!float.IsFinite(p.X + p.Y + p.Z) || !float.IsFinite(q.X + q.Y + q.Z + q.W))
        {
            // One bad write must not poison every body it touches: keep the last good pose and say so.
            _engine.Log.Error($"physics: {t.Name} was given a pose that is not a number ({p}, {q}); its body keeps its last pose");
            return;
        }
        // The library's setters refresh bounds and wake the body, so skip the ones that would change nothing.
        var rb = body.Rigidbody;
        var pos = rb is null ? p.ToJ() : rb.OnLockedAxes(p.ToJ());
        if (pos != j.Position) j.Position = pos;
        var rot = rb is null ? q.ToJ() : rb.OnLockedAxes(q.ToJ());
        var cur = j.Orientation;
        if (rot.X != cur.X || rot.Y != cur.Y || rot.Z != cur.Z || rot.W != cur.W) j.Orientation = rot;
    }

    private void ResolveDirty()
    {
        // Placing a collider never dirties another, but walk by index in case the list grows.
        for (int i = 0; i < _dirty.Count; i++) Resolve(_dirty[i]);
        _dirty.Clear();
    }

    private void Resolve(Collider c)
    {
        c.Dirty = false;
        if (!c.Registered) return;
        PhysicsBody? target = null;
        if (Wanted(c))
        {
            var rb = c.FindRigidbody();
            if (rb is null) target = c.StaticBody ??= new PhysicsBody(c.Transform, null);
            else target = rb.Body; // none while the rigid body is inactive: the collider waits
        }
        if (target == c.Body && !c.ShapeChanged) return;
        if (target is not null && target == c.Body)
        {
            // Only the size or placement changed (a prop scaling in changes it every step): resize the shape in
            // place when it stays the same kind, else swap it on the body; the body is never torn down for it.
            c.ShapeChanged = false;
            if (ResizeInPlace(c, target)) return;
            DetachShape(c, keepBody: true);
            AttachShape(c, target);
            return;
        }
        DetachShape(c);
        c.ShapeChanged = false;
        if (target is not null) AttachShape(c, target);
    }

    private void AttachShape(Collider c, PhysicsBody body)
    {
        if (body.J is null)
        {
            var sj = _world.CreateRigidBody();
            sj.MotionType = MotionType.Static;
            _sizing.Fit(_world, sj, isStatic: true);
            body.J = sj;
            TakePose(body);
            AddBody(body);
        }
        var (scale, center, relRot) = Placement(c, body);
        var inner = c.CreateShape(JitterMath.Abs(scale));
        var shape = new ColliderShape(c, inner, center.ToJ(), relRot.ToMatrix());
        body.J.AddShape(shape, MassInertiaUpdateMode.Preserve);
        _shapes[shape.ShapeId] = shape;
        c.Shape = shape;
        c.Body = body;
        body.Colliders.Add(c);
        if (c.IsTrigger) _triggers.Add(c);
        if (body.Rigidbody is not null) body.MassDirty = true;
    }

    /// <summary>Where a collider's shape sits in its body's frame, at what world scale; notes the scale the body's own shapes were built for.</summary>
    private static (Vector3 Scale, Vector3 Center, Quaternion Rotation) Placement(Collider c, PhysicsBody body)
    {
        var owner = body.Owner;
        var ct = c.Transform;
        var scale = ct.LossyScale;
        if (ct == owner) body.BuiltScale = scale;
        var relRot = Quaternion.Identity;
        var relPos = Vector3.Zero;
        if (ct != owner)
        {
            var inv = Quaternion.Inverse(owner.Rotation);
            relRot = Quaternion.Normalize(inv * ct.Rotation);
            relPos = Vector3.Transform(ct.Position - owner.Position, inv);
        }
        return (scale, relPos + Vector3.Transform(c.Center * scale, relRot), relRot);
    }

    /// <summary>
    /// Gives a collider's shape its new size and placement without a new shape, then has the broad phase
    /// take its new bounds; false when the size needs another kind of shape.
    /// </summary>
    private bool ResizeInPlace(Collider c, PhysicsBody body)
    {
        var shape = c.Shape;
        if (shape is null || body.J is null) return false;
        var (scale, center, relRot) = Placement(c, body);
        if (!c.Resize(shape.OriginalShape, JitterMath.Abs(scale))) return false;
        var t = center.ToJ();
        if (shape.Translation != t) shape.Translation = t;
        var m = relRot.ToMatrix();
        if (shape.Transformation != m) shape.Transformation = m;
        _world.DynamicTree.Update(shape);
        if (c.IsTrigger)
        {
            if (!_triggers.Contains(c)) _triggers.Add(c);
        }
        else _triggers.Remove(c);
        if (body.Rigidbody is not null) body.MassDirty = true;
        return true;
    }

    /// <summary>
    /// Takes a collider's shape off its body. A static body left with no shapes leaves the world, unless
    /// <paramref name="keepBody"/> says a new shape is about to go on it.
    /// </summary>
    private void DetachShape(Collider c, bool keepBody = false)
    {
        var shape = c.Shape;
        var body = c.Body;
        c.Shape = null;
        c.Body = null;
        if (shape is null || body is null) return;
        _shapes.Remove(shape.ShapeId);
        _triggers.Remove(c);
        body.Colliders.Remove(c);
        if (body.J is null) return;
        if (!keepBody && body.Rigidbody is null && body.Colliders.Count == 0)
        {
            _world.Remove(body.J);
            body.J = null;
            RemoveFromList(body);
        }
        else
        {
            body.J.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            if (body.Rigidbody is not null) body.MassDirty = true;
        }
    }
}
