using System.Runtime.InteropServices;

namespace BugFarm.Desktop.Window;

/// <summary>Tells whether a window can be opened: on Linux raylib's window creation crashes without a reachable X display, so ask libX11 first.</summary>
internal static class DisplayProbe
{
    [DllImport("libX11.so.6", CharSet = CharSet.Ansi)]
    private static extern IntPtr XOpenDisplay(string? name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);

    // Xlib is not thread-safe until initialised for threads: never open two probe connections at once.
    private static readonly object Gate = new();

    /// <summary>Null when a display is reachable, else the reason in one line.</summary>
    public static string? Problem()
    {
        lock (Gate) return ProblemUnlocked();
    }

    private static string? ProblemUnlocked()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
            return "bugfarm needs a display to open its window: DISPLAY is not set (run it under a desktop session, or as `xvfb-run -a bugfarm`, or use --headless)";
        try
        {
            var handle = XOpenDisplay(display);
            if (handle == IntPtr.Zero)
                return $"bugfarm needs a display to open its window: the display \"{display}\" cannot be reached (try `xvfb-run -a bugfarm`, or --headless)";
            _ = XCloseDisplay(handle);
            return null;
        }
        catch (DllNotFoundException)
        {
            return "bugfarm needs a display to open its window: the X11 library (libX11.so.6) is not installed";
        }
        catch (EntryPointNotFoundException)
        {
            return "bugfarm needs a display to open its window: the X11 library on this system is unusable";
        }
    }
}
