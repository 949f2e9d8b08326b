namespace BugFarm.Game.Core.Tables;

/// <summary>The bug types of one class, in table order.</summary>
public sealed class UnitClassifiy
{
    public string Class = "";
    public List<UnitData> UnitList = new();
}
