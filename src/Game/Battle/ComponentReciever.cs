using BugFarm.Runtime.Core;

namespace BugFarm.Game.Battle;

/// <summary>Sits on a model part that plays attack clips and hands their events to the bug's components.</summary>
public sealed class ComponentReciever : Behaviour
{
    public Body? thisBody;
    public AttackCtrl? attackCtrl;
    public NormalUnitAi? normalAi;
    public RangerAi? rangerAi;

    protected override void Awake()
    {
        thisBody = GetComponentInParent<Body>();
        attackCtrl = GetComponentInParent<AttackCtrl>();
        normalAi = GetComponentInParent<NormalUnitAi>();
        if (normalAi is null) rangerAi = GetComponentInParent<RangerAi>();
    }

    public void SingleAttack() => attackCtrl?.SingleAttack();

    [KeptName]
    public void AttackIndexChange_Normal()
    {
        if (thisBody is not null) thisBody.AttackIndex = thisBody.RandomAttackIndex();
    }
}
