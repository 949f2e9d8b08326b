using System.Numerics;
using BugFarm.Game.Services;
using BugFarm.Runtime.Core;
using BugFarm.Runtime.Physics;

namespace BugFarm.Game.Battle;

/// <summary>
/// A battle bug's attacks, called by its attack animations at the frames where a blow lands: a hit on
/// the target, a hit on every opposing bug in the attack box in front of it, or a knock-up of either.
/// Damage is never random: every hit takes the attacker's damage off the target's hit points.
/// </summary>
public sealed class AttackCtrl : Behaviour
{
    /// <summary>Whether an attack hits one target or a box of them.</summary>
    public enum AttackType
    {
        SingleHit = 0,
        MultipleHit = 1,
    }

    public SoundManager? sound;

    /// <summary>Marks the centre of the attack box.</summary>
    public GameObject? ColiderActivePos;

    public Vector3 ColiderSize = Vector3.One;
    public Vector3 halfSize;
    public Body? thisBody;
    public ImpulserType impulseType = new();
    public LowRangedSkillType lowSkillType = new();
    [KeptName]
    public bool NoGrowl;

    // Sized ahead for a crowd in the attack box: a list that grew to a new largest crowd mid-battle would allocate.
    private readonly List<Collider> _hits = new(64);

    protected override void Awake()
    {
        sound = SoundManager.Instance(Engine);
        thisBody = GetComponent<Body>();
        halfSize = ColiderSize / 1.5f;
        if (lowSkillType.LowRangeSkillCheck && lowSkillType.SkillPos is { } pos && pos.Transform.ChildCount > 0)
        {
            lowSkillType.SkillObject = pos.Transform.GetChild(0).GameObject;
            lowSkillType.lowRangedSkillCtrl = lowSkillType.SkillObject.GetComponent<LowRangedSkillCtrl>();
            lowSkillType.SkillObject.SetActive(false);
        }
    }

    // Switched off on the farm, where the same model plays its attacks on gold props.
    private bool Live => thisBody is not null && Enabled;

    /// <summary>The attack sound, then one hit on the current target.</summary>
    public void SingleAttack()
    {
        if (!Live) return;
        sound?.BugAttackSound();
        if (thisBody!.TargetExists) thisBody.targetCtrl.TargetBody!.UnitHit(-thisBody.stat.Damage, Transform.Position);
    }

    /// <summary>A knock-up hit on the current target, only while attacking.</summary>
    public void SingleImpulseAttack()
    {
        if (!Live) return;
        var b = thisBody!;
        if (b.state.unitState != UnitState.State.Attack || !b.TargetExists) return;
        b.targetCtrl.TargetBody!.UnitHitCharging(-b.stat.Damage, impulseType.TargetPower, impulseType.TargetDirection, Transform.Position);
    }

    /// <summary>The attack sound, then one hit on every opposing bug in the attack box.</summary>
    public void MultipleAttack()
    {
        if (!Live) return;
        sound?.BugAttackSound();
        ActiveColider(false);
    }

    /// <summary>A knock-up hit on every opposing bug in the attack box.</summary>
    public void ImpulseAttack()
    {
        if (!Live) return;
        ActiveColider(true);
    }

    public void UnitSound()
    {
        if (Live) sound?.BugAttackSound();
    }

    [KeptName]
    public void BressSound() { }

    [KeptName]
    public void ImpulseSound() { }

    [KeptName]
    public void LowSkillAttack() { }

    /// <summary>Hits every collider of the opposite side's live layer inside the attack box, turned like the attacker.</summary>
    public void ActiveColider(bool impulse)
    {
        var b = thisBody!;
        var centre = ColiderActivePos is { } p ? p.Transform.Position : Transform.Position;
        Engine.Physics.OverlapBox(centre, halfSize, Transform.Rotation, b.targetCtrl.TargetLayer, _hits);
        for (int i = 0; i < _hits.Count; i++)
        {
            var other = _hits[i].GameObject.GetComponentInParent<Body>();
            if (other is null) continue;
            if (impulse) other.UnitHitCharging(-b.stat.Damage, impulseType.TargetPower, impulseType.TargetDirection, Transform.Position);
            else other.UnitHit(-b.stat.Damage, Transform.Position);
        }
        _hits.Clear();
    }
}
