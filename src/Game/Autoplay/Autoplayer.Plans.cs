using BugFarm.Game.Core;
using BugFarm.Game.Core.PlayerData;
using BugFarm.Game.Core.Tables;
using BugFarm.Game.Menu.Panels;

namespace BugFarm.Game.Autoplay;

public sealed partial class Autoplayer
{
    /// <summary>While the line-up can still grow, another upgrade is bought only when it costs at most this share of the line-up's next level.</summary>
    public const double SideUpgradeShare = 0.34;

    /// <summary>While saving, an egg costing at most this share of the goal is still bought, at most once every <see cref="TreatGap"/> seconds.</summary>
    public const double TreatShare = 0.05, TreatGap = 45;

    private double _lastTreat = double.NegativeInfinity;

    // Gold put aside for the next farm or egg opening: the style's share of every gold that comes in, up to its price.
    private long _putAside;

    private void PutAside(long earned)
    {
        if (Style.SaveShare <= 0 || Gm is not { } gm || Info is not { } info) return;
        long goal = NextGoal(gm, info);
        if (goal <= 0)
        {
            _putAside = 0;
            return;
        }
        _putAside = Math.Min(goal, _putAside + (long)(earned * Style.SaveShare));
    }

    /// <summary>The player looks into the funds panel at most this often.</summary>
    public const double FundVisitGap = 60;

    private const int IncomeSamples = 18;
    private const int StatusEvery = 30;
    private const double IncomeSampleGap = 10;
    private readonly long[] _earnedAt = new long[IncomeSamples];
    private int _samples;
    private double _nextSample;

    /// <summary>Gold a second over the last few minutes (farm, battles and funds).</summary>
    private double Income
    {
        get
        {
            if (_samples < 2) return 0;
            int n = Math.Min(_samples, IncomeSamples);
            long newest = _earnedAt[(_samples - 1) % IncomeSamples], oldest = _earnedAt[(_samples - n) % IncomeSamples];
            return (newest - oldest) / ((n - 1) * IncomeSampleGap);
        }
    }

    private void SampleIncome()
    {
        if (Now < _nextSample) return;
        _nextSample = Now + IncomeSampleGap;
        _earnedAt[_samples % IncomeSamples] = Timeline!.GoldEarned;
        _samples++;
        if (_samples % StatusEvery == 0 && Gm is { } gm) Note("status", $"income {Income:0.#} gold/s, strength {Strength(gm, gm.player.info):0}, {gm.GetPlayerCurrentEquipCount()} of {gm.GetPlayerMaxBugCount()} in the line-up");
    }

    /// <summary>
    /// The best open egg the player can pay for and wants now, or -1. Only an egg that can still give it
    /// something (a bug not yet in the book, or one that merges towards a stronger line-up) is wanted. With
    /// the line-up full, the player saves for the next farm or egg opening once it is within the style's
    /// horizon of income, and then buys only a cheap egg now and then.
    /// </summary>
    private int WantedEgg(GameManager gm, PlayerInfoData info) => WantedEgg(gm, info, Income);

    /// <summary>The same with the income (gold a second) given.</summary>
    internal int WantedEgg(GameManager gm, PlayerInfoData info, double income)
    {
        bool filling = gm.GetPlayerCurrentEquipCount() < gm.GetPlayerMaxBugCount();
        long goal = NextGoal(gm, info);
        // With the line-up full, eggs are paid from what is not put aside for the goal.
        long free = filling || goal <= 0 ? info.Gold : info.Gold - _putAside;
        int best = -1;
        for (int i = 0; i < gm.EggList.Count && i < info.eggList.Count; i++)
            if (info.eggList[i].isPurchase && free >= gm.EggList[i].EggPrice && EggUseful(gm, info, i)) best = i;
        if (filling) return best;
        if (best < 0) return Treat(gm, info, goal);
        // The goal within the horizon of income: everything is saved for it.
        bool close = income > 0 && (goal - info.Gold) / income <= Style.SaveHorizon;
        if (goal > 0 && info.Gold - gm.EggList[best].EggPrice < goal && close) return Treat(gm, info, goal);
        return best;
    }

    // While saving, a small egg now and then still goes towards a merge.
    private int Treat(GameManager gm, PlayerInfoData info, long goal)
    {
        int cheap = CheapestUsefulEgg(gm, info);
        bool treat = cheap >= 0 && goal > 0 && gm.EggList[cheap].EggPrice <= goal * TreatShare && Now - _lastTreat >= TreatGap && info.Gold >= gm.EggList[cheap].EggPrice;
        return treat ? cheap : -1;
    }

    private int CheapestUsefulEgg(GameManager gm, PlayerInfoData info)
    {
        int cheap = -1;
        for (int i = 0; i < gm.EggList.Count && i < info.eggList.Count; i++)
            if (info.eggList[i].isPurchase && (cheap < 0 || gm.EggList[i].EggPrice < gm.EggList[cheap].EggPrice) && EggUseful(gm, info, i)) cheap = i;
        return cheap;
    }

    /// <summary>Whether egg <paramref name="egg"/> can still give something: a class it hatches is useful.</summary>
    internal bool EggUseful(GameManager gm, PlayerInfoData info, int egg)
    {
        var odds = gm.EggList[egg].Probabilitys;
        for (int c = 0; c < odds.Count && c < gm.UnitListByClass.Count; c++)
            if (odds[c] > 0 && ClassUseful(gm, info, c)) return true;
        return false;
    }

    /// <summary>
    /// A bug of class <paramref name="c"/> is useful while its class has a bug not yet in the book, or while
    /// the line-up at its largest could still take a stronger bug: fewer bugs of class c or above are owned
    /// than it holds. A player who merges counts every class that merges up to one still wanted.
    /// </summary>
    private bool ClassUseful(GameManager gm, PlayerInfoData info, int c)
    {
        int top = Style.Merges ? LastMergeClass(gm) : c;
        int room = LargestLineUp(gm);
        for (int k = c; k <= top && k < gm.UnitListByClass.Count; k++)
        {
            foreach (var unit in gm.UnitListByClass[k].UnitList)
                if (!gm.FindUnitIDictionary(unit)) return true;
            int owned = 0;
            for (int above = k; above < gm.UnitListByClass.Count; above++) owned += OwnedOfClass(gm, info, above);
            if (owned < room) return true;
        }
        return false;
    }

    /// <summary>The highest class a merge can make (the class above the last that still merges).</summary>
    private static int LastMergeClass(GameManager gm)
    {
        int top = 0;
        for (int c = 0; c < gm.UnitListByClass.Count; c++)
            if (gm.UnitListByClass[c].UnitList.Count > 0 && (c == 0 || MergePanelCtrl.HasNextClass(gm.UnitListByClass[c - 1].UnitList[0], gm))) top = c;
            else if (c > 0) break;
        return top;
    }

    /// <summary>The line-up size at the last level of its upgrade.</summary>
    private static int LargestLineUp(GameManager gm)
    {
        const int lineUp = 2;
        if (lineUp >= gm.UpgradeList.Count) return gm.GetPlayerMaxBugCount();
        var u = gm.UpgradeList[lineUp];
        return (int)Math.Round((u.UpgradeVariable * gm.GetStatMaxLv(lineUp) / 100f + 1f) * u.StartValue, MidpointRounding.ToEven);
    }

    /// <summary>Bugs of a class the player owns, in the bag and in the line-up.</summary>
    private static int OwnedOfClass(GameManager gm, PlayerInfoData info, int c)
    {
        int owned = 0;
        if (c < info.playerBag.Count)
            foreach (int n in info.playerBag[c].localUnitCounts) owned += n;
        foreach (var slot in info.playerEquips)
            if (slot.Equipping && !string.IsNullOrEmpty(slot.UnitId) && gm.GetGlobalIndex_UsingId(slot.UnitId) == c) owned++;
        return owned;
    }

    /// <summary>The price of the next big purchase: the next farm or the cheapest egg waiting to be opened; 0 when there is none.</summary>
    private static long NextGoal(GameManager gm, PlayerInfoData info)
    {
        long goal = 0;
        for (int f = 0; f < gm.goldFarmList.Count && f < info.goldFarmList.Count; f++)
            if (!info.goldFarmList[f].Purchase)
            {
                goal = gm.goldFarmList[f].UnLockPrice;
                break;
            }
        for (int i = 0; i < gm.EggList.Count && i < info.eggList.Count; i++)
            if (info.eggList[i].isUnlock && !info.eggList[i].isPurchase && (goal == 0 || gm.EggList[i].UnlockPrice < goal))
                goal = gm.EggList[i].UnlockPrice;
        return goal;
    }

    /// <summary>An egg cleared by the stages and waiting to be opened, that the player can pay for; or -1.</summary>
    private static int WantedUnlock(GameManager gm, PlayerInfoData info)
    {
        for (int i = 0; i < gm.EggList.Count && i < info.eggList.Count; i++)
            if (info.eggList[i].isUnlock && !info.eggList[i].isPurchase && info.Gold >= gm.EggList[i].UnlockPrice) return i;
        return -1;
    }

    /// <summary>The bug type of the highest class owned often enough to merge, or none (always none for a player who never merges).</summary>
    private UnitData? MergeCandidate(GameManager gm, PlayerInfoData info)
    {
        if (!Style.Merges) return null;
        int need = gm.GetGs().MergeNeedCount;
        UnitData? pick = null;
        foreach (var unit in gm.TotalUnitList)
        {
            if (!MergePanelCtrl.HasNextClass(unit, gm)) continue;
            int count = info.playerBag[(int)unit.unitClass].localUnitCounts[unit.LocalIndex];
            foreach (var slot in info.playerEquips)
                if (slot.Equipping && slot.UnitId == unit.UnitId) count++;
            if (count >= need) pick = unit;
        }
        return pick;
    }

    /// <summary>A class whose collection reward waits for its plain claim (or, with videos, its video claim); or -1.</summary>
    private int ClaimableClass(GameManager gm, PlayerInfoData info)
    {
        for (int c = 0; c < gm.UnitListByClass.Count && c < info.collectionRewards.Count; c++)
        {
            var reward = info.collectionRewards[c];
            if (reward.normalClaim && (!WatchVideos || reward.adClaim)) continue;
            int found = 0;
            foreach (var unit in gm.UnitListByClass[c].UnitList)
                if (gm.FindUnitIDictionary(unit)) found++;
            if (found >= 3) return c;
        }
        return -1;
    }

    /// <summary>
    /// The upgrade to buy now, or -1: the line-up size whenever it is affordable; the others (damage, hit
    /// points, speed) in turn when affordable, while they cost at most <see cref="SideUpgradeShare"/> of the
    /// line-up's next level (so the line-up is saved for, not starved), and freely once it is at its cap.
    /// </summary>
    private int WantedUpgrade(GameManager gm, PlayerInfoData info)
    {
        const int lineUp = 2;
        if (!Style.Upgrades) return -1;
        long lineUpCost = long.MaxValue;
        if (lineUp < gm.UpgradeList.Count && gm.GetPlayerMainStatLv(lineUp) < gm.GetStatMaxLv(lineUp))
        {
            lineUpCost = gm.GetUpgradeCost(gm.UpgradeList[lineUp], gm.GetPlayerMainStatLv(lineUp));
            if (info.Dia >= lineUpCost) return lineUp;
        }
        for (int k = 0; k < UpgradeOrder.Length; k++)
        {
            int i = UpgradeOrder[(_upgradeTurn + k) % UpgradeOrder.Length];
            if (i == lineUp || i >= gm.UpgradeList.Count) continue;
            int level = gm.GetPlayerMainStatLv(i);
            if (level >= gm.GetStatMaxLv(i)) continue;
            long cost = gm.GetUpgradeCost(gm.UpgradeList[i], level);
            bool cheapBeside = lineUpCost == long.MaxValue || cost <= lineUpCost * SideUpgradeShare;
            return info.Dia >= cost && cheapBeside ? i : -1;
        }
        return -1;
    }

    private static bool FundsNearCap(GameManager gm, PlayerInfoData info) =>
        info.FundGold >= gm.GetMaxFundGold() * 8 / 10 || info.FundDia >= gm.GetMaxFundDia() * 8 / 10;

    // Worth a visit: a fund near its cap, or one that pays for what the player waits for.
    private bool FundsWorthIt(GameManager gm, PlayerInfoData info)
    {
        if (info.FundGold <= 0 && info.FundDia <= 0) return false;
        if (Now - _lastFundVisit < FundVisitGap) return false;
        if (FundsNearCap(gm, info)) return true;
        // Ten minutes of the fund's gold is always worth the visit.
        if (info.FundGold >= gm.GetFundGold() * 10) return true;
        for (int k = 0; k < UpgradeOrder.Length; k++)
        {
            int i = UpgradeOrder[(_upgradeTurn + k) % UpgradeOrder.Length];
            int level = gm.GetPlayerMainStatLv(i);
            if (level >= gm.GetStatMaxLv(i)) continue;
            long cost = gm.GetUpgradeCost(gm.UpgradeList[i], level);
            if (info.FundDia > 0 && info.Dia < cost && info.Dia + info.FundDia >= cost) return true;
            break;
        }
        long want = NextGoal(gm, info);
        for (int i = gm.EggList.Count - 1; i >= 0; i--)
            if (i < info.eggList.Count && info.eggList[i].isPurchase)
            {
                if (gm.GetPlayerCurrentEquipCount() < gm.GetPlayerMaxBugCount() || want == 0) want = gm.EggList[i].EggPrice;
                break;
            }
        return info.FundGold > 0 && info.Gold < want && info.Gold + info.FundGold >= want;
    }
}
