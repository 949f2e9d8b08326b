/*
 * Steers a bug that closes on its target by a speeding run or a leap, as a state machine on the
 * body's unitState. Activity takes None to a target search, Trace to the chase, and
 * FindingDashedObject turns Trace into Dashing once the distance fits. With JumpPossible set,
 * Dashing hands movement to one reusable JumpRoutine, and dasherJump marks that jump as running.
 * Landing or a lost target leads back to None, where the next search begins.
 */
using System.Collections;
using System.Numerics;
using BugFarm.Runtime.Core;
using BugFarm.Runtime.Physics;

namespace BugFarm.Game.Battle;

/// <summary>A dasher: chases like a ground bug and, with its target inside its dash range, runs at it faster and faster, or jumps at it.</summary>
public sealed class DashUnitAi : UnitAi
{
    /// <summary>The fastest a running dasher gets.</summary>
    public const float TopSpeed = 10f;

    /// <summary>
    /// Chooses how Dashing closes in: a leap when true, an accelerating run when false.
    /// </summary>
    public bool JumpPossible;
    public float JumpSpeed = 1f;
    public Routine? JumpC;
    public bool dasherJump;
    public Vector3 TargetPos;
    public float TargetDetectMax = 8f;
    public float TargetDetectMin = 2f;

    private JumpRoutine? _jump;

    protected override void BeforeDie(Body b)
    {
        // The jump is stopped before Die, or its next step would go on moving the bug and, on
        // landing, set its state to None.
        if (dasherJump || JumpC is { IsDone: false })
        {
            dasherJump = false;
            StopRoutine(JumpC);
        }
        b.Die();
    }

    public override void Fixed()
    {
        dir = Transform.Forward;
        body!.FixedCtrlDasher();
    }

    protected override void OnCollisionStay(Collision collision) => body?.ColiisionStay_Dasher(collision);

    public override void Activity()
    {
        var b = body!;
        var s = b.state;
        switch (s.unitState)
        {
            case UnitState.State.None:
                // Neither Drop nor a landing resets the speed gained in a run, so it is reset
                // here, before a new chase can start.
                b.ChargeDefault();
                b.AutoFindTarget();
                break;
            case UnitState.State.Trace:
                s.Dashing = false;
                if (!b.BodyHasAvailbeTarget()) { Drop(b); break; }
                s.MovingBool = true;
                s.Attacking = false;
                b.Rotation(b.targetCtrl.TargetBody!.Transform.Position, false);
                Move();
                FindingDashedObject();
                break;
            case UnitState.State.Attack:
                s.Dashing = false;
                if (!b.BodyHasAvailbeTarget()) { Drop(b); break; }
                s.MovingBool = false;
                s.Attacking = true;
                b.Rotation(b.targetCtrl.TargetBody!.Transform.Position, false);
                break;
            case UnitState.State.Dashing:
                s.Dashing = true;
                if (!b.BodyHasAvailbeTarget()) { Drop(b); break; }
                s.MovingBool = true;
                s.Attacking = false;
                if (JumpPossible)
                {
                    // The flag lets one jump start per dash; until it lands, Move, the turn and
                    // the speed gain below are skipped.
                    if (!dasherJump) DasherJump();
                    break;
                }
                Move();
                b.Rotation(b.targetCtrl.TargetBody!.Transform.Position, false);
                // Gains 2.5 units of speed per second, so a run from 5 to 10 takes two seconds. A
                // step may pass TopSpeed slightly; the next one sets it back.
                if (b.stat.Speed <= TopSpeed) b.stat.Speed += 2.5f * GameTime.FixedStep;
                else b.stat.Speed = TopSpeed;
                break;
            case UnitState.State.HitCharging:
                // A knock-up cancels the leap, whose landing would otherwise overwrite HitCharging
                // with None.
                if (dasherJump)
                {
                    dasherJump = false;
                    StopRoutine(JumpC);
                }
                b.HitChargingState();
                break;
        }
    }

    private static void Drop(Body b)
    {
        b.BodyTargetBodyNull();
        b.state.unitState = UnitState.State.None;
    }

    /// <summary>Starts the dash when the target is farther than the minimum and at most the maximum away.</summary>
    public void FindingDashedObject()
    {
        var b = body!;
        if (!b.TargetExists) return;
        float d = Vector3.Distance(Transform.Position, b.targetCtrl.TargetBody!.Transform.Position);
        // With the default limits a target at 8 starts the dash, while one at exactly 2 leaves the
        // bug in Trace.
        if (d > TargetDetectMin && d <= TargetDetectMax) b.state.unitState = UnitState.State.Dashing;
    }

    public void DasherJump()
    {
        var b = body!;
        dasherJump = true;
        // Needs a live target, which Activity has checked. The position is taken once, so the leap
        // doesn't follow a target that moves away.
        TargetPos = b.targetCtrl.TargetBody!.Transform.Position;
        _jump ??= new JumpRoutine(this);
        JumpC = StartRoutine(_jump.Begin(), JumpC);
    }

    /// <summary>The jump: a leap at the landing point, nose up at the start and level as it closes in; landing ends the dash.</summary>
    [KeptName]
    public IEnumerator Parabola() => (_jump ??= new JumpRoutine(this)).Begin();

    private sealed class JumpRoutine : IEnumerator
    {
        private readonly DashUnitAi _ai;
        private float _d0;
        private bool _begun;

        public JumpRoutine(DashUnitAi ai) => _ai = ai;

        public object? Current => null;

        public JumpRoutine Begin()
        {
            // Rearms the same object, so a later jump repeats the set-up in MoveNext without a new
            // allocation.
            _begun = false;
            return this;
        }

        public bool MoveNext()
        {
            var ai = _ai;
            var t = ai.Transform;
            if (!_begun)
            {
                _begun = true;
                ai.dasherJump = true;
                var r = ai.Random;
                // The landing point is shifted by up to 0.25 on each ground axis and put at height
                // 0.
                ai.TargetPos = new Vector3(ai.TargetPos.X + r.Range(-0.25f, 0.25f), 0f, ai.TargetPos.Z + r.Range(-0.25f, 0.25f));
                // The floor keeps the ratio below from dividing by zero when the bug already
                // stands on its landing point.
                _d0 = MathF.Max(1e-4f, Vector3.Distance(t.Position, ai.TargetPos));
            }
            var to = ai.TargetPos - t.Position;
            float d = to.Length();
            if (to.LengthSquared() > 1e-10f) t.Rotation = MathUtil.LookRotation(to, Vector3.UnitY);
            float ratio = MathF.Min(d / _d0, 1f);
            // The tilt shrinks with the distance left: a leap of 6 starts at -45, clamped to -42
            // degrees, and has -22.5 at 3.
            float pitch = Math.Clamp(-45f * ratio, -42f, 42f);
            t.Rotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitX, pitch * MathUtil.Deg2Rad);
            // Measured before the step, so the last move, from under 0.5 away, is still made
            // before landing.
            bool flying = d >= 0.5f;
            float step = MathF.Min(ai.Time.DeltaTime * 5f * ai.JumpSpeed, d);
            t.Position += t.Forward * step;
            if (flying) return true;
            var p = t.Position;
            // The step follows the tilted nose and can end off the ground, so the height is set to
            // 0.
            t.Position = new Vector3(p.X, 0f, p.Z);
            ai.dasherJump = false;
            var b = ai.body!;
            b.BodyTargetBodyNull();
            b.state.unitState = UnitState.State.None;
            return false;
        }

        public void Reset() => Begin();
    }
}
