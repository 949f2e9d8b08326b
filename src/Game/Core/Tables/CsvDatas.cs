/*
 * Keeps each table's rows between parsing and building; GameTables matches a row list to its table
 * name by reference, so pass these very lists, not copies, to its row methods.
 */
namespace BugFarm.Game.Core.Tables;

/// <summary>The five parsed tables and the five development download addresses.</summary>
public sealed class CsvDatas
{
    public List<Dictionary<string, object>> UnitCSVdata = new();
    public List<Dictionary<string, object>> EggCSVdata = new();
    public List<Dictionary<string, object>> StageCSVdata = new();
    public List<Dictionary<string, object>> GoldCSVdata = new();
    public List<Dictionary<string, object>> FarmCSVdata = new();
    public string URL_UNIT = "";
    public string URL_EGG = "";
    public string URL_STAGE = "";
    public string URL_GOLD = "";
    public string URL_FARM = "";
}
