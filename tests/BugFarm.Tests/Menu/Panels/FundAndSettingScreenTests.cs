using BugFarm.Game.Content.Settings;
using BugFarm.Game.Core;
using BugFarm.Game.Menu;
using BugFarm.Runtime;
using Xunit;

namespace BugFarm.Tests.Menu.Panels;

public sealed class FundAndSettingScreenTests
{
    [Fact]
    public void The_funds_show_with_separators_and_rates_and_collecting_empties_them()
    {
        using var rig = new MenuRig(p => { p.info.FundGold = 123456; p.info.FundDia = 1500; p.info.Gold = 10; });
        rig.Main.FundPanelOpen();
        rig.Host.Step();
        Assert.Equal("123,456 <size=92%>(+200/m)</size>", rig.TextOf("FundPanel/Contents/Gold/Text"));
        Assert.Equal("1,500 <size=92%>(+20/m)</size>", rig.TextOf("FundPanel/Contents/Dia/Text"));
        Assert.True(rig.Node("FundPanel/ReceiveButton").ActiveSelf);
        Assert.False(rig.Node("FundPanel/ReceiveEmpty").ActiveSelf);
        Assert.False(rig.Node("Bottom/Buttons/FundButton/Notify").ActiveSelf);

        rig.Click("FundPanel/ReceiveButton");
        Assert.Equal(123466, rig.Gm.player.info.Gold);
        Assert.Equal(1500, rig.Gm.player.info.Dia);
        Assert.Equal("0 <size=92%>(+200/m)</size>", rig.TextOf("FundPanel/Contents/Gold/Text"));
        Assert.Equal("0 <size=92%>(+20/m)</size>", rig.TextOf("FundPanel/Contents/Dia/Text"));
        Assert.False(rig.Node("FundPanel/ReceiveButton").ActiveSelf);
        Assert.True(rig.Node("FundPanel/ReceiveEmpty").ActiveSelf);

        rig.Click("FundPanel/Contents/CloseButton");
        Assert.False(rig.Node("FundPanel").ActiveSelf);
        Assert.False(rig.Main.fundPanelOpen);
    }

    [Fact]
    public void Each_mute_switch_flips_the_saved_flag_and_writes_the_save_at_once()
    {
        using var rig = new MenuRig();
        rig.Main.SettingPanelOpen();
        rig.Click("SettingPanel/MusicPanel");
        Assert.True(SaveFileJson.Read(File.ReadAllText(rig.Harness.SavePath)).info.BGMMute);
        Assert.True(rig.Node("SettingPanel/MusicPanel/Off").ActiveSelf);
        Assert.False(rig.Node("SettingPanel/MusicPanel/On").ActiveSelf);
        Assert.True(rig.Harness.Sound.BGMSource!.Mute);

        rig.Click("SettingPanel/SoundPanel");
        var saved = SaveFileJson.Read(File.ReadAllText(rig.Harness.SavePath)).info;
        Assert.True(saved.SFXMute);
        Assert.True(rig.Harness.Sound.Main_SFX_Source!.Mute);

        rig.Click("SettingPanel/MusicPanel");
        Assert.False(SaveFileJson.Read(File.ReadAllText(rig.Harness.SavePath)).info.BGMMute);
        Assert.True(rig.Node("SettingPanel/MusicPanel/On").ActiveSelf);
    }

    [Fact]
    public void The_link_buttons_and_the_text_links_open_the_build_addresses()
    {
        using var rig = new MenuRig();
        rig.Engine.Platform.Settings[LinkSettings.GameStoreKey] = "https://store.example/bugfarm#reviews";
        var opened = ((RecordingUrlOpener)rig.Engine.Platform.Browser.Opener).Opened;
        rig.Main.SettingPanelOpen();
        foreach (var b in new[] { "PrivacyButton", "TermsButton", "MoreGameButton", "RateButton" }) rig.Click("SettingPanel/" + b);
        Assert.Equal(new[] { LinkSettings.PrivacyPolicyDefault, LinkSettings.TermsOfUseDefault, LinkSettings.MakerStoreDefault, "https://store.example/bugfarm#reviews" },
            opened.ConvertAll(u => u.OriginalString));

        opened.Clear();
        var label = rig.Get<Text>("SettingPanel/LinkText");
        Assert.NotNull(label.GetComponent<TextLink>());
        foreach (var address in new[] { LinkSettings.TermsOfUseDefault, LinkSettings.PrivacyPolicyDefault })
        {
            var at = BugFarm.Tests.Game.LinkProbe.Find(label, address);
            Assert.NotNull(at);
            rig.Host.Click(at.Value);
            rig.Host.Step();
        }
        Assert.Equal(new[] { LinkSettings.TermsOfUseDefault, LinkSettings.PrivacyPolicyDefault }, opened.ConvertAll(u => u.OriginalString));

        rig.Click("SettingPanel/CloseButton");
        Assert.False(rig.Node("SettingPanel").ActiveSelf);
    }
}
