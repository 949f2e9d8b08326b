using System.Diagnostics;
using System.Runtime.InteropServices;

namespace BugFarm.Desktop.Window;

/// <summary>
/// Keeps the C heap (the graphics driver's, raylib's and the X libraries' memory) from holding freed memory for
/// hours. The software GL allocates and frees large blocks on several threads; the C library keeps what is freed
/// in each thread's arena for reuse and gives it back to the system only from an arena's very top, so over a long
/// session the freed holes pile up as resident memory nobody uses. Two things keep that bounded: few arenas (set
/// before the window's threads start), and once a minute the free pages of every arena handed back, on a worker
/// thread so no frame waits for it. Only where the C library is glibc; elsewhere nothing is done.
/// </summary>
internal sealed class NativeHeap : IThreadPoolWorkItem
{
    private const long TrimEvery = 60_000;
    // mallopt's setting for how many arenas threads share at most.
    private const int ArenaMax = -8;
    private const int Arenas = 2;

    private readonly bool _glibc;
    private readonly Stopwatch _since = Stopwatch.StartNew();
    private long _nextTrim = TrimEvery;
    private int _trimming;

    /// <summary>Limits the arenas; call before the window (and the graphics driver's threads) start.</summary>
    public NativeHeap()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { _glibc = mallopt(ArenaMax, Arenas) == 1; }
        catch (EntryPointNotFoundException) { }
        catch (DllNotFoundException) { }
    }

    /// <summary>Called once a frame: once a minute, starts handing the free pages back (if the last hand-back is done).</summary>
    public void Tick()
    {
        if (!_glibc || _since.ElapsedMilliseconds < _nextTrim) return;
        _nextTrim = _since.ElapsedMilliseconds + TrimEvery;
        if (Interlocked.Exchange(ref _trimming, 1) == 1) return;
        ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
    }

    void IThreadPoolWorkItem.Execute()
    {
        try { _ = malloc_trim(0); }
        finally { Volatile.Write(ref _trimming, 0); }
    }

    [DllImport("libc", EntryPoint = "mallopt")]
    private static extern int mallopt(int param, int value);

    [DllImport("libc", EntryPoint = "malloc_trim")]
    private static extern int malloc_trim(nuint pad);
}
