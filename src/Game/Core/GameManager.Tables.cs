/*
 * Forwards table building and record lookups to the Tables object and keeps no state of its own.
 * In the boot, the five parsed tables must be in csvDatas before SetCSVData runs; TryBuild wraps
 * it, so a TableException becomes BootFault and ends the boot. The player is loaded only after
 * that build succeeds, because loading checks saved unit ids against the tables.
 */
using BugFarm.Game.Core.Tables;

namespace BugFarm.Game.Core;

public sealed partial class GameManager
{
    /// <summary>Builds every record list from the five parsed tables; a fault names its table, row and column.</summary>
    public void SetCSVData() => Tables.Build(Engine.Log);

    public UnitData SetUnitData_Csv(int CSVindex, List<Dictionary<string, object>> targetCSV) => Tables.SetUnitData_Csv(CSVindex, targetCSV);

    public EggData SetEggData_Csv(int CSVindex, List<Dictionary<string, object>> targetCSV) => Tables.SetEggData_Csv(CSVindex, targetCSV);

    public StageData SetStageData_Csv(int CSVindex, List<Dictionary<string, object>> targetCSV) => Tables.SetStageData_Csv(CSVindex, targetCSV);

    public GoldData SetGoldData_Csv(int CSVindex, List<Dictionary<string, object>> targetCSV) => Tables.SetGoldData_Csv(CSVindex, targetCSV);

    public FarmData SetFarmData_Csv(int CSVindex, List<Dictionary<string, object>> targetCSV) => Tables.SetFarmData_Csv(CSVindex, targetCSV);

    public UnitData GetUnitData(int Global, int Local) => Tables.GetUnitData(Global, Local);

    /// <summary>
    /// PlayerLoad tests IsKnownUnitId before making this same lookup, as a saved slot may hold an
    /// id the tables lack.
    /// </summary>
    public UnitData GetUnit_UsingId(string targetString) => Tables.GetUnit_UsingId(targetString);

    /// <summary>
    /// Static on GameTables, so it does not read this manager's own Tables instance.
    /// </summary>
    public int GetGlobalIndex_UsingId(string targetString) => GameTables.GetGlobalIndex_UsingId(targetString);

    public UnitData GetTotalUnit_Unit(int index) => Tables.GetTotalUnit_Unit(index);

    public StageData GetStage(int Index) => Tables.GetStage(Index);

    public GameSetting GetGs() => Tables.gameSetting;

    /// <summary>Whether a unit id names a bug of the tables.</summary>
    public bool IsKnownUnitId(string? id) => Tables.IsKnownUnitId(id);

    public List<UnitData> GetTotalUnitList() => Tables.TotalUnitList;
}
