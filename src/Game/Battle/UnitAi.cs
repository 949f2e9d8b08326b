using System.Numerics;
using BugFarm.Runtime.Animation;
using BugFarm.Runtime.Core;
using BugFarm.Runtime.Physics;

namespace BugFarm.Game.Battle;

/// <summary>
/// What every battle behaviour shares: inert while its bug waits for the start or is dead; each frame
/// the facing and animation parameters, or the death once the hit points are gone; each physics step
/// the kind's state machine (<see cref="Activity"/>); contacts handed to the bug's contact rules.
/// </summary>
public abstract class UnitAi : Behaviour
{
    public Body? body;

    /// <summary>The bug's forward axis as of the last frame; moving goes along it.</summary>
    public Vector3 dir;

    protected override void Awake() => body = GetComponent<Body>();

    /// <summary>The special attack the behaviour starts every so often; none for a behaviour without one.</summary>
    public virtual SpeicifcAttackInfo? SpecialAttack { get => null; set { } }

    protected override void Update()
    {
        var b = body;
        if (b is null || b.BattleReady) return;
        if (b.stat.Hp > 0f) Fixed();
        else BeforeDie(b);
    }

    /// <summary>The frame step of a dead bug: its death, once.</summary>
    protected virtual void BeforeDie(Body b) => b.Die();

    public virtual void Fixed()
    {
        dir = Transform.Forward;
        body!.FixedCtrl();
    }

    protected override void FixedUpdate()
    {
        var b = body;
        if (b is null || b.BattleReady || b.stat.Hp <= 0f) return;
        b.KeepInField();
        Activity();
    }

    /// <summary>One physics step of the kind's state machine.</summary>
    public abstract void Activity();

    protected override void OnCollisionStay(Collision collision) => body?.ColiisionStay_Normal(collision);

    protected override void OnCollisionExit(Collision collision) => body?.CollisionExit(collision);

    /// <summary>Moves along the facing: velocity = facing × step × speed × 40.</summary>
    protected void Move()
    {
        var b = body!;
        if (b.rigid is not null) b.rigid.Velocity = dir * (GameTime.FixedStep * b.stat.Speed * 40f);
    }

    /// <summary>Chase (Trace) or stand and strike (Attack) a usable target; false when it was not usable (the bug is back to None).</summary>
    protected bool ChaseOrStrike(bool flyType)
    {
        var b = body!;
        var s = b.state;
        if (!b.BodyHasAvailbeTarget())
        {
            s.unitState = UnitState.State.None;
            return false;
        }
        bool trace = s.unitState == UnitState.State.Trace;
        s.MovingBool = trace;
        s.Attacking = !trace;
        b.Rotation(b.targetCtrl.TargetBody!.Transform.Position, flyType);
        if (trace) Move();
        return true;
    }

    /// <summary>The special attack starts when it is due and the target is in range.</summary>
    protected static void TrySpecial(Body b, SpeicifcAttackInfo info, bool isFlyType)
    {
        if (!b.ReturnSpecificAvailbe(info, isFlyType)) return;
        info.DelayTime = 0f;
        b.ani?.SetTrigger(SpecificActivateId);
        b.state.unitState = UnitState.State.SpecificAttacking;
    }

    protected static readonly int SpecificActivateId = Animator.StringToHash("SpecificActivate");
}
