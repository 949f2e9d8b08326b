using BugFarm.Runtime;

namespace BugFarm.Game.Farm;

/// <summary>Sits on a bug model's animator object and hands the attack clip's events to the bug's behaviour on the farm.</summary>
public sealed class AnimationEventerAttacher : Behaviour
{
    public UnitCtrl? unitCtrl;

    protected override void Awake() => unitCtrl = GetComponentInParent<UnitCtrl>();

    /// <summary>The attack clip's hit event on the farm.</summary>
    public void GoldAttack()
    {
        if (unitCtrl is null || !unitCtrl.Exists) unitCtrl = GetComponentInParent<UnitCtrl>();
        if (unitCtrl is not null && unitCtrl.Enabled) unitCtrl.GoldAttack();
    }
}
