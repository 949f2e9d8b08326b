/*
 * Each run boots a farm in a temporary folder of its own, steps it until the frame count is
 * reached or a frame throws, and prints one line of results. While the engine steps, CountingSink
 * sits on its log and gathers the error lines that Run reports afterwards. Only a crash makes the
 * exit code 1; error lines are shown but do not fail a run.
 */
using System.Diagnostics;
using BugFarm.Game.Farm;
using BugFarm.Runtime.Core;

namespace BugFarm.Bench;

/// <summary>
/// Long runs of the farm: boots it as the farm benchmark does and steps it for many frames, counting
/// frames that threw and physics error lines, to show the game stays up for hours of play.
/// </summary>
public static class FarmSoak
{
    public static int Run(int bugs, int frames, int runs)
    {
        int failed = 0;
        for (int r = 0; r < runs; r++)
        {
            var folder = Path.Combine(Path.GetTempPath(), "bugfarm-soak-" + Guid.NewGuid().ToString("N"));
            try
            {
                var host = FarmBench.Boot(folder, bugs);
                var errors = new CountingSink();
                host.Engine.Log.AddSink(errors);
                var farm = host.Engine.FindObjectOfType<MainUnitManager>()!;
                var watch = Stopwatch.StartNew();
                int reached = 0;
                string? crash = null;
                for (; reached < frames; reached++)
                {
                    // A throwing frame ends the run before the counter moves on, so reached is the
                    // number of completed frames: a throw in the fifth frame leaves it at 4.
                    try { host.Engine.Step(host.FrameTime); }
                    catch (Exception e)
                    {
                        crash = $"{e.GetType().Name}: {e.Message}\n{e.StackTrace}";
                        break;
                    }
                }
                if (crash is not null) failed++;
                Console.WriteLine($"soak run {r + 1}/{runs}: {bugs} bugs, {reached} of {frames} frames in {watch.Elapsed.TotalSeconds:0.0} s, " +
                    $"{farm.TotalUnitList.Count} bugs and {farm.GoldList.Count} props at the end, {errors.Errors} error lines" +
                    (errors.First is null ? "" : $" (first: {errors.First})") + (crash is null ? "" : $"; crashed: {crash}"));
            }
            finally
            {
                // A folder that cannot be deleted is left behind, so clean-up does not stop the
                // remaining runs.
                try { Directory.Delete(folder, recursive: true); }
                catch (IOException) { }
            }
        }
        return failed == 0 ? 0 : 1;
    }

    private sealed class CountingSink : ILogSink
    {
        public int Errors;
        public string? First;

        public void Write(bool error, string line)
        {
            if (!error) return;
            Errors++;
            // Keeps the earliest error, since later ones may only follow from it.
            First ??= line;
        }
    }
}
