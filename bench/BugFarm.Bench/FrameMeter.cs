using System.Diagnostics;
using BugFarm.Runtime.Hosting;

namespace BugFarm.Bench;

/// <summary>Steps a headless engine through warm-up frames, then times and weighs the measured frames one by one.</summary>
public static class FrameMeter
{
    /// <summary>Frames longer than this are looked at one by one: did a collection run, were methods compiled?</summary>
    public const double SlowMs = 2.0;

    /// <summary>
    /// Frames the meter runs through its own loop, unweighed, before a measure that asks for it: the meter's code
    /// and the watcher's are then compiled and optimised before the first measured frame, so the methods compiled
    /// during the measure, and the frames they slow, are the game's.
    /// </summary>
    public const int MeterWarmupFrames = 1000;

    /// <summary>
    /// Times each measured frame and adds up what it allocated, the game's own bytes apart from what the physics
    /// library allocated inside its steps; <paramref name="afterFrame"/>, when given, hears each frame's own bytes
    /// and runs between frames, outside both the timing and the weighing. With <paramref name="meterWarmedUp"/>,
    /// the last <see cref="MeterWarmupFrames"/> of the warm-up go through the meter too (afterFrame hears them), and
    /// it is called before the measure, to forget what they told.
    /// </summary>
    public static FrameCost Measure(HeadlessHost host, int warmupFrames, int frames, Action<long>? afterFrame = null, Action? meterWarmedUp = null)
    {
        int metered = meterWarmedUp is null ? 0 : Math.Min(warmupFrames, MeterWarmupFrames);
        host.Step(warmupFrames - metered);
        if (meterWarmedUp is not null)
        {
            Run(host, new Tally(metered), afterFrame);
            meterWarmedUp();
        }
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        var tally = new Tally(frames);
        int gcs = GC.CollectionCount(0);
        long compiled0 = System.Runtime.JitInfo.GetCompiledMethodCount();
        bool preemptionsKnown = Run(host, tally, afterFrame);
        // A collection of any generation counts in generation 0 too.
        gcs = GC.CollectionCount(0) - gcs;

        var times = tally.Times;
        Array.Sort(times);
        return new FrameCost(tally.TotalMs / frames, times[(int)(frames * 0.95)], times[^1], tally.Bytes / (double)frames, tally.Library / (double)frames, gcs)
        {
            Spikes = (tally.Slow, tally.SlowGc, tally.SlowJit, preemptionsKnown ? tally.SlowPreempted : -1, (int)(System.Runtime.JitInfo.GetCompiledMethodCount() - compiled0)),
        };
    }

    /// <summary>What the frames of one pass cost, frame by frame.</summary>
    private sealed class Tally(int frames)
    {
        public readonly double[] Times = new double[frames];
        public long Bytes, Library;
        public double TotalMs;
        public int Slow, SlowGc, SlowJit, SlowPreempted;
    }

    /// <summary>Steps the tally's frames, timing and weighing each; says whether the preemptions could be read.</summary>
    private static bool Run(HeadlessHost host, Tally tally, Action<long>? afterFrame)
    {
        var physics = host.Engine.Physics;
        var times = tally.Times;
        using var preemptions = new Preemptions();
        for (int i = 0; i < times.Length; i++)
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
            tally.Bytes += b;
            tally.Library += lib;
            tally.TotalMs += times[i];
            if (times[i] > SlowMs)
            {
                tally.Slow++;
                if (GC.CollectionCount(0) != gc0) tally.SlowGc++;
                if (System.Runtime.JitInfo.GetCompiledMethodCount() != jit0) tally.SlowJit++;
                if (preemptions.Read() != switches0) tally.SlowPreempted++;
            }
            afterFrame?.Invoke(b);
        }
        return preemptions.Available;
    }
}
