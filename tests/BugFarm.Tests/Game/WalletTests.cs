/*
 * Works out Wallet's sums by hand from small made-up tables. Each test passes the player as a
 * delegate, then drives the wallet through its calls and through direct writes to the player's
 * info, which both sides share. Upgrades are addressed by their position in UpgradeList, so
 * reordering that list changes the expected values.
 */
using BugFarm.Game.Core;
using BugFarm.Game.Core.PlayerData;
using BugFarm.Game.Core.Tables;
using static BugFarm.Game.Core.GameManager;

namespace BugFarm.Tests.Game;

/// <summary>The wallet on its own: a player record, authored limits and upgrades, no engine.</summary>
public class WalletTests
{
    private static readonly DateTime Now = new(2026, 3, 14, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// The caps are reached within a few minutes: gold after 5 at 200 each, dia after 3 at 20 each
    /// (60 cut to 50).
    /// </summary>
    private static GameTables Tables() => new()
    {
        gameSetting = new GameSetting { MainStatMaxLv = [100, 100, 10, 50], FundGoldRate = 200, FundDiaRate = 20, MaxFundGold = 1000, MaxFundDia = 50 },
        UpgradeList = [new() { BaseCost = 10, AdditionalCost = 0.5f }, new() { UpgradeVariable = 10 }, new() { StartValue = 5, UpgradeVariable = 50 }, new() { UpgradeVariable = 5 }],
    };

    [Fact]
    public void It_reads_and_changes_whichever_player_is_current()
    {
        var player = new Player();
        var wallet = new Wallet(Tables(), () => player);
        wallet.Add(CurrencyType.Gold, 50);
        Assert.Equal(500, wallet.GetCurrency(CurrencyType.Gold));
        // Reassigning the captured variable is enough: the wallet asks the delegate again, so the
        // 50 added to the first player is gone and a new player's 450 is read.
        player = new Player();
        Assert.Equal(450, wallet.GetCurrency(CurrencyType.Gold));
        player.info.Dia = long.MaxValue - 1;
        // Only 1 unit of room is left, so a plain sum would wrap negative; the balance stops at
        // long.MaxValue.
        wallet.Add(CurrencyType.Dia, 5);
        Assert.Equal(long.MaxValue, player.info.Dia);
        Assert.True(wallet.CanAfford(CurrencyType.Dia, int.MaxValue));
        Assert.False(wallet.CanAfford(CurrencyType.Gold, 451));
    }

    [Fact]
    public void Funds_fill_by_the_minute_and_for_time_away_up_to_their_caps()
    {
        var player = new Player();
        var wallet = new Wallet(Tables(), () => player);
        var i = player.info;
        wallet.AccrueMinute();
        Assert.Equal((200L, 20L), (i.FundGold, i.FundDia));
        for (int m = 0; m < 10; m++) wallet.AccrueMinute();
        Assert.Equal((1000L, 50L), (i.FundGold, i.FundDia));

        (i.FundGold, i.FundDia) = (0, 0);
        // Only whole minutes count: 3 min 59 s gives 3, so 600 gold, and 60 dia capped at 50.
        i.userOutdate = TimeText.Format(Now.AddMinutes(-3).AddSeconds(-59));
        wallet.CollectTimeAway(Now);
        Assert.Equal((600L, 50L), (i.FundGold, i.FundDia));

        // A stored time that does not read counts as now; a clock set back takes funds, never below zero.
        i.userOutdate = "not a time";
        wallet.CollectTimeAway(Now);
        Assert.Equal((600L, 50L), (i.FundGold, i.FundDia));
        // Two minutes ahead of Now counts as minus two: 600 - 400 = 200 gold and 50 - 40 = 10 dia.
        i.userOutdate = TimeText.Format(Now.AddMinutes(2));
        wallet.CollectTimeAway(Now);
        Assert.Equal((200L, 10L), (i.FundGold, i.FundDia));
        i.userOutdate = TimeText.Format(Now.AddDays(30));
        wallet.CollectTimeAway(Now);
        Assert.Equal((0L, 0L), (i.FundGold, i.FundDia));
    }

    [Theory]
    [InlineData(0, 5)]
    [InlineData(1, 8)] // 7.5 rounds to the even 8
    [InlineData(3, 12)] // 12.5 rounds to the even 12
    [InlineData(10, 30)]
    public void The_line_up_size_grows_with_its_upgrade(int level, int size)
    {
        var player = new Player();
        var wallet = new Wallet(Tables(), () => player);
        // The size is 5 * (1 + level * 50 / 100), so level 10 gives 30.
        wallet.RaiseUpgrade(2, level);
        Assert.Equal(level, wallet.UpgradeLevel(2));
        Assert.Equal(size, wallet.LineUpSize());
    }

    [Fact]
    public void Upgrades_price_and_scale_from_the_authored_list()
    {
        var player = new Player();
        var tables = Tables();
        var wallet = new Wallet(tables, () => player);
        Assert.Equal(10 + 3, Wallet.UpgradeCost(tables.UpgradeList[0], 2)); // 0.5 * 3 * 2
        Assert.Equal(100, wallet.UpgradeMaxLevel(0));
        // Five levels at 10 percent each add 50 percent, turning 100 into 150; the speed stays at
        // 3 because only this upgrade was raised.
        wallet.RaiseUpgrade(1, 5);
        Assert.Equal(150f, wallet.AttackValue(100f));
        Assert.Equal(50f, wallet.BattleStatusValue(1, 5));
        Assert.Equal(3f, wallet.SpeedValue(3f));
        Assert.Equal(("999", "1.5K", "2.5M", "1B"), (Wallet.Format(999), Wallet.Format(1500), Wallet.Format(2_500_000), Wallet.Format(100_000_000L)));
    }
}
