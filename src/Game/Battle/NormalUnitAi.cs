namespace BugFarm.Game.Battle;

/// <summary>A ground bug: runs at its target until it touches it, then stands and strikes.</summary>
public sealed class NormalUnitAi : UnitAi, ISkillMoveEnd
{
    public override void Activity()
    {
        var b = body!;
        switch (b.state.unitState)
        {
            case UnitState.State.None: b.AutoFindTarget(); break;
            case UnitState.State.Trace:
            case UnitState.State.Attack: ChaseOrStrike(false); break;
            case UnitState.State.HitCharging: b.HitChargingState(); break;
        }
    }

    /// <summary>The end of the special attack's animation.</summary>
    public void SpecificEnd() => body!.state.unitState = UnitState.State.Trace;
}
