using BugFarm.Game.Core;
using BugFarm.Game.Core.PlayerData;
using BugFarm.Game.Core.Tables;
using BugFarm.Game.Menu.Panels;

namespace BugFarm.Game.Autoplay;

public sealed partial class Autoplayer
{
    /// <summary>With the line-up full, eggs stop once the next farm or egg opening is this many seconds of income away: the player saves.</summary>
    public const double SaveHorizon = 600;

    /// <summary>While the line-up can still grow, another upgrade is bought only when it costs at most this share of the line-up's next level.</summary>
    public const double SideUpgradeShare = 0.34;

    /// <summary>While saving, an egg costing at most this share of the goal is still bought, at most once every <see cref="TreatGap"/> seconds.</summary>
    public const double TreatShare = 0.05, TreatGap = 45;

    private double _lastTreat = double.NegativeInfinity;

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

    /// <summary>The best open egg the player can pay for and wants now, or -1.</summary>
    private int WantedEgg(GameManager gm, PlayerInfoData info)
    {
        int best = -1;
        for (int i = 0; i < gm.EggList.Count && i < info.eggList.Count; i++)
            if (info.eggList[i].isPurchase && info.Gold >= gm.EggList[i].EggPrice) best = i;
        if (best < 0) return -1;
        if (gm.GetPlayerCurrentEquipCount() < gm.GetPlayerMaxBugCount()) return best;
        long goal = NextGoal(gm, info);
        if (goal > 0 && info.Gold - gm.EggList[best].EggPrice < goal)
        {
            double income = Income;
            if (income > 0 && (goal - info.Gold) / income <= SaveHorizon)
            {
                // Saving, but a small egg now and then still goes towards a merge.
                int cheap = CheapestOpenEgg(gm, info);
                bool treat = cheap >= 0 && gm.EggList[cheap].EggPrice <= goal * TreatShare && Now - _lastTreat >= TreatGap && info.Gold >= gm.EggList[cheap].EggPrice;
                if (!treat) return -1;
                return cheap;
            }
        }
        return best;
    }

    private static int CheapestOpenEgg(GameManager gm, PlayerInfoData info)
    {
        int cheap = -1;
        for (int i = 0; i < gm.EggList.Count && i < info.eggList.Count; i++)
            if (info.eggList[i].isPurchase && (cheap < 0 || gm.EggList[i].EggPrice < gm.EggList[cheap].EggPrice)) cheap = i;
        return cheap;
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

    /// <summary>The bug type of the highest class owned often enough to merge, or none.</summary>
    private static UnitData? MergeCandidate(GameManager gm, PlayerInfoData info)
    {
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
