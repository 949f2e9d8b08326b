using BugFarm.Game.Battle;
using BugFarm.Runtime.Core;

namespace BugFarm.Game.Farm;

/// <summary>
/// Sits on a bug model's animator object and hands the clips' events to the bug's behaviours: the farm
/// clip's hit on a gold prop to <see cref="UnitCtrl"/>, the battle clips' blows, variant changes, slows,
/// special-attack ends and death throw to the bug's battle components.
/// </summary>
public sealed class AnimationEventerAttacher : Behaviour
{
    public UnitCtrl? unitCtrl;
    public AttackCtrl? ac;
    public Body? body;

    protected override void Awake()
    {
        unitCtrl = GetComponentInParent<UnitCtrl>();
        ac = GetComponentInParent<AttackCtrl>();
        body = GetComponentInParent<Body>();
    }

    /// <summary>The attack clip's hit event on the farm.</summary>
    public void GoldAttack()
    {
        if (unitCtrl is null || !unitCtrl.Exists) unitCtrl = GetComponentInParent<UnitCtrl>();
        if (unitCtrl is not null && unitCtrl.Enabled) unitCtrl.GoldAttack();
    }

    public void SingleAttack() => ac?.SingleAttack();

    public void MultipleAttack() => ac?.MultipleAttack();

    public void ImpulseAttack() => ac?.ImpulseAttack();

    public void SingleImpulseAttack() => ac?.SingleImpulseAttack();

    public void UnitSound() => ac?.UnitSound();

    public void AttackIndexChange() => body?.AttackIndexChange();

    public void UnitHitSlow() => body?.UnitHitSlow();

    public void UnitHitSlowExit() => body?.UnitHitSlowExit();

    public void NormalDeathRigidBodyImpulse() => body?.NormalDeathRigidBodyImpulse();

    /// <summary>The end of the special attack's clip, for whichever behaviour drives the bug.</summary>
    public void SpecificEnd()
    {
        if (body is null) return;
        var ai = Body.BehaviourOf(body.GameObject, body.Kind);
        if (ai is ISkillMoveEnd special && ai.Enabled) special.SpecificEnd();
    }
}
