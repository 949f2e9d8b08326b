using BugFarm.Desktop.Window;
using BugFarm.Game.Content.Scenes;
using BugFarm.Game.Content.Scenes.Consent;
using BugFarm.Game.Core;
using BugFarm.Runtime.Platform;
using BugFarm.Tests.Game;

namespace BugFarm.Tests.Desktop;

/// <summary>The first scene's frames stepped while the window opens, on a clock the test moves a sixtieth of a second a frame.</summary>
public sealed class OpeningFramesTests
{
    private static GameHarness InConsentScene(bool returning)
    {
        var h = new GameHarness();
        var consent = new HeadlessConsentService();
        consent.Bind(h.Engine);
        h.Engine.Platform.Consent = consent;
        h.Engine.Scenes.Register(SceneNames.Consent, ConsentScene.Build);
        if (returning)
        {
            h.Engine.Platform.Prefs.SetInt("UserConsent", 1);
            h.Engine.Platform.Prefs.SetInt("IsEuropeanUser", 0);
        }
        h.Host.Load(SceneNames.Consent);
        return h;
    }

    [Fact]
    public void A_returning_players_way_through_runs_to_the_start_scene_and_leaves_its_boot_to_the_window()
    {
        using var h = InConsentScene(returning: true);
        double now = 0;
        int frames = 0;
        OpeningFrames.Run(h.Engine, () => false, () => now, () => now += 1.0 / 60, _ => frames++);
        Assert.Equal(SceneNames.Start, h.Engine.Scenes.ActiveScene);
        // Its waits (a frame, the key check, a frame, 0.2 s) passed in game time.
        Assert.InRange(h.Engine.Time.Time, 0.2, 0.3);
        Assert.Equal(frames, h.Engine.Time.FrameCount);
        // The start scene's boot (tables, player, music) is not begun on the worker.
        Assert.False(GameManager.Instance(h.Engine)!.LoadDataCompleted);
        Assert.Empty(GameManager.Instance(h.Engine)!.TotalUnitList);
    }

    [Fact]
    public void The_frames_stop_when_the_window_is_open_wherever_the_scene_is_and_a_stall_is_no_burst_of_game_time()
    {
        using var h = InConsentScene(returning: false);
        double now = 0;
        int frames = 0;
        // The machine stalls for five seconds after the third frame.
        double last = OpeningFrames.Run(h.Engine, () => frames == 5, () => now, () => now += frames == 3 ? 5 : 1.0 / 60, _ => frames++);
        Assert.Equal(5, h.Engine.Time.FrameCount);
        Assert.Equal(SceneNames.Consent, h.Engine.Scenes.ActiveScene);
        Assert.Equal(4.0 / 60 + OpeningFrames.MaxStep, h.Engine.Time.Time, 4);
        // The window's first frame goes on from the start of the last one.
        Assert.Equal(5 + 3.0 / 60, last, 6);
    }
}
