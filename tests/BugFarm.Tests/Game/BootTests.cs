/*
 * Follows the game manager from the start scene through its boot, and then through pausing,
 * quitting, time away, resets and scene changes. Tests of the boot itself load the start scene and
 * step frame by frame, while the others call Boot on the harness and begin with a finished game.
 * Results are read both from the manager and from the save file on disk, because a value in memory
 * does not prove that it was written. The harness clock moves only when told to, which makes the
 * stamps and the minutes away exact.
 */
using BugFarm.Game.Core;

namespace BugFarm.Tests.Game;

public class BootTests
{
    [Fact]
    public void The_boot_loads_in_order_and_ends_on_the_main_menu()
    {
        using var h = new GameHarness();
        // After the load the manager exists but has no tables. The following steps each finish one
        // stage: tables, save file, music, then completion with the main menu active, so an extra
        // or missing frame in the boot fails here.
        h.Host.Load("0.StartScene");
        var gm = h.Gm;
        Assert.Empty(gm.TotalUnitList);
        h.Host.Step();
        Assert.NotEmpty(gm.TotalUnitList);
        Assert.False(File.Exists(h.SavePath));
        h.Host.Step();
        Assert.True(File.Exists(h.SavePath));
        Assert.False(h.Sound.CheckBgmSourcePlaying());
        h.Host.Step();
        Assert.True(h.Sound.CheckBgmSourcePlaying());
        Assert.False(gm.LoadDataCompleted);
        h.Host.Step();
        Assert.True(gm.LoadDataCompleted);
        Assert.Equal("MainMenu", h.Engine.Scenes.ActiveScene);
        Assert.Same(gm, GameManager.Instance(h.Engine));
        Assert.True(gm.Exists);
        Assert.Equal(60, h.Engine.Time.TargetFrameRate);
    }

    [Fact]
    public void Pause_and_quit_save_only_after_the_boot()
    {
        using var h = new GameHarness();
        h.Host.Load("0.StartScene");
        // Pausing must set the flag even during the boot, but saving at this point would write a
        // player that has not been loaded yet.
        h.Engine.Pause(true);
        Assert.True(h.Gm.bPaused);
        h.Engine.Pause(false);
        Assert.False(h.Gm.bPaused);
        Assert.False(File.Exists(h.SavePath));
        h.Host.StepUntil(() => h.Gm.LoadDataCompleted, 10);
        h.Gm.player.info.Gold = 777;
        h.Engine.Pause(true);
        Assert.Contains("\"Gold\":777", File.ReadAllText(h.SavePath));
        // The clock moves after the pause save, so a stamp three minutes past the epoch can only
        // come from the save made on quitting.
        h.Clock.Advance(TimeSpan.FromMinutes(3));
        h.Gm.player.info.Gold = 778;
        h.Engine.Quit();
        var saved = File.ReadAllText(h.SavePath);
        Assert.Contains("\"Gold\":778", saved);
        Assert.Contains(TimeText.Format(GameHarness.Epoch.AddMinutes(3)), saved);
    }

    [Fact]
    public void Quitting_before_the_boot_finishes_writes_nothing()
    {
        using var h = new GameHarness();
        h.Host.Load("0.StartScene");
        h.Engine.Quit();
        Assert.False(File.Exists(h.SavePath));
    }

    [Fact]
    public void A_second_start_scene_removes_its_copies_and_the_first_keeps_running()
    {
        using var h = new GameHarness();
        h.Boot();
        var gm = h.Gm;
        var sound = h.Sound;
        gm.player.info.Gold = 1234;
        // The start scene builds its manager, sound manager and memory pool again; the three steps
        // give the new copies time to remove themselves in favour of the running ones.
        h.Engine.Scenes.Load("0.StartScene");
        h.Host.Step(3);
        Assert.Same(gm, GameManager.Instance(h.Engine));
        Assert.Same(sound, h.Sound);
        Assert.Single(h.Engine.Objects.FindObjectsOfType<GameManager>());
        Assert.Single(h.Engine.Objects.FindObjectsOfType<BugFarm.Game.Services.SoundManager>());
        Assert.Single(h.Engine.Objects.FindObjectsOfType<BugFarm.Game.Services.GlobalMemoryPool>());
        Assert.Equal(1234, gm.player.info.Gold);
        // The surviving manager must still run its minute timer, and 200 is the gold of exactly
        // one minute, so it was paid once.
        h.Host.StepSeconds(61);
        Assert.Equal(200, gm.player.info.FundGold);
    }

    [Fact]
    public void Funds_accrue_every_minute_of_game_time_up_to_the_caps()
    {
        using var h = new GameHarness();
        h.Boot();
        var info = h.Gm.player.info;
        h.Host.StepSeconds(59);
        Assert.Equal((0L, 0L), (info.FundGold, info.FundDia));
        h.Host.StepSeconds(1.1);
        Assert.Equal((200L, 20L), (info.FundGold, info.FundDia));
        // One more minute would bring 100,100 gold and 4,015 Dia, so both funds are cut to their
        // caps, and the minute after that must leave them there.
        info.FundGold = 99_900;
        info.FundDia = 3_995;
        h.Host.StepSeconds(60);
        Assert.Equal((100_000L, 4_000L), (info.FundGold, info.FundDia));
        h.Host.StepSeconds(60);
        Assert.Equal((100_000L, 4_000L), (info.FundGold, info.FundDia));
    }

    /// <summary>
    /// Each full minute away gives 200 gold and 20 Dia, so 30 minutes give 6000 and 600, and 40
    /// seconds give nothing. The gain is capped at 100,000 and 4,000 before it is added to the
    /// fund: ten hours on top of 50,000 end at 150,000. A save stamped 10 minutes in the future
    /// takes 2000 and 200 away, but never below 0.
    /// </summary>
    [Theory]
    [InlineData(30 * 60, 0, 0, 6000, 600)]
    [InlineData(10 * 3600, 50000, 2000, 150000, 6000)]
    [InlineData(40, 7, 3, 7, 3)]
    [InlineData(-10 * 60, 5000, 500, 3000, 300)]
    [InlineData(-10 * 60, 500, 50, 0, 0)]
    public void Funds_for_time_away_follow_the_minutes_away(int secondsAway, long fundGold, long fundDia, long expectGold, long expectDia)
    {
        using var h = new GameHarness();
        h.WriteSave(GameHarness.SaveText(p => { p.info.FundGold = fundGold; p.info.FundDia = fundDia; },
            GameHarness.Epoch.AddSeconds(-secondsAway)));
        h.Boot();
        var info = h.Gm.player.info;
        Assert.Equal((expectGold, expectDia), (info.FundGold, info.FundDia));
        // The boot moves the stamp to the present and saves at once, so the same time away is not
        // paid again at the next launch.
        Assert.Equal(TimeText.Format(GameHarness.Epoch), info.userOutdate);
        Assert.Contains($"\"FundGold\":{expectGold},", File.ReadAllText(h.SavePath));
    }

    [Fact]
    public void A_handheld_device_forces_publish_mode()
    {
        using var h = new GameHarness();
        h.Engine.Platform.Device.IsHandheld = true;
        // This variant of the start scene asks for development mode and triple speed; on a
        // handheld device the boot must override both.
        h.Engine.Scenes.Register("0.StartScene.dev", e =>
        {
            BugFarm.Game.Content.Scenes.Start.StartScene.Build(e, new BugFarm.Game.Content.Art.GameArt(), new BugFarm.Game.Content.Sounds.SoundLibrary());
            var gm = e.Objects.FindObjectOfType<GameManager>(true)!;
            gm.PublishMode = false;
            gm.TagetTimeScale = 3f;
        });
        h.Host.Load("0.StartScene.dev");
        Assert.True(h.Gm.PublishMode);
        Assert.True(h.Gm.Mobile);
        Assert.Equal(1f, h.Engine.Time.TimeScale);
        h.Boot();
    }

    [Fact]
    public void Development_mode_reads_tables_through_addresses_and_the_reset_key_starts_over()
    {
        using var h = new GameHarness();
        var http = new FixtureHttp(new FixtureTables());
        h.Engine.Platform.Http = http;
        // Only the unit table has an address, so exactly one request is expected and the other
        // tables must load without one.
        h.Engine.Platform.Settings["URL_UNIT"] = "https://tables.example/unit.csv";
        h.Engine.Platform.DevelopmentMode = true;
        h.Engine.Platform.Prefs.SetInt("UserConsent", 1);
        h.Boot();
        Assert.False(h.Gm.PublishMode);
        Assert.Equal(new[] { "https://tables.example/unit.csv" }, http.Requested);
        Assert.Equal(8, h.Gm.TotalUnitList.Count);
        h.Gm.player.info.Gold = 5;
        // In development mode the A key replaces the player with a new one holding 450 gold,
        // removes the stored consent and saves immediately.
        h.Host.PressKey(BugFarm.Runtime.Core.Key.A);
        Assert.Equal(450, h.Gm.player.info.Gold);
        Assert.Contains("플레이어 시스템 초기화", h.Log.Lines);
        Assert.False(h.Engine.Platform.Prefs.HasKey("UserConsent"));
        Assert.Contains("\"Gold\":450", File.ReadAllText(h.SavePath));

        // The reset wrote a version-0 player: the next launch resets it again, keeping the old file beside it.
        Assert.Contains("\"SaveFileVersion\":0,\"info\":{\"userOutdate\":\"" + TimeText.Format(GameHarness.Epoch) + "\"", File.ReadAllText(h.SavePath));
        using var next = new GameHarness(dataFolder: h.DataFolder);
        next.Boot();
        // The version-0 file is not accepted as it stands: the launch ends with a version-2 player
        // and one copy of the old file with "damaged" in its name.
        Assert.Equal(2, next.Gm.player.SaveFileVersion);
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(next.SavePath)!, "*.damaged-*"));
    }

    [Fact]
    public void A_failed_download_stops_the_boot_naming_the_table()
    {
        using var h = new GameHarness();
        h.Engine.Platform.Http = new FixtureHttp(null);
        h.Engine.Platform.Settings["URL_EGG"] = "https://tables.example/egg.csv";
        h.Engine.Platform.DevelopmentMode = true;
        h.Host.Load("0.StartScene");
        // Ten steps are more than the four a good boot takes, so an unfinished boot here has
        // stopped and is not just slow.
        h.Host.Step(10);
        Assert.Contains("\"VELD_DB - Egg\"", h.Gm.BootFault);
        Assert.False(h.Gm.LoadDataCompleted);
    }

    [Fact]
    public void Rewarded_videos_call_back_only_when_one_is_ready()
    {
        using var h = new GameHarness();
        h.Boot();
        var ads = (BugFarm.Runtime.Platform.HeadlessAdService)h.Engine.Platform.Ads;
        var heard = new List<bool>();
        // Without a ready video the callback is not called at all; a video that is shown but not
        // watched to the end calls it with false. Callers have to handle both cases.
        ads.Ready = false;
        h.Gm.AD_ShowRewardVideo_GemReward(heard.Add);
        h.Host.Step(2);
        Assert.Empty(heard);
        ads.Ready = true;
        ads.WatchToEnd = false;
        h.Gm.AD_ShowRewardVideo_ClearGold(heard.Add);
        h.Host.Step(2);
        Assert.Equal(new[] { false }, heard);
    }

    [Fact]
    public void The_return_from_battle_saves_and_remembers_the_scene()
    {
        using var h = new GameHarness();
        h.Boot();
        h.Gm.SceneMoveCtrl("BattleStage");
        h.Gm.player.info.Gold = 4321;
        h.Host.Step();
        // Leaving for battle does not save, so the gold set above must not be in the file yet. The
        // return with true saves during the call itself, before the scene changes on the next
        // step.
        Assert.DoesNotContain("4321", File.ReadAllText(h.SavePath));
        h.Gm.ADTargetSceneMove("MainMenu", true);
        Assert.Contains("\"Gold\":4321", File.ReadAllText(h.SavePath));
        Assert.Equal("MainMenu", GameManager.GetTargetScene(h.Engine));
        h.Host.Step();
        Assert.Equal("MainMenu", h.Engine.Scenes.ActiveScene);
    }
}
