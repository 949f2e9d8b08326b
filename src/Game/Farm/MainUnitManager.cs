using System.Numerics;
using BugFarm.Game.Core.Tables;
using BugFarm.Game.Menu;
using BugFarm.Runtime.Core;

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

    /// <summary>The loot points: props appear on the places of its children.</summary>
    public GameObject? LootPoints;
    public MainMenuManager? main;
    public int CurrentChestCount;
    public int CurrentFoodCount;
    public int CurrentDiaCount;

    private readonly List<int> _freeScratch = new();

    /// <summary>Dead props by template, parked for the next prop of their kind: a spawn or a death creates and destroys nothing once the field has been full.</summary>
    private readonly Dictionary<Template, Stack<GoldObjectCtrl>> _parked = new();

    /// <summary>Props made since the farm opened (the pool's size); a returning prop is not counted again.</summary>
    public int PropsMade { get; private set; }

    protected override void Awake()
    {
        main = GetComponent<MainMenuManager>();
        var com = LootPoints;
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
        GoldObjectCtrl gold;
        if (_parked.TryGetValue(targetGold.Prefab, out var waiting) && waiting.TryPop(out var reused) && reused.Exists)
        {
            gold = reused;
            gold.Unpark();
        }
        else
        {
            var made = Engine.Instantiate(targetGold.Prefab);
            gold = made.GetComponent<GoldObjectCtrl>() ?? made.AddComponent<GoldObjectCtrl>();
            gold.Source = targetGold.Prefab;
            PropsMade++;
        }
        var obj = gold.GameObject;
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

    [KeptName]
    public List<GoldObjectCtrl> GetGoldList() => GoldList;

    /// <summary>Props of a template on the field and parked.</summary>
    public int CountOfKind(Template kind)
    {
        int n = _parked.TryGetValue(kind, out var waiting) ? waiting.Count : 0;
        for (int i = 0; i < GoldList.Count; i++)
            if (ReferenceEquals(GoldList[i].Source, kind)) n++;
        return n;
    }

    /// <summary>Makes one spare prop of a kind and parks it, while fewer than <paramref name="wanted"/> of the kind exist; true when one was made.</summary>
    public bool ParkSpare(GoldData kind, int wanted)
    {
        if (kind.Prefab is not { } prefab || CountOfKind(prefab) >= wanted) return false;
        var made = Engine.Instantiate(prefab);
        var gold = made.GetComponent<GoldObjectCtrl>() ?? made.AddComponent<GoldObjectCtrl>();
        gold.Source = prefab;
        PropsMade++;
        if (Pack is not null) made.Transform.SetParent(Pack.Transform, true);
        gold.Park();
        if (!_parked.TryGetValue(prefab, out var waiting)) _parked.Add(prefab, waiting = new Stack<GoldObjectCtrl>());
        waiting.Push(gold);
        return true;
    }

    /// <summary>A dead prop leaves the field: every bug that held it lets go, and it is parked for the next prop of its kind (destroyed when it has no known kind).</summary>
    public void RetireProp(GoldObjectCtrl gold)
    {
        GoldList.Remove(gold);
        for (int i = 0; i < TotalUnitList.Count; i++)
        {
            var unit = TotalUnitList[i];
            if (unit is null) continue;
            if (ReferenceEquals(unit.GoldTarget, gold)) unit.GoldTarget = null;
            if (ReferenceEquals(unit.CollsionTarget, gold.GameObject)) unit.CollsionTarget = null;
        }
        if (gold.Source is not { } source)
        {
            Engine.Destroy(gold.GameObject);
            return;
        }
        gold.Park();
        if (!_parked.TryGetValue(source, out var waiting)) _parked.Add(source, waiting = new Stack<GoldObjectCtrl>());
        waiting.Push(gold);
    }

    [KeptName]
    public int GetCurrenctChestCount() => CurrentChestCount;

    [KeptName]
    public int GetCurrentFruitCount() => CurrentFoodCount;

    [KeptName]
    public int GetCurrentDiaCount() => CurrentDiaCount;
}
