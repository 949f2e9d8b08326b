using System.Runtime.InteropServices;
using BugFarm.Desktop.Window;
using BugFarm.Game;
using BugFarm.Runtime.Core;

namespace BugFarm.Desktop.Cli;

/// <summary>The bugfarm executable: parses the command line, then plays in a window or runs headless.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var trace = new BootTrace();
        trace.Mark("main");
        var options = DesktopOptions.Parse(args, out var error);
        if (options is null)
        {
            Console.Error.WriteLine("bugfarm: " + error);
            return 2;
        }
        if (options.Help)
        {
            Console.Out.Write(DesktopOptions.Usage);
            Console.Out.WriteLine("The save, settings and log are kept in " + options.Launch.DataFolder);
            return 0;
        }
        if (options.Version)
        {
            Console.Out.WriteLine(Runtime.Platform.GameVersion.Line);
            return 0;
        }
        // A file-size limit reached by a save must fail that write, which the game survives, not kill the process.
        using var fileSizeLimit = IgnoreFileSizeSignal();
        if (options.Headless) return HeadlessRunner.Run(options.Launch, Console.Out);
        if (options.SoundsFolder is not null)
        {
            int code = ArtExports.Sounds(options.SoundsFolder);
            if (code != 0 || options.SheetPath is null) return code;
        }

        var problem = DisplayProbe.Problem();
        if (problem is not null)
        {
            Console.Error.WriteLine(problem);
            return 3;
        }
        if (options.SheetPath is not null) return ArtExports.Sheet(options.SheetPath);
        return RunWindow(options, trace);
    }

    private static PosixSignalRegistration? IgnoreFileSizeSignal()
    {
        if (OperatingSystem.IsWindows()) return null;
        const int SIGXFSZ = 25;
        try { return PosixSignalRegistration.Create((PosixSignal)SIGXFSZ, static c => c.Cancel = true); }
        catch (Exception e) when (e is PlatformNotSupportedException or IOException) { return null; }
    }

    private static int RunWindow(DesktopOptions options, BootTrace trace)
    {
        // A data folder that cannot hold the save stops the game before the window opens, in one line.
        if (GameSetup.DataFolderProblem(options.Launch.DataFolder) is { } problem)
        {
            Console.Error.WriteLine("bugfarm: " + problem);
            return 4;
        }
        trace.Mark("display and data folder checked");
        using var app = new DesktopApp(trace);
        // Ctrl+C, a kill, a closed terminal or a session ending quits like closing the window, so the game saves.
        using var interrupt = System.Runtime.InteropServices.PosixSignalRegistration.Create(System.Runtime.InteropServices.PosixSignal.SIGINT, Stop);
        using var terminate = System.Runtime.InteropServices.PosixSignalRegistration.Create(System.Runtime.InteropServices.PosixSignal.SIGTERM, Stop);
        using var hangUp = System.Runtime.InteropServices.PosixSignalRegistration.Create(System.Runtime.InteropServices.PosixSignal.SIGHUP, Stop);
        void Stop(System.Runtime.InteropServices.PosixSignalContext context)
        {
            context.Cancel = true;
            app.RequestStop();
        }
        try
        {
            var size = options.Size ?? (DesktopApp.DefaultWidth, DesktopApp.DefaultHeight);
            // A player's window opens where it was left; a given size or a screenshot keeps the size asked for.
            app.RememberPlace = options.Size is null && options.ScreenshotPath is null;
            // The game goes into its engine and the first scene is built, and its first frames run, while the window opens.
            app.Open(options.Launch, unlimitedFrameRate: options.FrameStats, size.Width, size.Height, engine =>
            {
                // The console hears the log from the start, so a log file that cannot be written is said there too.
                engine.Log.AddSink(new ConsoleLogSink());
                // The models and sounds are made on worker threads from here, while the window still opens.
                GameSetup.Configure(engine, options.Launch, content: GameContent.Start());
                if (options.Launch.Battle) Game.Battle.AutoBattle.Install(engine, repeat: false);
                // A fault in one behaviour is logged and the game goes on, as a player would want.
                engine.ThrowOnBehaviourError = false;
                GameSetup.Start(engine);
            }, stepWhileOpening: true);
            var engine = app.Engine;
            var shots = options.ShotsFolder is null ? null : new ShotSeries(options.ShotsFolder, options.ShotEvery, options.Launch.Battle);
            var fault = app.Run(options.ScreenshotPath is null ? null : options.Frames, options.ScreenshotPath, () => GameSetup.BootFault(engine), shots);
            if (fault is not null)
            {
                Console.Error.WriteLine("bugfarm: " + fault);
                return 2;
            }
        }
        catch (Exception e)
        {
            // A bad table, an unwritable data folder or a broken screenshot path: say what went wrong, exit non-zero.
            Console.Error.WriteLine("bugfarm: " + e.Message);
            return 1;
        }
        finally { trace.Flush(); }
        if (options.FrameStats) Console.Out.WriteLine(app.Stats.ToString());
        if (options.ScreenshotPath is not null) Console.Out.WriteLine("bugfarm: wrote " + options.ScreenshotPath);
        if (options.ShotsFolder is not null) Console.Out.WriteLine("bugfarm: wrote pictures into " + options.ShotsFolder);
        return 0;
    }
}
