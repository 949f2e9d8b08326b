using System.Diagnostics;

namespace BugFarm.Bench;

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
        // A screen that holds the render bench's largest window.
        foreach (var a in new[] { "-a", "-s", $"-screen 0 {RenderBench.DesktopWidth}x{RenderBench.DesktopHeight}x24" }) psi.ArgumentList.Add(a);
        foreach (var a in Self()) psi.ArgumentList.Add(a);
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

    /// <summary>
    /// The command that starts this bench again: its own executable, or, when it was started as "dotnet
    /// BugFarm.Bench.dll", the same host with the same assembly.
    /// </summary>
    internal static string[] Self()
    {
        var host = Environment.ProcessPath ?? throw new InvalidOperationException("the bench cannot tell its own executable");
        var assembly = typeof(VirtualDisplay).Assembly.Location;
        bool viaHost = Path.GetFileNameWithoutExtension(host).Equals("dotnet", StringComparison.OrdinalIgnoreCase) && assembly.Length > 0;
        return viaHost ? new[] { host, assembly } : new[] { host };
    }
}
