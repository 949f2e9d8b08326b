using System.Collections;
using BugFarm.Game.Core;
using BugFarm.Game.Menu;
using BugFarm.Runtime.Core;
using BugFarm.Runtime.Physics;

namespace BugFarm.Game.Farm;

/// <summary>A short-lived tap volume: every gold prop it meets in its 0.2 s takes the touch damage, and the player sees and hears the hit.</summary>
public sealed class TouchAttackCtrl : Behaviour
{
    /// <summary>How long a tap volume lives.</summary>
    public const float LifeTime = 0.2f;

    /// <summary>Taps that break a prop when the touch damage is not set: a tap takes this share of its full hit points.</summary>
    public const int TapsPerProp = 25;

    /// <summary>What a tap takes off a prop: the touch damage when it is set, else a share of the prop's full hit points (at least 1).</summary>
    public static int TapDamage(int touchDamage, float fullHp) =>
        touchDamage > 0 ? touchDamage : Math.Max(1, (int)MathF.Ceiling(fullHp / TapsPerProp));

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
        if (prop is null || prop.Gone || gm is null) return;
        int damage = TapDamage(gm.playerAttackDamage, prop.DefaultHp);
        prop.UnitHit(-(float)damage);
        // The hit shows as a number over the prop and sounds like a bug's blow.
        var main = prop.main ?? FindObjectOfType<MainMenuManager>();
        main?.mm?.LootText_MemoryPool(-damage, prop.Transform.Position, true, MainMenuManager.LootTextHeight);
        main?.sound?.BugAttackSound();
    }
}
