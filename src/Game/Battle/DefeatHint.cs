using System.Globalization;
using BugFarm.Game.Core;

namespace BugFarm.Game.Battle;

/// <summary>
/// The defeat card's advice: the likeliest next step to a win from the player's own state. Bugs waiting in the bag
/// while line-up places stand empty come first (they fight at once), then a merge the player can make, then an
/// upgrade the player can pay for (strength before the line-up's size), and with none of those the line-up's
/// size while it can grow, else strength.
/// </summary>
public static class DefeatHint
{
    /// <summary>What the advice points to.</summary>
    public enum Step
    {
        FillLineUp,
        Merge,
        Upgrade,
        BiggerLineUp,
    }

    /// <summary>
    /// The player's state as the advice reads it: line-up places and bugs in them, bugs in the bag, whether some bug
    /// is owned often enough to merge, and whether a strength upgrade or the line-up upgrade is affordable now or
    /// still below its top level.
    /// </summary>
    public readonly record struct State(int LineUpSize, int Equipped, int InBag, bool CanMerge, bool StrengthAffordable, bool LineUpAffordable, bool LineUpAtTop, bool StrengthAtTop);

    /// <summary>The upgrades that make the fighters stronger (hit points, damage, speed) and the one that grows the line-up.</summary>
    public static readonly int[] StrengthUpgrades = { 0, 1, 3 };

    public const int LineUpUpgrade = 2;

    public static Step Pick(State s)
    {
        if (s.Equipped < s.LineUpSize && s.InBag > 0) return Step.FillLineUp;
        if (s.CanMerge) return Step.Merge;
        if (s.StrengthAffordable) return Step.Upgrade;
        if (s.LineUpAffordable) return Step.BiggerLineUp;
        if (!s.LineUpAtTop) return Step.BiggerLineUp;
        return s.StrengthAtTop ? Step.Merge : Step.Upgrade;
    }

    /// <summary>The line the defeat card shows for a step.</summary>
    public static string Text(Step step, State s, int mergeNeed) => step switch
    {
        Step.FillLineUp => "Tip: " + Math.Min(s.LineUpSize - s.Equipped, s.InBag).ToString(CultureInfo.InvariantCulture) + " more bugs can join your line-up",
        Step.Merge => "Tip: merge " + mergeNeed.ToString(CultureInfo.InvariantCulture) + " of a kind into a stronger bug",
        Step.Upgrade => "Tip: upgrade your bugs' strength",
        _ => "Tip: upgrade your line-up for more bugs",
    };

    /// <summary>Reads the state from the player's save.</summary>
    public static State StateOf(GameManager gm)
    {
        ArgumentNullException.ThrowIfNull(gm);
        int need = gm.GetGs().MergeNeedCount;
        int inBag = 0;
        bool merge = false;
        var bags = gm.GetPlayerBags();
        var equips = gm.GetPlayerEquips();
        for (int c = 0; c < bags.Count; c++)
        {
            var counts = bags[c].localUnitCounts;
            for (int l = 0; l < counts.Count; l++)
            {
                inBag += Math.Max(0, counts[l]);
                if (merge || c + 1 >= gm.UnitListByClass.Count || gm.UnitListByClass[c + 1].UnitList.Count == 0) continue;
                int owned = Math.Max(0, counts[l]);
                string id = Core.Tables.UnitData.MakeId(c, l);
                foreach (var e in equips)
                    if (e.Equipping && e.UnitId == id) owned++;
                merge = owned >= need && need > 0;
            }
        }
        long dia = gm.GetCurrency(GameManager.CurrencyType.Dia);
        bool strengthAffordable = false, strengthAtTop = true;
        foreach (int u in StrengthUpgrades)
        {
            if (u >= gm.UpgradeList.Count) continue;
            int level = gm.GetPlayerMainStatLv(u);
            if (level >= gm.GetStatMaxLv(u)) continue;
            strengthAtTop = false;
            strengthAffordable |= dia >= gm.GetUpgradeCost(gm.UpgradeList[u], level);
        }
        int lineUpLevel = gm.GetPlayerMainStatLv(LineUpUpgrade);
        bool lineUpAtTop = LineUpUpgrade >= gm.UpgradeList.Count || lineUpLevel >= gm.GetStatMaxLv(LineUpUpgrade);
        bool lineUpAffordable = !lineUpAtTop && dia >= gm.GetUpgradeCost(gm.UpgradeList[LineUpUpgrade], lineUpLevel);
        return new State(gm.GetPlayerMaxBugCount(), gm.GetPlayerCurrentEquipCount(), inBag, merge, strengthAffordable, lineUpAffordable, lineUpAtTop, strengthAtTop);
    }
}
