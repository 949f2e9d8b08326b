using System.Globalization;
using BugFarm.Runtime;
using static BugFarm.Game.Core.CsvColumns;

namespace BugFarm.Game.Core;

public sealed partial class GameManager
{
    private static readonly string[] ClassColumns = { "Common", "Rare", "Epic", "Legendary", "Mythic", "Divine", "Eternal" };

    /// <summary>Builds every record list from the five parsed tables; a fault names its table, row and column.</summary>
    public void SetCSVData()
    {
        UnitListByClass.Clear();
        TotalUnitList.Clear();
        foreach (var c in Enum.GetValues<UnitData.UnitClass>())
            UnitListByClass.Add(new UnitClassifiy { Class = c.ToString() });
        foreach (var (rows, name) in new[] { (csvDatas.UnitCSVdata, TableNames.Unit), (csvDatas.EggCSVdata, TableNames.Egg),
            (csvDatas.StageCSVdata, TableNames.Stage), (csvDatas.GoldCSVdata, TableNames.Gold), (csvDatas.FarmCSVdata, TableNames.Farm) })
            if (rows.Count == 0) throw new TableException(name, -1, null, "the table has no rows; it needs at least one");
        for (int r = 0; r < csvDatas.UnitCSVdata.Count; r++)
            TotalUnitList.Add(SetUnitData_Csv(r, csvDatas.UnitCSVdata));
        for (int u = 0; u < UpgradeList.Count; u++) UpgradeList[u].Index = u;
        EggList.Clear();
        for (int r = 0; r < csvDatas.EggCSVdata.Count; r++) EggList.Add(SetEggData_Csv(r, csvDatas.EggCSVdata));
        MainStageList.Clear();
        for (int r = 0; r < csvDatas.StageCSVdata.Count; r++) MainStageList.Add(SetStageData_Csv(r, csvDatas.StageCSVdata));
        MaxStageIndex = MainStageList.Count - 1;
        testInt.Clear();
        foreach (var stage in MainStageList)
        {
            int total = 0;
            foreach (var slot in stage.unitSet) total += slot.Count;
            testInt.Add(total);
            if (total > 30) Engine.Log.Info(stage.Index.ToString(CultureInfo.InvariantCulture));
        }
        GoldList.Clear();
        for (int r = 0; r < csvDatas.GoldCSVdata.Count; r++) GoldList.Add(SetGoldData_Csv(r, csvDatas.GoldCSVdata));
        goldFarmList.Clear();
        for (int r = 0; r < csvDatas.FarmCSVdata.Count; r++) goldFarmList.Add(SetFarmData_Csv(r, csvDatas.FarmCSVdata));
        TableRules.Enforce(this);
    }

    private string TableOf(List<Dictionary<string, object>> rows)
    {
        if (ReferenceEquals(rows, csvDatas.UnitCSVdata)) return TableNames.Unit;
        if (ReferenceEquals(rows, csvDatas.EggCSVdata)) return TableNames.Egg;
        if (ReferenceEquals(rows, csvDatas.StageCSVdata)) return TableNames.Stage;
        if (ReferenceEquals(rows, csvDatas.GoldCSVdata)) return TableNames.Gold;
        if (ReferenceEquals(rows, csvDatas.FarmCSVdata)) return TableNames.Farm;
        return "table";
    }

    public UnitData SetUnitData_Csv(int CSVindex, List<Dictionary<string, object>> targetCSV)
    {
        string t = TableOf(targetCSV);
        var row = targetCSV[CSVindex];
        var unit = new UnitData
        {
            Name = Text(t, CSVindex, row, "UnitName"),
            GlobalIndex = CSVindex,
            LocalIndex = Int(t, CSVindex, row, "LocalIndex"),
            UnitPrice = Amount(t, CSVindex, row, "Price"),
        };
        unit.unitClass = Member<UnitData.UnitClass>(t, CSVindex, row, "Class");
        int cls = (int)unit.unitClass;
        unit.UnitId = UnitData.MakeId(cls, unit.LocalIndex);
        var art = cls < UnitGameDataList.Count ? UnitGameDataList[cls] : null;
        if (art is null || unit.LocalIndex < 0 || unit.LocalIndex >= art.prefabs.Count || unit.LocalIndex >= art.sprites.Count)
            throw new TableException(t, CSVindex, "LocalIndex", $"no model and picture are authored for class {unit.unitClass} local index {unit.LocalIndex}");
        unit.Prefabs = art.prefabs[unit.LocalIndex];
        unit.UnitSprite = art.sprites[unit.LocalIndex];
        unit.AttackTypeSprite = null;
        if (CSVindex >= PlayerMatierlaList.Count || CSVindex >= EnemyMatierlaList.Count)
            throw new TableException(t, CSVindex, null, $"no player and enemy materials are authored for unit row {CSVindex}");
        unit.PlayerMaterial = PlayerMatierlaList[CSVindex];
        unit.EnemyMaterial = EnemyMatierlaList[CSVindex];
        unit.aiType = Member<UnitData.UnitAiype>(t, CSVindex, row, "AI");
        unit.ShadowScale = Float(t, CSVindex, row, "Shadow");
        unit.HpBarHeight = Float(t, CSVindex, row, "HpHeight");
        unit.unitStatInfo = new UnitStatInfo
        {
            Hp = Float(t, CSVindex, row, "HP"),
            Damage = Float(t, CSVindex, row, "ATK"),
            Speed = Float(t, CSVindex, row, "SPD"),
            IdleRunSpeed = Float(t, CSVindex, row, "RUN SPD"),
            AttackSpeed = Float(t, CSVindex, row, "ATK SPD"),
        };
        if (cls < UnitListByClass.Count) UnitListByClass[cls].UnitList.Add(unit);
        return unit;
    }

    public EggData SetEggData_Csv(int CSVindex, List<Dictionary<string, object>> targetCSV)
    {
        string t = TableOf(targetCSV);
        var row = targetCSV[CSVindex];
        var egg = new EggData
        {
            EggName = Text(t, CSVindex, row, "Name"),
            EggIndex = Int(t, CSVindex, row, "Index"),
        };
        if (egg.EggIndex < 0 || egg.EggIndex >= EggSprites.Count)
            throw new TableException(t, CSVindex, "Index", $"no egg picture is authored for egg index {egg.EggIndex}");
        egg.EggSprite = EggSprites[egg.EggIndex];
        egg.UnlockIndex = Amount(t, CSVindex, row, "UnlockStage");
        egg.EggPrice = Amount(t, CSVindex, row, "EggPrice");
        egg.UnlockPrice = Amount(t, CSVindex, row, "UnlockPrice");
        egg.Description = Text(t, CSVindex, row, "Description");
        float sum = 0f;
        foreach (var column in ClassColumns)
        {
            float chance = Float(t, CSVindex, row, column);
            if (chance < 0f) throw new TableException(t, CSVindex, column, $"the chance {chance.ToString(CultureInfo.InvariantCulture)} is below zero");
            egg.Probabilitys.Add(chance);
            sum += chance;
        }
        // The hatch rolls 0 to 100 against the running sum, so the chances must fill exactly that.
        if (MathF.Abs(sum - 100f) > 0.01f)
            throw new TableException(t, CSVindex, ClassColumns[0], $"the class chances {ClassColumns[0]} to {ClassColumns[^1]} add up to {sum.ToString(CultureInfo.InvariantCulture)}, not 100");
        egg.Probabilitys.Add(0f);
        return egg;
    }

    public StageData SetStageData_Csv(int CSVindex, List<Dictionary<string, object>> targetCSV)
    {
        string t = TableOf(targetCSV);
        var row = targetCSV[CSVindex];
        var stage = new StageData
        {
            Index = Int(t, CSVindex, row, "Index"),
            DropGold = Amount(t, CSVindex, row, "DropGold"),
            EnemyLv = Amount(t, CSVindex, row, "EnemyLv"),
        };
        for (int i = 0; i < 7; i++)
        {
            string n = i.ToString(CultureInfo.InvariantCulture);
            var id = Text(t, CSVindex, row, "Mob_" + n);
            var slot = new StageData.UnitSet();
            if (id.Length > 0 && id != "-")
            {
                slot.UnitId = id;
                slot.Count = Amount(t, CSVindex, row, "Count_" + n);
            }
            stage.unitSet.Add(slot);
        }
        return stage;
    }

    public GoldData SetGoldData_Csv(int CSVindex, List<Dictionary<string, object>> targetCSV)
    {
        string t = TableOf(targetCSV);
        var row = targetCSV[CSVindex];
        var gold = new GoldData
        {
            Name = Text(t, CSVindex, row, "Name"),
            Index = Int(t, CSVindex, row, "Index"),
        };
        if (gold.Index < 0 || gold.Index >= GoldGameData.prefabs.Count)
            throw new TableException(t, CSVindex, "Index", $"no gold-prop model is authored for index {gold.Index}");
        gold.Prefab = GoldGameData.prefabs[gold.Index];
        gold.DropGold = Amount(t, CSVindex, row, "DropGold");
        gold.Hp = Float(t, CSVindex, row, "HP");
        gold.UnlockStageIndex = 0;
        gold.propType = GoldData.PropType.Normal;
        return gold;
    }

    public FarmData SetFarmData_Csv(int CSVindex, List<Dictionary<string, object>> targetCSV)
    {
        string t = TableOf(targetCSV);
        var row = targetCSV[CSVindex];
        var farm = new FarmData
        {
            FarmName = Text(t, CSVindex, row, "Name"),
            FarmIndex = Int(t, CSVindex, row, "Index"),
            UnLockPrice = Amount(t, CSVindex, row, "UnlockGold"),
            SoundIndex = 0,
        };
        foreach (var column in new[] { "Gold_Prop_0", "Gold_Prop_1" })
        {
            int g = Int(t, CSVindex, row, column);
            if (g < 0 || g >= GoldList.Count)
                throw new TableException(t, CSVindex, column, $"gold position {g} is beyond the {GoldList.Count} gold-prop types");
            farm.GoldPropList.Add(GoldList[g]);
        }
        return farm;
    }

    public UnitData GetUnitData(int Global, int Local) => UnitListByClass[Global].UnitList[Local];

    public UnitData GetUnit_UsingId(string targetString)
    {
        int cut = targetString.IndexOf('_');
        return GetUnitData(int.Parse(targetString.AsSpan(0, cut), CultureInfo.InvariantCulture),
            int.Parse(targetString.AsSpan(cut + 1), CultureInfo.InvariantCulture));
    }

    public int GetGlobalIndex_UsingId(string targetString) =>
        int.Parse(targetString.AsSpan(0, targetString.IndexOf('_')), CultureInfo.InvariantCulture);

    public UnitData GetTotalUnit_Unit(int index) => TotalUnitList[index];

    public StageData GetStage(int Index) => MainStageList[Index];

    public GameSetting GetGs() => gameSetting;

    /// <summary>Whether a unit id names a bug of the tables.</summary>
    public bool IsKnownUnitId(string? id)
    {
        if (string.IsNullOrEmpty(id)) return false;
        foreach (var u in TotalUnitList)
            if (u.UnitId == id) return true;
        return false;
    }
}
