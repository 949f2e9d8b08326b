using System.Collections;
using System.Numerics;
using BugFarm.Game.Battle;
using BugFarm.Game.Content.Kinds;
using BugFarm.Game.Core.Tables;
using BugFarm.Runtime.Core;
using BugFarm.Runtime.UI;

namespace BugFarm.Game.Farm;

/// <summary>The unit side of the farm registry: creating farm bugs, refreshing their stats, resell mode.</summary>
public sealed partial class MainUnitManager
{
    public float normalFieldXrange = 30f;
    public float normalFieldZrange = 30f;
    public float eggFieldXrange = 11f;
    public float eggFieldZrange = 5f;
    public float sellOutXgab = 18f;
    public float sellOutXrange = 4f;
    public float sellOutZrange = 4f;
    public float ParabolaZgab = 5f;
    public float ParbolaSpeed = 12f;

    /// <summary>
    /// Creates a farm bug at a random place: the egg area for a newly gained bug, else the whole field; moved to
    /// a place the camera shows when that one lies out of view.
    /// </summary>
    public UnitCtrl? UnitInstantiate(UnitData targetUnit, bool eggHatcingCheck)
    {
        var pos = eggHatcingCheck ? GetEggSpawnPos() : GetNormalRandomPos();
        return Create(targetUnit, GetArrivalPos(pos), randomTurn: true);
    }

    /// <summary>Creates a farm bug where the bug it replaces stood, or in view when that was out of it.</summary>
    public UnitCtrl? UnitInstantiate_AutoEquip(UnitData targetUnit, Vector3 targetPos) => Create(targetUnit, GetArrivalPos(targetPos), randomTurn: true);

    /// <summary>Creates a farm bug under a picture of the canvas and throws it onto the field.</summary>
    [KeptName]
    public UnitCtrl? UnitParabolaInstantiate(UnitData targetUnit, Image StartImage)
    {
        main?.sound?.MainMenuSFXPlay(Services.SoundManager.MainSFXType.Egg);
        var cam = Engine.MainCamera;
        var screen = StartImage.RectTransform.GetScreenPoint();
        var start = cam is null ? Vector3.Zero : cam.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, ParabolaZgab));
        var unit = Create(targetUnit, start, randomTurn: false);
        if (unit is not null) StartRoutine(ParabolaVer3(unit));
        return unit;
    }

    private UnitCtrl? Create(UnitData targetUnit, Vector3 position, bool randomTurn)
    {
        if (targetUnit.Prefabs is null || main is null) return null;
        var obj = Engine.Instantiate(targetUnit.Prefabs);
        obj.Transform.Position = position;
        if (randomTurn) obj.Transform.Rotation = MathUtil.FromEuler(0f, Random.Range(0, 359), 0f);
        if (Pack is not null) obj.Transform.SetParent(Pack.Transform, true);
        var unit = obj.GetComponent<UnitCtrl>() ?? obj.AddComponent<UnitCtrl>();
        unit.Default(main, targetUnit);
        DisableBattleComponent(obj, typeof(Body));
        DisableBattleComponent(obj, typeof(AttackCtrl));
        AiEnableCtrl(targetUnit, obj);
        TotalUnitList.Add(unit);
        main.StarActiveCtrla(obj, unit.ReturnDamage(), targetUnit.HpBarHeight);
        return unit;
    }

    /// <summary>Switches off the battle behaviour of the bug's kind (the template made it off already; the farm keeps it so).</summary>
    public void AiEnableCtrl(UnitData targetUnit, GameObject targetOb) =>
        DisableBattleComponent(targetOb, BugKinds.Of(targetUnit.aiType).Behaviour);

    // The battle parts stay on a farm bug, switched off.
    private static void DisableBattleComponent(GameObject obj, Type type)
    {
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Behaviour b && b.GetType() == type) b.Enabled = false;
    }

    /// <summary>The throw: a straight line raised by a half sine whose top is a quarter of the distance, at 12 units a second.</summary>
    public IEnumerator ParabolaVer3(UnitCtrl unit)
    {
        if (unit.Exists) unit.ParabolaActiving = true;
        var target = new Vector3(Random.Range(-5, 5), 0f, Random.Range(-2, 2));
        var start = unit.Exists ? unit.Transform.Position : Vector3.Zero;
        float d = Vector3.Distance(start, target);
        float h = d * 0.25f;
        float T = d / ParbolaSpeed;
        float e = 0f;
        while (e < T)
        {
            e += Time.DeltaTime;
            float t = e / T;
            float lift = MathF.Sin(t * MathF.PI) * h;
            if (unit.Exists) unit.Transform.Position = start + (target - start) * Math.Clamp(t, 0f, 1f) + new Vector3(0f, lift, 0f);
            if (t >= 1f) break;
            yield return null;
        }
        if (!unit.Exists) yield break;
        unit.ParabolaActiving = false;
        unit.Transform.Position = target;
    }

    public Vector3 GetNormalRandomPos() =>
        new(Random.Range(-normalFieldXrange, normalFieldXrange), 0f, Random.Range(-normalFieldZrange, normalFieldZrange));

    public Vector3 GetEggSpawnPos() =>
        new(Random.Range(-eggFieldXrange, eggFieldXrange), 0f, Random.Range(-eggFieldZrange, eggFieldZrange));

    [KeptName]
    public Vector3 GetSellOutPos() =>
        new(Random.Range(-sellOutXrange, sellOutXrange) + sellOutXgab, 0f, Random.Range(-sellOutZrange, sellOutZrange));

    public List<UnitCtrl> GetTotalUnitList() => TotalUnitList;

    public void TotalUnitUpdateDamage()
    {
        for (int i = 0; i < TotalUnitList.Count; i++)
            if (TotalUnitList[i].Exists) TotalUnitList[i].UpdateDamage();
    }

    public void TotalUnitUpdateSpeed()
    {
        for (int i = 0; i < TotalUnitList.Count; i++)
            if (TotalUnitList[i].Exists) TotalUnitList[i].UpdateSpeed();
    }

    [KeptName]
    public void TotalUnitResellModeActive()
    {
        for (int i = 0; i < TotalUnitList.Count; i++)
            if (TotalUnitList[i].Exists) TotalUnitList[i].ResellActivated();
    }

    [KeptName]
    public void TotalUnitResellEnd()
    {
        for (int i = 0; i < TotalUnitList.Count; i++)
            if (TotalUnitList[i].Exists) TotalUnitList[i].ResellEnd();
    }
}
