using System.Runtime.InteropServices;

namespace BugFarm.Bench;

/// <summary>
/// A busy machine on demand: every thread of this process (the game's helpers and the graphics library's rasterizer
/// threads too) held to the same few cores, with as many threads spinning on those cores, one each, until disposed;
/// then every thread gets back the cores it had. Linux only (elsewhere <see cref="Start"/> says why not).
/// </summary>
internal sealed unsafe partial class BusyCores : IDisposable
{
    public const int Cores = 4;

    private readonly ulong _before;
    private readonly Thread[] _spinners;
    private volatile bool _stop;

    /// <summary>The cores the process is held to (bit i: core i).</summary>
    public ulong Mask { get; }

    private BusyCores(ulong before, ulong mask)
    {
        _before = before;
        Mask = mask;
        SetAll(mask);
        var cores = new List<int>();
        for (int i = 0; i < 64; i++)
            if ((mask & (1ul << i)) != 0) cores.Add(i);
        _spinners = new Thread[cores.Count];
        for (int i = 0; i < cores.Count; i++)
        {
            ulong one = 1ul << cores[i];
            _spinners[i] = new Thread(() => Spin(one)) { IsBackground = true, Name = "busy core" };
            _spinners[i].Start();
        }
    }

    /// <summary>Holds the process to the last <see cref="Cores"/> of the cores it may use and starts the spinners; null, with the reason, where it cannot.</summary>
    public static BusyCores? Start(out string? problem)
    {
        problem = null;
        if (!OperatingSystem.IsLinux())
        {
            problem = "holding the bench to a few cores is done on Linux only";
            return null;
        }
        // Room for 1024 cores, as the kernel wants a set as large as the cores it could ever have; the first 64 are used.
        var set = stackalloc ulong[SetWords];
        if (sched_getaffinity(0, SetWords * sizeof(ulong), set) != 0)
        {
            problem = "the cores this process may use could not be read";
            return null;
        }
        ulong mask = set[0];
        ulong busy = 0;
        int n = 0;
        for (int i = 63; i >= 0 && n < Cores; i--)
            if ((mask & (1ul << i)) != 0)
            {
                busy |= 1ul << i;
                n++;
            }
        if (n < Cores)
        {
            problem = $"the machine has {n} cores, fewer than the {Cores} to hold the bench to";
            return null;
        }
        return new BusyCores(mask, busy);
    }

    private void Spin(ulong core)
    {
        _ = SetThread(0, core);
        double x = 1;
        while (!_stop)
            for (int i = 0; i < 10_000; i++) x = x * 1.000001 + 1e-9;
        GC.KeepAlive(x);
    }

    // Every thread the process has now; threads made later take the cores of the thread that makes them.
    private static void SetAll(ulong mask)
    {
        foreach (var dir in Directory.GetDirectories("/proc/self/task"))
            if (int.TryParse(Path.GetFileName(dir), out int tid)) _ = SetThread(tid, mask);
    }

    private const int SetWords = 16;

    private static int SetThread(int tid, ulong mask)
    {
        var set = stackalloc ulong[SetWords];
        new Span<ulong>(set, SetWords).Clear();
        set[0] = mask;
        return sched_setaffinity(tid, SetWords * sizeof(ulong), set);
    }

    public void Dispose()
    {
        _stop = true;
        foreach (var t in _spinners) t.Join();
        SetAll(_before);
    }

    [LibraryImport("libc", SetLastError = true)]
    private static partial int sched_setaffinity(int pid, nint size, ulong* mask);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int sched_getaffinity(int pid, nint size, ulong* mask);
}
