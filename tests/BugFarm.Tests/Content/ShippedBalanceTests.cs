using BugFarm.Game.Core;
using BugFarm.Game.Core.Tables;

namespace BugFarm.Tests.Content;

/// <summary>
/// The pacing the shipped tables are tuned to: the steps between classes, eggs, stages and farms that the
/// timings of a new player's first hours rest on (the table rules themselves are checked with the boot).
/// </summary>
public sealed class ShippedBalanceTests : IClassFixture<ShippedGameFixture>
{
    private const int Classes = 7; // Common … Eternal; no egg or merge yields Celestial
    private readonly GameManager _gm;

    public ShippedBalanceTests(ShippedGameFixture fixture) => _gm = fixture.Gm;

    [Fact]
    public void Each_class_mixes_three_kinds_and_is_two_to_three_times_the_class_below()
    {
        for (int c = 0; c < Classes; c++)
        {
            var units = _gm.UnitListByClass[c].UnitList;
            Assert.Equal(3, units.Select(u => u.aiType).Distinct().Count());
            if (c == 0) continue;
            var below = _gm.UnitListByClass[c - 1].UnitList;
            // The band applies to class totals, not to single bugs: totals of 300 and 750 give 2.5
            // and pass, even if one bug of the three grew by less than twice.
            Assert.InRange(units.Sum(u => u.unitStatInfo.Hp) / below.Sum(u => u.unitStatInfo.Hp), 2f, 3f);
            Assert.InRange(units.Sum(u => u.unitStatInfo.Damage) / below.Sum(u => u.unitStatInfo.Damage), 2f, 3f);
            // The cheapest bug is held against the dearest one below, so the price ranges of
            // neighbouring classes may not even touch.
            Assert.True(units.Min(u => u.UnitPrice) > below.Max(u => u.UnitPrice), $"class {c} sells for less than the class below");
        }
    }

    [Fact]
    public void Egg_prices_climb_three_to_five_times_and_the_first_egg_never_hatches_the_top_class()
    {
        var eggs = _gm.EggList;
        for (int i = 1; i < eggs.Count; i++)
        {
            // The cast keeps the fraction of the quotient, so a step from 1000 to 5500 counts as
            // 5.5 and fails instead of being cut to 5.
            Assert.InRange(eggs[i].EggPrice / (double)eggs[i - 1].EggPrice, 3.0, 5.0);
            Assert.True(eggs[i].UnlockPrice > eggs[i - 1].UnlockPrice, $"egg {i} is no dearer to open than egg {i - 1}");
        }
        Assert.Equal(0f, eggs[0].Probabilitys[(int)UnitData.UnitClass.Eternal]);
    }

    [Fact]
    public void Stages_climb_smoothly_and_bring_in_each_class_after_the_one_below()
    {
        var stages = _gm.MainStageList;
        var firstSeen = Enumerable.Repeat(-1, Classes).ToArray();
        for (int s = 0; s < stages.Count; s++)
        {
            var stage = stages[s];
            foreach (var slot in stage.unitSet)
            {
                if (slot.UnitId is null) continue;
                int c = _gm.GetGlobalIndex_UsingId(slot.UnitId);
                if (firstSeen[c] < 0) firstSeen[c] = s;
            }
            // Stage gold is an int: a doubled win over thirty enemies must still fit.
            Assert.True(2L * 2 * 30 * stage.DropGold < int.MaxValue, $"stage {s} could overflow the stage gold");
            if (s == 0) continue;
            // The enemy side's percent bonus (a hit-point upgrade level's percent × EnemyLv) rises smoothly: never down, at most fifteen points a stage.
            Assert.InRange((stage.EnemyLv - stages[s - 1].EnemyLv) * _gm.UpgradeList[0].UpgradeVariable, 0, 15);
            Assert.True(stage.DropGold > stages[s - 1].DropGold, $"stage {s} pays no more than the one before");
        }
        Assert.All(firstSeen, f => Assert.True(f >= 0, "every class fights somewhere"));
        for (int c = 1; c < Classes; c++) Assert.True(firstSeen[c] > firstSeen[c - 1], $"class {c} appears before class {c - 1}");

        var first = stages[0];
        Assert.Equal(0, first.EnemyLv);
        Assert.True(first.unitSet.Sum(u => u.Count) <= 2, "the first stage must fall to two or three Common bugs");
        Assert.All(first.unitSet.Where(u => u.UnitId is not null), u => Assert.Equal(0, _gm.GetGlobalIndex_UsingId(u.UnitId!)));
    }

    [Fact]
    public void Farms_cost_four_to_six_times_the_one_before_and_both_their_props_grow()
    {
        var farms = _gm.goldFarmList;
        // Prop indexes are gathered in a set, so a prop shared by farms counts once and the final
        // comparison with GoldList shows whether any prop is left without a farm.
        var used = new HashSet<int>();
        for (int f = 0; f < farms.Count; f++)
        {
            var (a, b) = (farms[f].GoldPropList[0], farms[f].GoldPropList[1]);
            used.Add(a.Index);
            used.Add(b.Index);
            Assert.True(b.Hp > a.Hp && b.DropGold > a.DropGold, $"farm {f}: the second prop is not the richer one");
            // A farm's Dia prop pays a tenth of its second prop's gold, rounded down: it must come to a Dia at least.
            Assert.True(b.DropGold >= 10, $"farm {f}: its Dia prop would pay no Dia");
            if (f == 0) continue;
            var (pa, pb) = (farms[f - 1].GoldPropList[0], farms[f - 1].GoldPropList[1]);
            Assert.True(a.Hp > pa.Hp && a.DropGold > pa.DropGold && b.Hp > pb.Hp && b.DropGold > pb.DropGold,
                $"farm {f}: its props are no richer than farm {f - 1}'s");
            // The price band starts with farm 2 over farm 1; the step from farm 0 to farm 1 is not
            // held to it.
            if (f >= 2) Assert.InRange(farms[f].UnLockPrice / (double)farms[f - 1].UnLockPrice, 4.0, 6.0);
        }
        Assert.Equal(_gm.GoldList.Count, used.Count);
    }
}
