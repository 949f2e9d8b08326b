/*
 * Runs FarmEconomy against a booted game and checks the balances and farm flags it leaves in the
 * player's save. Tests write that save directly to set up a case, call one operation, then compare
 * the whole outcome, including what must stay untouched. Farm indexes start at 0, with -1 for
 * home.
 */
using BugFarm.Game.Core.Tables;
using BugFarm.Game.Menu;
using BugFarm.Tests.Game;
using static BugFarm.Game.Core.GameManager;

namespace BugFarm.Tests.Menu;

/// <summary>The farm economy on a booted game: payouts by prop kind, the farm for sale and buying it, farm moves, funds.</summary>
public sealed class FarmEconomyTests
{
    /// <summary>
    /// A death pays 2 * dropGold; an instant death adds 2 * hitGold for the half mark it skipped.
    /// Normal: 2 * 90 = 180, plus 2 * 30 = 240. Only the Dia kind pays in dia.
    /// </summary>
    [Theory]
    [InlineData(GoldData.PropType.Normal, 90, 30, false, 180, CurrencyType.Gold)]
    [InlineData(GoldData.PropType.Normal, 90, 30, true, 240, CurrencyType.Gold)]
    [InlineData(GoldData.PropType.Chest, 900, 300, false, 1800, CurrencyType.Gold)]
    [InlineData(GoldData.PropType.Fruit, 600, 200, true, 1600, CurrencyType.Gold)]
    [InlineData(GoldData.PropType.Dia, 15, 5, false, 30, CurrencyType.Dia)]
    [InlineData(GoldData.PropType.Dia, 15, 5, true, 40, CurrencyType.Dia)]
    public void A_death_pays_twice_the_value_and_the_missed_half_payout_in_the_prop_s_currency(
        GoldData.PropType kind, int dropGold, int hitGold, bool instantDeath, int expected, CurrencyType currency)
    {
        using var game = new BootedGame();
        var economy = new FarmEconomy(game.Gm);
        var other = currency == CurrencyType.Gold ? CurrencyType.Dia : CurrencyType.Gold;
        // Both balances are noted first, since the save may start with money and the other
        // currency must not move.
        long before = game.Gm.GetCurrency(currency), otherBefore = game.Gm.GetCurrency(other);

        int paid = economy.PayDeath(new GoldData { DropGold = dropGold, propType = kind }, hitGold, instantDeath);

        Assert.Equal(expected, paid);
        Assert.Equal(before + expected, game.Gm.GetCurrency(currency));
        Assert.Equal(otherBefore, game.Gm.GetCurrency(other));
    }

    [Fact]
    public void The_half_mark_pays_twice_the_per_hit_gold_in_gold()
    {
        using var game = new BootedGame();
        long gold = game.Gm.GetCurrency(CurrencyType.Gold), dia = game.Gm.GetCurrency(CurrencyType.Dia);
        Assert.Equal(60, new FarmEconomy(game.Gm).PayHalfMark(30));
        Assert.Equal((gold + 60, dia), (game.Gm.GetCurrency(CurrencyType.Gold), game.Gm.GetCurrency(CurrencyType.Dia)));
    }

    [Fact]
    public void Only_an_unbought_farm_of_the_save_is_for_sale_and_it_is_bought_with_exactly_its_price_or_not_at_all()
    {
        using var game = new BootedGame();
        var gm = game.Gm;
        var economy = new FarmEconomy(gm);
        var farms = gm.player.info.goldFarmList;
        Assert.True(farms.Count >= 2, "the fixture save needs two farms");
        // Farm 0 bought and farm 1 not gives one index of each kind; Unlock is cleared too, so
        // that the purchase can be seen to set it.
        farms[0].Purchase = true;
        farms[1].Purchase = false;
        farms[1].Unlock = false;
        // Home, a bought farm and the index just past the end are all refused without an
        // exception.
        Assert.Equal(new[] { false, false, true, false }, new[] { -1, 0, 1, farms.Count }.Select(economy.ForSale));
        Assert.Equal("Home", economy.FarmName(-1));
        Assert.Equal(gm.goldFarmList[1].FarmName, economy.FarmName(1));

        var farm = new FarmData { FarmIndex = 1, UnLockPrice = 5_000 };
        // One short of the price: the refusal must leave both the gold and the farm as they were.
        gm.player.info.Gold = 4_999;
        Assert.False(economy.TryBuy(farm));
        Assert.Equal((4_999L, false), (gm.player.info.Gold, farms[1].Purchase));

        // The exact price is enough and leaves 0; the purchase sets both flags, which also takes
        // the farm off sale.
        gm.player.info.Gold = 5_000;
        Assert.True(economy.TryBuy(farm));
        Assert.Equal((0L, true, true), (gm.player.info.Gold, farms[1].Purchase, farms[1].Unlock));
        Assert.False(economy.ForSale(1));
    }

    [Fact]
    public void A_move_steps_the_current_farm_by_one_either_way_and_funds_are_collected_whole()
    {
        using var game = new BootedGame();
        var gm = game.Gm;
        var economy = new FarmEconomy(gm);
        gm.PlayerEquipFarm(0);
        // The index goes 0, 1, 0, -1: moving left from the first farm reaches home.
        economy.MoveToNeighbour(isRight: true);
        Assert.Equal(1, gm.GetPlayerEquipFarmIndex());
        economy.MoveToNeighbour(isRight: false);
        economy.MoveToNeighbour(isRight: false);
        Assert.Equal(-1, gm.GetPlayerEquipFarmIndex());

        var info = gm.player.info;
        (info.Gold, info.Dia, info.FundGold, info.FundDia) = (10, 3, 0, 0);
        Assert.False(economy.HasFunds);
        // Dia alone is enough for HasFunds, with the gold fund still at 0.
        info.FundDia = 7;
        Assert.True(economy.HasFunds);
        // Larger than an int can hold, so a narrowing cast on the way to the balance would show in
        // the sum.
        info.FundGold = 5_000_000_000L;
        economy.CollectFunds();
        Assert.Equal((5_000_000_010L, 10L, 0L, 0L), (info.Gold, info.Dia, info.FundGold, info.FundDia));
        Assert.False(economy.HasFunds);
    }
}
