/*
 * Checks that gold, Dia, funds and counters stop at the limits of their integer types instead of
 * wrapping round. `SaturatingAdd` is tested directly, and the same rule is then followed through
 * mining, fund collection, egg purchases, time away and the saved file. Each test starts its
 * values at or just below a limit, so that a small gain would overflow.
 */
using static BugFarm.Game.Core.GameManager;

namespace BugFarm.Tests.Farm;

public class SaturationTests
{
    [Fact]
    public void Gold_and_Dia_at_the_64_bit_limit_stay_there_through_two_minutes_of_mining_and_a_fund_collection()
    {
        using var g = new FarmGame();
        g.Equip(0, "0_0", "0_1", "0_2", "1_0", "1_1");
        g.Info.Gold = long.MaxValue - 1000;
        g.Info.Dia = long.MaxValue;
        // The purse is already full when this fund is collected, so a plain addition would
        // overflow by nearly the whole fund.
        g.Info.FundGold = long.MaxValue - 5;
        g.Host.StepSeconds(120);
        // The bugs mined more than the 1000 gold of headroom, and the purse stopped at the limit.
        Assert.Equal(long.MaxValue, g.Info.Gold);
        Assert.Equal(long.MaxValue, g.Info.Dia);
        g.Main.FundRecieve();
        Assert.Equal(long.MaxValue, g.Info.Gold);
        g.Gm.PlayerSave();
        Assert.Contains("\"Gold\":9223372036854775807,\"Dia\":9223372036854775807", File.ReadAllText(g.Harness.SavePath));
    }

    [Fact]
    public void A_bag_count_and_an_egg_count_at_the_32_bit_limit_stay_there_through_more_hatches()
    {
        using var game = new BugFarm.Tests.Game.BootedGame();
        var gm = game.Gm;
        var ant = gm.GetUnit_UsingId("0_0");
        gm.GetPlayerBags()[0].localUnitCounts[0] = int.MaxValue - 1;
        gm.GetPlayerEgg(0).OpenCount = int.MaxValue - 1;
        // Both counts start one below the limit: the first pass reaches it, and the second would
        // wrap to a negative number without the clamp.
        for (int n = 0; n < 2; n++)
        {
            gm.PlayerPurchaseEgg(gm.EggList[0]);
            gm.PlayerBagAdd(ant);
        }
        Assert.Equal((int.MaxValue, int.MaxValue), (gm.GetPlayerBags()[0].localUnitCounts[0], gm.GetPlayerEgg(0).OpenCount));
    }

    /// <summary>
    /// The rows cover a sum past the top, two maximal values, a sum past the bottom, and an
    /// ordinary sum that must pass through unchanged.
    /// </summary>
    [Theory]
    [InlineData(long.MaxValue - 1, 5, long.MaxValue)]
    [InlineData(long.MaxValue, long.MaxValue, long.MaxValue)]
    [InlineData(long.MinValue + 1, -5, long.MinValue)]
    [InlineData(100, -250, -150)]
    public void Adding_saturates_at_the_64_bit_limits(long a, long b, long sum) => Assert.Equal(sum, SaturatingAdd(a, b));

    [Fact]
    public void Funds_near_the_limit_neither_wrap_nor_fall_to_zero()
    {
        using var h = new BugFarm.Tests.Game.GameHarness();
        // Five hours away earn 300 × 200 = 60,000 gold, while the stored fund has room for only 10
        // more.
        h.WriteSave(BugFarm.Tests.Game.GameHarness.SaveText(p => { p.info.FundGold = long.MaxValue - 10; p.info.FundDia = long.MaxValue; },
            BugFarm.Tests.Game.GameHarness.Epoch.AddHours(-5)));
        h.Boot();
        Assert.Equal((long.MaxValue, long.MaxValue), (h.Gm.player.info.FundGold, h.Gm.player.info.FundDia));
        h.Host.StepSeconds(61);
        // The running accrual then holds them at their caps, as it does for any fund above a cap.
        Assert.Equal((100_000L, 4_000L), (h.Gm.player.info.FundGold, h.Gm.player.info.FundDia));
    }
}
