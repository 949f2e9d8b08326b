/*
 * Plays headless games in parallel, one per seed, and turns their JSON reports into two Markdown
 * tables and an exit code. Run starts PlayOne for each seed and keeps the report, or null for a
 * failed game, in that seed's slot. Once all have finished it gathers the milestone times through
 * Times and Median, checks them against Targets, then lists each seed's own figures. Misses from
 * both tables add up, and a single one makes the exit code 1.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using BugFarm.Game;

namespace BugFarm.Bench;

/// <summary>
/// The pacing check: the built-in player plays a new game on several seeds at once (one engine a thread),
/// and the milestones it reached are set out as median, fastest and slowest beside the pacing targets.
/// </summary>
public static class BalanceBench
{
    /// <summary>The milestones the pacing targets speak of, with the range a player should feel (game seconds).</summary>
    private static readonly (string Name, string Moment, double? From, double? To)[] Targets =
    {
        ("first_egg", "first egg", 0, 30),
        ("second_egg", "second egg", 60, 120),
        ("lineup_full", "line-up full (starting size)", null, 720),
        ("first_merge", "first merge", null, 900),
        ("stage_1", "stage 1 won", null, 600),
        ("farm_1", "second farm bought", 1800, 2700),
        ("stage_10", "stage 10 won", null, 4200),
    };

    public static int Run(int seeds, double seconds)
    {
        // Each parallel iteration writes only its own slot, so no lock is needed; slot i holds
        // seed i + 1.
        var runs = new JsonElement?[seeds];
        var wall = Stopwatch.StartNew();
        Parallel.For(0, seeds, new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount }, i => runs[i] = PlayOne(i + 1, seconds));
        wall.Stop();

        var names = new List<string>();
        foreach (var r in runs)
            if (r?.TryGetProperty("milestones", out var m) == true)
                foreach (var p in m.EnumerateObject())
                    if (!names.Contains(p.Name)) names.Add(p.Name);
        // Rows run from the earliest median to the latest. A name is in the list only if some run
        // reached it, so there is at least one time behind each median.
        names.Sort((a, b) => Median(Times(runs, a)).CompareTo(Median(Times(runs, b))));

        var o = Console.Out;
        o.WriteLine($"Built-in player, {seeds} seeds (1-{seeds}) x {seconds / 3600:0.##} h of game time, {wall.Elapsed.TotalSeconds:0} s wall");
        o.WriteLine();
        o.WriteLine("| milestone | median | fastest | slowest | reached | target |");
        o.WriteLine("|---|---|---|---|---|---|");
        int misses = 0;
        foreach (var name in names)
        {
            var t = Times(runs, name);
            // For a milestone without a target, Find returns the default tuple, whose Name is
            // null; such rows are shown but cannot miss.
            var target = Array.Find(Targets, x => x.Name == name);
            string range = target.Name is null ? "" : Range(target.From, target.To);
            // A good median is not enough: if only 7 of 8 seeds reach the milestone, it still
            // counts as missed.
            bool inside = target.Name is null || t.Count == seeds && Inside(Median(t), target.From, target.To);
            if (!inside) misses++;
            o.WriteLine($"| {name} | {Clock(Median(t))} | {Clock(t.Min())} | {Clock(t.Max())} | {t.Count}/{seeds} | {range}{(inside ? "" : " MISSED")} |");
        }
        // Targets that no seed reached got no row above, so they are added here as misses.
        foreach (var target in Targets)
            if (!names.Contains(target.Name))
            {
                misses++;
                o.WriteLine($"| {target.Name} | - | - | - | 0/{seeds} | {Range(target.From, target.To)} MISSED |");
            }
        o.WriteLine();
        o.WriteLine("| seed | stage | farm | longest between steps | longest stuck | errors | gold balanced | lowest gold |");
        o.WriteLine("|---|---|---|---|---|---|---|---|");
        for (int i = 0; i < seeds; i++)
        {
            if (runs[i] is not { } r)
            {
                o.WriteLine($"| {i + 1} | failed | | | | | | |");
                misses++;
                continue;
            }
            var ledger = r.GetProperty("ledger");
            // A ledger without the flag counts as unbalanced.
            bool balanced = ledger.TryGetProperty("balanced", out var b) && b.GetBoolean();
            o.WriteLine($"| {i + 1} | {r.GetProperty("stage").GetInt32()} | {r.GetProperty("farm").GetInt32()} | {Clock(r.GetProperty("longestWait").GetDouble())} from {Clock(r.GetProperty("longestWaitFrom").GetDouble())} | {Clock(r.GetProperty("longestStuck").GetDouble())} | " +
                        $"{r.GetProperty("errors").GetInt32()} | {(balanced ? "yes" : "NO")} | {ledger.GetProperty("lowestGold").GetInt64()} |");
            // A seed adds at most one miss here, even when it is both unbalanced and has errors.
            if (!balanced || r.GetProperty("errors").GetInt32() > 0) misses++;
        }
        return misses == 0 ? 0 : 1;
    }

    /// <summary>
    /// Gives null on a non-zero exit code or empty output; an exception is not caught here and
    /// surfaces from Parallel.For.
    /// </summary>
    private static JsonElement? PlayOne(int seed, double seconds)
    {
        // The unique folder keeps games running at the same time out of each other's data.
        var folder = Path.Combine(Path.GetTempPath(), "bugfarm-balance-" + Guid.NewGuid().ToString("N"));
        try
        {
            var output = new StringWriter();
            var options = new LaunchOptions { DataFolder = folder, Seconds = seconds, Seed = seed, Autoplay = true };
            int code = HeadlessRunner.Run(options, output, TextWriter.Null);
            var text = output.ToString().Trim();
            if (code != 0 || text.Length == 0) return null;
            // Clone yields an element that does not depend on the lifetime of the parsed document.
            return JsonDocument.Parse(text).RootElement.Clone();
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
    }

    /// <summary>
    /// Skips failed runs and those that never got there, so the list's length is the number of
    /// seeds that reached the milestone.
    /// </summary>
    private static List<double> Times(JsonElement?[] runs, string name)
    {
        var list = new List<double>();
        foreach (var r in runs)
            if (r?.TryGetProperty("milestones", out var m) == true && m.TryGetProperty(name, out var t)) list.Add(t.GetDouble());
        return list;
    }

    private static double Median(List<double> t)
    {
        // With no times the result is infinity, which Clock prints as a dash. An even count
        // averages the two middle values: 10, 20, 40, 90 gives 30.
        if (t.Count == 0) return double.PositiveInfinity;
        var s = t.OrderBy(x => x).ToList();
        return s.Count % 2 == 1 ? s[s.Count / 2] : (s[s.Count / 2 - 1] + s[s.Count / 2]) / 2;
    }

    /// <summary>
    /// Both ends are inclusive, and a null end leaves that side open.
    /// </summary>
    private static bool Inside(double t, double? from, double? to) => (from is null || t >= from) && (to is null || t <= to);

    /// <summary>
    /// At least one end must be given, as each row of Targets does: (null, 720) reads "by 12:00"
    /// and (1800, 2700) reads "30:00-45:00".
    /// </summary>
    private static string Range(double? from, double? to) =>
        from is null ? "by " + Clock(to!.Value) : to is null ? "after " + Clock(from.Value) : Clock(from.Value) + "-" + Clock(to.Value);

    private static string Clock(double seconds)
    {
        if (double.IsInfinity(seconds)) return "-";
        // Rounding comes before the format is chosen, so 3599.6 shows as 1:00:00 and not 59:59.
        var t = TimeSpan.FromSeconds(Math.Round(seconds));
        return t.TotalHours >= 1 ? t.ToString(@"h\:mm\:ss", CultureInfo.InvariantCulture) : t.ToString(@"m\:ss", CultureInfo.InvariantCulture);
    }
}
