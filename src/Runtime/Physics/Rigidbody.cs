using System.Numerics;
using BugFarm.Runtime.Core;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace BugFarm.Runtime.Physics;

/// <summary>
/// Puts an object under physics: gravity, forces, drag and contacts move it, and the colliders on it and
/// its children move with it. Drag works per physics step as v ← v / (1 + drag · step). Forces and
/// impulses are gathered and take effect at the next physics step. A kinematic body is moved only by
/// its transform or <see cref="MovePosition"/> and pushes dynamic bodies without being pushed.
/// </summary>
public sealed class Rigidbody : Component
{
    private float _mass = 1f;
    private float _drag;
    private float _angularDrag = 0.05f;
    private float _maxAngularVelocity = 7f;
    private bool _useGravity = true;
    private bool _isKinematic;
    private RigidbodyConstraints _constraints;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;

    // Gathered until the next physics step, then turned into velocity with the mass and inertia of that moment.
    private Vector3 _force, _acceleration, _impulse, _velocityChange;
    private Vector3 _torque, _angularAcceleration, _angularImpulse, _angularVelocityChange;
    private bool _hasPending;
    private bool _hasMoveTarget;
    private Vector3 _moveTarget;
    private bool _kinematicMoved;

    internal PhysicsBody? Body;
    internal bool Registered;

    private Jitter2.Dynamics.RigidBody? J => Body?.J;

    /// <summary>Mass in kilograms; must be above 0.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!float.IsFinite(value) || value <= 0f)
                throw new ArgumentOutOfRangeException(nameof(Mass), value, "mass must be a finite number above 0");
            if (_mass == value) return;
            _mass = value;
            if (Body is not null) Body.MassDirty = true;
        }
    }

    /// <summary>Linear drag: each physics step divides the velocity by (1 + drag × step).</summary>
    public float Drag
    {
        get => _drag;
        set => _drag = NonNegative(value, nameof(Drag));
    }

    /// <summary>Angular drag: each physics step divides the spin by (1 + angular drag × step).</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set => _angularDrag = NonNegative(value, nameof(AngularDrag));
    }

    /// <summary>The largest spin in radians per second; faster spins are cut to it.</summary>
    public float MaxAngularVelocity
    {
        get => _maxAngularVelocity;
        set => _maxAngularVelocity = NonNegative(value, nameof(MaxAngularVelocity));
    }

    public bool UseGravity
    {
        get => _useGravity;
        set => _useGravity = value;
    }

    /// <summary>A kinematic body follows its transform and is not moved by forces or contacts.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            var j = J;
            if (j is null) return;
            j.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
            if (value)
            {
                j.Velocity = JVector.Zero;
                j.AngularVelocity = JVector.Zero;
            }
            else if (Body is not null) Body.MassDirty = true;
        }
    }

    /// <summary>World axes the body may not move along or turn about.</summary>
    public RigidbodyConstraints Constraints
    {
        get => _constraints;
        set
        {
            if (_constraints == value) return;
            _constraints = value;
            var j = J;
            if (j is null) return;
            j.AllowedMotion = ToMotionAxes(value);
            var pos = OnLockedAxes(j.Position);
            if (pos != j.Position) j.Position = pos;
            var rot = j.Orientation;
            var clean = OnLockedAxes(rot);
            if (clean.X != rot.X || clean.Y != rot.Y || clean.Z != rot.Z || clean.W != rot.W) j.Orientation = clean;
        }
    }

    /// <summary>World velocity in units per second (a kinematic body ignores it: only its transform and <see cref="MovePosition"/> move it).</summary>
    public Vector3 Velocity
    {
        get => J is { } j ? j.Velocity.ToV() : _velocity;
        set
        {
            Finite(value, nameof(Velocity));
            if (J is { } j) j.Velocity = Mask(value, linear: true).ToJ();
            else _velocity = value;
        }
    }

    /// <summary>World spin in radians per second.</summary>
    public Vector3 AngularVelocity
    {
        get => J is { } j ? j.AngularVelocity.ToV() : _angularVelocity;
        set
        {
            Finite(value, nameof(AngularVelocity));
            if (J is { } j) j.AngularVelocity = ClampSpin(Mask(value, linear: false)).ToJ();
            else _angularVelocity = value;
        }
    }

    /// <summary>World position of the body; setting it moves the body and its transform at once.</summary>
    public Vector3 Position
    {
        get => InSync(out var j) ? j.Position.ToV() : Transform.Position;
        set
        {
            Finite(value, nameof(Position));
            Transform.Position = value;
            if (J is { } j && Body is { } b)
            {
                j.Position = OnLockedAxes(value.ToJ());
                b.SyncedVersion = Transform.Version;
            }
        }
    }

    /// <summary>World rotation of the body; setting it turns the body and its transform at once.</summary>
    public Quaternion Rotation
    {
        get => InSync(out var j) ? j.Orientation.ToQ() : Transform.Rotation;
        set
        {
            if (!float.IsFinite(value.X + value.Y + value.Z + value.W) || value.LengthSquared() < 1e-12f)
                throw new ArgumentException($"rotation must be a finite, non-zero quaternion, got {value}", nameof(Rotation));
            Transform.Rotation = value;
            if (J is { } j && Body is { } b)
            {
                j.Orientation = OnLockedAxes(Transform.Rotation.ToJ());
                b.SyncedVersion = Transform.Version;
            }
        }
    }

    /// <summary>The library body, when its pose is not older than the transform's (the game may have moved it since the last step).</summary>
    private bool InSync([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out Jitter2.Dynamics.RigidBody? j)
    {
        j = J;
        return j is not null && Body!.SyncedVersion == Transform.Version;
    }

    /// <summary>Adds a world-space force (or acceleration, impulse, velocity change) for the next physics step.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        Finite(force, nameof(force));
        Gather(force, mode, ref _force, ref _acceleration, ref _impulse, ref _velocityChange);
    }

    /// <summary>Like <see cref="AddForce"/>, the force given in the body's own frame.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) =>
        AddForce(Vector3.Transform(force, Rotation), mode);

    /// <summary>Adds a world-space torque (or spin impulse …) for the next physics step; the inertia of the shapes turns it into spin.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        Finite(torque, nameof(torque));
        Gather(torque, mode, ref _torque, ref _angularAcceleration, ref _angularImpulse, ref _angularVelocityChange);
    }

    // Adds a push to the sum its mode gathers in, of the four a body keeps for moving and for turning.
    private void Gather(Vector3 v, ForceMode mode, ref Vector3 force, ref Vector3 acceleration, ref Vector3 impulse, ref Vector3 velocityChange)
    {
        switch (mode)
        {
            case ForceMode.Force: force += v; break;
            case ForceMode.Acceleration: acceleration += v; break;
            case ForceMode.Impulse: impulse += v; break;
            case ForceMode.VelocityChange: velocityChange += v; break;
            default: throw new ArgumentOutOfRangeException(nameof(mode), mode, "unknown force mode");
        }
        _hasPending = true;
    }

    /// <summary>Like <see cref="AddTorque"/>, the torque given in the body's own frame.</summary>
    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) =>
        AddTorque(Vector3.Transform(torque, Rotation), mode);

    /// <summary>
    /// Moves the body to a world position: a kinematic body travels there during the next physics step
    /// (pushing what is in the way); a dynamic one is placed there at once, keeping its velocity.
    /// </summary>
    public void MovePosition(Vector3 position)
    {
        Finite(position, nameof(position));
        if (_isKinematic && J is not null)
        {
            _moveTarget = position;
            _hasMoveTarget = true;
        }
        else Position = position;
    }

    /// <summary>Stops the body: velocity, spin and gathered forces are cleared.</summary>
    public void Sleep()
    {
        ClearPending();
        Velocity = Vector3.Zero;
        AngularVelocity = Vector3.Zero;
    }

    internal override void OnAttached() => Engine.Physics.Register(this);

    internal override void OnDetached() => Engine.Physics.Unregister(this);

    internal override void OnActiveChanged(bool active) => Engine.Physics.RigidbodyActiveChanged(this, active);

    /// <summary>
    /// A pose coordinate smaller than this on a locked axis is rounding left over (a height or tilt eased
    /// towards zero, which never quite gets there) and is taken as zero.
    /// </summary>
    internal const float LockedAxisNoise = 1e-9f;

    /// <summary>
    /// The position a body locked along some axes is given: a coordinate along a locked axis within
    /// <see cref="LockedAxisNoise"/> of zero becomes zero. The physics library cannot take such leftovers: a body
    /// held to the ground plane a hair above it, or tilted by a hair, makes contact rows that point almost
    /// straight along the locked axis, whose effective mass is then a subnormal number whose inverse is
    /// infinite, and the solver's infinity times a zero speed gives NaN.
    /// </summary>
    internal JVector OnLockedAxes(JVector p)
    {
        var c = _constraints;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0 && MathF.Abs(p.X) < LockedAxisNoise) p.X = 0f;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0 && MathF.Abs(p.Y) < LockedAxisNoise) p.Y = 0f;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0 && MathF.Abs(p.Z) < LockedAxisNoise) p.Z = 0f;
        return p;
    }

    /// <summary>The rotation a body with locked turning is given: its components within <see cref="LockedAxisNoise"/> of zero become zero (see <see cref="OnLockedAxes(JVector)"/>).</summary>
    internal JQuaternion OnLockedAxes(JQuaternion q)
    {
        if ((_constraints & RigidbodyConstraints.FreezeRotation) == 0) return q;
        if (MathF.Abs(q.X) < LockedAxisNoise) q.X = 0f;
        if (MathF.Abs(q.Y) < LockedAxisNoise) q.Y = 0f;
        if (MathF.Abs(q.Z) < LockedAxisNoise) q.Z = 0f;
        if (MathF.Abs(q.W) < LockedAxisNoise) q.W = 0f;
        return q;
    }

    /// <summary>Sets up a fresh library body from the component's settings.</summary>
    internal void Configure(Jitter2.Dynamics.RigidBody j)
    {
        j.Damping = (0f, 0f);
        j.AffectedByGravity = false;
        j.MotionType = _isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        j.AllowedMotion = ToMotionAxes(_constraints);
        j.Tag = this;
        if (!_isKinematic)
        {
            j.Velocity = _velocity.ToJ();
            j.AngularVelocity = _angularVelocity.ToJ();
        }
        _velocity = Vector3.Zero;
        _angularVelocity = Vector3.Zero;
    }

    /// <summary>Before the library steps: gravity, gathered forces, drag, frozen axes and the spin limit.</summary>
    internal void PreStep(float dt, Vector3 gravity)
    {
        var j = J!;
        if (_isKinematic)
        {
            // Only a pending move drives a kinematic body; velocity written by the game is ignored, so the
            // body never drifts away from the transform it follows.
            ClearPending();
            j.AngularVelocity = JVector.Zero;
            if (_hasMoveTarget)
            {
                j.Velocity = ((_moveTarget - j.Position.ToV()) / dt).ToJ();
                _hasMoveTarget = false;
                _kinematicMoved = true;
            }
            else j.Velocity = JVector.Zero;
            return;
        }
        var v = j.Velocity.ToV();
        var w = j.AngularVelocity.ToV();
        if (_useGravity) v += gravity * dt;
        if (_hasPending)
        {
            float invMass = 1f / _mass;
            v += _force * (invMass * dt) + _acceleration * dt + _impulse * invMass + _velocityChange;
            var rot = j.Orientation.ToQ();
            w += InverseInertia(j, rot, _torque * dt + _angularImpulse) + _angularAcceleration * dt + _angularVelocityChange;
            ClearPending();
        }
        v /= 1f + _drag * dt;
        w /= 1f + _angularDrag * dt;
        j.Velocity = Mask(v, linear: true).ToJ();
        j.AngularVelocity = ClampSpin(Mask(w, linear: false)).ToJ();
    }

    /// <summary>After the library stepped: the spin limit again; true when the transform must take the body's pose.</summary>
    internal bool PostStep()
    {
        var j = J!;
        if (_isKinematic)
        {
            if (!_kinematicMoved) return false;
            _kinematicMoved = false;
            j.Velocity = JVector.Zero;
            return true;
        }
        var w = j.AngularVelocity.ToV();
        if (w.LengthSquared() > _maxAngularVelocity * _maxAngularVelocity) j.AngularVelocity = ClampSpin(w).ToJ();
        return true;
    }

    /// <summary>The library body left the world (object deactivated or component removed): movement is forgotten.</summary>
    internal void Detached()
    {
        ClearPending();
        _hasMoveTarget = false;
        _kinematicMoved = false;
        _velocity = Vector3.Zero;
        _angularVelocity = Vector3.Zero;
    }

    private void ClearPending()
    {
        if (!_hasPending) return;
        _force = _acceleration = _impulse = _velocityChange = Vector3.Zero;
        _torque = _angularAcceleration = _angularImpulse = _angularVelocityChange = Vector3.Zero;
        _hasPending = false;
    }

    /// <summary>World spin change of a world angular impulse: R · I⁻¹ (body frame) · Rᵀ · L.</summary>
    private static Vector3 InverseInertia(Jitter2.Dynamics.RigidBody j, Quaternion rot, Vector3 angularImpulse)
    {
        if (angularImpulse == Vector3.Zero) return Vector3.Zero;
        var local = Vector3.Transform(angularImpulse, Quaternion.Inverse(rot)).ToJ();
        var inv = j.InverseInertia;
        var spinLocal = JVector.Transform(local, inv);
        return Vector3.Transform(spinLocal.ToV(), rot);
    }

    private Vector3 ClampSpin(Vector3 w)
    {
        float max = _maxAngularVelocity;
        float sq = w.LengthSquared();
        return sq > max * max && sq > 0f ? w * (max / MathF.Sqrt(sq)) : w;
    }

    private Vector3 Mask(Vector3 v, bool linear)
    {
        var c = _constraints;
        if (c == RigidbodyConstraints.None) return v;
        var (x, y, z) = linear
            ? (RigidbodyConstraints.FreezePositionX, RigidbodyConstraints.FreezePositionY, RigidbodyConstraints.FreezePositionZ)
            : (RigidbodyConstraints.FreezeRotationX, RigidbodyConstraints.FreezeRotationY, RigidbodyConstraints.FreezeRotationZ);
        if ((c & x) != 0) v.X = 0f;
        if ((c & y) != 0) v.Y = 0f;
        if ((c & z) != 0) v.Z = 0f;
        return v;
    }

    internal static MotionAxes ToMotionAxes(RigidbodyConstraints c)
    {
        var m = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) m &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) m &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) m &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) m &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) m &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) m &= ~MotionAxes.AngularZ;
        return m;
    }

    private static float NonNegative(float value, string what)
    {
        if (!float.IsFinite(value) || value < 0f)
            throw new ArgumentOutOfRangeException(what, value, $"{what} must be a finite number of at least 0");
        return value;
    }

    private static void Finite(Vector3 v, string what)
    {
        if (!float.IsFinite(v.X) || !float.IsFinite(v.Y) || !float.IsFinite(v.Z))
            throw new ArgumentException($"{what} must be finite, got {v}", what);
    }
}
