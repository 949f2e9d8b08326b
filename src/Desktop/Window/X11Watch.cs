using System.Runtime.InteropServices;
using Raylib_cs;

namespace BugFarm.Desktop.Window;

/// <summary>
/// Keeps an X11 window's end from killing the game before its quit save. Xlib's own handlers end the
/// process on the first error: a window destroyed from outside (a window manager's kill, `xdotool
/// windowclose`) fails the next drawing call with BadWindow or BadDrawable, and a lost display connection
/// (the X server gone, the client killed) is an I/O error. Here an error marks the window as lost, so the
/// frame loop stops and quits as on its close button; an I/O error cannot be returned from (Xlib exits when
/// the handler returns), so it runs the quit at once and ends the process itself.
/// Xlib's handlers belong to the process and carry no user data, so the one watched window lives in static
/// fields: raylib allows one window per process anyway.
/// </summary>
internal static unsafe class X11Watch
{
    private const int BadWindow = 3, BadDrawable = 9;

    private static Action? _onDisplayLost;
    private static volatile bool _windowLost;
    private static volatile int _errors;
    private static int _quitting;
    private static bool _installed;

    /// <summary>Whether the window system reported the window gone; the loop should quit.</summary>
    public static bool WindowLost => _windowLost;

    /// <summary>How many X errors were caught (and survived) so far.</summary>
    public static int Errors => _errors;

    /// <summary>Installs the handlers (Linux and the BSDs only); <paramref name="onDisplayLost"/> runs the quit when the connection is gone.</summary>
    public static void Install(Action onDisplayLost)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return;
        _onDisplayLost = onDisplayLost;
        _windowLost = false;
        Interlocked.Exchange(ref _quitting, 0);
        if (_installed) return;
        try
        {
            XSetErrorHandler(&OnError);
            XSetIOErrorHandler(&OnIoError);
            _installed = true;
        }
        catch (DllNotFoundException) { }
        catch (EntryPointNotFoundException) { }
    }

    /// <summary>
    /// Asks the window system for the window's place: one cheap round trip that fails with BadWindow, and so marks the
    /// window lost, once it was destroyed. For the ticks that draw nothing (minimised, or between unfocused pictures),
    /// which would otherwise never notice.
    /// </summary>
    public static void Probe()
    {
        if (_installed && !_windowLost) _ = Raylib.GetWindowPosition();
    }

    /// <summary>Forgets the quit to run (the window closed in order).</summary>
    public static void Uninstall() => _onDisplayLost = null;

    [DllImport("libX11.so.6")]
    private static extern IntPtr XSetErrorHandler(delegate* unmanaged<IntPtr, XErrorEvent*, int> handler);

    [DllImport("libX11.so.6")]
    private static extern IntPtr XSetIOErrorHandler(delegate* unmanaged<IntPtr, int> handler);

    [StructLayout(LayoutKind.Sequential)]
    private struct XErrorEvent
    {
        public int Type;
        public IntPtr Display;
        public nuint ResourceId;
        public nuint Serial;
        public byte ErrorCode;
        public byte RequestCode;
        public byte MinorCode;
    }

    [UnmanagedCallersOnly]
    private static int OnError(IntPtr display, XErrorEvent* e)
    {
        _errors++;
        int code = e is null ? 0 : e->ErrorCode;
        // A destroyed window shows as failed requests on it or on its drawable; any other error is survived
        // (Xlib's own handler would have ended the process on it).
        if (code is BadWindow or BadDrawable) _windowLost = true;
        return 0;
    }

    [UnmanagedCallersOnly]
    private static int OnIoError(IntPtr display)
    {
        _windowLost = true;
        if (Interlocked.Exchange(ref _quitting, 1) == 0)
        {
            try
            {
                Console.Error.WriteLine("bugfarm: the connection to the display was lost; saving and quitting");
                _onDisplayLost?.Invoke();
            }
            catch (Exception ex)
            {
                Console.Error.WriteLine("bugfarm: the save on the lost display failed: " + ex.Message);
            }
        }
        // Xlib ends the process when this returns; end it here, having saved.
        Environment.Exit(0);
        return 0;
    }
}
