/*
 * Turns parsed CSV rows into the game's typed records. ReadShipped fills csvDatas, then Build
 * converts one table after another, each row through its own Set method, and finishes with
 * TableRules.Enforce over the whole result. The authored lists of models, pictures and materials
 * must be filled before Build, because the row methods index into them and fault where an entry is
 * missing. The lookups at the end read the built lists, mostly by position and without range
 * checks of their own.
 */
using System.Globalization;
using BugFarm.Runtime.Core;
using BugFarm.Runtime.Platform;
using BugFarm.Runtime.Rendering;
using BugFarm.Runtime.UI;

namespace BugFarm.Game.Core.Tables;

/// <summary>
/// The game's tables: the five parsed CSV tables, the records built from them, and the authored art and
/// settings the build reads (models and pictures per class, materials per unit row, the upgrade list).
/// </summary>
public sealed class GameTables
{
    public CsvDatas csvDatas = new();
    public GameSetting gameSetting = new();
    public List<UnitData> TotalUnitList = new();
    public List<UnitGameData> UnitGameDataList = new();
    /// <summary>
    /// The outer position is the class number; each inner list holds that class's units in table
    /// row order.
    /// </summary>
    public List<UnitClassifiy> UnitListByClass = new();
    public List<EggData> EggList = new();
    public List<Sprite> EggSprites = new();
    public List<UpgradeData> UpgradeList = new();
    public List<StageData> MainStageList = new();
    public List<FarmData> goldFarmList = new();
    public UnitGameData GoldGameData = new();
    public List<GoldData> GoldList = new();
    /// <summary>
    /// Both material lists are indexed by the unit's row in the table, not by class or local index.
    /// </summary>
    public List<Material> PlayerMatierlaList = new();
    public List<Material> EnemyMatierlaList = new();
    public int MaxStageIndex;
    /// <summary>
    /// Bugs per stage, summed over its slots, at the same positions as MainStageList.
    /// </summary>
    public List<int> testInt = new();

    // The egg table has a chance column named after each class but the last, which no egg hatches.
    private static readonly string[] ClassColumns = Enum.GetNames<UnitData.UnitClass>()[..^1];

    /// <summary>Parses the five shipped tables from the resources, taking those parsed ahead while the first scene showed.</summary>
    public void ReadShipped(ITextResources resources, TableReadAhead? ahead)
    {
        csvDatas.EggCSVdata = Read(TableNames.Egg);
        csvDatas.GoldCSVdata = Read(TableNames.Gold);
        csvDatas.StageCSVdata = Read(TableNames.Stage);
        csvDatas.UnitCSVdata = Read(TableNames.Unit);
        csvDatas.FarmCSVdata = Read(TableNames.Farm);

        // Rows parsed ahead are used if they can be taken; otherwise the table is parsed now, and
        // a missing resource throws a TableException.
        List<Dictionary<string, object>> Read(string name) =>
            ahead is not null && ahead.TryTake(name, resources, out var rows) ? rows : CSVReader.Read(name, resources);
    }

    /// <summary>Builds every record list from the five parsed tables; a fault names its table, row and column. Stages of more than 30 bugs are logged.</summary>
    public void Build(Log log)
    {
        // SetUnitData_Csv appends to the class lists as a side effect, so without this clear a
        // second Build would list each unit twice.
        UnitListByClass.Clear();
        TotalUnitList.Clear();
        // SetUnitData_Csv addresses these lists by the enum's numeric value, which relies on the
        // values running from 0 without gaps.
        foreach (var c in Enum.GetValues<UnitData.UnitClass>())
            UnitListByClass.Add(new UnitClassifiy { Class = c.ToString() });
        // All five tables are checked before the first record is built; a table with only a header
        // line has no rows and stops here.
        foreach (var (rows, name) in ParsedTables())
            if (rows.Count == 0) throw new TableException(name, -1, null, "the table has no rows; it needs at least one");
        Build(TotalUnitList, csvDatas.UnitCSVdata, SetUnitData_Csv);
        for (int u = 0; u < UpgradeList.Count; u++) UpgradeList[u].Index = u;
        Build(EggList, csvDatas.EggCSVdata, SetEggData_Csv);
        Build(MainStageList, csvDatas.StageCSVdata, SetStageData_Csv);
        // The empty-table check above guarantees at least one stage, so this is 0 or more.
        MaxStageIndex = MainStageList.Count - 1;
        testInt.Clear();
        foreach (var stage in MainStageList)
        {
            int total = 0;
            foreach (var slot in stage.unitSet) total += slot.Count;
            testInt.Add(total);
            // Exactly 30 bugs is not logged, 31 is; the line holds just the stage's Index cell.
            if (total > 30) log.Info(stage.Index.ToString(CultureInfo.InvariantCulture));
        }
        // Gold comes before farms because SetFarmData_Csv looks its props up in GoldList.
        Build(GoldList, csvDatas.GoldCSVdata, SetGoldData_Csv);
        Build(goldFarmList, csvDatas.FarmCSVdata, SetFarmData_Csv);
        TableRules.Enforce(this);
    }

    /// <summary>
    /// Passes the whole row list along because the row methods find their table's name from it. A
    /// fault in row 3 leaves the records of rows 0 to 2 in the list.
    /// </summary>
    private static void Build<T>(List<T> records, List<Dictionary<string, object>> rows, Func<int, List<Dictionary<string, object>>, T> build)
    {
        records.Clear();
        for (int r = 0; r < rows.Count; r++) records.Add(build(r, rows));
    }

    /// <summary>
    /// Built anew on each call, since ReadShipped replaces the lists in csvDatas and a kept array
    /// would still point at the old ones.
    /// </summary>
    private (List<Dictionary<string, object>> Rows, string Name)[] ParsedTables() => new[]
    {
        (csvDatas.UnitCSVdata, TableNames.Unit), (csvDatas.EggCSVdata, TableNames.Egg), (csvDatas.StageCSVdata, TableNames.Stage),
        (csvDatas.GoldCSVdata, TableNames.Gold), (csvDatas.FarmCSVdata, TableNames.Farm),
    };

    /// <summary>Row <paramref name="index"/> of one of the five parsed tables, read by column with faults that name it.</summary>
    private TableRow Row(List<Dictionary<string, object>> rows, int index)
    {
        // Compares references, not contents: an equal copy of a table falls through to the generic
        // name below, and its faults no longer say which table is meant.
        foreach (var (parsed, name) in ParsedTables())
            if (ReferenceEquals(parsed, rows)) return new TableRow(name, index, rows[index]);
        return new TableRow("table", index, rows[index]);
    }

    /// <summary>
    /// Builds one unit and also files it under its class, so calling it twice for a row files the
    /// unit twice.
    /// </summary>
    public UnitData SetUnitData_Csv(int CSVindex, List<Dictionary<string, object>> targetCSV)
    {
        var row = Row(targetCSV, CSVindex);
        var unit = new UnitData
        {
            Name = row.Text("UnitName"),
            GlobalIndex = CSVindex,
            LocalIndex = row.Int("LocalIndex"),
            UnitPrice = row.Amount("Price"),
        };
        unit.unitClass = row.Member<UnitData.UnitClass>("Class");
        int cls = (int)unit.unitClass;
        unit.UnitId = UnitData.MakeId(cls, unit.LocalIndex);
        var art = cls < UnitGameDataList.Count ? UnitGameDataList[cls] : null;
        if (art is null || art.prefabs.Count == 0)
            throw row.Fault("Class", $"no bugs are authored for class {unit.unitClass}");
        // Models and pictures are paired by position, so both lists must reach the index: with 3
        // models and 2 pictures, local index 2 faults.
        if (unit.LocalIndex < 0 || unit.LocalIndex >= art.prefabs.Count || unit.LocalIndex >= art.sprites.Count)
            throw row.Fault("LocalIndex", $"no model and picture are authored for class {unit.unitClass} local index {unit.LocalIndex}");
        unit.Prefabs = art.prefabs[unit.LocalIndex];
        unit.UnitSprite = art.sprites[unit.LocalIndex];
        unit.AttackTypeSprite = null;
        if (CSVindex >= PlayerMatierlaList.Count || CSVindex >= EnemyMatierlaList.Count)
            throw row.Fault(null, $"no player and enemy materials are authored for unit row {CSVindex}");
        unit.PlayerMaterial = PlayerMatierlaList[CSVindex];
        unit.EnemyMaterial = EnemyMatierlaList[CSVindex];
        unit.aiType = row.Member<UnitData.UnitAiype>("AI");
        unit.ShadowScale = row.Float("Shadow");
        unit.HpBarHeight = row.Float("HpHeight");
        unit.unitStatInfo = new UnitStatInfo
        {
            Hp = row.Float("HP"),
            Damage = row.Float("ATK"),
            Speed = row.Float("SPD"),
            IdleRunSpeed = row.Float("RUN SPD"),
            AttackSpeed = row.Float("ATK SPD"),
        };
        if (cls < UnitListByClass.Count) UnitListByClass[cls].UnitList.Add(unit);
        row.Whole();
        return unit;
    }

    public EggData SetEggData_Csv(int CSVindex, List<Dictionary<string, object>> targetCSV)
    {
        var row = Row(targetCSV, CSVindex);
        var egg = new EggData
        {
            EggName = row.Text("Name"),
            EggIndex = row.Int("Index"),
        };
        if (egg.EggIndex < 0 || egg.EggIndex >= EggSprites.Count)
            throw row.Fault("Index", $"no egg picture is authored for egg index {egg.EggIndex}");
        egg.EggSprite = EggSprites[egg.EggIndex];
        egg.UnlockIndex = row.Amount("UnlockStage");
        egg.EggPrice = row.Amount("EggPrice");
        egg.UnlockPrice = row.Amount("UnlockPrice");
        egg.Description = row.Text("Description");
        float sum = 0f;
        // ClassColumns follows the order of the class numbers, so the chance added at position i
        // belongs to class i.
        foreach (var column in ClassColumns)
        {
            float chance = row.Float(column);
            // Checked per cell because the sum alone would let 120 and -20 pass as 100.
            if (chance < 0f) throw row.Fault(column, $"the chance {chance.ToString(CultureInfo.InvariantCulture)} is below zero");
            egg.Probabilitys.Add(chance);
            sum += chance;
        }
        // The hatch rolls 0 to 100 against the running sum, so the chances must fill exactly that.
        if (MathF.Abs(sum - 100f) > 0.01f)
            throw row.Fault(ClassColumns[0], $"the class chances {ClassColumns[0]} to {ClassColumns[^1]} add up to {sum.ToString(CultureInfo.InvariantCulture)}, not 100");
        // The last class has no column; its zero keeps one entry per class.
        egg.Probabilitys.Add(0f);
        row.Whole();
        return egg;
    }

    public StageData SetStageData_Csv(int CSVindex, List<Dictionary<string, object>> targetCSV)
    {
        var row = Row(targetCSV, CSVindex);
        var stage = new StageData
        {
            Index = row.Int("Index"),
            DropGold = row.Amount("DropGold"),
            EnemyLv = row.Amount("EnemyLv"),
        };
        // Always adds seven slots, so a slot's position matches its column number even when
        // earlier ones are empty.
        for (int i = 0; i < 7; i++)
        {
            string n = i.ToString(CultureInfo.InvariantCulture);
            var id = row.Text("Mob_" + n);
            var slot = new StageData.UnitSet();
            // An empty cell or a dash leaves the slot at its defaults, and its count column is
            // then not read at all.
            if (id.Length > 0 && id != "-")
            {
                slot.UnitId = id;
                slot.Count = row.Amount("Count_" + n);
            }
            stage.unitSet.Add(slot);
        }
        row.Whole();
        return stage;
    }

    public GoldData SetGoldData_Csv(int CSVindex, List<Dictionary<string, object>> targetCSV)
    {
        var row = Row(targetCSV, CSVindex);
        var gold = new GoldData
        {
            Name = row.Text("Name"),
            Index = row.Int("Index"),
        };
        // The Index cell picks the model, while farms refer to gold by its position in GoldList.
        if (gold.Index < 0 || gold.Index >= GoldGameData.prefabs.Count)
            throw row.Fault("Index", $"no gold-prop model is authored for index {gold.Index}");
        gold.Prefab = GoldGameData.prefabs[gold.Index];
        gold.DropGold = row.Amount("DropGold");
        gold.Hp = row.Float("HP");
        gold.UnlockStageIndex = 0;
        gold.propType = GoldData.PropType.Normal;
        row.Whole();
        return gold;
    }

    public FarmData SetFarmData_Csv(int CSVindex, List<Dictionary<string, object>> targetCSV)
    {
        var row = Row(targetCSV, CSVindex);
        var farm = new FarmData
        {
            FarmName = row.Text("Name"),
            FarmIndex = row.Int("Index"),
            UnLockPrice = row.Amount("UnlockGold"),
            SoundIndex = 0,
        };
        foreach (var column in new[] { "Gold_Prop_0", "Gold_Prop_1" })
        {
            // The cell is a row position in the gold table, not a gold Index: with 4 gold rows, 0
            // to 3 are accepted.
            int g = row.Int(column);
            if (g < 0 || g >= GoldList.Count)
                throw row.Fault(column, $"gold position {g} is beyond the {GoldList.Count} gold-prop types");
            farm.GoldPropList.Add(GoldList[g]);
        }
        row.Whole();
        return farm;
    }

    /// <summary>
    /// Global is the class number here, not UnitData.GlobalIndex. Local is the position in the
    /// class list, which equals LocalIndex only if the class's rows stand in that order.
    /// </summary>
    public UnitData GetUnitData(int Global, int Local) => UnitListByClass[Global].UnitList[Local];

    /// <summary>
    /// Splits at the first underscore: "2_5" gives class 2, position 5. An id without an
    /// underscore, or with other text than numbers around it, throws.
    /// </summary>
    public UnitData GetUnit_UsingId(string targetString)
    {
        int cut = targetString.IndexOf('_');
        return GetUnitData(int.Parse(targetString.AsSpan(0, cut), CultureInfo.InvariantCulture),
            int.Parse(targetString.AsSpan(cut + 1), CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Returns the class number in front of the underscore, 3 for "3_1", without looking the unit
    /// up.
    /// </summary>
    public static int GetGlobalIndex_UsingId(string targetString) =>
        int.Parse(targetString.AsSpan(0, targetString.IndexOf('_')), CultureInfo.InvariantCulture);

    /// <summary>
    /// The index is the unit's table row, the value stored as its GlobalIndex.
    /// </summary>
    public UnitData GetTotalUnit_Unit(int index) => TotalUnitList[index];

    /// <summary>
    /// Looks up by row position, not by the stage's own Index cell.
    /// </summary>
    public StageData GetStage(int Index) => MainStageList[Index];

    /// <summary>Whether a unit id names a bug of the tables.</summary>
    public bool IsKnownUnitId(string? id)
    {
        // Null and empty ids count as unknown; others need an exact match with a built UnitId, so
        // the answer is false for everything until Build has run.
        if (string.IsNullOrEmpty(id)) return false;
        foreach (var u in TotalUnitList)
            if (u.UnitId == id) return true;
        return false;
    }
}
