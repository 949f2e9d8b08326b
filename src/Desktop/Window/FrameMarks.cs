using System.Diagnostics;

namespace BugFarm.Desktop.Window;

/// <summary>
/// When one frame's step, drawing and presenting ended (timestamps) and what its thread had allocated by then,
/// for the frame stats and the boot trace; a value on the frame's stack, so marking allocates nothing.
/// </summary>
internal struct FrameMarks
{
    private long _allocatedAtStart, _allocatedAfterStep, _allocatedAfterDraw;

    public long StepStart { get; private set; }
    public long StepEnd { get; private set; }
    public long DrawEnd { get; private set; }
    public long PresentEnd { get; private set; }

    public void StepStarts()
    {
        _allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
        StepStart = Stopwatch.GetTimestamp();
    }

    public void StepEnded()
    {
        StepEnd = Stopwatch.GetTimestamp();
        _allocatedAfterStep = GC.GetAllocatedBytesForCurrentThread();
    }

    public void DrawEnded()
    {
        DrawEnd = Stopwatch.GetTimestamp();
        _allocatedAfterDraw = GC.GetAllocatedBytesForCurrentThread();
    }

    public void PresentEnded() => PresentEnd = Stopwatch.GetTimestamp();

    public readonly long StepTicks => StepEnd - StepStart;
    public readonly long DrawTicks => DrawEnd - StepEnd;
    public readonly long PresentTicks => PresentEnd - DrawEnd;
    public readonly long StepAllocated => _allocatedAfterStep - _allocatedAtStart;
    public readonly long DrawAllocated => _allocatedAfterDraw - _allocatedAfterStep;
}
