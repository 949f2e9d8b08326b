using System.Buffers.Text;
using System.Diagnostics;
using Microsoft.Win32.SafeHandles;

namespace BugFarm.Desktop.Rendering;

/// <summary>
/// Whether the machine is crowded: how much of the wall time the drawing thread spent ready to run but waiting for a
/// core (the system's run-queue clock for the thread, read from /proc without allocating), over stretches of frames.
/// On a crowded machine helper threads and early hand-offs to the rasterizer only add threads that wait their turn, so
/// the frame's work is better done on the drawing thread alone and handed over once. Where the clock cannot be read the
/// machine never counts as crowded.
/// </summary>
internal sealed class LoadWatch : IDisposable
{
    /// <summary>Frames in one stretch the share of waiting is taken over.</summary>
    public const int Stretch = 30;

    /// <summary>Waiting for a core this share of the time or more makes the machine crowded; less than the second share, quiet again.</summary>
    public const double CrowdedShare = 0.05, QuietShare = 0.015;

    private readonly SafeFileHandle? _clock;
    private readonly byte[] _buffer = new byte[128];
    private long _waitAtStart = -1, _wallAtStart;
    private int _frames;

    /// <summary>Opens the clock of the calling thread: make it on the thread that draws.</summary>
    public LoadWatch()
    {
        try { _clock = File.OpenHandle("/proc/thread-self/schedstat"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException) { }
    }

    /// <summary>Whether the last stretch found the machine crowded.</summary>
    public bool Crowded { get; private set; }

    /// <summary>Stretches that found it crowded, for a bench.</summary>
    public long CrowdedStretches { get; private set; }

    /// <summary>Called once a frame on the drawing thread.</summary>
    public void Frame()
    {
        if (_clock is null || ++_frames < Stretch && _waitAtStart >= 0) return;
        long wait = ReadWait(), wall = Stopwatch.GetTimestamp();
        if (wait < 0) return;
        if (_waitAtStart >= 0)
        {
            double share = wait - _waitAtStart <= 0 ? 0 : (wait - _waitAtStart) / 1e9 / Stopwatch.GetElapsedTime(_wallAtStart, wall).TotalSeconds;
            Crowded = Crowded ? share >= QuietShare : share >= CrowdedShare;
            if (Crowded) CrowdedStretches++;
        }
        (_waitAtStart, _wallAtStart, _frames) = (wait, wall, 0);
    }

    // The thread's nanoseconds spent waiting on a run queue so far (the second of the file's three numbers), or -1.
    private long ReadWait()
    {
        int n;
        try { n = RandomAccess.Read(_clock!, _buffer, 0); }
        catch (Exception e) when (e is IOException or NotSupportedException) { return -1; }
        var text = _buffer.AsSpan(0, n);
        int space = text.IndexOf((byte)' ');
        if (space < 0) return -1;
        return Utf8Parser.TryParse(text[(space + 1)..], out long wait, out _) ? wait : -1;
    }

    public void Dispose() => _clock?.Dispose();
}
