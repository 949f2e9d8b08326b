/*
 * Exercises the Roster's egg draws, bag, line-up, purchases and stage progress without an engine.
 * Setup fills the tables by hand and wires a Wallet and a Roster to them. Both reach the player
 * through a callback instead of holding one, so a test can set up or replace the Player record and
 * see the effect at once. Each test makes its own Setup.
 */
using BugFarm.Game.Core.PlayerData;
using BugFarm.Game.Core.Tables;
using BugFarm.Runtime.Core;

namespace BugFarm.Tests.Game;

/// <summary>The roster on its own: hand-made tables, a player record, a seeded random source, no engine.</summary>
public class RosterPartTests
{
    private sealed class Setup
    {
        /// <summary>
        /// Not readonly: the wallet and the roster read this field at each use, so assigning a new
        /// Player switches both.
        /// </summary>
        public Player Player = new();
        public readonly GameTables Tables = new();
        public readonly Roster Roster;

        public Setup(int lineUpSize = 2)
        {
            // One list per class, in enum order, must exist before Unit is called, because Unit
            // indexes this list by class number.
            foreach (var c in Enum.GetValues<UnitData.UnitClass>())
                Tables.UnitListByClass.Add(new UnitClassifiy { Class = c.ToString() });
            Unit(0, 0, "Ant");
            Unit(0, 1, "Fly");
            Unit(1, 0, "Beetle");
            // Probabilitys are percentages by class: this egg gives class 0 or class 1 at 50 each,
            // the other two always class 1.
            Tables.EggList.Add(new EggData { EggIndex = 0, EggPrice = 100, UnlockIndex = 0, Probabilitys = [50, 50, 0, 0, 0, 0, 0, 0] });
            Tables.EggList.Add(new EggData { EggIndex = 1, EggPrice = 300, UnlockIndex = 0, Probabilitys = [0, 100, 0, 0, 0, 0, 0, 0] });
            Tables.EggList.Add(new EggData { EggIndex = 2, EggPrice = 900, UnlockIndex = 1, Probabilitys = [0, 100, 0, 0, 0, 0, 0, 0] });
            // Entry 2 sets the line-up size; a new player has no levels in it, so StartValue is
            // the size used.
            Tables.UpgradeList = [new(), new(), new() { StartValue = lineUpSize }, new()];
            var wallet = new Wallet(Tables, () => Player);
            Roster = new Roster(Tables, wallet, () => Player);
        }

        /// <summary>
        /// The same object goes into both lists, which the Assert.Same checks rely on.
        /// </summary>
        private void Unit(int cls, int local, string name)
        {
            var u = new UnitData { Name = name, unitClass = (UnitData.UnitClass)cls, LocalIndex = local, UnitId = UnitData.MakeId(cls, local) };
            Tables.TotalUnitList.Add(u);
            Tables.UnitListByClass[cls].UnitList.Add(u);
        }

        public UnitData Get(string id) => Tables.TotalUnitList.First(u => u.UnitId == id);
    }

    [Fact]
    public void An_egg_draws_its_class_then_its_bug_from_the_random_source_in_that_order()
    {
        var s = new Setup();
        for (int seed = 0; seed < 20; seed++)
        {
            var random = new GameRandom(seed);
            var replay = new GameRandom(seed);
            var drawn = s.Roster.OpenEgg(0, random);
            // Repeats the draw by hand: a float scaled to 0 to 100 picks the class, then an int
            // picks the bug in that class. Swapping the two would change the results for a given
            // seed.
            var list = s.Tables.UnitListByClass[Roster.DrawClass(s.Tables.EggList[0].Probabilitys, replay.Range(0f, 1f) * 100f)].UnitList;
            Assert.Same(list[replay.Range(0, list.Count)], drawn);
            // Equal next values show that OpenEgg took exactly these two draws and no more.
            Assert.Equal(replay.Range(0, 1000), random.Range(0, 1000));
        }
        // Merging a class 0 bug gives one of class 1, where Beetle is the only choice, so the seed
        // does not matter.
        Assert.Same(s.Get("1_0"), s.Roster.MergeResult(s.Get("0_1"), new GameRandom(3)));
    }

    [Fact]
    public void The_line_up_takes_bugs_from_the_bag_up_to_its_size_and_gives_them_back()
    {
        var s = new Setup(lineUpSize: 2);
        var ant = s.Get("0_0");
        for (int n = 0; n < 3; n++) s.Roster.BagAdd(ant);
        // Each equip moves one ant out of the bag: 3 become 1 with two equipped, and Unequip on
        // slot 0 returns one, making 2.
        s.Roster.AutoEquip(ant);
        s.Roster.AutoEquip(ant);
        Assert.Equal(2, s.Roster.EquippedCount());
        Assert.Equal(1, s.Roster.Bag[0].localUnitCounts[0]);
        s.Roster.Unequip(ant, 0);
        Assert.Equal((1, 2), (s.Roster.EquippedCount(), s.Roster.Bag[0].localUnitCounts[0]));
        s.Roster.RemoveEquipped(ant);
        Assert.Equal((0, ""), (s.Roster.EquippedCount(), s.Roster.LineUp[1].UnitId));

        // A full count stays at int.MaxValue instead of wrapping to a negative number.
        s.Roster.Bag[0].localUnitCounts[1] = int.MaxValue;
        s.Roster.BagAdd(s.Get("0_1"));
        Assert.Equal(int.MaxValue, s.Roster.Bag[0].localUnitCounts[1]);
    }

    [Fact]
    public void Purchases_are_paid_through_the_wallet_and_stages_unlock_one_egg_at_a_time()
    {
        var s = new Setup();
        s.Player.info.Gold = 1000;
        // 1000 - 300 leaves 700; the farm below then takes 200 and leaves 500.
        s.Roster.PurchaseEgg(s.Tables.EggList[1]);
        Assert.Equal((700L, 1), (s.Player.info.Gold, s.Roster.Egg(1).OpenCount));
        s.Roster.UnlockFarm(new FarmData { FarmIndex = 1, UnLockPrice = 200 });
        Assert.Equal(500L, s.Player.info.Gold);
        Assert.True(s.Roster.Farm(1).Purchase && s.Roster.Farm(1).Unlock);
        // The ad claim and the normal claim are tracked apart: this pays 40 Dia and leaves the
        // normal one open.
        s.Roster.ClaimCollectionReward(s.Player.info.collectionRewards[0], isAd: true, 40);
        Assert.Equal((40L, true, false), (s.Player.info.Dia, s.Player.info.collectionRewards[0].adClaim, s.Player.info.collectionRewards[0].normalClaim));

        // Clearing stage 0 opens egg 1, whose UnlockIndex is 0. Egg 2 has UnlockIndex 1 and waits
        // for the clear of stage 1, although the player has already reached that stage.
        s.Roster.ClearStage();
        Assert.Equal(1, s.Roster.StageIndex);
        Assert.True(s.Roster.Egg(1).isUnlock);
        Assert.False(s.Roster.Egg(2).isUnlock);
        s.Roster.ClearStage();
        Assert.True(s.Roster.Egg(2).isUnlock);

        // The roster follows the player that is current, as a load replaces it.
        s.Player = new Player();
        Assert.Equal(0, s.Roster.StageIndex);
        s.Roster.Discover(s.Get("1_0"));
        // A second discovery adds no duplicate entry; the first also marked the bug's class as
        // unlocked.
        s.Roster.Discover(s.Get("1_0"));
        Assert.Equal(["1_0"], s.Roster.Dictionary);
        Assert.True(s.Player.info.PlayerClassUnlock[1] && s.Roster.IsDiscovered(s.Get("1_0")) && !s.Roster.IsDiscovered(s.Get("0_0")));
    }
}
