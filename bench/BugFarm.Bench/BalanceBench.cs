using BugFarm.Game.Core.Tables;
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json;
using BugFarm.Game;
using BugFarm.Game.Autoplay;
using BugFarm.Game.Content.Settings;
using BugFarm.Game.Content.Tables;
using BugFarm.Game.Core;
using BugFarm.Runtime.Platform;

namespace BugFarm.Bench;

/// <summary>
/// The balance check: several kinds of built-in player play new games on several seeds (one engine a
/// thread, at most six at once), and what they reached is set out beside the pacing targets. It writes
/// the balance page (docs/balance.md) itself, with the command and the fingerprint of the tables it
/// measured; a test holds the page to the shipped tables. Finished runs are kept in a cache folder by
/// kind, seed, length and fingerprint, so a page can be rewritten without playing them again.
/// </summary>
public static class BalanceBench
{
    /// <summary>Game processes the shared machine takes at once.</summary>
    public const int MostAtOnce = 6;

    /// <summary>The casual player plays this long, then closes the game for <see cref="CasualAway"/>.</summary>
    public const double CasualSession = 600, CasualAway = 4 * 3600 - CasualSession;

    private static readonly DateTime Epoch = new(2026, 3, 14, 12, 0, 0, DateTimeKind.Utc);

    private sealed record Kind(string Name, int Seeds, double Hours, string About);

    /// <summary>What the page measures when no kinds are named: kind:seeds:hours.</summary>
    public const string DefaultKinds = "active:3:336 saver:3:168 casual:3:720 slow:2:48 nomerge:2:48 noupgrade:2:48";

    private static readonly Dictionary<string, string> About = new()
    {
        ["active"] = "the built-in player: a press every 1–2 s; with the line-up full it puts half its gold aside for the next farm or egg opening, and saves all once that is within two hours of income",
        ["saver"] = "always saves for the next farm or egg opening first, buying only a cheap egg now and then meanwhile",
        ["casual"] = "plays as the active player for 10 minutes every 4 hours; the game is closed between (the save's clock moves 4 hours); times are calendar time",
        ["slow"] = "one press every 15–30 s",
        ["nomerge"] = "never merges",
        ["noupgrade"] = "never buys an upgrade",
    };

    /// <summary>The milestones shown for every kind, in this order.</summary>
    private static readonly string[] Shown =
    {
        "first_egg", "second_egg", "lineup_full", "first_merge", "stage_1", "farm_1", "stage_10", "stage_20", "stage_30",
        "stage_40", "stage_50", "stage_60", "farm_2", "farm_3", "farm_4", "farm_5", "farm_6", "farm_7",
        "class_Rare", "class_Epic", "class_Legendary", "class_Mythic", "class_Divine", "class_Eternal", "book_complete",
    };

    /// <summary>The pacing targets of the active player (game seconds).</summary>
    private static readonly (string Name, string Moment, double? From, double? To)[] Targets =
    {
        ("first_egg", "first egg", 0, 30),
        ("second_egg", "second egg", 60, 120),
        ("lineup_full", "line-up full (starting size)", null, 720),
        ("first_merge", "first merge", null, 900),
        ("stage_1", "stage 1 won", null, 600),
        ("farm_1", "second farm bought", 1800, 2700),
        ("stage_10", "stage 10 won", 2700, 4500),
        ("stage_30", "stage 30 won (around the second day)", 36 * 3600, 60 * 3600),
        ("class_Eternal", "first Eternal (day 2-3)", 48 * 3600, 72 * 3600),
        ("book_complete", "collection book complete (around day 7)", 5 * 86400, 9 * 86400),
        ("farm_7", "every farm bought (around day 10)", 8 * 86400, 12 * 86400),
        ("stage_60", "stage 60 won (day 10-14)", 10 * 86400, 14 * 86400),
    };

    /// <summary>The longest wait with nothing that advances a goal the active player may meet before the last stage.</summary>
    public const double GoalWaitLimit = 20 * 60;

    /// <summary>Spare Eternals (owned beyond the largest line-up) that still count as "a handful".</summary>
    public const int SpareEternalLimit = 5;

    private sealed class Result
    {
        public int Seed;
        public bool Failed;

        /// <summary>Read back from the timeline of a run that had not finished: no ledger, no Eternal count.</summary>
        public bool Stopped;
        public readonly Dictionary<string, double> Milestones = new(StringComparer.Ordinal);
        public bool Balanced = true;
        public int Errors, Stage, Farm, Eternals, Sessions;
        public long Gold, Dia, FundGold, FundDia;
        public double GoalWait, GoalWaitFrom, SinceLastGoal, Played, WallSeconds;
    }

    public static int Run(string[] args)
    {
        bool write = !args.Contains("--print");
        // --partial: no playing; runs still under way (or stopped) are read back from their timelines.
        bool partial = args.Contains("--partial");
        string? cache = null;
        var asks = new List<string>();
        for (int i = 1; i < args.Length; i++)
        {
            if (args[i] is "--print" or "--partial") continue;
            if (args[i] == "--cache" && i + 1 < args.Length) cache = args[++i];
            else asks.Add(args[i]);
        }
        if (asks.Count == 0) asks.AddRange(DefaultKinds.Split(' '));
        var kinds = new List<Kind>();
        foreach (var ask in asks)
        {
            var parts = ask.Split(':');
            if (parts.Length != 3 || !About.TryGetValue(parts[0], out var about) || !int.TryParse(parts[1], out int seeds) || !double.TryParse(parts[2], CultureInfo.InvariantCulture, out double hours) || seeds < 1 || hours <= 0)
            {
                Console.Error.WriteLine($"balance: \"{ask}\" is not kind:seeds:hours (kinds: {string.Join(", ", About.Keys)})");
                return 2;
            }
            kinds.Add(new Kind(parts[0], seeds, hours, about));
        }
        string hash = ShippedTables.Hash();
        cache ??= Path.Combine(Path.GetTempPath(), "bugfarm-balance-cache");
        Directory.CreateDirectory(cache);

        var jobs = new List<(Kind Kind, int Seed)>();
        foreach (var k in kinds)
            for (int s = 1; s <= k.Seeds; s++) jobs.Add((k, s));
        // The longest first, so the last to finish are short.
        jobs.Sort((a, b) => Cost(b.Kind).CompareTo(Cost(a.Kind)));
        var results = new Dictionary<(string, int), Result>();
        var wall = Stopwatch.StartNew();
        // Taken one at a time in that order (the default partitioning hands out chunks and may leave a long run for last).
        Parallel.ForEach(Partitioner.Create(jobs, EnumerablePartitionerOptions.NoBuffering), new ParallelOptions { MaxDegreeOfParallelism = Math.Min(MostAtOnce, Environment.ProcessorCount) }, job =>
        {
            var r = Cached(cache, hash, job.Kind, job.Seed) ?? (partial ? FromTimeline(cache, hash, job.Kind, job.Seed) : Play(cache, hash, job.Kind, job.Seed));
            lock (results) results[(job.Kind.Name, job.Seed)] = r;
            Console.Error.WriteLine($"balance: {job.Kind.Name} seed {job.Seed} ({Length(job.Kind.Hours)}) done, {r.WallSeconds:0} s of wall time");
        });
        wall.Stop();

        var page = new StringBuilder();
        int misses = Page(page, kinds, results, hash, asks, wall.Elapsed.TotalSeconds);
        Console.Out.Write(page.ToString());
        if (write)
        {
            var path = PagePath();
            File.WriteAllText(path, page.ToString());
            Console.Error.WriteLine("balance: wrote " + path);
        }
        return misses == 0 ? 0 : 1;
    }

    private static double Cost(Kind k) => k.Name == "casual" ? k.Hours * CasualSession / (CasualSession + CasualAway) : k.Hours;

    /// <summary>docs/balance.md of the repository the bench runs in (found by walking up to the solution).</summary>
    public static string PagePath()
    {
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "BugFarm.sln"))) return Path.Combine(dir.FullName, "docs", "balance.md");
        return Path.Combine(Directory.GetCurrentDirectory(), "balance.md");
    }

    private static string Key(string hash, Kind kind, int seed) =>
        $"{hash}-{kind.Name}-{seed}-{kind.Hours.ToString(CultureInfo.InvariantCulture)}h";

    private static Result? Cached(string cache, string hash, Kind kind, int seed)
    {
        var file = Path.Combine(cache, Key(hash, kind, seed) + ".json");
        if (!File.Exists(file)) return null;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(file));
            var r = FromJson(doc.RootElement);
            return r.Failed ? null : r;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private static Result Play(string cache, string hash, Kind kind, int seed)
    {
        var key = Key(hash, kind, seed);
        var folder = Path.Combine(Path.GetTempPath(), "bugfarm-balance-" + Guid.NewGuid().ToString("N"));
        var timer = Stopwatch.StartNew();
        var r = new Result { Seed = seed };
        try
        {
            var style = PlayStyle.Named(kind.Name)!;
            if (kind.Name != "casual")
            {
                var s = PlayOnce(folder, seed, kind.Hours * 3600, style, new ManualClock(Epoch), Path.Combine(cache, key + ".jsonl"));
                if (s is null) r.Failed = true;
                else Take(r, s.Value, 0, last: true);
            }
            else
            {
                // Ten minutes every four hours: each session a new launch on the same save, the clock moved on.
                int sessions = (int)(kind.Hours * 3600 / (CasualSession + CasualAway));
                for (int k = 0; k < sessions && !r.Failed; k++)
                {
                    double start = k * (CasualSession + CasualAway);
                    var s = PlayOnce(folder, seed * 1000 + k, CasualSession, style, new ManualClock(Epoch.AddSeconds(start)), null);
                    if (s is null) r.Failed = true;
                    else Take(r, s.Value, start, last: k == sessions - 1);
                }
            }
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
        r.WallSeconds = timer.Elapsed.TotalSeconds;
        File.WriteAllText(Path.Combine(cache, key + ".json"), ToJson(r));
        return r;
    }

    // A run that did not finish, as far as its timeline goes: milestones, the goal waits from its events, gold and Dia of its last line.
    private static Result FromTimeline(string cache, string hash, Kind kind, int seed)
    {
        var r = new Result { Seed = seed, Stopped = true };
        var file = Path.Combine(cache, Key(hash, kind, seed) + ".jsonl");
        if (!File.Exists(file))
        {
            r.Failed = true;
            return r;
        }
        double last = 0, t = 0;
        bool done = false;
        foreach (var line in File.ReadLines(file))
        {
            if (!line.StartsWith('{')) continue;
            JsonElement e;
            try { e = JsonDocument.Parse(line).RootElement.Clone(); }
            catch (JsonException) { continue; } // the line being written when it was read
            t = e.GetProperty("t").GetDouble();
            r.Gold = e.GetProperty("gold").GetInt64();
            r.Dia = e.GetProperty("dia").GetInt64();
            bool goal = false;
            if (e.TryGetProperty("milestone", out var m))
            {
                var name = m.GetString()!;
                r.Milestones.TryAdd(name, t);
                if (name.StartsWith("stage_", StringComparison.Ordinal)) r.Stage = Math.Max(r.Stage, int.Parse(name.AsSpan(6), CultureInfo.InvariantCulture));
                if (name.StartsWith("farm_", StringComparison.Ordinal)) r.Farm = Math.Max(r.Farm, int.Parse(name.AsSpan(5), CultureInfo.InvariantCulture));
                if (name == "stage_60") done = true;
                goal = true;
            }
            else if (e.TryGetProperty("action", out var a) && a.GetString() is "merge" or "upgrade" or "buy farm" or "open egg" or "claim collection reward" or "leave battle won") goal = true;
            if (goal && (!done || IsLastStage(e)))
            {
                if (t - last > r.GoalWait)
                {
                    r.GoalWait = t - last;
                    r.GoalWaitFrom = last;
                }
                last = t;
            }
        }
        r.Played = t;
        r.SinceLastGoal = done ? 0 : t - last;
        r.Eternals = -1;
        return r;

        static bool IsLastStage(JsonElement e) => e.TryGetProperty("milestone", out var m) && m.GetString() == "stage_60";
    }

    private static JsonElement? PlayOnce(string folder, int seed, double seconds, PlayStyle style, ManualClock clock, string? timeline)
    {
        var output = new StringWriter();
        var options = new LaunchOptions { DataFolder = folder, Seconds = seconds, Seed = seed, Autoplay = true, AutoplayStyle = style, AcceptTerms = true, TimelinePath = timeline };
        int code = HeadlessRunner.Run(options, output, TextWriter.Null, clock);
        var text = output.ToString().Trim();
        if (code != 0 || text.Length == 0) return null;
        return JsonDocument.Parse(text).RootElement.Clone();
    }

    // One launch's summary into the run: milestones at their first time (offset by when the launch began), the rest from the last.
    private static void Take(Result r, JsonElement s, double start, bool last)
    {
        r.Sessions++;
        double played = s.GetProperty("gameSeconds").GetDouble();
        r.Played += played;
        if (s.TryGetProperty("milestones", out var m))
            foreach (var p in m.EnumerateObject())
                r.Milestones.TryAdd(p.Name, start + p.Value.GetDouble());
        var ledger = s.GetProperty("ledger");
        r.Balanced &= ledger.TryGetProperty("balanced", out var b) && b.GetBoolean();
        r.Errors += s.GetProperty("errors").GetInt32();
        double wait = s.GetProperty("longestGoalWait").GetDouble();
        if (wait > r.GoalWait)
        {
            r.GoalWait = wait;
            r.GoalWaitFrom = start + s.GetProperty("longestGoalWaitFrom").GetDouble();
        }
        if (!last) return;
        r.SinceLastGoal = s.GetProperty("sinceLastGoal").GetDouble();
        r.Gold = s.GetProperty("gold").GetInt64();
        r.Dia = s.GetProperty("dia").GetInt64();
        r.FundGold = s.GetProperty("fundGold").GetInt64();
        r.FundDia = s.GetProperty("fundDia").GetInt64();
        r.Stage = s.GetProperty("stage").GetInt32();
        r.Farm = s.GetProperty("farm").GetInt32();
        r.Eternals = s.GetProperty("eternals").GetInt32();
    }

    private static string ToJson(Result r)
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream))
        {
            w.WriteStartObject();
            w.WriteNumber("seed", r.Seed);
            w.WriteBoolean("failed", r.Failed);
            w.WriteStartObject("milestones");
            foreach (var (name, t) in r.Milestones) w.WriteNumber(name, t);
            w.WriteEndObject();
            w.WriteBoolean("balanced", r.Balanced);
            foreach (var (name, v) in new[] { ("errors", r.Errors), ("stage", r.Stage), ("farm", r.Farm), ("eternals", r.Eternals), ("sessions", r.Sessions) }) w.WriteNumber(name, v);
            foreach (var (name, v) in new[] { ("gold", r.Gold), ("dia", r.Dia), ("fundGold", r.FundGold), ("fundDia", r.FundDia) }) w.WriteNumber(name, v);
            foreach (var (name, v) in new[] { ("goalWait", r.GoalWait), ("goalWaitFrom", r.GoalWaitFrom), ("sinceLastGoal", r.SinceLastGoal), ("played", r.Played), ("wall", r.WallSeconds) }) w.WriteNumber(name, v);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    private static Result FromJson(JsonElement e)
    {
        var r = new Result
        {
            Seed = e.GetProperty("seed").GetInt32(), Failed = e.GetProperty("failed").GetBoolean(), Balanced = e.GetProperty("balanced").GetBoolean(),
            Errors = e.GetProperty("errors").GetInt32(), Stage = e.GetProperty("stage").GetInt32(), Farm = e.GetProperty("farm").GetInt32(),
            Eternals = e.GetProperty("eternals").GetInt32(), Sessions = e.GetProperty("sessions").GetInt32(),
            Gold = e.GetProperty("gold").GetInt64(), Dia = e.GetProperty("dia").GetInt64(), FundGold = e.GetProperty("fundGold").GetInt64(), FundDia = e.GetProperty("fundDia").GetInt64(),
            GoalWait = e.GetProperty("goalWait").GetDouble(), GoalWaitFrom = e.GetProperty("goalWaitFrom").GetDouble(), SinceLastGoal = e.GetProperty("sinceLastGoal").GetDouble(),
            Played = e.GetProperty("played").GetDouble(), WallSeconds = e.GetProperty("wall").GetDouble(),
        };
        foreach (var p in e.GetProperty("milestones").EnumerateObject()) r.Milestones[p.Name] = p.Value.GetDouble();
        return r;
    }

    private static int Page(StringBuilder o, List<Kind> kinds, Dictionary<(string, int), Result> results, string hash, List<string> asks, double wall)
    {
        int misses = 0;
        o.AppendLine("# Balance: what a player meets, measured");
        o.AppendLine();
        o.AppendLine("This page is written by the balance bench; do not edit it by hand. It was measured on the tables and");
        o.AppendLine("authored values with this fingerprint (a test fails when the shipped ones differ, so a table change");
        o.AppendLine("without a new measurement shows):");
        o.AppendLine();
        o.AppendLine($"    tables hash: {hash}");
        o.AppendLine();
        o.AppendLine("Measured with");
        o.AppendLine();
        o.AppendLine($"    dotnet run -c Release --project bench/BugFarm.Bench -- balance {string.Join(' ', asks)}");
        o.AppendLine();
        o.AppendLine("(each kind:seeds:hours; seeds 1 to n, each from an empty data folder, game time unless said). The built-in");
        o.AppendLine("player answers the first screen, follows the tutorial and plays through the buttons only, battles included.");
        double longest = results.Count == 0 ? 0 : results.Values.Max(r => r.WallSeconds);
        o.AppendLine($"At most {MostAtOnce} games at once, one a thread; the longest run took {Clock(longest)} of wall time, the page {Clock(wall)}");
        o.AppendLine("(finished runs are kept by fingerprint and reused). A seed replays exactly. The bench exits non-zero when an active-player target");
        o.AppendLine("below misses, a run logs an error, or a run's saved gold differs from its ledger.");
        o.AppendLine();
        o.AppendLine("\"Longest goal-less wait\" is the longest stretch in which nothing bought or won advanced a goal (a new bug,");
        o.AppendLine("a class, a merge, a stage, a farm, an egg opening, an upgrade, a book reward), up to stage 60; an egg that");
        o.AppendLine("gives only a duplicate that no merge wants does not count. \"Since the last goal\" is the wait still open");
        o.AppendLine("when the run ended (0 once stage 60 is won). Spare Eternals are those beyond the largest line-up (15).");
        o.AppendLine();
        o.AppendLine("How the built-in player plays (src/Game/Autoplay; the kinds differ as each section says): it presses only");
        o.AppendLine("shown, interactable buttons that are topmost under their middle, through their own click handlers. In");
        o.AppendLine("turn: the tutorial; panels that wait; the next farm when it can pay for it; merges (highest class first);");
        o.AppendLine("the book's claims; upgrades (the line-up size whenever affordable, the others in turn while they cost at");
        o.AppendLine("most a third of its next level); funds near their cap; then the egg shop and the next battle worth");
        o.AppendLine("fighting take turns. Eggs: the best open egg it can pay for that can still give something (a bug not in");
        o.AppendLine("the book, or one that merges towards a line-up it could still improve); with the line-up full it puts");
        o.AppendLine("half of all gold that comes in aside for the next farm or egg opening and pays eggs from the rest, and");
        o.AppendLine("once that goal is within two hours of income it saves everything for it, buying only an egg of at most");
        o.AppendLine("5 % of the goal every 45 s. Battles: a stage never fought, or a lost one once the line-up's attack ×");
        o.AppendLine("hit points has grown by a quarter.");
        o.AppendLine();
        var active = kinds.FirstOrDefault(k => k.Name == "active");
        if (active is not null)
        {
            o.AppendLine($"## Targets: the active player ({active.Seeds} seeds × {Length(active.Hours)})");
            o.AppendLine();
            o.AppendLine("| moment | target | median | fastest | slowest | reached | |");
            o.AppendLine("|---|---|---|---|---|---|---|");
            var runs = Runs(results, active);
            // A run stopped early measured only as far as it went.
            double measured = runs.Count == 0 ? 0 : runs.Min(r => r.Stopped ? r.Played : active.Hours * 3600);
            foreach (var t in Targets)
            {
                var times = Times(runs, t.Name);
                bool measurable = t.From is null || measured >= (t.To ?? t.From.Value);
                bool inside = times.Count == runs.Count && Inside(Median(times), t.From, t.To);
                string verdict = inside ? "met" : measurable ? "MISSED" : times.Count == 0 ? "beyond the run" : "MISSED";
                if (verdict == "MISSED") misses++;
                o.AppendLine($"| {t.Moment} | {Range(t.From, t.To)} | {Clock(Median(times))} | {Clock(Min(times))} | {Clock(Max(times))} | {times.Count}/{runs.Count} | {verdict} |");
            }
            double worstWait = runs.Count == 0 ? 0 : runs.Max(r => r.GoalWait);
            bool waitOk = worstWait < GoalWaitLimit;
            if (!waitOk) misses++;
            o.AppendLine($"| longest goal-less wait before stage 60 | under {Clock(GoalWaitLimit)} | | | {Clock(worstWait)} | | {(waitOk ? "met" : "MISSED")} |");
            var ended = runs.Where(r => !r.Stopped && !r.Failed).ToList();
            int spare = ended.Count == 0 ? 0 : ended.Max(r => Math.Max(0, r.Eternals - 15));
            if (runs.Any(r => r.Stopped))
            {
                o.AppendLine($"| (runs stopped before the end: {string.Join(", ", runs.Where(r => r.Stopped).Select(r => $"seed {r.Seed} at {Clock(r.Played)}"))}; targets beyond the shortest show as beyond the run) | | | | | | |");
            }
            o.AppendLine($"| spare Eternals at the end | a handful (at most {SpareEternalLimit}) | | | {(ended.Count == 0 ? "-" : spare)} | | {(ended.Count == 0 ? "not measured" : spare <= SpareEternalLimit ? "met" : "MISSED")} |");
            if (spare > SpareEternalLimit) misses++;
            o.AppendLine();
        }
        foreach (var kind in kinds)
        {
            var runs = Runs(results, kind);
            o.AppendLine($"## {kind.Name}: {kind.Seeds} seeds × {Length(kind.Hours)}{(kind.Name == "casual" ? " of calendar time" : "")}");
            o.AppendLine();
            o.AppendLine(kind.About + ".");
            o.AppendLine();
            o.AppendLine("| milestone | median | fastest | slowest | reached |");
            o.AppendLine("|---|---|---|---|---|");
            foreach (var name in Shown)
            {
                var times = Times(runs, name);
                o.AppendLine($"| {name} | {Clock(Median(times))} | {Clock(Min(times))} | {Clock(Max(times))} | {times.Count}/{runs.Count} |");
            }
            o.AppendLine();
            o.AppendLine("Times are game time (h:mm:ss, or days and hours); \"stage\" is the stages won, \"farm\" the last farm owned (0 is the first).");
            o.AppendLine();
            o.AppendLine("| seed | stage | farm | longest goal-less wait | since the last goal | gold held | Dia held | funds left | Eternals | errors | gold balanced | played | wall |");
            o.AppendLine("|---|---|---|---|---|---|---|---|---|---|---|---|---|");
            foreach (var r in runs)
            {
                if (r.Failed)
                {
                    misses++;
                    o.AppendLine($"| {r.Seed} | failed | | | | | | | | | | | |");
                    continue;
                }
                if (r.Stopped)
                {
                    o.AppendLine($"| {r.Seed} | {r.Stage} | {r.Farm} | {Clock(r.GoalWait)} from {Clock(r.GoalWaitFrom)} | {Clock(r.SinceLastGoal)} | {Short(r.Gold)} | {Short(r.Dia)} | | | stopped at {Clock(r.Played)} | not checked | {Clock(r.Played)} | |");
                    continue;
                }
                if (!r.Balanced || r.Errors > 0) misses++;
                o.AppendLine($"| {r.Seed} | {r.Stage} | {r.Farm} | {Clock(r.GoalWait)} from {Clock(r.GoalWaitFrom)} | {Clock(r.SinceLastGoal)} | {Short(r.Gold)} | {Short(r.Dia)} | {Short(r.FundGold)} gold, {Short(r.FundDia)} Dia | {r.Eternals} | " +
                             $"{r.Errors} | {(r.Balanced ? "yes" : "NO")} | {Clock(r.Played)} | {Clock(r.WallSeconds)} |");
            }
            o.AppendLine();
        }
        Shape(o);
        return misses;
    }

    // The shipped tables as they were measured, read from the game's own resources.
    private static void Shape(StringBuilder o)
    {
        var shipped = new EmbeddedTextResources(typeof(ShippedTables).Assembly);
        o.AppendLine("## The tables measured");
        o.AppendLine();
        o.AppendLine($"Copies a merge takes: {GameManagerSettings.MergeNeedCount}. Upgrade caps (hit points, damage, line-up, speed): {string.Join(", ", GameManagerSettings.MainStatMaxLv)}.");
        o.AppendLine($"Collection rewards (Dia, Common … Celestial): {string.Join(", ", GameManagerSettings.CollectionRewardList)}. Upgrades (base + step × (level + 1) × level Dia; what a level adds):");
        o.AppendLine(string.Join("; ", GameManagerSettings.UpgradeList().Select(u => string.Format(CultureInfo.InvariantCulture, u.StartValue > 0 ? "{0} {1} + {2}, {3} % of its {4} slots" : "{0} {1} + {2}, {3} %", u.UpgradeName, u.BaseCost, u.AdditionalCost, u.UpgradeVariable, u.StartValue))) + ".");
        o.AppendLine();
        foreach (var (name, every) in new[] { (TableNames.Egg, 1), (TableNames.Farm, 1), (TableNames.Gold, 1), (TableNames.Stage, 10) })
        {
            var lines = (shipped.Load(name) ?? "").Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n', StringSplitOptions.RemoveEmptyEntries);
            if (lines.Length == 0) continue;
            o.AppendLine($"{name}{(every > 1 ? $" (every {every}th row and the last)" : "")}:");
            o.AppendLine();
            var head = lines[0].Split(',');
            // The egg descriptions are long and say nothing about the pace.
            int skip = Array.IndexOf(head, "Description");
            o.AppendLine("| " + string.Join(" | ", head.Where((_, i) => i != skip)) + " |");
            o.AppendLine("|" + string.Concat(Enumerable.Repeat("---|", head.Length - (skip >= 0 ? 1 : 0))));
            for (int r = 1; r < lines.Length; r++)
            {
                if ((r - 1) % every != 0 && r != lines.Length - 1) continue;
                var cells = lines[r].Split(',');
                o.AppendLine("| " + string.Join(" | ", cells.Where((_, i) => i != skip)) + " |");
            }
            o.AppendLine();
        }
    }

    private static List<Result> Runs(Dictionary<(string, int), Result> results, Kind kind)
    {
        var list = new List<Result>();
        for (int s = 1; s <= kind.Seeds; s++)
            if (results.TryGetValue((kind.Name, s), out var r)) list.Add(r);
        return list;
    }

    private static List<double> Times(List<Result> runs, string name)
    {
        var list = new List<double>();
        foreach (var r in runs)
            if (!r.Failed && r.Milestones.TryGetValue(name, out var t)) list.Add(t);
        return list;
    }

    private static double Min(List<double> t) => t.Count == 0 ? double.PositiveInfinity : t.Min();

    private static double Max(List<double> t) => t.Count == 0 ? double.PositiveInfinity : t.Max();

    private static double Median(List<double> t)
    {
        if (t.Count == 0) return double.PositiveInfinity;
        var s = t.OrderBy(x => x).ToList();
        return s.Count % 2 == 1 ? s[s.Count / 2] : (s[s.Count / 2 - 1] + s[s.Count / 2]) / 2;
    }

    private static bool Inside(double t, double? from, double? to) => (from is null || t >= from) && (to is null || t <= to);

    private static string Range(double? from, double? to) =>
        from is null ? "by " + Clock(to!.Value) : to is null ? "after " + Clock(from.Value) : Clock(from.Value) + " – " + Clock(to.Value);

    /// <summary>Game time as m:ss, h:mm:ss, or days and hours from a day on.</summary>
    public static string Clock(double seconds)
    {
        if (double.IsInfinity(seconds)) return "-";
        var t = TimeSpan.FromSeconds(Math.Round(seconds));
        if (t.TotalDays >= 1) return t.ToString(@"d\d\ hh\h", CultureInfo.InvariantCulture);
        return t.TotalHours >= 1 ? t.ToString(@"h\:mm\:ss", CultureInfo.InvariantCulture) : t.ToString(@"m\:ss", CultureInfo.InvariantCulture);
    }

    /// <summary>A run's length: hours below two days, else days.</summary>
    private static string Length(double hours) =>
        hours >= 48 ? (hours / 24).ToString("0.#", CultureInfo.InvariantCulture) + " days" : hours.ToString("0.##", CultureInfo.InvariantCulture) + " h";

    private static string Short(long v) =>
        v >= 1_000_000_000 ? (v / 1e9).ToString("0.##", CultureInfo.InvariantCulture) + " B" :
        v >= 1_000_000 ? (v / 1e6).ToString("0.##", CultureInfo.InvariantCulture) + " M" :
        v >= 10_000 ? (v / 1e3).ToString("0.#", CultureInfo.InvariantCulture) + " K" : v.ToString(CultureInfo.InvariantCulture);
}
