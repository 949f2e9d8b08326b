/*
 * Steers a body over the XZ plane towards a random target, correcting its velocity in each
 * FixedUpdate and picking a new target on arrival. It needs a Rigidbody on the same object.
 */
using System.Numerics;
using BugFarm.Runtime.Core;
using BugFarm.Runtime.Physics;

namespace BugFarm.Bench;

/// <summary>Walks its body between random points of the field with velocity changes each physics step, like a battle unit chasing.</summary>
public sealed class Steer : Behaviour
{
    public float Speed = 2.4f;
    public float FieldHalfSize = 12f;

    private Rigidbody _body = null!;
    private Vector3 _target;

    protected override void Start()
    {
        _body = GetComponent<Rigidbody>()!;
        PickTarget();
    }

    protected override void FixedUpdate()
    {
        var pos = Transform.Position;
        var to = new Vector3(_target.X - pos.X, 0, _target.Z - pos.Z);
        // Squared distance, so 0.25 means within half a unit. Leaving here also keeps Normalize
        // and LookRotation away from a zero vector.
        if (to.LengthSquared() < 0.25f)
        {
            PickTarget();
            return;
        }
        var wanted = Vector3.Normalize(to) * Speed;
        var v = _body.Velocity;
        // Only the missing velocity is added: wanted 2.4 against a current 1.0 gives 1.4. Y stays
        // 0, leaving vertical motion alone.
        _body.AddForce(new Vector3(wanted.X - v.X, 0, wanted.Z - v.Z), ForceMode.VelocityChange);
        Transform.Rotation = MathUtil.LookRotation(to, Vector3.UnitY);
    }

    private void PickTarget() =>
        _target = new Vector3(Random.Range(-FieldHalfSize, FieldHalfSize), 0, Random.Range(-FieldHalfSize, FieldHalfSize));
}
