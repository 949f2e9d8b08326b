/*
 * Checks the loaded balance tables for both their shape and their growth. One test hands the whole
 * GameManager to TableRules; the others walk classes, eggs, stages and farms in index order,
 * testing each entry by itself and then against its predecessor. The class fixture supplies one
 * GameManager for these tests, which only read it, so they can run in any order.
 */
using BugFarm.Game.Core;

namespace BugFarm.Tests.Content;

/// <summary>The shape of the shipped balance: what the pacing relies on, beyond what the boot itself enforces.</summary>
public sealed class ShippedTablesTests : IClassFixture<ShippedTablesFixture>
{
    private const int Classes = 7; // Common … Eternal; no egg or merge yields Celestial
    private readonly GameManager _gm;

    public ShippedTablesTests(ShippedTablesFixture fixture) => _gm = fixture.Gm;

    /// <summary>
    /// Violations returns what it found instead of throwing, so a failing Assert.Empty shows the
    /// broken rules in its message.
    /// </summary>
    [Fact]
    public void The_tables_keep_every_rule_the_code_relies_on() => Assert.Empty(TableRules.Violations(_gm));

    [Fact]
    public void Each_class_has_three_bugs_of_three_kinds_clearly_stronger_than_the_class_below()
    {
        // Twenty-one units in total, with three in each of the seven classes below, leaves no room
        // for a unit outside those classes.
        Assert.Equal(3 * Classes, _gm.TotalUnitList.Count);
        Assert.DoesNotContain(_gm.TotalUnitList, u => u.aiType == UnitData.UnitAiype.Ranger);
        for (int c = 0; c < Classes; c++)
        {
            var units = _gm.UnitListByClass[c].UnitList;
            Assert.Equal(3, units.Count);
            // With exactly three units in the class, three distinct kinds mean that no kind occurs
            // twice.
            Assert.Equal(3, units.Select(u => u.aiType).Distinct().Count());
            if (c == 0) continue;
            var below = _gm.UnitListByClass[c - 1].UnitList;
            Assert.InRange(units.Sum(u => u.unitStatInfo.Hp) / below.Sum(u => u.unitStatInfo.Hp), 2f, 3f);
            Assert.InRange(units.Sum(u => u.unitStatInfo.Damage) / below.Sum(u => u.unitStatInfo.Damage), 2f, 3f);
            // The ratio of sums alone would let classes overlap: 10, 20, 90 against 60, 80, 100
            // gives a ratio of 2, yet 60 is below 90. Comparing the weakest with the strongest
            // below rules that out.
            Assert.True(units.Min(u => u.unitStatInfo.Hp) > below.Max(u => u.unitStatInfo.Hp), $"class {c} hit points overlap the class below");
            Assert.True(units.Min(u => u.unitStatInfo.Damage) > below.Max(u => u.unitStatInfo.Damage), $"class {c} damage overlaps the class below");
            Assert.True(units.Min(u => u.UnitPrice) > below.Max(u => u.UnitPrice), $"class {c} sells for less than the class below");
        }
        // Index 7 is the list after Eternal; it has to exist and be empty, or this line throws or
        // fails.
        Assert.Empty(_gm.UnitListByClass[Classes].UnitList);
    }

    [Fact]
    public void Eggs_cost_more_unlock_later_and_hatch_higher_classes_egg_by_egg()
    {
        var eggs = _gm.EggList;
        Assert.True(eggs.Count >= 8);
        Assert.True(eggs[0].EggPrice <= 450, "the first egg must be affordable with the starting gold");
        for (int i = 0; i < eggs.Count; i++)
        {
            // Chances are percentages. They are added as doubles and compared to six decimals, so
            // float rounding in the single entries doesn't fail a correct table.
            Assert.Equal(100.0, eggs[i].Probabilitys.Sum(p => (double)p), 6);
            // The sum alone would accept a negative chance balanced by a larger one, such as -10
            // and 110.
            Assert.All(eggs[i].Probabilitys, p => Assert.True(p >= 0f));
            if (i == 0) continue;
            Assert.InRange(eggs[i].EggPrice / (double)eggs[i - 1].EggPrice, 3.0, 5.0);
            Assert.True(eggs[i].UnlockIndex > eggs[i - 1].UnlockIndex, $"egg {i} unlocks no later than egg {i - 1}");
            // Equal opening prices are allowed here, unlike the unlock index above, which must
            // rise with every egg.
            Assert.True(eggs[i].UnlockPrice >= eggs[i - 1].UnlockPrice);
            Assert.True(MeanClass(eggs[i]) > MeanClass(eggs[i - 1]), $"egg {i} hatches no better than egg {i - 1}");
        }
        // The loop has shown that the unlock index rises strictly, so checking the last egg covers
        // the earlier ones too.
        Assert.True(eggs[^1].UnlockIndex < _gm.MainStageList.Count, "the last egg unlocks on a stage that exists");
        Assert.Equal(0f, eggs[0].Probabilitys[(int)UnitData.UnitClass.Eternal]);
    }

    [Fact]
    public void Stages_climb_smoothly_and_bring_in_stronger_classes_later()
    {
        var stages = _gm.MainStageList;
        Assert.True(stages.Count >= 60);
        var firstSeen = new int[Classes];
        // A new array holds zeros, which would read as "seen on stage 0"; -1 keeps an unseen class
        // apart from that.
        Array.Fill(firstSeen, -1);
        for (int s = 0; s < stages.Count; s++)
        {
            var stage = stages[s];
            Assert.Equal(s, stage.Index);
            int total = stage.unitSet.Sum(u => u.Count);
            // The upper limit of thirty enemies is the same count the gold check below multiplies
            // by, so the two have to change together.
            Assert.InRange(total, 1, 30);
            foreach (var slot in stage.unitSet)
            {
                if (slot.UnitId is null) continue;
                // The result indexes firstSeen, which has seven places: a stage with a unit of a
                // class above Eternal stops the test with an index error.
                int c = _gm.GetGlobalIndex_UsingId(slot.UnitId);
                if (firstSeen[c] < 0) firstSeen[c] = s;
            }
            // Stage gold is paid as an int: even a doubled win over thirty enemies must fit.
            Assert.True(2L * 2 * 30 * stage.DropGold < int.MaxValue);
            if (s == 0) continue;
            Assert.InRange(stage.EnemyLv - stages[s - 1].EnemyLv, 0, 1);
            Assert.True(stage.DropGold > stages[s - 1].DropGold, $"stage {s} pays no more than the one before");
        }
        Assert.All(firstSeen, f => Assert.True(f >= 0, "every class fights somewhere"));
        for (int c = 1; c < Classes; c++) Assert.True(firstSeen[c] > firstSeen[c - 1], $"class {c} appears before class {c - 1}");

        var first = stages[0];
        Assert.Equal(0, first.EnemyLv);
        // Together with the lower limit of one in the loop, this leaves the first stage with one
        // or two enemies.
        Assert.True(first.unitSet.Sum(u => u.Count) <= 2, "the first stage must fall to two or three Common bugs");
        Assert.All(first.unitSet.Where(u => u.UnitId is not null), u => Assert.Equal(0, _gm.GetGlobalIndex_UsingId(u.UnitId!)));
    }

    [Fact]
    public void Farms_cost_more_and_their_props_pay_more_the_second_prop_the_richer()
    {
        var farms = _gm.goldFarmList;
        Assert.True(farms.Count >= 8);
        Assert.True(_gm.GoldList.Count >= 10);
        var used = new HashSet<int>();
        for (int f = 0; f < farms.Count; f++)
        {
            var (a, b) = (farms[f].GoldPropList[0], farms[f].GoldPropList[1]);
            used.Add(a.Index);
            used.Add(b.Index);
            Assert.True(b.DropGold > a.DropGold && b.Hp > a.Hp, $"farm {f}: the second prop is not the richer one");
            if (f == 0) continue;
            var (pa, pb) = (farms[f - 1].GoldPropList[0], farms[f - 1].GoldPropList[1]);
            Assert.True(a.Hp > pa.Hp && a.DropGold > pa.DropGold && b.Hp > pb.Hp && b.DropGold > pb.DropGold,
                $"farm {f}: its props are no richer than farm {f - 1}'s");
            if (f >= 2) Assert.InRange(farms[f].UnLockPrice / (double)farms[f - 1].UnLockPrice, 4.0, 6.0);
        }
        // The set ignores repeats, so equal counts mean that the farms between them use as many
        // different props as the gold table holds.
        Assert.Equal(_gm.GoldList.Count, used.Count);
    }

    /// <summary>
    /// Weights each class index by its chance to get one figure for how good an egg is. The chances
    /// are percentages, so the result is a hundred times the mean: 50 and 50 for classes 0 and 1
    /// give 50, meaning 0.5. That is comparable between eggs only because each one's chances add up
    /// to 100, which the caller checks first.
    /// </summary>
    private static double MeanClass(EggData egg)
    {
        double mean = 0;
        for (int c = 0; c < egg.Probabilitys.Count; c++) mean += c * egg.Probabilitys[c];
        return mean;
    }
}
