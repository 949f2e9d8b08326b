using System.Numerics;
using BugFarm.Runtime.Core;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace BugFarm.Runtime.Physics;

/// <summary>
/// The engine's physics world: rigid bodies, colliders, contacts and queries.
///
/// Each physics step: colliders added or changed since the last step are placed; bodies whose transform
/// the game wrote take the transform's world pose (kinematic bodies always follow it); gravity, gathered
/// forces and drag turn into velocity; the world steps single-threaded; dynamic bodies write their pose
/// back to their transforms; then trigger enter, contact stay and contact exit callbacks run.
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>Colliders closer than this still count as touching (resting contacts sit about 1 cm deep).</summary>
    internal const float TouchSlop = 0.005f;

    private readonly Engine _engine;
    private readonly World _world;
    private readonly List<Collider> _dirty = new();
    private readonly List<PhysicsBody> _bodies = new();
    private readonly List<Collider> _triggers = new();
    private readonly Dictionary<ulong, ColliderShape> _shapes = new();
    private readonly ContactTracker _contacts;
    private readonly LibrarySizing _sizing = new();
    private readonly List<Collider> _subtree = new();
    private readonly int[] _ignoredLayers = new int[32];
    private int _nextColliderId;

    internal PhysicsWorld(Engine engine)
    {
        _engine = engine;
        _world = new World
        {
            AllowDeactivation = false,
            Gravity = JVector.Zero,
            // The library finds new contacts in the order of its pair table, whose slots come from a hash .NET seeds
            // afresh in every process, and stores them in that order; the regular solver works through them as
            // stored, so one seed played out differently from run to run. This mode solves each group of touching
            // bodies in the order of its shapes' ids (made in creation order) instead.
            SolveMode = SolveMode.Deterministic,
        };
        _world.NarrowPhaseFilter = new ContactFilter(this);
        _sizing.FitWorld(_world);
        _contacts = new ContactTracker(engine);
        _rayPre = RayPreFilter;
    }

    /// <summary>Acceleration of every body that uses gravity.</summary>
    public Vector3 Gravity { get; set; } = new(0, -9.81f, 0);

    /// <summary>Number of bodies in the world (one per active rigid body, one per static collider).</summary>
    public int BodyCount => _bodies.Count;

    /// <summary>Number of touching collider pairs after the last physics step.</summary>
    public int ContactCount => _contacts.ContactCount;

    /// <summary>
    /// Bytes the physics library allocated inside its own steps so far, on the stepping thread: its contact and
    /// island tables grow until they fit the scene, which the benches tell apart from what the game allocates.
    /// </summary>
    public long LibraryAllocatedBytes { get; private set; }

    /// <summary>Makes colliders on two layers pass through each other (or collide again).</summary>
    public void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        CheckLayer(layer1);
        CheckLayer(layer2);
        if (ignore)
        {
            _ignoredLayers[layer1] |= 1 << layer2;
            _ignoredLayers[layer2] |= 1 << layer1;
        }
        else
        {
            _ignoredLayers[layer1] &= ~(1 << layer2);
            _ignoredLayers[layer2] &= ~(1 << layer1);
        }
    }

    public bool GetIgnoreLayerCollision(int layer1, int layer2)
    {
        CheckLayer(layer1);
        CheckLayer(layer2);
        return (_ignoredLayers[layer1] & (1 << layer2)) != 0;
    }

    private static void CheckLayer(int layer)
    {
        if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layer), layer, "layers are numbered 0 to 31");
    }

    /// <summary>One physics step: bodies move, then contact and trigger callbacks run.</summary>
    internal void Step(float dt)
    {
        Sync();
        var gravity = Gravity;
        for (int i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            if (body.Rigidbody is null) continue;
            body.Rigidbody.PreStep(dt, gravity);
            KeepGoodState(body);
        }

        _sizing.FitSearchLists();
        long before = GC.GetAllocatedBytesForCurrentThread();
        _world.Step(dt, false);
        LibraryAllocatedBytes += GC.GetAllocatedBytesForCurrentThread() - before;

        for (int i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            var rb = body.Rigidbody;
            if (rb is null) continue;
            if (!IsFinite(body.J!)) PutBack(body);
            else body.Faulted = false;
            if (!rb.PostStep()) continue;
            WritePose(body);
        }

        _contacts.BeginStep();
        CollectContacts();
        CollectTriggers();
        _contacts.EndStep();
    }

    /// <summary>Remembers a moving body's state as good before the library steps it; a state that is not all numbers is put back instead, so it never reaches the library.</summary>
    private void KeepGoodState(PhysicsBody body)
    {
        var j = body.J!;
        if (!IsFinite(j))
        {
            PutBack(body);
            return;
        }
        body.GoodPosition = j.Position;
        body.GoodOrientation = j.Orientation;
    }

    private static bool IsFinite(Jitter2.Dynamics.RigidBody j)
    {
        var p = j.Position;
        var q = j.Orientation;
        var v = j.Velocity;
        var w = j.AngularVelocity;
        return float.IsFinite(p.X + p.Y + p.Z + q.X + q.Y + q.Z + q.W + v.X + v.Y + v.Z + w.X + w.Y + w.Z);
    }

    /// <summary>
    /// A body whose state stopped being numbers goes back to its last good pose, at rest, so one bad step
    /// cannot poison the bodies it touches or stop the game. Setting the pose also drops its contacts' cached
    /// impulses and refreshes its bounds. One line is logged until the body has a good step again.
    /// </summary>
    private void PutBack(PhysicsBody body)
    {
        var j = body.J!;
        if (!body.Faulted)
            _engine.Log.Error($"physics: {body.Owner.Name}'s body lost its numbers ({j.Position.ToV()}, velocity {j.Velocity.ToV()}); it is put back where it last was, at rest");
        body.Faulted = true;
        var rb = body.Rigidbody!;
        j.Position = rb.OnLockedAxes(body.GoodPosition);
        j.Orientation = rb.OnLockedAxes(body.GoodOrientation);
        if (j.MotionType != MotionType.Static)
        {
            j.Velocity = JVector.Zero;
            j.AngularVelocity = JVector.Zero;
        }
    }

    private static void WritePose(PhysicsBody body)
    {
        var j = body.J!;
        var t = body.Owner;
        var pos = j.Position.ToV();
        var rot = j.Orientation.ToQ();
        if (t.Position != pos) t.Position = pos;
        if (t.Rotation != rot) t.Rotation = rot;
        body.SyncedVersion = t.Version;
    }

    private void CollectContacts()
    {
        var span = _world.RawData.ActiveContacts;
        for (int i = 0; i < span.Length; i++)
        {
            ref var cd = ref span[i];
            if (!Touching(ref cd)) continue;
            if (!_shapes.TryGetValue(cd.Key.Key1, out var s1) || !_shapes.TryGetValue(cd.Key.Key2, out var s2)) continue;
            _contacts.AddContact(s1.Owner, s2.Owner);
        }
    }

    /// <summary>
    /// A pair touches when one of its contact points is within the slop. Points the solver used this step
    /// count even when the step's motion then broke them (a body sliding along another drops and remakes
    /// its points every step), else a walking body would flicker between touching and not.
    /// </summary>
    private static bool Touching(ref ContactData cd)
    {
        uint slots = (cd.UsageMask | (cd.UsageMask >> 4)) & ContactData.MaskContactAll;
        if (slots == 0) return false;
        var p1 = cd.Body1.Data.Position;
        var p2 = cd.Body2.Data.Position;
        return ((slots & ContactData.MaskContact0) != 0 && Depth(in cd.Contact0, p1, p2) >= -TouchSlop)
            || ((slots & ContactData.MaskContact1) != 0 && Depth(in cd.Contact1, p1, p2) >= -TouchSlop)
            || ((slots & ContactData.MaskContact2) != 0 && Depth(in cd.Contact2, p1, p2) >= -TouchSlop)
            || ((slots & ContactData.MaskContact3) != 0 && Depth(in cd.Contact3, p1, p2) >= -TouchSlop);
    }

    /// <summary>Penetration depth of one contact point (negative once the shapes have drifted apart).</summary>
    private static float Depth(in ContactData.Contact c, in JVector body1, in JVector body2)
    {
        var d = body1 + c.RelativePosition1 - (body2 + c.RelativePosition2);
        return JVector.Dot(d, c.Normal);
    }

    /// <summary>Trigger overlaps are measured after the step for every trigger, so static and kinematic triggers report too.</summary>
    private void CollectTriggers()
    {
        for (int i = 0; i < _triggers.Count; i++)
        {
            var trigger = _triggers[i];
            var shape = trigger.Shape;
            var j = trigger.Body?.J;
            if (shape is null || j is null) continue;
            var pos = j.Position;
            var rot = j.Orientation;
            ShapeHelper.CalculateBoundingBox(in shape, in rot, in pos, out var box);
            _candidates.Clear();
            _world.DynamicTree.Query(_candidates, in box);
            for (int k = 0; k < _candidates.Count; k++)
            {
                if (_candidates[k] is not ColliderShape other || other == shape) continue;
                var oj = other.RigidBody;
                if (oj == j || oj is null) continue;
                if (LayersIgnored(trigger, other.Owner)) continue;
                var opos = oj.Position;
                var orot = oj.Orientation;
                if (NarrowPhase.Overlap(in shape, in other, in rot, in orot, in pos, in opos))
                    _contacts.AddTrigger(trigger, other.Owner);
            }
        }
    }

    internal bool LayersIgnored(Collider a, Collider b) =>
        (_ignoredLayers[a.GameObject.Layer & 31] & (1 << (b.GameObject.Layer & 31))) != 0;

    /// <summary>Rejects contacts that involve a trigger or two layers told to ignore each other.</summary>
    private sealed class ContactFilter : INarrowPhaseFilter
    {
        private readonly PhysicsWorld _physics;

        public ContactFilter(PhysicsWorld physics) => _physics = physics;

        public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
        {
            if (shapeA is not ColliderShape a || shapeB is not ColliderShape b) return true;
            if (a.Owner.IsTrigger || b.Owner.IsTrigger) return false;
            return !_physics.LayersIgnored(a.Owner, b.Owner);
        }
    }
}
