/*
 * Starts the current executable again through xvfb-run with the same arguments, waits for it and
 * passes on its exit code.
 */
using System.Diagnostics;

namespace BugFarm.Bench;

/// <summary>Runs the bench again under a virtual display when there is none.</summary>
internal static class VirtualDisplay
{
    public static int RunAgain(string[] args, string problem)
    {
        // The variable is set only for the child below, so a child that still has no display
        // reports the problem and returns 3 instead of relaunching itself endlessly.
        if (Environment.GetEnvironmentVariable("BUGFARM_BENCH_XVFB") == "1")
        {
            Console.Error.WriteLine(problem);
            return 3;
        }
        var psi = new ProcessStartInfo("xvfb-run") { UseShellExecute = false };
        // Each entry reaches xvfb-run as one argument, so the screen setting keeps its spaces
        // without quoting.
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
