using BugFarm.Game.Core;

namespace BugFarm.Tests.Game;

public class AutoSaveTests
{
    [Fact]
    public void The_player_is_saved_every_minute_of_play_and_a_crash_after_it_pays_no_minute_twice()
    {
        using var h = new GameHarness();
        h.Boot();
        h.Gm.player.info.Gold = 1111;
        h.Clock.Advance(TimeSpan.FromMinutes(30));
        h.Host.StepSeconds(59);
        Assert.DoesNotContain("\"Gold\":1111", File.ReadAllText(h.SavePath));
        h.Host.StepSeconds(1.1);
        // The autosave flushes its file on a worker thread, so a frame never waits on the disk.
        h.Gm.WaitForSave();
        var saved = File.ReadAllText(h.SavePath);
        Assert.Contains("\"Gold\":1111", saved);
        Assert.Contains(TimeText.Format(GameHarness.Epoch.AddMinutes(30)), saved);
        h.Gm.player.info.Gold = 2222;
        h.Host.StepSeconds(60);
        h.Gm.WaitForSave();
        Assert.Contains("\"Gold\":2222", File.ReadAllText(h.SavePath));

        // The process dies here, with no quit. The next launch counts the time away from the last save.
        var funds = h.Gm.player.info.FundGold;
        using var next = new GameHarness(dataFolder: h.DataFolder);
        next.Clock.Advance(TimeSpan.FromMinutes(40));
        next.Boot();
        Assert.Equal(2222, next.Gm.player.info.Gold);
        Assert.Equal(funds + 10 * 200, next.Gm.player.info.FundGold);
    }
}
