using System.Numerics;
using BugFarm.Runtime.Core;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace BugFarm.Runtime.Physics;

/// <summary>
/// One body of the physics library and the scene objects behind it: the rigid body and its colliders, or
/// a single static collider.
/// </summary>
internal sealed class PhysicsBody
{
    /// <summary>The transform the body follows and, when dynamic, moves.</summary>
    public readonly Transform Owner;

    /// <summary>The rigid body component, or none for a static collider's body.</summary>
    public readonly Rigidbody? Rigidbody;

    public readonly List<Collider> Colliders = new();

    /// <summary>The library body while it is in the world.</summary>
    public JRigidBody? J;

    /// <summary>The owner's transform version when the body last took or gave its pose.</summary>
    public int SyncedVersion = int.MinValue;

    /// <summary>The owner's world scale the shapes were built for.</summary>
    public Vector3 BuiltScale;

    /// <summary>Shapes changed since the mass was last spread over them.</summary>
    public bool MassDirty;

    /// <summary>The last pose of the library body that was all numbers, taken before each step.</summary>
    public JVector GoodPosition;

    public JQuaternion GoodOrientation = JQuaternion.Identity;

    /// <summary>The body was put back after a step that left it with no numbers, and has not had a good step since.</summary>
    public bool Faulted;

    /// <summary>Position in the world's body list, for constant-time removal.</summary>
    public int Index = -1;

    public PhysicsBody(Transform owner, Rigidbody? rigidbody)
    {
        Owner = owner;
        Rigidbody = rigidbody;
    }
}
