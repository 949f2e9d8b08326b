namespace BugFarm.Game.Core;

/// <summary>Authored global limits: each upgrade's maximum level, bag space and copies consumed by a merge.</summary>
public sealed class GameSetting
{
    public List<int> MainStatMaxLv = new();
    public int MaxBagSpace;
    public int MergeNeedCount;
}
