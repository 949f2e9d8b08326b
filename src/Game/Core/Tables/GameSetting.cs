namespace BugFarm.Game.Core.Tables;

/// <summary>Authored global limits: each upgrade's maximum level, bag space, copies consumed by a merge, and the funds' rates and caps.</summary>
public sealed class GameSetting
{
    public IReadOnlyList<int> MainStatMaxLv = [];
    public int MaxBagSpace;
    public int MergeNeedCount;

    /// <summary>Gold and Dia the funds gather per minute.</summary>
    public int FundGoldRate, FundDiaRate;

    /// <summary>The most each fund holds.</summary>
    public long MaxFundGold, MaxFundDia;
}
