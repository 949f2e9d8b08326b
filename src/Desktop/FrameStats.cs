using System.Diagnostics;

namespace BugFarm.Desktop;

/// <summary>Averages of the engine's own frame cost and of drawing, over the frames of a run (the first frames, which load and upload, are left out).</summary>
internal sealed class FrameStats
{
    private const int Warmup = 30;
    private long _stepTicks, _drawTicks, _frames, _seen;
    private long _allocated;

    public void Add(long stepTicks, long drawTicks, long allocatedBytes)
    {
        if (++_seen <= Warmup) return;
        _stepTicks += stepTicks;
        _drawTicks += drawTicks;
        _allocated += allocatedBytes;
        _frames++;
    }

    public long Frames => _frames;

    public double StepMs => _frames == 0 ? 0 : _stepTicks * 1000.0 / Stopwatch.Frequency / _frames;

    public double DrawMs => _frames == 0 ? 0 : _drawTicks * 1000.0 / Stopwatch.Frequency / _frames;

    public double BytesPerFrame => _frames == 0 ? 0 : (double)_allocated / _frames;

    public override string ToString() =>
        FormattableString.Invariant($"frame stats over {_frames} frames: engine step {StepMs:0.000} ms, drawing {DrawMs:0.000} ms, managed allocation {BytesPerFrame:0} bytes per frame");
}
