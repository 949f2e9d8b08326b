/*
 * Checks how a farm's field is filled with props. Tests that need the spawner running equip farm 0
 * and step the host until the field has filled; tests that need an empty field equip -1, and one
 * of them places its props by hand through PutProp. State is read from the farm (special sources
 * with a count and a timer) and from the units object (standing props and loot points), so the
 * order of steps and assertions matters: a removed prop is replaced within a few frames.
 */
using System.Numerics;
using BugFarm.Game.Core.Tables;
using BugFarm.Game.Farm;

namespace BugFarm.Tests.Farm;

public class SpawnerTests
{
    [Fact]
    public void Special_props_are_built_from_the_farms_second_prop()
    {
        // The expected values come from the same ChestOf, FruitOf and DiaOf calls, so this test
        // covers which prop is the base (index 1) and the starting counts of 2, 1 and 1. The
        // factors are checked in the next test.
        using var g = new FarmGame();
        g.Equip(0);
        var baseProp = g.Gm.goldFarmList[0].GoldPropList[1];
        var f = g.Farm;
        Assert.Equal((Of(FarmManager.ChestOf(baseProp, null)), 2), (Of(f.chests[0].ChestData!), f.chests[0].AvailbeCount));
        Assert.Equal((Of(FarmManager.FruitOf(baseProp, null)), 1), (Of(f.fruits[0].ChestData!), f.fruits[0].AvailbeCount));
        Assert.Equal((Of(FarmManager.DiaOf(baseProp, null)), 1), (Of(f.dia[0].ChestData!), f.dia[0].AvailbeCount));
        Assert.Same(g.Gm.FruitPrefabList[0], f.fruits[0].ChestData!.Prefab);
    }

    /// <summary>
    /// A chest has 3 times the gold and 1.5 times the hit points, a fruit 30 and 15 times, a Dia
    /// prop a tenth of the gold and twice the hit points. A base of 9 gives 0 Dia because the
    /// fraction is dropped, and 2500 would give 250 but stops at 100.
    /// </summary>
    [Theory]
    // base gold, base hit points; chest, fruit and Dia prop as (DropGold, Hp)
    [InlineData(100, 10f, 300, 15f, 3000, 150f, 10, 20f)]
    [InlineData(9, 4f, 27, 6f, 270, 60f, 0, 8f)]
    [InlineData(2500, 1f, 7500, 1.5f, 75000, 15f, 100, 2f)]
    public void Special_props_scale_the_base_prop_and_a_dia_prop_pays_at_most_100(int gold, float hp, int chestGold, float chestHp, int fruitGold, float fruitHp, int dia, float diaHp)
    {
        var baseProp = new GoldData { DropGold = gold, Hp = hp };
        Assert.Equal((chestGold, chestHp, GoldData.PropType.Chest), Of(FarmManager.ChestOf(baseProp, null)));
        Assert.Equal((fruitGold, fruitHp, GoldData.PropType.Fruit), Of(FarmManager.FruitOf(baseProp, null)));
        Assert.Equal((dia, diaHp, GoldData.PropType.Dia), Of(FarmManager.DiaOf(baseProp, null)));
    }

    private static (int, float, GoldData.PropType) Of(GoldData d) => (d.DropGold, d.Hp, d.propType);

    [Fact]
    public void Only_one_special_prop_stands_at_a_time_and_a_spent_source_refills_only_while_none_of_its_kind_stands()
    {
        using var g = new FarmGame();
        g.Equip(0);
        g.Host.StepSeconds(2.5);
        var f = g.Farm;
        var u = g.Units;
        f.ChestSpawnCtrl(f.chests[0]);
        Assert.Equal((1, 1), (u.CurrentChestCount, f.chests[0].AvailbeCount));
        // With a chest standing, a Dia roll brings a table prop and keeps the Dia source's count.
        int before = u.GoldList.Count;
        f.ChestSpawnCtrl(f.dia[0]);
        Assert.Equal((0, 1, before + 1), (u.CurrentDiaCount, f.dia[0].AvailbeCount, u.GoldList.Count));
        Assert.Equal(GoldData.PropType.Normal, u.GoldList[^1].thisData!.propType);

        // The chest source spent: its timer holds while a chest stands and runs once none does.
        f.chests[0].AvailbeCount = 0;
        f.ChestTargetCoolTime = 1f;
        // Two seconds is twice the cooldown, so a timer still at 0 shows that it never started,
        // not that it is merely unfinished.
        g.Host.StepSeconds(2);
        Assert.Equal((0, 0f), (f.chests[0].AvailbeCount, f.chests[0].CoolTime));
        var chest = u.GoldList.Find(p => p.thisData!.propType == GoldData.PropType.Chest)!;
        // With its hit points at 0 the chest leaves the field during the next steps, and from then
        // on the timer runs: about 0.5 s here, then 0.6 s more passes the 1 s target and restores
        // the count to 2.
        chest.Hp = 0;
        g.Host.StepSeconds(0.5);
        Assert.Equal(0, u.CurrentChestCount);
        Assert.InRange(f.chests[0].CoolTime, 0.4f, 0.6f);
        g.Host.StepSeconds(0.6);
        Assert.Equal(2, f.chests[0].AvailbeCount);
    }

    [Fact]
    public void The_refill_tops_the_field_up_to_thirty_and_a_full_field_of_loot_points_skips_the_spawn()
    {
        using var g = new FarmGame();
        g.Equip(0);
        g.Host.StepSeconds(2.5);
        var u = g.Units;
        Assert.Equal(30, u.GoldList.Count);
        u.GoldList[3].Hp = -1;
        // A single step removes the dead prop but does not yet replace it, so the 29 can only be
        // seen here, before the next 0.06 s brings the refill.
        g.Host.Step();
        Assert.Equal(29, u.GoldList.Count);
        g.Host.StepSeconds(0.06);
        Assert.Equal(30, u.GoldList.Count);

        // With each loot point marked as taken, GetLootPos has none to give, and GoldInstantiate
        // must return without adding a prop.
        foreach (var p in u.lootPos) p.isIn = true;
        Assert.Null(u.GetLootPos());
        u.GoldInstantiate(g.Gm.GoldList[0]);
        Assert.Equal(30, u.GoldList.Count);
    }

    [Fact]
    public void The_home_ground_gets_no_props()
    {
        using var g = new FarmGame();
        g.Equip(-1, "0_0");
        g.Host.StepSeconds(5);
        Assert.Empty(g.Units.GoldList);
        Assert.Null(g.Farm.CurrentFarm);
        Assert.Equal("Home", g.Main.FarmInfoText!.Value);
    }

    [Fact]
    public void A_fruit_falls_in_from_the_upper_left_and_other_props_grow_in_on_their_point()
    {
        using var g = new FarmGame();
        g.Equip(-1);
        var fruit = g.PutProp(g.PropType(10, 10, GoldData.PropType.Fruit), Vector3.Zero);
        var target = fruit.lootPos!.TargetPos;
        // Read before any step, while the fruit is still at its starting place, 8 to the left of
        // its target and at height 10.
        Assert.Equal(new Vector3(target.X - 8, 10, 0), fruit.Transform.Position);
        var chest = g.PutProp(g.PropType(10, 10, GoldData.PropType.Chest), Vector3.Zero);
        Assert.Equal(Vector3.Zero, chest.Transform.LocalScale);
        Assert.Equal(chest.lootPos!.TargetPos, chest.Transform.Position);
        g.Host.StepSeconds(1.05);
        Assert.Equal(target, fruit.Transform.Position);
        Assert.Equal(chest.originVec, chest.Transform.LocalScale);
    }
}
