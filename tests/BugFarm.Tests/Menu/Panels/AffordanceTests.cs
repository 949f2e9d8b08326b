/*
 * Checks how a price is shown as payable, too dear or not on offer, first on PriceTag's static
 * functions and then on a real egg slot in the menu. The slot test writes the player's gold
 * directly, steps a frame so that the slot catches up, and then compares state, colours and the
 * effect of a press.
 */
using BugFarm.Game.Content.Scenes.MainMenu;
using BugFarm.Game.Core;
using BugFarm.Game.Menu;
using BugFarm.Runtime.Core;
using BugFarm.Runtime.UI;

namespace BugFarm.Tests.Menu.Panels;

public class AffordanceTests
{
    /// <summary>
    /// Availability is judged before money, so even long.MaxValue held gives Unavailable. Otherwise
    /// holding at least the price is enough: 3500 of 3500 pays, 3499 does not, and 0 covers a price
    /// of 0.
    /// </summary>
    [Theory]
    [InlineData(3500L, 3500L, true, PriceTag.State.CanPay)]
    [InlineData(3499L, 3500L, true, PriceTag.State.CannotPay)]
    [InlineData(0L, 0L, true, PriceTag.State.CanPay)]
    [InlineData(long.MaxValue, 3500L, false, PriceTag.State.Unavailable)]
    [InlineData(0L, 60L, false, PriceTag.State.Unavailable)]
    public void A_price_can_be_paid_cannot_be_paid_yet_or_is_not_offered(long held, long price, bool available, PriceTag.State state)
    {
        Assert.Equal(state, PriceTag.Of(held, price, available));
        // Only a price that can be paid keeps the button's own colour and a white label.
        var usable = Color.FromHex("#62C456");
        Assert.Equal(state == PriceTag.State.CanPay, PriceTag.ButtonColor(state, usable) == usable);
        Assert.Equal(state == PriceTag.State.CanPay, PriceTag.TextColor(state) == Color.White);
    }

    [Theory]
    [InlineData("Unlock", 3500L, "Unlock 3,500")]
    [InlineData("Buy", 60L, "Buy 60")]
    [InlineData("Buy", 1250000L, "Buy 1,250,000")]
    public void A_price_reads_as_a_price(string verb, long price, string label) => Assert.Equal(label, PriceTag.Label(verb, price));

    [Fact]
    public void An_egg_too_dear_looks_it_and_a_press_on_it_shakes_the_button_and_buys_nothing()
    {
        using var rig = new MenuRig();
        rig.Main.EggPanelOpen();
        var slot = rig.Main.eggSlotList[0];
        var egg = rig.Gm.EggList[0];
        var button = rig.Node(MainMenuPaths.EggGrid).Transform.GetChild(0).GameObject.Find(EggSlotPaths.BuyButton)!;
        // Noted before the gold is cut, to compare with the colour once the egg can be paid for
        // again.
        var usable = button.GetComponent<Image>()!.Color;
        Assert.Equal(PriceTag.Label(EggSlot.BuyVerb, egg.EggPrice), rig.TextOf(MainMenuPaths.EggGrid + "/" + slot.GameObject.Name + "/" + EggSlotPaths.BuyPrice));

        rig.Gm.player.info.Gold = egg.EggPrice - 1;
        // The gold was written behind the menu's back; the slot's state and colours follow on the
        // next frame.
        rig.Host.Step();
        Assert.Equal(PriceTag.State.CannotPay, slot.BuyState);
        Assert.Equal(PriceTag.ShortButtonColor, button.GetComponent<Image>()!.Color);
        Assert.Equal(PriceTag.CannotPayColor, slot.EggPriceText!.Color);
        int owned = Owned(rig.Gm);
        // The resting place has to be read before the click, since the shake moves the button.
        var rest = button.GetComponent<RectTransform>()!.AnchoredPosition;
        rig.Click(button);
        Assert.Equal(egg.EggPrice - 1, rig.Gm.player.info.Gold);
        Assert.Equal(owned, Owned(rig.Gm));
        var shake = button.GetComponent<RefusalShake>();
        Assert.NotNull(shake);
        Assert.True(shake!.Shaking);
        // The extra 0.1 s carries the clock past the end of the shake; the button must then be
        // back exactly where it was, with no drift left over.
        rig.Host.StepSeconds(RefusalShake.Duration + 0.1);
        Assert.False(shake.Shaking);
        Assert.Equal(rest, button.GetComponent<RectTransform>()!.AnchoredPosition);

        rig.Gm.player.info.Gold = egg.EggPrice;
        rig.Host.Step();
        Assert.Equal(PriceTag.State.CanPay, slot.BuyState);
        Assert.Equal(usable, button.GetComponent<Image>()!.Color);
        // With exactly the price held, the same press goes through and leaves 0 gold.
        rig.Click(button);
        Assert.Equal(0, rig.Gm.player.info.Gold);
    }

    /// <summary>
    /// Adds the counts in the bags to the bugs in the line-up, so a purchase would show wherever
    /// the new bug was put.
    /// </summary>
    private static int Owned(GameManager gm)
    {
        int n = 0;
        foreach (var bag in gm.GetPlayerBags()) foreach (var c in bag.localUnitCounts) n += c;
        foreach (var e in gm.GetPlayerEquips()) if (e.Equipping) n++;
        return n;
    }
}
