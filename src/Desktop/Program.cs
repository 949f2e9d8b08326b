using BugFarm.Game;
using BugFarm.Runtime;

namespace BugFarm.Desktop;

/// <summary>The bugfarm executable: parses the command line, then plays in a window or runs headless.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var options = DesktopOptions.Parse(args, out var error);
        if (options is null)
        {
            Console.Error.WriteLine("bugfarm: " + error);
            return 2;
        }
        if (options.Help)
        {
            Console.Out.Write(DesktopOptions.Usage);
            return 0;
        }
        if (options.Headless) return HeadlessRunner.Run(options.Launch, Console.Out);

        var problem = DisplayProbe.Problem();
        if (problem is not null)
        {
            Console.Error.WriteLine(problem);
            return 3;
        }
        return RunWindow(options);
    }

    private static int RunWindow(DesktopOptions options)
    {
        // The models and sounds are made on worker threads while the window opens.
        var content = GameContent.Start();
        using var app = new DesktopApp();
        // Ctrl+C or a session ending quits like closing the window, so the game saves.
        using var interrupt = System.Runtime.InteropServices.PosixSignalRegistration.Create(System.Runtime.InteropServices.PosixSignal.SIGINT, Stop);
        using var terminate = System.Runtime.InteropServices.PosixSignalRegistration.Create(System.Runtime.InteropServices.PosixSignal.SIGTERM, Stop);
        void Stop(System.Runtime.InteropServices.PosixSignalContext context)
        {
            context.Cancel = true;
            app.RequestStop();
        }
        try
        {
            app.Open(options.Launch, unlimitedFrameRate: options.FrameStats);
            GameSetup.Configure(app.Engine, options.Launch, content);
            // A fault in one behaviour is logged and the game goes on, as a player would want.
            app.Engine.ThrowOnBehaviourError = false;
            app.Engine.Log.AddSink(new ConsoleLogSink());
            GameSetup.Start(app.Engine);
            var engine = app.Engine;
            var fault = app.Run(options.ScreenshotPath is null ? null : options.Frames, options.ScreenshotPath, () => GameSetup.BootFault(engine));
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
        if (options.FrameStats) Console.Out.WriteLine(app.Stats.ToString());
        if (options.ScreenshotPath is not null) Console.Out.WriteLine("bugfarm: wrote " + options.ScreenshotPath);
        return 0;
    }
}
