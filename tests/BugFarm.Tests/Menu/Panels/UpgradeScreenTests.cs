/*
 * Buys upgrades on the upgrade screen and checks price, level, look and effect. Prices and caps
 * are mostly taken from the running game, not written out, so the tests follow the shipped tables.
 * Dia is set on the loaded player after the boot, and a purchase is a click on the slot. The last
 * two tests look past the screen, at the line-up and at the bugs walking on the farm.
 */
using BugFarm.Game.Content.Scenes.MainMenu;
using BugFarm.Runtime.UI;

namespace BugFarm.Tests.Menu.Panels;

public sealed class UpgradeScreenTests
{
    private static string Slot(int i) => MainMenuPaths.UpgradeGrid + "/UpgradeSlot (" + i + ")";

    [Fact]
    public void A_new_player_sees_level_one_and_the_level_zero_price_and_the_six_buttons_hide()
    {
        // Levels are stored from zero and shown one higher, so a stored 0 reads "Lvl 1" and costs
        // the BaseCost.
        using var rig = new MenuRig();
        rig.Main.UpgradePanelOpen();
        Assert.False(rig.Node(MainMenuPaths.BottomButtons).ActiveSelf);
        // Either form of the battle button will do; what matters is that one stays visible while
        // the other buttons are hidden.
        Assert.True(rig.Node(MainMenuPaths.BattleButton).ActiveInHierarchy || rig.Node(MainMenuPaths.BattleButtonEmpty).ActiveInHierarchy);
        for (int i = 0; i < 4; i++)
        {
            Assert.StartsWith("Lvl <size=120%><color=green>1</color></size>", rig.TextOf(Slot(i) + "/" + UpgradeSlotPaths.LvText));
            Assert.Equal(rig.Gm.UpgradeList[i].BaseCost.ToString(), rig.TextOf(Slot(i) + "/" + UpgradeSlotPaths.PriceText));
            Assert.Equal(rig.Gm.UpgradeList[i].UpgradeName, rig.TextOf(Slot(i) + "/" + UpgradeSlotPaths.Title));
            var icons = rig.Node(Slot(i) + "/" + UpgradeSlotPaths.Icons).Transform;
            // A slot carries the icons of all the upgrades and shows just the one with its own
            // index.
            for (int k = 0; k < icons.ChildCount; k++) Assert.Equal(k == i, icons.GetChild(k).GameObject.ActiveSelf);
        }
        rig.Main.UpgradePanelClose();
        Assert.True(rig.Node(MainMenuPaths.BottomButtons).ActiveSelf);
    }

    [Fact]
    public void Exact_Dia_buys_the_level_and_too_little_is_ignored()
    {
        using var rig = new MenuRig();
        rig.Main.UpgradePanelOpen();
        int price = rig.Gm.GetUpgradeCost(rig.Gm.UpgradeList[1], 0);
        // One Dia short is the closest failing case: the click must change neither the level nor
        // the balance. The exact price then has to succeed and leave zero.
        rig.Gm.player.info.Dia = price - 1;
        rig.Click(Slot(1));
        Assert.Equal(0, rig.Gm.GetPlayerMainStatLv(1));
        Assert.Equal(price - 1, rig.Gm.player.info.Dia);

        rig.Gm.player.info.Dia = price;
        rig.Click(Slot(1));
        Assert.Equal(1, rig.Gm.GetPlayerMainStatLv(1));
        Assert.Equal(0, rig.Gm.player.info.Dia);
        // The row says what the level gives now and after the next: the damage upgrade adds 1 % a level.
        Assert.Equal("Lvl <size=120%><color=green>2</color></size>  <size=80%><color=#4A3A2A>+1% \u2192 +2%</color></size>", rig.TextOf(Slot(1) + "/" + UpgradeSlotPaths.LvText));
        Assert.Equal(rig.Gm.GetAttackStatusValue(10f), rig.Main.UpdateTargetDamage(10f));
        // The equality above would also hold if neither method applied the upgrade, so the damage
        // must really have grown.
        Assert.True(rig.Main.UpdateTargetDamage(10f) > 10f);
    }

    [Fact]
    public void The_last_level_turns_the_slot_to_its_maximum_look_and_it_cannot_be_bought_again()
    {
        using var rig = new MenuRig();
        int cap = rig.Gm.GetStatMaxLv(3);
        // Starting one level below the cap lets a single purchase reach it.
        rig.Gm.player.info.mainStatLvList[3] = cap - 1;
        // With this much Dia the second click cannot be turned down for lack of money, so the
        // unchanged balance shows that the cap is what stops it.
        rig.Gm.player.info.Dia = 1_000_000;
        rig.Main.UpgradePanelOpen();
        rig.Click(Slot(3));
        Assert.Equal(cap, rig.Gm.GetPlayerMainStatLv(3));
        Assert.False(rig.Node(Slot(3) + "/" + UpgradeSlotPaths.PriceText).ActiveInHierarchy);
        Assert.True(rig.Node(Slot(3) + "/" + UpgradeSlotPaths.Max).ActiveSelf);
        Assert.True(rig.Node(Slot(3) + "/" + UpgradeSlotPaths.OringObject).ActiveSelf);
        Assert.False(rig.Get<Button>(Slot(3)).Interactable);
        long dia = rig.Gm.player.info.Dia;
        rig.Click(Slot(3));
        Assert.Equal(cap, rig.Gm.GetPlayerMainStatLv(3));
        Assert.Equal(dia, rig.Gm.player.info.Dia);
    }

    [Theory]
    [InlineData(2, 6)]
    [InlineData(0, 5)]
    public void A_bigger_line_up_is_filled_from_the_bag_at_once(int inBag, int equippedAfter)
    {
        // The line-up starts full at five and the purchase makes room for six. With two bugs in
        // the bag the new place is filled and the count is 6; with an empty bag it stays free and
        // the count is 5.
        using var rig = new MenuRig(p => { Saves.Equip(p, "0_0", "0_0", "0_0", "0_0", "0_0"); Saves.Bag(p, 1, 0, inBag); });
        rig.Gm.player.info.Dia = 1_000_000;
        rig.Main.UpgradePanelOpen();
        rig.Click(Slot(2));
        Assert.Equal(6, rig.Gm.GetPlayerMaxBugCount());
        Assert.Equal(equippedAfter, rig.Gm.GetPlayerCurrentEquipCount());
    }

    // Attack and speed apply to the bugs already on the farm; a line-up place puts one more bug there.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_purchase_takes_effect_on_the_farm_at_once(int stat)
    {
        // The single bug in the bag is there for stat 2, which needs one to put on the new place.
        using var rig = new MenuRig(p => { Saves.Equip(p, "0_0", "0_0", "0_0", "0_0", "0_0"); Saves.Bag(p, 1, 0, 1); });
        var farm = rig.Main.mainUnit!;
        Assert.Equal(5, farm.TotalUnitList.Count);
        var first = farm.TotalUnitList[0];
        // Copied before the purchase, because the same farm bug is read again afterwards and its
        // values change in place.
        float damage = first.Damage, speed = first.IdleMoveSpeed;
        rig.Gm.player.info.Dia = 1_000_000;
        rig.Main.UpgradePanelOpen();
        rig.Click(Slot(stat));
        rig.Host.Step();
        // Only the purchased stat may move: the others are compared with their old values. 10 is
        // the table attack of 0_0, and speed is worked out from the bug's own moveSpeedOrigin.
        Assert.Equal(stat == 1 ? rig.Gm.GetAttackStatusValue(10f) : damage, first.Damage, 3);
        Assert.Equal(stat == 3 ? rig.Gm.GetSpeedStatusValue(first.moveSpeedOrigin) : speed, first.IdleMoveSpeed, 3);
        Assert.Equal(stat == 2 ? 6 : 5, farm.TotalUnitList.Count);
        // Guards against the expected value and the old one being equal, in which case an upgrade
        // without effect would pass.
        if (stat == 1) Assert.True(first.Damage > damage);
        if (stat == 3) Assert.True(first.IdleMoveSpeed > speed);
    }
}
