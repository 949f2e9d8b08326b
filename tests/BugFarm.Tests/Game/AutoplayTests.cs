/*
 * Runs whole games headless with the built-in player and judges them by two outputs: the JSON
 * summary written at the end and the timeline of actions written line by line. Most of the work is
 * done by HeadlessRunner.Run, which gets a fixed seed, a manual clock and a data folder of its
 * own. The Play helper wraps such a run for a named play style and can keep the folder, which is
 * how the casual player's second session finds the first one's save.
 */
using System.Text.Json;
using BugFarm.Game;
using BugFarm.Game.Autoplay;
using BugFarm.Game.Core;

namespace BugFarm.Tests.Game;

public class AutoplayTests
{
    [Fact]
    public void A_new_game_played_through_its_buttons_for_twenty_minutes_reaches_the_early_milestones_in_time()
    {
        // The fresh Guid keeps runs apart: a folder left with a save would start the player
        // partway through and make the milestones meaningless.
        var folder = Path.Combine(Path.GetTempPath(), "bugfarm-autoplay-" + Guid.NewGuid().ToString("N"));
        try
        {
            var output = new StringWriter();
            var timeline = new StringWriter();
            var options = new LaunchOptions { DataFolder = folder, Seconds = 20 * 60, Seed = 1, Autoplay = true };
            Assert.Equal(0, HeadlessRunner.Run(options, output, timeline, new ManualClock(GameHarness.Epoch)));
            var summary = JsonDocument.Parse(output.ToString()).RootElement;

            var m = summary.GetProperty("milestones");
            // Milestones are seconds of game time since the start, so the second egg must come in
            // the second minute and the first farm stage within ten minutes.
            Assert.InRange(m.GetProperty("first_egg").GetDouble(), 0, 30);
            Assert.InRange(m.GetProperty("second_egg").GetDouble(), 60, 120);
            Assert.InRange(m.GetProperty("lineup_full").GetDouble(), 0, 12 * 60);
            Assert.InRange(m.GetProperty("stage_1").GetDouble(), 0, 10 * 60);
            // The first merge (within about 15 minutes over the seeds) is left to the balance bench: a battle
            // run twice on one seed does not yet end the same way, and the eggs it opens change the copies.

            // Nothing made or lost: the save holds the start, plus what came in, less what was paid.
            var ledger = summary.GetProperty("ledger");
            // The ledger is passed as the failure message, so a failed balance shows its figures.
            Assert.True(ledger.GetProperty("balanced").GetBoolean(), ledger.ToString());
            Assert.True(ledger.GetProperty("lowestGold").GetInt64() >= 0);
            Assert.Equal(0, summary.GetProperty("errors").GetInt32());

            // A press a person could make: never two within a second of game time.
            double last = double.NegativeInfinity;
            int presses = 0;
            foreach (var line in timeline.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries))
            {
                if (!line.StartsWith('{')) continue; // a log line between the timeline's
                var e = JsonDocument.Parse(line).RootElement;
                // Status lines and scrolling are not presses, so they must neither count nor reset
                // the time of the last one.
                if (!e.TryGetProperty("action", out var action) || action.GetString() is "status" or "scroll") continue;
                double t = e.GetProperty("t").GetDouble();
                // The limit is 0.99 instead of 1 so that rounding in the logged times does not
                // fail a gap of one second.
                Assert.True(t - last >= 0.99, $"two presses {t - last:0.##} s apart at {t}");
                Assert.True(e.GetProperty("gold").GetInt64() >= 0);
                last = t;
                presses++;
            }
            // The upper bound of 1200 is one press for each second of the run; the lower one
            // catches a player that got stuck.
            Assert.InRange(presses, 50, 20 * 60);
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
    }

    /// <summary>
    /// The slow player is held to the two eggs only. A milestone has to be present in the summary,
    /// with no limit on its time beyond the 900 seconds of the run.
    /// </summary>
    [Theory]
    [InlineData("active", "first_egg second_egg stage_1 lineup_full")]
    [InlineData("saver", "first_egg second_egg stage_1 lineup_full")]
    [InlineData("nomerge", "first_egg second_egg stage_1 lineup_full")]
    [InlineData("noupgrade", "first_egg second_egg stage_1 lineup_full")]
    [InlineData("slow", "first_egg second_egg")]
    public void Each_kind_of_player_reaches_its_first_milestones_in_a_quarter_of_an_hour(string kind, string milestones)
    {
        var (summary, _) = Play(kind, 15 * 60, Path.Combine(Path.GetTempPath(), "bugfarm-autoplay-" + Guid.NewGuid().ToString("N")), GameHarness.Epoch, delete: true);
        var m = summary.GetProperty("milestones");
        foreach (var name in milestones.Split(' ')) Assert.True(m.TryGetProperty(name, out _), $"{kind}: no {name} in {m}");
        Assert.True(summary.GetProperty("ledger").GetProperty("balanced").GetBoolean());
        Assert.Equal(0, summary.GetProperty("errors").GetInt32());
    }

    [Fact]
    public void A_casual_player_comes_back_four_hours_later_to_the_same_game_and_collects_what_the_funds_gathered()
    {
        var folder = Path.Combine(Path.GetTempPath(), "bugfarm-autoplay-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The folder is kept after this run because the next one must load its save; the
            // finally block below removes it once both are done.
            var (first, _) = Play("casual", 10 * 60, folder, GameHarness.Epoch, delete: false);
            // The new clock starts four hours after the first one did, and the game sees the
            // difference as time away.
            var (second, timeline) = Play("casual", 10 * 60, folder, GameHarness.Epoch.AddHours(4), delete: false);
            Assert.True(first.GetProperty("milestones").TryGetProperty("stage_1", out _));
            // A stage lower than before would mean that the save was lost or reset between the
            // sessions.
            Assert.True(second.GetProperty("stage").GetInt32() >= first.GetProperty("stage").GetInt32());
            // Four hours away fill the Dia fund to its cap; the player empties it.
            Assert.Contains("\"collect funds\"", timeline, StringComparison.Ordinal);
            Assert.True(second.GetProperty("ledger").GetProperty("balanced").GetBoolean());
            Assert.Equal(0, second.GetProperty("errors").GetInt32());
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
    }

    /// <summary>
    /// Runs one game and returns its parsed summary with the raw timeline. The exit code is
    /// asserted here, so callers only look at results, and the folder is deleted even when that
    /// assertion fails if the caller asked for it.
    /// </summary>
    private static (JsonElement Summary, string Timeline) Play(string kind, double seconds, string folder, DateTime now, bool delete)
    {
        try
        {
            var output = new StringWriter();
            var timeline = new StringWriter();
            var options = new LaunchOptions { DataFolder = folder, Seconds = seconds, Seed = 3, Autoplay = true, AutoplayStyle = PlayStyle.Named(kind), AcceptTerms = true };
            Assert.Equal(0, HeadlessRunner.Run(options, output, timeline, new ManualClock(now)));
            // Clone detaches the element from its JsonDocument, so the summary can be used without
            // keeping the document.
            return (JsonDocument.Parse(output.ToString()).RootElement.Clone(), timeline.ToString());
        }
        finally
        {
            if (delete && Directory.Exists(folder)) Directory.Delete(folder, true);
        }
    }
}
