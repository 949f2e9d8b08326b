/*
 * Covers the notice that greets a returning player: when it shows, how it words the absence, and
 * what its collect button does. The two theories call the rule and the wording directly with plain
 * values. The other tests start a menu whose saved leaving time lies a chosen span before the
 * harness's epoch, then load the farm scene again to see whether the notice returns.
 */
using BugFarm.Game.Content.Scenes.MainMenu;
using BugFarm.Game.Menu;
using BugFarm.Tests.Game;

namespace BugFarm.Tests.Menu.Panels;

public class WelcomeBackTests
{
    /// <summary>
    /// Ten minutes is the inclusive lower limit, as 9.9 fails and 10 passes; any one of the three
    /// flags then silences even 480 minutes.
    /// </summary>
    [Theory]
    [InlineData(9.9, false, false, false, false)]
    [InlineData(10, false, false, false, true)]
    [InlineData(480, false, false, false, true)]
    [InlineData(480, true, false, false, false)]
    [InlineData(480, false, true, false, false)]
    [InlineData(480, false, false, true, false)]
    [InlineData(0, false, false, false, false)]
    public void The_notice_greets_a_long_absence_over_a_playable_farm_outside_the_tutorial_unless_turned_off(double minutes, bool firstScreen, bool tutorial, bool off, bool shows) =>
        Assert.Equal(shows, WelcomeBack.Shows(TimeSpan.FromMinutes(minutes), firstScreen, tutorial, off));

    /// <summary>
    /// From one day up the minutes are dropped: 1500 minutes is 1440 + 60, so it reads "1 day 1 h".
    /// </summary>
    [Theory]
    [InlineData(12, "12 min")]
    [InlineData(480, "8 h 0 min")]
    [InlineData(605, "10 h 5 min")]
    [InlineData(1500, "1 day 1 h")]
    [InlineData(4320, "3 days 0 h")]
    public void The_time_away_reads_in_words(double minutes, string text) => Assert.Equal(text, WelcomeBack.Duration(TimeSpan.FromMinutes(minutes)));

    [Fact]
    public void After_eight_hours_away_the_notice_shows_the_funds_and_collect_moves_them_into_the_purse()
    {
        using var rig = new MenuRig(p => p.info.userOutdate = BugFarm.Game.Core.TimeText.Format(GameHarness.Epoch - TimeSpan.FromHours(8)));
        var panel = rig.Node(MainMenuPaths.WelcomeBackPanel);
        Assert.True(panel.ActiveSelf);
        Assert.Equal("You were away for 8 h 0 min.", rig.TextOf(MainMenuPaths.WelcomeBackAway));
        var info = rig.Gm.player.info;
        // Both amounts are read before the click, since collecting empties the fund and the sum
        // could not be checked afterwards.
        long fund = info.FundGold, gold = info.Gold;
        Assert.True(fund > 0);
        Assert.Equal(PriceTag.Amount(fund), rig.TextOf(MainMenuPaths.WelcomeBackGold));
        rig.Click(MainMenuPaths.WelcomeBackCollect);
        Assert.False(panel.ActiveSelf);
        Assert.Equal(0, info.FundGold);
        Assert.Equal(gold + fund, info.Gold);
        // Once per absence: the next farm load does not greet again.
        rig.Gm.SceneMoveCtrl(BugFarm.Game.Content.Scenes.SceneNames.MainMenu);
        rig.Host.StepSeconds(1);
        Assert.False(rig.Node(MainMenuPaths.WelcomeBackPanel).ActiveSelf);
    }

    [Fact]
    public void The_setting_turns_the_notice_off_and_a_short_absence_earns_none()
    {
        // Nine minutes falls just short of the ten-minute limit.
        using (var rig = new MenuRig(p => p.info.userOutdate = BugFarm.Game.Core.TimeText.Format(GameHarness.Epoch - TimeSpan.FromMinutes(9))))
            Assert.False(rig.Node(MainMenuPaths.WelcomeBackPanel).ActiveSelf);

        using var off = new MenuRig(p => p.info.userOutdate = BugFarm.Game.Core.TimeText.Format(GameHarness.Epoch - TimeSpan.FromHours(8)));
        off.Main.SettingPanelOpen();
        off.Click(MainMenuPaths.WelcomePanel);
        Assert.Equal(1, off.Engine.Platform.Prefs.GetInt(WelcomeBack.OffKey));
        Assert.True(off.Node(MainMenuPaths.WelcomeOff).ActiveSelf);
        off.Node(MainMenuPaths.WelcomeBackPanel).SetActive(false);
        // An absence greets once, so the second load gets a fresh eight hours; without them it
        // would stay quiet whatever the setting says.
        off.Gm.TimeAway = TimeSpan.FromHours(8);
        off.Gm.SceneMoveCtrl(BugFarm.Game.Content.Scenes.SceneNames.MainMenu);
        off.Host.StepSeconds(1);
        Assert.False(off.Node(MainMenuPaths.WelcomeBackPanel).ActiveSelf);
    }
}
