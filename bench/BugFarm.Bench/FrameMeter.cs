using System.Diagnostics;
using BugFarm.Runtime.Hosting;

namespace BugFarm.Bench;

/// <summary>Steps a headless engine through warm-up frames, then times and weighs the measured frames one by one.</summary>
public static class FrameMeter
{
    /// <summary>Frames longer than this are looked at one by one: did a collection run, were methods compiled?</summary>
    public const double SlowMs = 2.0;

    /// <summary>
    /// Times each measured frame and adds up what it allocated, the game's own bytes apart from what the physics
    /// library allocated inside its steps; <paramref name="afterFrame"/>, when given, hears each frame's own bytes
    /// and runs between frames, outside both the timing and the weighing.
    /// </summary>
    public static FrameCost Measure(HeadlessHost host, int warmupFrames, int frames, Action<long>? afterFrame = null)
    {
        host.Step(warmupFrames);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        var physics = host.Engine.Physics;
        var times = new double[frames];
        long bytes = 0, library = 0;
        double totalMs = 0;
        int gcs = GC.CollectionCount(0);
        long compiled0 = System.Runtime.JitInfo.GetCompiledMethodCount();
        int slow = 0, slowGc = 0, slowJit = 0, slowPreempted = 0;
        using var preemptions = new Preemptions();
        for (int i = 0; i < frames; i++)
        {
            long switches0 = preemptions.Read();
            int gc0 = GC.CollectionCount(0);
            long jit0 = System.Runtime.JitInfo.GetCompiledMethodCount();
            long lib0 = physics.LibraryAllocatedBytes;
            long b0 = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            host.Engine.Step(host.FrameTime);
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            long lib = physics.LibraryAllocatedBytes - lib0;
            long b = GC.GetAllocatedBytesForCurrentThread() - b0 - lib;
            bytes += b;
            library += lib;
            totalMs += times[i];
            if (times[i] > SlowMs)
            {
                slow++;
                if (GC.CollectionCount(0) != gc0) slowGc++;
                if (System.Runtime.JitInfo.GetCompiledMethodCount() != jit0) slowJit++;
                if (preemptions.Read() != switches0) slowPreempted++;
            }
            afterFrame?.Invoke(b);
        }
        // A collection of any generation counts in generation 0 too.
        gcs = GC.CollectionCount(0) - gcs;

        Array.Sort(times);
        return new FrameCost(totalMs / frames, times[(int)(frames * 0.95)], times[^1], bytes / (double)frames, library / (double)frames, gcs)
        {
            Spikes = (slow, slowGc, slowJit, preemptions.Available ? slowPreempted : -1, (int)(System.Runtime.JitInfo.GetCompiledMethodCount() - compiled0)),
        };
    }
}
