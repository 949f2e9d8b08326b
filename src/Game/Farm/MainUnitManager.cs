using System.Numerics;
using BugFarm.Game.Core;
using BugFarm.Game.Menu;
using BugFarm.Runtime;

namespace BugFarm.Game.Farm;

/// <summary>
/// The registry of everything on the farm. This file is its gold side: the live props, the loot points,
/// the counts of special props and the creation of one prop; the unit side is in the other part.
/// </summary>
public sealed partial class MainUnitManager : Behaviour
{
    public List<GoldObjectCtrl> GoldList = new();
    public List<UnitCtrl> TotalUnitList = new();
    public List<LootPos> lootPos = new();
    public GameObject? Pack;
    public MainMenuManager? main;
    public int CurrentChestCount;
    public int CurrentFoodCount;
    public int CurrentDiaCount;

    private readonly List<int> _freeScratch = new();

    protected override void Awake()
    {
        Pack = Engine.Objects.Find("Pack");
        main = GetComponent<MainMenuManager>();
        var com = Engine.Objects.Find("LootPosCom")?.Find("Com");
        if (com is null) return;
        for (int i = 0; i < com.Transform.ChildCount; i++)
        {
            var p = com.Transform.GetChild(i).Position;
            lootPos.Add(new LootPos { isIn = false, TargetPos = new Vector3(p.X, 0f, p.Z) });
        }
    }

    /// <summary>Creates one prop of a type on a free loot point; with no free point the spawn is skipped.</summary>
    public void GoldInstantiate(GoldData targetGold)
    {
        if (targetGold.Prefab is null || main is null) return;
        var point = GetLootPos();
        if (point is null) return;
        var obj = Engine.Instantiate(targetGold.Prefab);
        var gold = obj.GetComponent<GoldObjectCtrl>() ?? obj.AddComponent<GoldObjectCtrl>();
        gold.Default(main, targetGold, point);
        if (targetGold.propType != GoldData.PropType.Fruit) obj.Transform.Position = point.TargetPos;
        obj.Transform.Rotation = MathUtil.FromEuler(0f, Random.Range(0, 359), 0f);
        if (Pack is not null) obj.Transform.SetParent(Pack.Transform, true);
        GoldList.Add(gold);
        switch (targetGold.propType)
        {
            case GoldData.PropType.Dia: CurrentDiaCount++; break;
            case GoldData.PropType.Fruit: CurrentFoodCount++; break;
            case GoldData.PropType.Chest: CurrentChestCount++; break;
        }
        main.ui?.SetUnitUiCtrl(gold, false);
    }

    /// <summary>A free loot point chosen at random, or none when every point is taken (so the pick never loops for ever).</summary>
    public LootPos? GetLootPos()
    {
        int n = lootPos.Count;
        if (n == 0) return null;
        // A few blind draws find a point on a sparse field at the draw's own odds; a full scan settles the rest.
        for (int tries = 0; tries < 8; tries++)
        {
            var p = lootPos[Random.Range(0, n)];
            if (!p.isIn) return p;
        }
        _freeScratch.Clear();
        for (int i = 0; i < n; i++)
            if (!lootPos[i].isIn) _freeScratch.Add(i);
        return _freeScratch.Count == 0 ? null : lootPos[_freeScratch[Random.Range(0, _freeScratch.Count)]];
    }

    public List<GoldObjectCtrl> GetGoldList() => GoldList;

    public int GetCurrenctChestCount() => CurrentChestCount;

    public int GetCurrentFruitCount() => CurrentFoodCount;

    public int GetCurrentDiaCount() => CurrentDiaCount;
}
