/*
 * Checks the manager's money and number rules: reading and changing currencies, the short display
 * form, upgrade costs and stat bonuses. Tests that only compute share the class fixture's game
 * through _gm. Tests that change the player or the upgrade list boot a game of their own, so their
 * changes cannot reach the shared one.
 */
using BugFarm.Game.Core;
using BugFarm.Game.Core.Tables;
using static BugFarm.Game.Core.GameManager;

namespace BugFarm.Tests.Game;

public class CurrencyTests : IClassFixture<BootedGame>
{
    private readonly GameManager _gm;

    public CurrencyTests(BootedGame game) => _gm = game.Gm;

    [Fact]
    public void Currency_is_read_tested_and_changed_without_bounds()
    {
        using var game = new BootedGame();
        var gm = game.Gm;
        gm.player.info.Gold = 450;
        Assert.True(gm.CheckCurrency(CurrencyType.Gold, 450));
        // 450 - 1 leaves 449, one short of the 450 asked for next; the check passes on an exact
        // match.
        gm.AddCurrency(CurrencyType.Gold, -1);
        Assert.False(gm.CheckCurrency(CurrencyType.Gold, 450));
        gm.player.info.Dia = 20;
        // Spending more than is held is not refused: 20 - 30 leaves -10.
        gm.AddCurrency(CurrencyType.Dia, -30);
        Assert.Equal(-10, gm.GetCurrency(CurrencyType.Dia));
        gm.AddCurrency_longType(CurrencyType.Gold, 5_000_000_000L);
        Assert.Equal(5_000_000_449L, gm.GetCurrency(CurrencyType.Gold));
        // A value outside the enum reads as 0, and adding to it changes neither Gold nor Dia.
        Assert.Equal(0, gm.GetCurrency((CurrencyType)7));
        gm.AddCurrency((CurrencyType)7, 100);
        Assert.Equal((5_000_000_449L, -10L), (gm.player.info.Gold, gm.player.info.Dia));
        Assert.Equal(0, gm.GetPlayerTouchAttackDamage());
        Assert.Equal((200L, 20L, 100000L, 4000L), (gm.GetFundGold(), gm.GetFundDia(), gm.GetMaxFundGold(), gm.GetMaxFundDia()));
    }

    /// <summary>
    /// The unit is chosen before rounding to one decimal, so 999999 gives 1000K, not 1M. Halves
    /// round up: 1.25 becomes 1.3. B counts hundred millions, so 250000000 / 100000000 gives 2.5B.
    /// Negative values are printed unshortened.
    /// </summary>
    [Theory]
    [InlineData(999, "999")]
    [InlineData(1000, "1K")]
    [InlineData(1049, "1K")]
    [InlineData(1050, "1.1K")]
    [InlineData(1250, "1.3K")]
    [InlineData(999999, "1000K")]
    [InlineData(1500000, "1.5M")]
    [InlineData(99999999, "100M")]
    [InlineData(100000000, "1B")]
    [InlineData(123456789, "1.2B")]
    [InlineData(250000000, "2.5B")]
    [InlineData(-5000, "-5000")]
    public void Short_number_form(int value, string expected)
    {
        Assert.Equal(expected, _gm.GetFormatString_int(value));
        Assert.Equal(expected, _gm.GetFormatString_long(value));
    }

    [Theory]
    [InlineData(999.5f, "999.5")]
    [InlineData(1000f, "1K")]
    [InlineData(1500000f, "1.5M")]
    public void Short_number_form_of_floats(float value, string expected) => Assert.Equal(expected, _gm.GetFormatString_float(value));

    [Fact]
    public void Short_number_form_of_a_long_beyond_32_bits() => Assert.Equal("90B", _gm.GetFormatString_long(9_000_000_000L));

    /// <summary>
    /// The rows fit BaseCost + AdditionalCost * level * (level + 1): for 10, 0.5 and level 3 that
    /// is 10 + 0.5 * 12 = 16. With base 0 and 0.25, level 1 gives 0.5, rounded to 0, and level 2
    /// gives 1.5, rounded to 2.
    /// </summary>
    [Theory]
    [InlineData(10, 0.5f, 0, 10)]
    [InlineData(10, 0.5f, 1, 11)]
    [InlineData(10, 0.5f, 2, 13)]
    [InlineData(10, 0.5f, 3, 16)]
    [InlineData(10, 0.5f, 4, 20)]
    [InlineData(0, 0.25f, 1, 0)]
    [InlineData(0, 0.25f, 2, 2)]
    public void Upgrade_cost_rounds_half_to_even(int baseCost, float additional, int level, int expected) =>
        Assert.Equal(expected, _gm.GetUpgradeCost(new UpgradeData { BaseCost = baseCost, AdditionalCost = additional }, level));

    [Theory]
    [InlineData(0, 5)]
    [InlineData(5, 8)]
    [InlineData(3, 6)]
    public void Line_up_size_rounds_half_to_even(int level, int expected)
    {
        using var game = new BootedGame();
        var gm = game.Gm;
        // UpgradeVariable acts as a percentage of StartValue per level: level 5 gives 5 * 1.5 =
        // 7.5, rounded to 8, and level 3 gives 5 * 1.3 = 6.5, rounded to 6.
        gm.UpgradeList[2] = new UpgradeData { StartValue = 5, UpgradeVariable = 10 };
        gm.PlayerUpgradeStat(2, level);
        Assert.Equal(level, gm.GetPlayerMainStatLv(2));
        Assert.Equal(expected, gm.GetPlayerMaxBugCount());
    }

    [Fact]
    public void Stat_bonuses_scale_by_the_upgrade_levels()
    {
        using var game = new BootedGame();
        var gm = game.Gm;
        gm.UpgradeList[1].UpgradeVariable = 5;
        gm.UpgradeList[3].UpgradeVariable = 3;
        gm.PlayerUpgradeStat(1, 4);
        gm.PlayerUpgradeStat(3, 10);
        // Upgrade 1 feeds attack: 4 levels of 5 percent turn 10 into 12. Upgrade 3 feeds speed: 10
        // levels of 3 percent turn 2 into 2.6.
        Assert.Equal(12f, gm.GetAttackStatusValue(10f), 4);
        Assert.Equal(2.6f, gm.GetSpeedStatusValue(2f), 4);
        Assert.Equal(15f, gm.GetBattleStatusValue(3, 5), 4);
        Assert.Equal(15f, gm.GetStatusValue(10f, 10f, 5), 4);
        Assert.Equal(gm.gameSetting.MainStatMaxLv[2], gm.GetStatMaxLv(2));
    }
}
