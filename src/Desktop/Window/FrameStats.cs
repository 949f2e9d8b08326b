using System.Diagnostics;

namespace BugFarm.Desktop.Window;

/// <summary>Averages of the engine's own frame cost, of drawing and of presenting the picture, over the frames of a run (the first frames, which load and upload, are left out).</summary>
internal sealed class FrameStats
{
    private const int Warmup = 30;
    private long _stepTicks, _drawTicks, _presentTicks, _frames, _seen;
    private long _stepAllocated, _drawAllocated;

    /// <summary>One frame's costs: the engine's step, building the picture, and handing it to the screen (where a software rasteriser does most of its work).</summary>
    public void Add(long stepTicks, long drawTicks, long presentTicks, long stepAllocatedBytes, long drawAllocatedBytes)
    {
        LastStepTicks = stepTicks;
        LastDrawTicks = drawTicks;
        LastPresentTicks = presentTicks;
        LastDrawAllocated = drawAllocatedBytes;
        if (++_seen <= Warmup) return;
        _stepTicks += stepTicks;
        _drawTicks += drawTicks;
        _presentTicks += presentTicks;
        _stepAllocated += stepAllocatedBytes;
        _drawAllocated += drawAllocatedBytes;
        _frames++;
    }

    /// <summary>One frame's costs, from the marks it took.</summary>
    public void Add(in FrameMarks frame) =>
        Add(frame.StepTicks, frame.DrawTicks, frame.PresentTicks, frame.StepAllocated, frame.DrawAllocated);

    public long Frames => _frames;

    /// <summary>The last frame's own costs (ticks and bytes), for a bench that looks frame by frame.</summary>
    public long LastStepTicks { get; private set; }
    public long LastDrawTicks { get; private set; }
    public long LastPresentTicks { get; private set; }
    public long LastDrawAllocated { get; private set; }

    public double StepMs => _frames == 0 ? 0 : _stepTicks * 1000.0 / Stopwatch.Frequency / _frames;

    public double DrawMs => _frames == 0 ? 0 : _drawTicks * 1000.0 / Stopwatch.Frequency / _frames;

    public double PresentMs => _frames == 0 ? 0 : _presentTicks * 1000.0 / Stopwatch.Frequency / _frames;

    public double StepBytesPerFrame => _frames == 0 ? 0 : (double)_stepAllocated / _frames;

    public double DrawBytesPerFrame => _frames == 0 ? 0 : (double)_drawAllocated / _frames;

    public override string ToString() =>
        FormattableString.Invariant($"frame stats over {_frames} frames: engine step {StepMs:0.000} ms ({StepBytesPerFrame:0} bytes allocated), drawing {DrawMs:0.000} ms ({DrawBytesPerFrame:0} bytes allocated), presenting {PresentMs:0.000} ms");
}
