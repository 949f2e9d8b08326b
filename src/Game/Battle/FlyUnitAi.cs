namespace BugFarm.Game.Battle;

/// <summary>A flier: climbs to its flying height, chases in three dimensions and may use a special attack.</summary>
public sealed class FlyUnitAi : UnitAi, ISkillMoveEnd
{
    public SpeicifcAttackInfo specificAttackInfo = new();

    /// <inheritdoc/>
    public override SpeicifcAttackInfo? SpecialAttack { get => specificAttackInfo; set => specificAttackInfo = value ?? new(); }

    // Drawn when the behaviour is first switched on (never on the farm).
    protected override void Start()
    {
        specificAttackInfo.DelayTime = Random.Range(0f, specificAttackInfo.TargetActiveTime);
    }

    public override void Activity()
    {
        var b = body!;
        var info = specificAttackInfo;
        if (info.Activated) info.DelayTime += Runtime.Core.GameTime.FixedStep;
        switch (b.state.unitState)
        {
            case UnitState.State.None:
            case UnitState.State.ReturnToNone:
                b.Fly_NoneFindTarget();
                break;
            case UnitState.State.Trace:
            case UnitState.State.Attack:
                if (ChaseOrStrike(true)) TrySpecial(b, info, true);
                break;
            case UnitState.State.HitCharging: b.HitChargingState(); break;
        }
    }

    public void SpecificEnd() => body!.state.unitState = UnitState.State.Trace;
}
