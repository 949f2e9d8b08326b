using System.Diagnostics;
using BugFarm.Runtime;

namespace BugFarm.Bench;

/// <summary>Steps a headless engine through warm-up frames, then times and weighs the measured frames one by one.</summary>
public static class FrameMeter
{
    public static (double MeanMs, double P95Ms, double MaxMs, double BytesPerFrame) Measure(HeadlessHost host, int warmupFrames, int frames)
    {
        host.Step(warmupFrames);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        var times = new double[frames];
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        long total = Stopwatch.GetTimestamp();
        for (int i = 0; i < frames; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            host.Engine.Step(host.FrameTime);
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        double totalMs = Stopwatch.GetElapsedTime(total).TotalMilliseconds;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;

        Array.Sort(times);
        return (totalMs / frames, times[(int)(frames * 0.95)], times[^1], bytes / (double)frames);
    }
}
