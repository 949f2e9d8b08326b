/*
 * Checks the rules of the player's collection through GameManager: egg draws, purchases, moves
 * between bag and line-up, the dictionary of found bugs, merges and stage unlocks. The two
 * theories call the static DrawClass with fixed rolls; the facts each boot a BootedGame of their
 * own and dispose of it at the end. Within a fact the steps build on one another, so an assert
 * depends on the gold, slots and counts left by the calls before it.
 */
using BugFarm.Game.Core;
using BugFarm.Game.Core.Tables;

namespace BugFarm.Tests.Game;

public class RosterTests
{
    /// <summary>
    /// Pads the chances with zeros to eight entries, so a test names only the classes it is about:
    /// Chances(50, 50) gives 50, 50 and six zeros.
    /// </summary>
    private static List<float> Chances(params float[] c)
    {
        var list = new List<float>(c);
        while (list.Count < 8) list.Add(0);
        return list;
    }

    /// <summary>
    /// The boundary belongs to the lower class: a roll of 50 still gives class 0 and 50.001 gives
    /// class 1. A roll of 100 must stop at class 1 and not run on into the zero chances behind it.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(50f, 0)]
    [InlineData(50.001f, 1)]
    [InlineData(100f, 1)]
    public void An_even_egg_splits_at_its_boundary(float r, int cls) => Assert.Equal(cls, GameManager.DrawClass(Chances(50, 50), r));

    /// <summary>
    /// These chances add up to 90, so rolls of 90.5 and 100 match no class and give class 0. 85
    /// lies past 40 + 30 = 70 but within 90, hence class 2.
    /// </summary>
    [Theory]
    [InlineData(85f, 2)]
    [InlineData(90.5f, 0)]
    [InlineData(100f, 0)]
    public void Chances_short_of_100_fall_back_to_common(float r, int cls) => Assert.Equal(cls, GameManager.DrawClass(Chances(40, 30, 20), r));

    [Fact]
    public void Egg_draws_follow_the_chances()
    {
        using var game = new BootedGame();
        var gm = game.Gm;
        var seen = new Dictionary<UnitData.UnitClass, int>();
        // The draws are random, so the share of Rare is held to a band: 120 to 290 of 2000 is 6 to
        // 14.5 percent.
        for (int i = 0; i < 2000; i++)
        {
            var u = gm.EggOpen(0);
            seen[u.unitClass] = seen.GetValueOrDefault(u.unitClass) + 1;
        }
        Assert.Equal(2, seen.Count);
        Assert.InRange(seen[UnitData.UnitClass.Rare], 120, 290);
        // EggOpen only draws a bug. The open count is raised by PlayerPurchaseEgg, as the next
        // test shows.
        Assert.Equal(0, gm.player.info.eggList[0].OpenCount);
    }

    [Fact]
    public void Buying_eggs_and_farms_charges_and_marks()
    {
        using var game = new BootedGame();
        var gm = game.Gm;
        gm.PlayerPurchaseEgg(gm.EggList[0], null);
        Assert.Equal(350, gm.player.info.Gold);
        Assert.Equal(1, gm.GetPlayerEgg(0).OpenCount);
        gm.PlayerUnlockEgg(gm.EggList[1]);
        Assert.True(gm.GetPlayerEgg(1).isPurchase);
        // A round sum makes the farm's price readable from the rest: 6000 - 1000 = 5000.
        gm.player.info.Gold = 6000;
        gm.PlayerUnlockFarm(gm.goldFarmList[1]);
        Assert.Equal(1000, gm.player.info.Gold);
        Assert.True(gm.GetPlayerGoldFarm(1).Purchase && gm.GetPlayerGoldFarm(1).Unlock);
        // Buying a farm does not equip it: the index stays at -1, no farm, until PlayerEquipFarm
        // sets it.
        Assert.Equal(-1, gm.GetPlayerEquipFarmIndex());
        gm.PlayerEquipFarm(2);
        Assert.Equal(2, gm.GetPlayerEquipFarmIndex());
    }

    [Fact]
    public void Bugs_move_between_bag_and_line_up()
    {
        using var game = new BootedGame();
        var gm = game.Gm;
        var ant = gm.GetUnit_UsingId("0_0");
        var fly = gm.GetUnit_UsingId("0_1");
        var equips = gm.GetPlayerEquips();
        var counts = gm.GetPlayerBags()[0].localUnitCounts;
        // Slots 0 and 2 are filled by hand, which leaves slot 1 as the first free one for the auto
        // equip to find.
        equips[0].UnitId = "0_1"; equips[0].Equipping = true;
        equips[2].UnitId = "0_1"; equips[2].Equipping = true;
        gm.PlayerBagAdd(ant);
        gm.PlayerAutoEquip(ant);
        Assert.Equal(("0_0", true), (equips[1].UnitId, equips[1].Equipping));
        // Equipping takes the bug out of the bag: the count went from 0 to 1 and back.
        Assert.Equal(0, counts[0]);
        Assert.Equal(3, gm.GetPlayerCurrentEquipCount());

        // Removal by bug empties just the first slot that holds it, so slot 2 keeps its fly.
        gm.PlayerEquipDeleatCtrl(fly);
        Assert.False(equips[0].Equipping);
        Assert.Equal("", equips[0].UnitId);
        Assert.True(equips[2].Equipping);
        // No slot holds 1_0, so the two bugs in slots 1 and 2 stay.
        gm.PlayerEquipDeleatCtrl(gm.GetUnit_UsingId("1_0"));
        Assert.Equal(2, gm.GetPlayerCurrentEquipCount());

        equips[3].UnitId = "0_0"; equips[3].Equipping = true;
        // Slot 1 holds an ant too, so the slot number decides which one goes back to the bag.
        gm.PlayerUnEquipCtrl(ant, 3);
        Assert.Equal(("", false), (equips[3].UnitId, equips[3].Equipping));
        Assert.Equal(1, counts[0]);
        // The count does not stop at zero: two removals from 1 leave -1.
        gm.PlayerBagDeleat(ant);
        gm.PlayerBagDeleat(ant);
        Assert.Equal(-1, counts[0]);
    }

    [Fact]
    public void Auto_equip_uses_only_the_line_up_size()
    {
        using var game = new BootedGame();
        var gm = game.Gm;
        var ant = gm.GetUnit_UsingId("0_0");
        int size = gm.GetPlayerMaxBugCount();
        // Tries two bugs more than fit. The slot list is longer than the line-up, so the empty
        // slot at index size shows that the limit is the line-up's and not the list's end.
        for (int i = 0; i < size + 2; i++) { gm.PlayerBagAdd(ant); gm.PlayerAutoEquip(ant); }
        Assert.Equal(size, gm.GetPlayerCurrentEquipCount());
        Assert.False(gm.GetPlayerEquips()[size].Equipping);
    }

    [Fact]
    public void The_dictionary_records_each_bug_once_and_unlocks_its_class()
    {
        using var game = new BootedGame();
        var gm = game.Gm;
        var wasp = gm.GetUnit_UsingId("2_0");
        Assert.False(gm.FindUnitIDictionary(wasp));
        gm.DiscoverUnit(wasp);
        gm.DiscoverUnit(wasp);
        Assert.Equal(new[] { "2_0" }, gm.GetPlayerDictionary());
        Assert.True(gm.player.info.PlayerClassUnlock[2]);
        Assert.True(gm.FindUnitIDictionary(wasp));
        var reward = gm.player.info.collectionRewards[2];
        // The flag picks the claim, true for adClaim and false for normalClaim, and both amounts
        // are added: 300 + 100 = 400.
        gm.PlayerRecieveCollectionReward(reward, true, 300);
        gm.PlayerRecieveCollectionReward(reward, false, 100);
        Assert.Equal((400L, true, true), (gm.player.info.Dia, reward.adClaim, reward.normalClaim));
    }

    [Fact]
    public void A_merge_draws_from_the_next_class()
    {
        using var game = new BootedGame();
        var gm = game.Gm;
        for (int i = 0; i < 20; i++)
        {
            Assert.Equal(UnitData.UnitClass.Rare, gm.GetMergeUnit(gm.GetUnit_UsingId("0_1")).unitClass);
            Assert.Equal(UnitData.UnitClass.Eternal, gm.GetMergeUnit(gm.GetUnit_UsingId("5_0")).unitClass);
        }
    }

    [Fact]
    public void Each_stage_clear_unlocks_at_most_the_earliest_eligible_egg()
    {
        using var game = new BootedGame();
        var gm = game.Gm;
        var eggs = gm.player.info.eggList;
        Assert.Equal(0, gm.GetPlayerStageIndex());
        gm.PlayerClearStage();
        Assert.Equal(1, gm.GetPlayerStageIndex());
        Assert.True(eggs[1].isUnlock);
        Assert.False(eggs[2].isUnlock);
        gm.PlayerClearStage();
        Assert.True(eggs[2].isUnlock);
        // Makes eggs 1 and 2 eligible at the same time and locks both again, so that one call has
        // to choose. The lower index goes first and egg 2 waits for the second call.
        gm.EggList[1].UnlockIndex = 0;
        eggs[1].isUnlock = false;
        eggs[2].isUnlock = false;
        gm.EggList[2].UnlockIndex = 0;
        gm.PlayerUnlockCtrl(1);
        Assert.Equal((true, false), (eggs[1].isUnlock, eggs[2].isUnlock));
        gm.PlayerUnlockCtrl(1);
        Assert.True(eggs[2].isUnlock);
    }
}
