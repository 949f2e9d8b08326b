using System.Globalization;

namespace BugFarm.Bench;

/// <summary>
/// What the process's threads spent, by kind, read from the system's per-thread run and wait clocks (Linux's
/// /proc schedstat, in nanoseconds): the calling thread (the one that draws), the graphics library's rasterizer
/// threads, the thread pool (the game's helpers) and the rest; how long each kind ran, and how long it stood
/// ready to run while other threads had the cores. Elsewhere every figure is zero.
/// </summary>
internal sealed class ThreadClock
{
    public enum Kind { Main, Rasterizer, Pool, Other }

    /// <summary>Run and wait nanoseconds by kind, as of one reading.</summary>
    public readonly record struct Reading(long[] Run, long[] Wait)
    {
        public static Reading operator -(Reading a, Reading b)
        {
            var run = new long[a.Run.Length];
            var wait = new long[a.Wait.Length];
            for (int i = 0; i < run.Length; i++)
            {
                run[i] = a.Run[i] - b.Run[i];
                wait[i] = a.Wait[i] - b.Wait[i];
            }
            return new Reading(run, wait);
        }

        public static Reading operator +(Reading a, Reading b)
        {
            var run = new long[a.Run.Length];
            var wait = new long[a.Wait.Length];
            for (int i = 0; i < run.Length; i++)
            {
                run[i] = a.Run[i] + b.Run[i];
                wait[i] = a.Wait[i] + b.Wait[i];
            }
            return new Reading(run, wait);
        }

        public static Reading Zero => new(new long[4], new long[4]);
    }

    private readonly string? _mainTid;

    /// <summary>Made on the thread that draws, which counts as the main one.</summary>
    public ThreadClock()
    {
        try { _mainTid = Path.GetFileName(new DirectoryInfo("/proc/thread-self").ResolveLinkTarget(false)?.FullName); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>The run and wait times of every thread alive now, by kind; threads that ended are not in it, so read around short spans.</summary>
    public Reading Read()
    {
        var r = Reading.Zero;
        if (_mainTid is null) return r;
        string[] tasks;
        try { tasks = Directory.GetDirectories("/proc/self/task"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return r; }
        foreach (var dir in tasks)
        {
            try
            {
                string name = File.ReadAllText(Path.Combine(dir, "comm")).Trim();
                if (name == "busy core") continue;
                var f = File.ReadAllText(Path.Combine(dir, "schedstat")).Split(' ');
                long run = long.Parse(f[0], CultureInfo.InvariantCulture), wait = long.Parse(f[1], CultureInfo.InvariantCulture);
                var kind = Path.GetFileName(dir) == _mainTid ? Kind.Main
                    : name.StartsWith("llvmpipe", StringComparison.Ordinal) ? Kind.Rasterizer
                    : name.StartsWith(".NET TP", StringComparison.Ordinal) ? Kind.Pool : Kind.Other;
                r.Run[(int)kind] += run;
                r.Wait[(int)kind] += wait;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or IndexOutOfRangeException) { }
        }
        return r;
    }

    /// <summary>A reading over some frames as ms a frame: "main 4.1 (waited 0.3), rasterizer 9.0 (0.1), pool 1.2 (0.0)".</summary>
    public static string PerFrame(Reading r, int frames)
    {
        string F(long ns) => (ns / 1e6 / frames).ToString("0.00", CultureInfo.InvariantCulture);
        return $"main {F(r.Run[0])} (waited {F(r.Wait[0])}), rasterizer {F(r.Run[1])} ({F(r.Wait[1])}), pool {F(r.Run[2])} ({F(r.Wait[2])}), other {F(r.Run[3])} ({F(r.Wait[3])})";
    }
}
