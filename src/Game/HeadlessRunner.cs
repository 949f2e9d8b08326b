using BugFarm.Runtime;

namespace BugFarm.Game;

/// <summary>Runs the game with no window for a number of game seconds, quits as the application quits, prints a one-line summary.</summary>
public static class HeadlessRunner
{
    /// <summary>Returns the process exit code.</summary>
    public static int Run(LaunchOptions options, TextWriter output)
    {
        var platform = new PlatformServices(options.DataFolder);
        var host = new HeadlessHost(platform, options.Seed);
        GameSetup.Configure(host.Engine, options);
        GameSetup.Start(host.Engine);
        host.StepSeconds(options.Seconds);
        host.Engine.Quit();
        output.WriteLine("{}");
        return 0;
    }
}
