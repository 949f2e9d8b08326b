namespace BugFarm.Game.Core.Tables;

/// <summary>One battle stage: drop gold, enemy level and seven enemy slots.</summary>
public sealed class StageData
{
    /// <summary>One enemy slot: which bug and how many; an empty slot has no id and count 0.</summary>
    public sealed class UnitSet
    {
        public string? UnitId;
        public int Count;
    }

    public int Index;
    public int DropGold;
    public int EnemyLv;
    public List<UnitSet> unitSet = new();
}
