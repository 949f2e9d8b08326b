using System.Collections;
using System.Numerics;
using BugFarm.Game.Core;
using BugFarm.Game.Menu;
using BugFarm.Runtime;

namespace BugFarm.Game.Farm;

/// <summary>A gold prop on the farm: keeps its hit points, plays its arrival and reports its payouts once a frame.</summary>
public sealed class GoldObjectCtrl : Behaviour
{
    public GoldData? thisData;
    public MainMenuManager? main;
    public float Hp;
    public float DefaultHp;
    public int TargetingCount;
    public Vector3 originVec;
    public Vector3 startVec;
    public bool middleGold;
    public int hitGold;
    public LootPos? lootPos;
    public float middleHp;
    public int UnitUIIndex;
    public float HpbarHeight = 2f;
    public GoldHpBarCtrl? hpBarCtrl;

    /// <summary>Sets the prop up on its loot point and starts its arrival.</summary>
    public void Default(MainMenuManager _main, GoldData targetData, LootPos _lootPos)
    {
        thisData = targetData;
        main = _main;
        Hp = DefaultHp = targetData.Hp;
        middleHp = Hp * 0.5f;
        GameObject.Tag = GameTags.GOLD;
        GameObject.Layer = GameLayers.GOLD;
        lootPos = _lootPos;
        hitGold = targetData.DropGold / 3;
        _lootPos.isIn = true;
        if (targetData.propType != GoldData.PropType.Normal) middleGold = true;
        if (targetData.propType == GoldData.PropType.Fruit)
        {
            StartRoutine(StartFallingEffect(_lootPos.TargetPos));
            return;
        }
        originVec = Transform.LocalScale;
        startVec = Vector3.Zero;
        Transform.LocalScale = startVec;
        StartRoutine(StartScaleC());
    }

    /// <summary>Adds a (negated) damage to the hit points and shows the health bar.</summary>
    public void UnitHit(float targetDamage)
    {
        Hp += targetDamage;
        if (hpBarCtrl is not null && hpBarCtrl.Exists) hpBarCtrl.HpBarActiveCtrl(true);
    }

    public IEnumerator StartScaleC()
    {
        float elapsed = 0f;
        const float duration = 0.5f;
        while (elapsed < duration)
        {
            float t = Math.Clamp(elapsed / duration, 0f, 1f);
            Transform.LocalScale = startVec + (originVec - startVec) * t;
            elapsed += Time.DeltaTime;
            yield return null;
        }
        Transform.LocalScale = originVec;
    }

    public IEnumerator StartFallingEffect(Vector3 targetPos)
    {
        float elapsed = 0f;
        const float duration = 1f;
        // The start's depth is 0 itself: the fruit slants in from above and to the left.
        var start = new Vector3(targetPos.X - 8f, targetPos.Y + 10f, 0f);
        while (elapsed < duration)
        {
            float t = Math.Clamp(elapsed / duration, 0f, 1f);
            Transform.Position = start + (targetPos - start) * t;
            elapsed += Time.DeltaTime;
            yield return null;
        }
        Transform.Position = targetPos;
    }

    protected override void Update()
    {
        if (main is null || thisData is null) return;
        if (Hp <= 0f)
        {
            main.GoldDieCtrl(this, thisData, !middleGold);
            return;
        }
        if (!middleGold && Hp <= middleHp)
        {
            middleGold = true;
            main.GoldMiddleGoldCtrl(this);
        }
    }

    public int ReturnHitGold() => hitGold;

    public int ReturnDropGold() => thisData?.DropGold ?? 0;

    public LootPos? ReturnLootPos() => lootPos;

    public int ReturnUnitUIIndex() => UnitUIIndex;

    public void SetUnitUICtrl(GoldHpBarCtrl _hpBarCtrl, int targetIndex)
    {
        hpBarCtrl = _hpBarCtrl;
        UnitUIIndex = targetIndex;
    }

    public void DeleatUnitUICtrl()
    {
        hpBarCtrl = null;
        UnitUIIndex = 0;
    }
}
