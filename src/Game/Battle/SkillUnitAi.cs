namespace BugFarm.Game.Battle;

/// <summary>A ground bug with a special attack it uses every so often on a target in range and near the ground.</summary>
public sealed class SkillUnitAi : UnitAi, ISkillMoveEnd
{
    public SpeicifcAttackInfo specificAttackInfo = new();

    /// <inheritdoc/>
    public override SpeicifcAttackInfo? SpecialAttack { get => specificAttackInfo; set => specificAttackInfo = value ?? new(); }

    // Drawn when the behaviour is first switched on, so a farm bug, whose battle behaviours stay off, draws nothing.
    protected override void Start()
    {
        var i = specificAttackInfo;
        if (i.Activated) i.DelayTime = Random.Range(0.5f * i.TargetActiveTime, i.TargetActiveTime / 1.5f);
    }

    public override void Activity()
    {
        var b = body!;
        var info = specificAttackInfo;
        if (info.Activated) info.DelayTime += Runtime.Core.GameTime.FixedStep;
        switch (b.state.unitState)
        {
            case UnitState.State.None: b.AutoFindTarget(); break;
            case UnitState.State.Trace:
            case UnitState.State.Attack:
                if (ChaseOrStrike(false)) TrySpecial(b, info, false);
                break;
            case UnitState.State.SpecificAttacking:
                if (b.BodyHasAvailbeTarget()) b.Rotation(b.targetCtrl.TargetBody!.Transform.Position, false);
                b.state.MovingBool = false;
                b.state.Attacking = true;
                break;
            case UnitState.State.HitCharging: b.HitChargingState(); break;
        }
    }

    public void SpecificEnd() => body!.state.unitState = UnitState.State.Trace;
}
