using System.Collections;
using BugFarm.Game.Core;
using BugFarm.Game.Core.Tables;
using BugFarm.Game.Menu;
using BugFarm.Runtime.Core;

namespace BugFarm.Game.Farm;

/// <summary>Fills the current farm with gold props and keeps it filled, now and then with a chest, a fruit or a Dia prop.</summary>
public sealed class FarmManager : Behaviour
{
    /// <summary>One special-prop source: its template and type, how many may still come, and its refill timer.</summary>
    public sealed class ChestTable
    {
        public Template? Prefab;
        public GoldData? ChestData;
        public int AvailbeCount;
        public float CoolTime;
    }

    /// <summary>The most props the loader keeps on the field.</summary>
    public const int PropLimit = 30;

    public MainUnitManager? mainUnit;
    public MainMenuManager? main;
    public FarmData? CurrentFarm;
    public GameManager? gm;
    public List<ChestTable> chests = new() { new ChestTable() };
    public List<ChestTable> fruits = new() { new ChestTable() };
    public List<ChestTable> dia = new() { new ChestTable() };
    public float ChestTargetCoolTime = 60f;
    public float FruitTargetCoolTime = 180f;
    public float DiaTargetCoolTime = 120f;

    private readonly WaitForSeconds _fillWait = new(0.08f);
    private readonly WaitForSeconds _refillWait = new(0.05f);

    protected override void Awake()
    {
        gm = FindObjectOfType<GameManager>();
        main = GetComponent<MainMenuManager>();
        mainUnit = GetComponent<MainUnitManager>();
        if (gm is null) return;
        int farmIndex = gm.GetPlayerEquipFarmIndex();
        if (farmIndex < 0 || farmIndex >= gm.goldFarmList.Count) return;
        CurrentFarm = gm.goldFarmList[farmIndex];
        var baseProp = CurrentFarm.GoldPropList[1];

        chests[0].ChestData = ChestOf(baseProp, chests[0].Prefab);
        chests[0].AvailbeCount = 2;
        fruits[0].ChestData = FruitOf(baseProp, farmIndex < gm.FruitPrefabList.Count ? gm.FruitPrefabList[farmIndex] : null);
        fruits[0].AvailbeCount = 1;
        dia[0].ChestData = DiaOf(baseProp, dia[0].Prefab);
        dia[0].AvailbeCount = 1;
    }

    /// <summary>A farm's chest, made from its base prop: three times its gold, one and a half times its hit points.</summary>
    public static GoldData ChestOf(GoldData baseProp, Template? prefab) =>
        Special(prefab, baseProp.DropGold * 3, baseProp.Hp * 1.5f, GoldData.PropType.Chest);

    /// <summary>A farm's fruit, made from its base prop: thirty times its gold, fifteen times its hit points.</summary>
    public static GoldData FruitOf(GoldData baseProp, Template? prefab) =>
        Special(prefab, baseProp.DropGold * 30, baseProp.Hp * 15f, GoldData.PropType.Fruit);

    /// <summary>A farm's Dia prop, made from its base prop: a tenth of its gold (rounded down, at most 100) in Dia, twice its hit points.</summary>
    public static GoldData DiaOf(GoldData baseProp, Template? prefab) =>
        Special(prefab, Math.Min(baseProp.DropGold / 10, 100), baseProp.Hp * 2f, GoldData.PropType.Dia);

    private static GoldData Special(Template? prefab, int dropGold, float hp, GoldData.PropType kind) =>
        new() { Prefab = prefab, DropGold = dropGold, Hp = hp, propType = kind };

    protected override void Update()
    {
        if (CurrentFarm is null) return;
        tableAvailbeCountCtrl(chests[0], ChestTargetCoolTime, 2);
        tableAvailbeCountCtrl(fruits[0], FruitTargetCoolTime, 1);
        tableAvailbeCountCtrl(dia[0], DiaTargetCoolTime, 2);
    }

    /// <summary>The initial fill (one prop per 0.08 s up to 30), then a refill of at most one prop per 0.05 s.</summary>
    public IEnumerator GoldLoader()
    {
        int spawned = 0;
        while (spawned < PropLimit)
        {
            mainUnit!.GoldInstantiate(RandomGoldProp());
            spawned++;
            yield return _fillWait;
        }
        while (true)
        {
            yield return _refillWait;
            if (mainUnit!.GoldList.Count >= PropLimit)
            {
                // While the field is full, the pool fills one spare a tick, so later spawns and deaths make nothing.
                ParkOneSpare();
                continue;
            }
            int r = Random.Range(1, 101);
            if (r == 1) ChestSpawnCtrl(fruits[0]);
            else if (r <= 4) ChestSpawnCtrl(dia[0]);
            else if (r <= 10) ChestSpawnCtrl(chests[0]);
            else mainUnit.GoldInstantiate(RandomGoldProp());
        }
    }

    [KeptName]
    public void GoldAutoInstantiate() => StartRoutine(GoldLoader());

    /// <summary>One spare prop for the pool: enough of each table prop to fill the field, one of each special.</summary>
    public bool ParkOneSpare()
    {
        var unit = mainUnit;
        if (unit is null || CurrentFarm is null) return false;
        foreach (var kind in CurrentFarm.GoldPropList)
            if (unit.ParkSpare(kind, PropLimit)) return true;
        return Spare(unit, chests[0]) || Spare(unit, fruits[0]) || Spare(unit, dia[0]);
    }

    private static bool Spare(MainUnitManager unit, ChestTable table) => table.ChestData is { } special && unit.ParkSpare(special, 1);



    /// <summary>One of the current farm's two table props, with equal chance.</summary>
    public GoldData RandomGoldProp()
    {
        var list = CurrentFarm!.GoldPropList;
        return list[Random.Range(0, list.Count)];
    }

    /// <summary>The source's special prop while none of any kind stands on the field and the source has one left; else a table prop.</summary>
    public void ChestSpawnCtrl(ChestTable targetTable)
    {
        var unit = mainUnit!;
        if (unit.CurrentChestCount <= 0 && unit.CurrentFoodCount <= 0 && unit.CurrentDiaCount <= 0 && targetTable.AvailbeCount > 0)
        {
            targetTable.AvailbeCount--;
            unit.GoldInstantiate(targetTable.ChestData!);
            return;
        }
        unit.GoldInstantiate(RandomGoldProp());
    }

    /// <summary>One frame of a source's refill timer: it runs only while the source is spent and no prop of the counted kind stands.</summary>
    public void tableAvailbeCountCtrl(ChestTable targetTable, float targetCool, int targetAvailbeCount)
    {
        var unit = mainUnit;
        if (unit is null || targetTable.ChestData is null) return;
        // The Dia source looks at the chest count too.
        int fieldCount = targetTable.ChestData.propType == GoldData.PropType.Fruit ? unit.CurrentFoodCount : unit.CurrentChestCount;
        if (fieldCount > 0 || targetTable.AvailbeCount > 0) return;
        targetTable.CoolTime += Time.DeltaTime;
        if (targetTable.CoolTime >= targetCool)
        {
            targetTable.AvailbeCount = targetAvailbeCount;
            targetTable.CoolTime = 0f;
        }
    }

    [KeptName]
    public FarmData? GetCurrentFarm() => CurrentFarm;

    [KeptName]
    public int GetCurrentFarmUnlockPrice() => CurrentFarm?.UnLockPrice ?? 0;
}
