using System.Diagnostics;
using System.Runtime.InteropServices;

namespace BugFarm.Desktop.Window;

/// <summary>
/// With <c>BUGFARM_MEMORY_TRACE=1</c>, writes to standard error once a minute of wall time what the process holds:
/// its resident size, the C heap in use and held (the graphics driver's and raylib's memory), the managed heap,
/// and the renderer's counts of meshes and pictures. Off, it costs one comparison a frame.
/// </summary>
internal sealed class MemoryWatch
{
    private const long Every = 60_000;
    private readonly bool _on = Environment.GetEnvironmentVariable("BUGFARM_MEMORY_TRACE") == "1";
    private long _next = Every;
    private readonly Stopwatch _since = Stopwatch.StartNew();

    /// <summary>Writes the line when a minute has passed since the last; <paramref name="counts"/> says the renderer's part.</summary>
    public void Tick(Func<string> counts)
    {
        if (!_on || _since.ElapsedMilliseconds < _next) return;
        _next += Every;
        long minute = _since.ElapsedMilliseconds / Every;
        var (used, held) = CHeap();
        Console.Error.WriteLine(
            $"memory: minute {minute}, resident {Resident() / 1024} MB, C heap {used >> 20} MB in use of {held >> 20} MB, " +
            $"managed {GC.GetTotalMemory(false) >> 20} MB (committed {GC.GetGCMemoryInfo().TotalCommittedBytes >> 20} MB), {counts()}");
    }

    // VmRSS in kB, or 0 where /proc is not there.
    private static long Resident()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
                if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                    return long.Parse(line.AsSpan(6).Trim().TrimEnd("kB").Trim(), System.Globalization.CultureInfo.InvariantCulture);
        }
        catch (IOException) { }
        return 0;
    }

    private static (long Used, long Held) CHeap()
    {
        if (!OperatingSystem.IsLinux()) return (0, 0);
        try
        {
            var m = mallinfo2();
            return ((long)(m.uordblks + m.hblkhd), (long)(m.arena + m.hblkhd));
        }
        catch (EntryPointNotFoundException) { return (0, 0); }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct MallInfo2
    {
        public nuint arena, ordblks, smblks, hblks, hblkhd, usmblks, fsmblks, uordblks, fordblks, keepcost;
    }

    [DllImport("libc", EntryPoint = "mallinfo2")]
    private static extern MallInfo2 mallinfo2();
}
