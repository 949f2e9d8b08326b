using System.Diagnostics;
using System.Globalization;
using BugFarm.Desktop.Window;

namespace BugFarm.Bench;

/// <summary>
/// The boot of a returning player: the game's own executable started again and again on a data folder
/// holding a save past the tutorial, each run printing the time from its process start to its first
/// presented farm frame and quitting there. Run with "boot [runs] [bugs]"; with no display it runs
/// itself again under a virtual one.
/// </summary>
public static class BootBench
{
    public static int Run(string[] args)
    {
        if (DisplayProbe.Problem() is { } problem) return VirtualDisplay.RunAgain(args, problem);
        int runs = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 10;
        int bugs = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 30;
        // The game as a player installs it (published, precompiled: a Release build of the bench makes it in
        // game/), else the plain build beside the bench; BUGFARM_BOOT_EXE names another build to time (to compare).
        string exeName = OperatingSystem.IsWindows() ? "bugfarm.exe" : "bugfarm";
        string published = Path.Combine(AppContext.BaseDirectory, "game", exeName);
        var exe = Environment.GetEnvironmentVariable("BUGFARM_BOOT_EXE") is { Length: > 0 } other ? other
            : File.Exists(published) ? published : Path.Combine(AppContext.BaseDirectory, exeName);
        Console.Error.WriteLine("boot bench: timing " + exe);
        var folder = Path.Combine(Path.GetTempPath(), "bugfarm-boot-" + Guid.NewGuid().ToString("N"));
        var times = new List<double>();
        // With BUGFARM_BOOT_TRACE=1 the game writes its start-up steps; each run's are kept to sum up at the end.
        var stages = new List<List<(string Step, double At)>>();
        try
        {
            FarmBench.WriteSave(folder, bugs);
            // One run first so the disk cache holds the game's files, as it does for a player who played before.
            for (int i = 0; i <= runs; i++)
            {
                var psi = new ProcessStartInfo(exe) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
                foreach (var a in new[] { "--data-dir", folder, "--accept-terms", "--seed", "1" }) psi.ArgumentList.Add(a);
                psi.Environment[DesktopApp.BootProbeVariable] = "1";
                using var p = Process.Start(psi)!;
                string output = p.StandardOutput.ReadToEnd();
                string errors = p.StandardError.ReadToEnd();
                p.WaitForExit();
                var line = output.Split('\n').FirstOrDefault(l => l.StartsWith("bugfarm: first farm frame ", StringComparison.Ordinal));
                if (line is null)
                {
                    Console.Error.WriteLine($"boot bench: run {i} never showed the farm (exit {p.ExitCode}): {errors}{output}");
                    return 1;
                }
                double ms = double.Parse(line.Split(' ')[4], CultureInfo.InvariantCulture);
                if (i > 0) times.Add(ms);
                if (Environment.GetEnvironmentVariable(BootTrace.Variable) == "1" && i > 0) stages.Add(Stages(errors));
                Console.Error.WriteLine(FormattableString.Invariant($"boot bench: run {i}{(i == 0 ? " (warms the disk cache, not counted)" : "")}: {ms:0} ms"));
            }
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
        }
        if (stages.Count > 0) WriteStages(stages);
        double median = Median(times);
        Console.Out.WriteLine(FormattableString.Invariant($"boot of a returning player ({bugs} bugs), process start to the first farm frame, {times.Count} runs: median {median:0} ms, fastest {times.Min():0} ms, slowest {times.Max():0} ms (target ≤ 500 ms)"));
        return median <= 500 ? 0 : 1;
    }

    private static double Median(List<double> values)
    {
        var v = values.OrderBy(x => x).ToList();
        return v.Count % 2 == 1 ? v[v.Count / 2] : (v[v.Count / 2 - 1] + v[v.Count / 2]) / 2;
    }

    // The steps of one run's trace ("boot: AT ms (+SINCE) STEP [jit ...]"), its frames folded into the way's stages: the
    // first scene's frames stepped while the window opens, the first picture, the first scene's frames after it, the
    // start scene's frames, the farm's first frame.
    private static List<(string Step, double At)> Stages(string trace)
    {
        var steps = new List<(string, double)>();
        string? phase = null;
        double phaseEnd = 0;
        bool pictured = false;
        foreach (var line in trace.Split('\n'))
        {
            if (!line.StartsWith("boot: ", StringComparison.Ordinal)) continue;
            var rest = line[6..].TrimStart();
            int ms = rest.IndexOf(" ms", StringComparison.Ordinal), close = rest.IndexOf(") ", StringComparison.Ordinal);
            if (ms < 0 || close < 0) continue;
            double at = double.Parse(rest[..ms], CultureInfo.InvariantCulture);
            var step = rest[(close + 2)..];
            // The compiler's running count is not part of a step's name.
            int jit = step.IndexOf(" [jit", StringComparison.Ordinal);
            step = (jit >= 0 ? step[..jit] : step).Trim();
            string? framePhase = null;
            if (step.StartsWith("frame ", StringComparison.Ordinal))
            {
                bool drawn = step.Contains(", draw ", StringComparison.Ordinal);
                framePhase = step.Contains("(before the window)", StringComparison.Ordinal) ? "the first scene's frames while the window opens"
                    : drawn && !pictured ? "the first picture (the cover)"
                    : step.Contains(" MainMenu", StringComparison.Ordinal) ? "the farm's first frame"
                    : step.Contains(" 0.StartScene", StringComparison.Ordinal) ? "the start scene's frames (tables, player, sound)"
                    : "the first scene's frames in the window (its waits)";
                pictured |= drawn;
            }
            if (framePhase != phase && phase is not null) steps.Add((phase, phaseEnd));
            if (framePhase is null) steps.Add((step, at));
            phase = framePhase;
            phaseEnd = at;
        }
        if (phase is not null) steps.Add((phase, phaseEnd));
        return steps;
    }

    private static void WriteStages(List<List<(string Step, double At)>> runs)
    {
        Console.Out.WriteLine("stage (median over the runs): ends at, took");
        double last = 0;
        foreach (var (step, _) in runs[0])
        {
            var ats = runs.Select(r => r.FirstOrDefault(s => s.Step == step)).Where(s => s.Step is not null).Select(s => s.At).ToList();
            if (ats.Count == 0) continue;
            double at = Median(ats);
            Console.Out.WriteLine(FormattableString.Invariant($"  {step,-52} {at,7:0} ms  {at - last,6:0} ms"));
            last = at;
        }
    }
}
