/*
 * Runs the whole game without a window, from a save file on disk to the JSON summary it prints.
 * The test writes a save into its own temporary folder, lets HeadlessRunner play 90 seconds with
 * battles switched on, and compares the summary with the starting values.
 */
using System.Text.Json;
using BugFarm.Game;
using BugFarm.Game.Core;
using BugFarm.Game.Core.PlayerData;
using BugFarm.Tests.Game;

namespace BugFarm.Tests.Battle;

public sealed class HeadlessBattleRunTests
{
    [Theory]
    [InlineData(0, 3, true, 0)]
    [InlineData(60, 3, false, 0)]
    [InlineData(0, 3, true, 8)] // back after hours away: the welcome back over the farm is closed on the way to the fight
    public void A_headless_battle_run_fights_takes_the_result_and_comes_back_to_the_farm(int stage, int bugs, bool fights, int hoursAway)
    {
        // A fresh name per case keeps parallel runs from sharing a save, and the finally block
        // removes the folder even when an assertion fails.
        var folder = Path.Combine(Path.GetTempPath(), "bugfarm-battle-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(Path.Combine(folder, "SaveFolder"));
            File.WriteAllText(Path.Combine(folder, "SaveFolder", "SaveFile.txt"), GameHarness.SaveText(p =>
            {
                p.info.PlayerTutorial = false;
                p.info.PlayerStageIndex = stage;
                p.info.Gold = 450;
                for (int s = 0; s < bugs; s++) p.info.playerEquips[s] = new playerEuipData { UnitId = "0_" + s, Equipping = true };
            }));
            var output = new StringWriter();
            int code = HeadlessRunner.Run(new LaunchOptions { DataFolder = folder, Seconds = 90, AcceptTerms = true, Battle = true, Seed = 3 },
                output, new StringWriter(), new ManualClock(GameHarness.Epoch.AddHours(hoursAway)));
            Assert.Equal(0, code);
            // The parse also proves that the output holds a single JSON value and no stray text.
            var summary = JsonDocument.Parse(output.ToString()).RootElement;
            Assert.Equal("MainMenu", summary.GetProperty("scene").GetString());
            int won = summary.GetProperty("won").GetInt32();
            // A win moves the stage on by one, so the start plus the wins must match; without a
            // fight, 60 stays 60.
            Assert.Equal(stage + won, summary.GetProperty("stage").GetInt32());
            if (!fights)
            {
                Assert.Equal(0, summary.GetProperty("battles").GetInt32());
                return;
            }
            Assert.True(won >= 1);
            Assert.True(summary.GetProperty("gold").GetInt64() > 450);
        }
        finally { Directory.Delete(folder, true); }
    }
}
