using System.Diagnostics;
using BugFarm.Runtime;

namespace BugFarm.Bench;

/// <summary>Steps a headless engine through warm-up frames, then times and weighs the measured frames one by one.</summary>
public static class FrameMeter
{
    /// <summary>
    /// Times each measured frame and adds up what it allocated; <paramref name="afterFrame"/>, when given,
    /// hears each frame's bytes and runs between frames, outside both the timing and the weighing.
    /// </summary>
    public static (double MeanMs, double P95Ms, double MaxMs, double BytesPerFrame) Measure(
        HeadlessHost host, int warmupFrames, int frames, Action<long>? afterFrame = null)
    {
        host.Step(warmupFrames);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        var times = new double[frames];
        long bytes = 0;
        double totalMs = 0;
        for (int i = 0; i < frames; i++)
        {
            long b0 = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            host.Engine.Step(host.FrameTime);
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            long b = GC.GetAllocatedBytesForCurrentThread() - b0;
            bytes += b;
            totalMs += times[i];
            afterFrame?.Invoke(b);
        }

        Array.Sort(times);
        return (totalMs / frames, times[(int)(frames * 0.95)], times[^1], bytes / (double)frames);
    }
}
