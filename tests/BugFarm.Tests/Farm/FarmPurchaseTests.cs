/*
 * Covers buying a farm through the scene's own arrow and sign, and the price the sign shows. The
 * purchase test is one chain on a single game: arrive, fail to pay, pay, wait for the props, load
 * again. A later check there rests on the state the earlier steps left, so their order matters.
 * AssertForSale compares the visible controls with the expected state, and ClickSign turns the
 * sign's world position into a click.
 */
using System.Numerics;
using BugFarm.Game.Content.Scenes.MainMenu;
using BugFarm.Runtime.UI;

namespace BugFarm.Tests.Farm;

public class FarmPurchaseTests
{
    [Fact]
    public void The_arrow_leads_to_a_farm_for_sale_that_gold_buys_and_that_then_works_like_any_other()
    {
        using var g = new FarmGame();
        g.Equip(0, "0_0");
        // Saved now so that a file exists to compare with after the move.
        g.Gm.PlayerSave();
        string saved = File.ReadAllText(g.Harness.SavePath);

        g.Click(g.Node(MainMenuPaths.GoldMoveRight));
        g.Host.Step();
        g.WaitForMenu();
        Assert.Equal(1, g.Info.PlayerGoldFarmIndex);
        // Changing farm writes no save.
        Assert.Equal(saved, File.ReadAllText(g.Harness.SavePath));
        var price = g.Gm.goldFarmList[1].UnLockPrice;
        Assert.Equal(32_000, price);
        AssertForSale(g, true);
        Assert.Equal("32K", g.Node(MainMenuPaths.BuyCanvasText).GetComponent<Text>()!.Value);
        g.Host.StepSeconds(3);
        Assert.Empty(g.Units.GoldList);

        // A gold short: nothing is bought.
        g.Info.Gold = price - 1;
        ClickSign(g);
        Assert.Equal((price - 1L, false), (g.Info.Gold, g.Info.goldFarmList[1].Purchase));
        AssertForSale(g, true);

        g.Info.Gold = price + 500;
        ClickSign(g);
        Assert.Equal((500L, true, true), (g.Info.Gold, g.Info.goldFarmList[1].Purchase, g.Info.goldFarmList[1].Unlock));
        AssertForSale(g, false);
        // The props come half a second after the purchase.
        g.Host.StepSeconds(0.45);
        Assert.Empty(g.Units.GoldList);
        // 0.45 + 0.1 = 0.55 s, just past the half second.
        g.Host.StepSeconds(0.1);
        Assert.NotEmpty(g.Units.GoldList);
        // Bought for good: the next visit shows the farm, not the sign.
        g.Reload(_ => { });
        AssertForSale(g, false);
    }

    [Theory]
    [InlineData(1_250, "1,250")]
    [InlineData(9_999, "9,999")]
    [InlineData(10_000, "10K")]
    [InlineData(12_345, "12.3K")]
    [InlineData(2_500_000, "2.5M")]
    public void The_sign_shows_prices_to_9999_in_full_and_larger_ones_short(int price, string label)
    {
        using var g = new FarmGame();
        // Set before Equip, because Equip loads the menu again and the sign must come up with the
        // new price.
        g.Gm.goldFarmList[3].UnLockPrice = price;
        g.Equip(3);
        Assert.Equal(label, g.Node(MainMenuPaths.BuyCanvasText).GetComponent<Text>()!.Value);
    }

    /// <summary>
    /// Fits a farm past the first one: the left arrow must show whether the farm is bought or not.
    /// The right arrow goes with the other farm controls, so it offers no way on from a farm still
    /// for sale.
    /// </summary>
    private static void AssertForSale(FarmGame g, bool forSale)
    {
        Assert.Equal(forSale, g.Node(MainMenuPaths.BuyGround).ActiveSelf);
        Assert.Equal(!forSale, g.Node(MainMenuPaths.BottomButtons).ActiveSelf);
        Assert.Equal(!forSale, g.Node(MainMenuPaths.BattleButton).ActiveSelf);
        Assert.Equal(!forSale, g.Node(MainMenuPaths.TouchZone).ActiveSelf);
        Assert.True(g.Node(MainMenuPaths.GoldMoveLeft).ActiveSelf);
        Assert.Equal(!forSale, g.Node(MainMenuPaths.GoldMoveRight).ActiveSelf);
    }

    // The sign floats over the ground: a player presses where the camera shows it.
    private static void ClickSign(FarmGame g)
    {
        var sign = g.Node(MainMenuPaths.BuyCanvas).Transform.Position;
        var p = g.Engine.MainCamera!.WorldToScreenPoint(sign);
        g.Host.Click(new Vector2(p.X, p.Y));
        g.Host.Step();
    }
}
