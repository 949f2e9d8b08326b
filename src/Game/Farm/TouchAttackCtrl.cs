using System.Collections;
using BugFarm.Game.Core;
using BugFarm.Runtime.Core;
using BugFarm.Runtime.Physics;

namespace BugFarm.Game.Farm;

/// <summary>A short-lived tap volume: every gold prop it meets in its 0.2 s takes the touch damage.</summary>
public sealed class TouchAttackCtrl : Behaviour
{
    /// <summary>How long a tap volume lives.</summary>
    public const float LifeTime = 0.2f;

    protected override void Start() => StartRoutine(LifeC());

    private IEnumerator LifeC()
    {
        yield return new WaitForSeconds(LifeTime);
        Destroy(GameObject);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag(GameTags.GOLD)) return;
        var prop = other.GameObject.GetComponentInParent<GoldObjectCtrl>();
        var gm = GameManager.Instance(Engine);
        if (prop is null || gm is null) return;
        prop.UnitHit(-(float)gm.playerAttackDamage);
    }
}
