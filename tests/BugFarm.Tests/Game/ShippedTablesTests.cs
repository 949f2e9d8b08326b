/*
 * Boots the game on the tables embedded in the game's assembly and checks the records built from
 * them. The boot must end without a fault and TableRules must report no violation; after that the
 * test walks units, eggs, stages and farms in list order and compares each entry with the one
 * before it. A change to a shipped table that breaks the progression therefore fails here, mostly
 * with a message naming the entry.
 */
using BugFarm.Game;
using BugFarm.Game.Core.Tables;
using BugFarm.Runtime.Platform;
using static BugFarm.Game.Core.Tables.UnitData;

namespace BugFarm.Tests.Game;

/// <summary>Every rule the shipped tables must keep: the reader's and builder's, and the shape the game's balance needs.</summary>
public class ShippedTablesTests
{
    [Fact]
    public void The_shipped_tables_keep_every_rule()
    {
        using var h = new GameHarness(new EmbeddedTextResources(typeof(GameSetup).Assembly));
        h.Boot();
        var gm = h.Gm;
        Assert.Null(gm.BootFault);
        Assert.Empty(TableRules.Violations(gm.Tables));

        // 21 bugs, 7 classes × 3, class by class, local indexes 0–2, no Ranger, every kind but Ranger in use.
        Assert.Equal(21, gm.TotalUnitList.Count);
        // Position gives both numbers: unit 7 must have class 7 / 3 = 2 and local index 7 % 3 = 1.
        // Reordering rows in the unit table breaks this.
        for (int i = 0; i < 21; i++)
        {
            Assert.Equal((UnitClass)(i / 3), gm.TotalUnitList[i].unitClass);
            Assert.Equal(i % 3, gm.TotalUnitList[i].LocalIndex);
            Assert.False(string.IsNullOrWhiteSpace(gm.TotalUnitList[i].Name));
        }
        Assert.DoesNotContain(gm.TotalUnitList, u => u.aiType == UnitAiype.Ranger);
        foreach (var kind in new[] { UnitAiype.Ground, UnitAiype.Dasher, UnitAiype.Fly, UnitAiype.FlyDasher, UnitAiype.SkillUser })
            Assert.Contains(gm.TotalUnitList, u => u.aiType == kind);
        Assert.Equal(21, gm.TotalUnitList.Select(u => u.Name).Distinct().Count());
        for (int c = 1; c < 7; c++)
        {
            var below = gm.UnitListByClass[c - 1].UnitList;
            var here = gm.UnitListByClass[c].UnitList;
            // The weakest bug of a class must beat the strongest of the class below, so an equal
            // value fails too. The loop starts at 1 because class 0 has nothing below it.
            Assert.True(here.Min(u => u.unitStatInfo.Hp) > below.Max(u => u.unitStatInfo.Hp), $"hit points rise into class {c}");
            Assert.True(here.Min(u => u.unitStatInfo.Damage) > below.Max(u => u.unitStatInfo.Damage), $"damage rises into class {c}");
        }

        // Eggs: egg 0 affordable at the start, prices and odds rising, unlocked by successive stages.
        Assert.True(gm.EggList.Count >= 8);
        Assert.True(gm.EggList[0].EggPrice <= 450);
        for (int e = 0; e < gm.EggList.Count; e++)
        {
            var egg = gm.EggList[e];
            // The odds are percentages and must add up to 100, compared at two decimals to allow
            // for float rounding.
            Assert.Equal(100f, egg.Probabilitys.Sum(), 2);
            Assert.All(egg.Probabilitys, p => Assert.True(p >= 0));
            if (e == 0) continue;
            var prev = gm.EggList[e - 1];
            Assert.True(egg.EggPrice > prev.EggPrice, $"egg {e} costs more than egg {e - 1}");
            Assert.True(egg.UnlockIndex > prev.UnlockIndex, $"egg {e} unlocks after egg {e - 1}");
            Assert.True(ExpectedClass(egg) > ExpectedClass(prev), $"egg {e} hatches higher classes than egg {e - 1}");
        }
        // UnlockIndex has to be a valid stage index, so with 60 stages the highest one allowed is
        // 59.
        Assert.True(gm.EggList[^1].UnlockIndex < gm.MainStageList.Count, "the last egg can be unlocked");

        // Stages: at least 60, enemy levels and drop gold rising smoothly, at most 30 enemies.
        Assert.True(gm.MainStageList.Count >= 60);
        for (int s = 0; s < gm.MainStageList.Count; s++)
        {
            var stage = gm.MainStageList[s];
            // testInt runs parallel to MainStageList and holds the number of enemies in each
            // stage; an empty stage fails as well as one with 31.
            Assert.InRange(gm.testInt[s], 1, 30);
            if (s == 0) continue;
            var prev = gm.MainStageList[s - 1];
            Assert.True(stage.EnemyLv >= prev.EnemyLv && stage.DropGold >= prev.DropGold, $"stage {s} is not below stage {s - 1}");
        }
        // Neighbouring stages may be equal above, so a completely flat table would pass the loop;
        // this line demands a real rise from first to last.
        Assert.True(gm.MainStageList[^1].EnemyLv > gm.MainStageList[0].EnemyLv);

        // Gold props and farms: farm 0 free, prices rising, dearer farms paying more.
        Assert.True(gm.GoldList.Count >= 10);
        Assert.True(gm.goldFarmList.Count >= 8);
        Assert.Equal(0, gm.goldFarmList[0].UnLockPrice);
        for (int f = 1; f < gm.goldFarmList.Count; f++)
        {
            var farm = gm.goldFarmList[f];
            var prev = gm.goldFarmList[f - 1];
            Assert.True(farm.UnLockPrice > prev.UnLockPrice, $"farm {f} costs more than farm {f - 1}");
            // Farms are compared by their best prop, so a weaker prop in a dearer farm is allowed
            // as long as its highest drop is larger.
            Assert.True(farm.GoldPropList.Max(g => g.DropGold) > prev.GoldPropList.Max(g => g.DropGold), $"farm {f} pays more than farm {f - 1}");
        }
        Assert.All(gm.goldFarmList, farm => Assert.True(farm.GoldPropList[1].DropGold >= farm.GoldPropList[0].DropGold));
        Assert.All(gm.GoldList, g => Assert.True(g.Hp > 0 && g.DropGold > 0));
    }

    /// <summary>
    /// The average class weighted by percent and not divided by 100: odds of 50 for class 0 and 50
    /// for class 1 give 50, meaning class 0.5. Leaving out the division does not affect the
    /// comparison, because each egg's odds add up to 100.
    /// </summary>
    private static float ExpectedClass(EggData egg)
    {
        float sum = 0;
        for (int c = 0; c < egg.Probabilitys.Count; c++) sum += c * egg.Probabilitys[c];
        return sum;
    }
}
