using System.Diagnostics;
using System.Globalization;
using BugFarm.Desktop;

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
                if (Environment.GetEnvironmentVariable(BootTrace.Variable) == "1")
                    foreach (var step in errors.Split('\n'))
                        if (step.StartsWith("boot: ", StringComparison.Ordinal)) Console.Error.WriteLine(step);
                Console.Error.WriteLine(FormattableString.Invariant($"boot bench: run {i}{(i == 0 ? " (warms the disk cache, not counted)" : "")}: {ms:0} ms"));
            }
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
        }
        times.Sort();
        double median = times.Count % 2 == 1 ? times[times.Count / 2] : (times[times.Count / 2 - 1] + times[times.Count / 2]) / 2;
        Console.Out.WriteLine(FormattableString.Invariant($"boot of a returning player ({bugs} bugs), process start to the first farm frame, {times.Count} runs: median {median:0} ms, fastest {times[0]:0} ms, slowest {times[^1]:0} ms (target ≤ 500 ms)"));
        return median <= 500 ? 0 : 1;
    }
}

/// <summary>Runs the bench again under a virtual display when there is none.</summary>
internal static class VirtualDisplay
{
    public static int RunAgain(string[] args, string problem)
    {
        if (Environment.GetEnvironmentVariable("BUGFARM_BENCH_XVFB") == "1")
        {
            Console.Error.WriteLine(problem);
            return 3;
        }
        var psi = new ProcessStartInfo("xvfb-run") { UseShellExecute = false };
        foreach (var a in new[] { "-a", "-s", $"-screen 0 {RenderBench.Width}x{RenderBench.Height}x24", Environment.ProcessPath! }) psi.ArgumentList.Add(a);
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["BUGFARM_BENCH_XVFB"] = "1";
        try
        {
            using var p = Process.Start(psi)!;
            p.WaitForExit();
            return p.ExitCode;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            Console.Error.WriteLine(problem + " (and xvfb-run is not installed)");
            return 3;
        }
    }
}
