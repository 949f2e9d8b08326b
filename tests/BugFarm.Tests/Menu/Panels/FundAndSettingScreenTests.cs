/*
 * Covers the fund panel and the setting panel of the main menu. The fund test compares the
 * formatted amounts with the balances before and after collecting. The mute test reads the save
 * file back from disk after each switch, and the link test records the addresses handed to the URL
 * opener in place of a browser.
 */
using BugFarm.Game.Content.Scenes.MainMenu;
using BugFarm.Game.Content.Settings;
using BugFarm.Game.Core.Save;
using BugFarm.Game.Menu.Panels;
using BugFarm.Runtime.Platform;
using BugFarm.Runtime.UI;

namespace BugFarm.Tests.Menu.Panels;

public sealed class FundAndSettingScreenTests
{
    [Fact]
    public void The_funds_show_with_separators_and_rates_and_collecting_empties_them()
    {
        using var rig = new MenuRig(p => { p.info.FundGold = 123456; p.info.FundDia = 1500; p.info.Gold = 10; });
        rig.Main.FundPanelOpen();
        // The panel gets one frame before its texts are read.
        rig.Host.Step();
        Assert.Equal("123,456 <size=92%>(+200/m)</size>", rig.TextOf(MainMenuPaths.FundGoldText));
        Assert.Equal("1,500 <size=92%>(+20/m)</size>", rig.TextOf(MainMenuPaths.FundDiaText));
        Assert.True(rig.Node(MainMenuPaths.FundReceive).ActiveSelf);
        Assert.False(rig.Node(MainMenuPaths.FundReceiveEmpty).ActiveSelf);
        Assert.False(rig.Node(MainMenuPaths.FundButtonNotify).ActiveSelf);

        rig.Click(MainMenuPaths.FundReceive);
        // The fund is added to what the player has: 10 + 123,456 = 123,466. The Dia balance equals
        // the fund exactly, because the save starts with none.
        Assert.Equal(123466, rig.Gm.player.info.Gold);
        Assert.Equal(1500, rig.Gm.player.info.Dia);
        // Collecting empties the amounts but not the rates, and the receive button is swapped for
        // its empty look.
        Assert.Equal("0 <size=92%>(+200/m)</size>", rig.TextOf(MainMenuPaths.FundGoldText));
        Assert.Equal("0 <size=92%>(+20/m)</size>", rig.TextOf(MainMenuPaths.FundDiaText));
        Assert.False(rig.Node(MainMenuPaths.FundReceive).ActiveSelf);
        Assert.True(rig.Node(MainMenuPaths.FundReceiveEmpty).ActiveSelf);

        rig.Click(MainMenuPaths.FundClose);
        Assert.False(rig.Node(MainMenuPaths.FundPanel).ActiveSelf);
        Assert.False(rig.Main.fundPanelOpen);
    }

    [Fact]
    public void Each_mute_switch_flips_the_saved_flag_and_writes_the_save_at_once()
    {
        using var rig = new MenuRig();
        rig.Main.SettingPanelOpen();
        rig.Click(MainMenuPaths.MusicPanel);
        // Reading the file, not the player in memory, is the point: a flag that is flipped but not
        // written would fail here.
        Assert.True(SaveFileJson.Read(File.ReadAllText(rig.Harness.SavePath)).info.BGMMute);
        Assert.True(rig.Node(MainMenuPaths.MusicOff).ActiveSelf);
        Assert.False(rig.Node(MainMenuPaths.MusicOn).ActiveSelf);
        Assert.True(rig.Harness.Sound.BGMSource!.Mute);

        rig.Click(MainMenuPaths.SoundPanel);
        var saved = SaveFileJson.Read(File.ReadAllText(rig.Harness.SavePath)).info;
        Assert.True(saved.SFXMute);
        Assert.True(rig.Harness.Sound.Main_SFX_Source!.Mute);

        // A second press on the same switch must undo the first, in the file as well as on the
        // icons.
        rig.Click(MainMenuPaths.MusicPanel);
        Assert.False(SaveFileJson.Read(File.ReadAllText(rig.Harness.SavePath)).info.BGMMute);
        Assert.True(rig.Node(MainMenuPaths.MusicOn).ActiveSelf);
    }

    [Fact]
    public void The_link_buttons_and_the_text_links_open_the_build_addresses()
    {
        using var rig = new MenuRig();
        // The store address is the one link overridden here, so its button must read the setting,
        // while the other three fall back to their defaults.
        rig.Engine.Platform.Settings[LinkSettings.GameStoreKey] = "https://store.example/bugfarm#reviews";
        var opened = ((RecordingUrlOpener)rig.Engine.Platform.Browser.Opener).Opened;
        rig.Main.SettingPanelOpen();
        foreach (var b in new[] { "PrivacyButton", "TermsButton", "MoreGameButton", "RateButton" }) rig.Click("Canvas/SettingPanel/" + b);
        Assert.Equal(new[] { LinkSettings.PrivacyPolicyDefault, LinkSettings.TermsOfUseDefault, LinkSettings.MakerStoreDefault, "https://store.example/bugfarm#reviews" },
            opened.ConvertAll(u => u.OriginalString));

        // The recorded list is emptied so that the next comparison sees the text links alone.
        opened.Clear();
        var label = rig.Get<Text>("Canvas/SettingPanel/LinkText");
        Assert.NotNull(label.GetComponent<TextLink>());
        foreach (var address in new[] { LinkSettings.TermsOfUseDefault, LinkSettings.PrivacyPolicyDefault })
        {
            // The probe looks for a screen point on the address inside the label, and the click
            // then goes through the ordinary pointer path. A null means that the address was not
            // found in the text.
            var at = BugFarm.Tests.Game.LinkProbe.Find(label, address);
            Assert.NotNull(at);
            rig.Host.Click(at.Value);
            rig.Host.Step();
        }
        // The order follows the loop, terms before privacy, which is the reverse of the buttons
        // above.
        Assert.Equal(new[] { LinkSettings.TermsOfUseDefault, LinkSettings.PrivacyPolicyDefault }, opened.ConvertAll(u => u.OriginalString));

        rig.Click(MainMenuPaths.SettingClose);
        Assert.False(rig.Node(MainMenuPaths.SettingPanel).ActiveSelf);
    }
}
