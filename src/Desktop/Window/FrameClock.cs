using System.Diagnostics;
using Raylib_cs;

namespace BugFarm.Desktop.Window;

/// <summary>
/// The window's sense of time: how much game time each drawn frame steps, and, while the player is away, when
/// an idle tick wakes, how far it catches the farm up and whether it draws (the rules are <see cref="IdlePacing"/>'s).
/// </summary>
internal sealed class FrameClock
{
    /// <summary>The step of a frame that has no measured time to go on (the first one, or the first after idle ticks).</summary>
    private const float DefaultStep = 1f / 60f;

    /// <summary>The longest step: a stall (window dragged, debugger) must not turn into a burst of game time.</summary>
    private const float MaxStep = 0.25f;

    private bool _afterQuiet;
    private long _lastFrameEnd;
    private bool _wasIdle;
    private long _lastIdleStep, _lastIdlePicture, _idleNow;
    private double _idlePictureGap = IdlePacing.UnfocusedDrawSeconds;
    private TimeSpan _cpuAtIdlePicture;

    /// <summary>When the worker's last frame before the window began, so the window's first frame counts the time since.</summary>
    public long OpeningStepEnd { get; set; }

    /// <summary>
    /// The game time the coming frame steps: <paramref name="step"/> when given, else the wall time since the last frame.
    /// </summary>
    public float NextStep(float? step, bool firstFrame)
    {
        // After frames that were stepped but not drawn, raylib's frame time would count them again.
        float dt = step ?? (_afterQuiet ? (float)Stopwatch.GetElapsedTime(_lastFrameEnd).TotalSeconds : Raylib.GetFrameTime());
        // The first frame in the window goes on from the last one its worker stepped while it opened.
        if (OpeningStepEnd != 0 && step is null) dt = (float)Stopwatch.GetElapsedTime(OpeningStepEnd).TotalSeconds;
        OpeningStepEnd = 0;
        _afterQuiet = false;
        // Back from idle ticks, which stepped the farm themselves: the time since the last picture is spent already.
        if (firstFrame || dt <= 0f || _wasIdle) dt = DefaultStep;
        _wasIdle = false;
        return Math.Min(dt, MaxStep);
    }

    /// <summary>A frame was stepped without a picture, ending at <paramref name="end"/> (a timestamp).</summary>
    public void SteppedQuietly(long end)
    {
        _afterQuiet = true;
        _lastFrameEnd = end;
    }

    /// <summary>A frame's picture was shown at <paramref name="end"/> (a timestamp).</summary>
    public void Presented(long end) => _lastFrameEnd = end;

    /// <summary>
    /// Waits out the rest of the idle tick (the first one after full speed starts the idle clocks) and hands back
    /// the game time that passed since the last one, in steps.
    /// </summary>
    public (int Steps, float Step) WaitForIdleTick()
    {
        long now = Stopwatch.GetTimestamp();
        if (!_wasIdle)
        {
            _wasIdle = true;
            _lastIdleStep = now;
            _lastIdlePicture = now;
            _idlePictureGap = IdlePacing.UnfocusedDrawSeconds;
            _cpuAtIdlePicture = Environment.CpuUsage.TotalTime;
        }
        double sinceStep = Stopwatch.GetElapsedTime(_lastIdleStep, now).TotalSeconds;
        if (sinceStep < IdlePacing.TickSeconds)
        {
            Thread.Sleep(TimeSpan.FromSeconds(IdlePacing.TickSeconds - sinceStep));
            now = Stopwatch.GetTimestamp();
            sinceStep = Stopwatch.GetElapsedTime(_lastIdleStep, now).TotalSeconds;
        }
        _lastIdleStep = now;
        _idleNow = now;
        return IdlePacing.CatchUp(sinceStep);
    }

    /// <summary>Whether this idle tick draws; when it does, the picture counts as taken from the tick's start.</summary>
    public bool IdlePictureDue(IdlePacing.Mode mode)
    {
        if (!IdlePacing.Draws(mode, Stopwatch.GetElapsedTime(_lastIdlePicture, _idleNow).TotalSeconds, _idlePictureGap)) return false;
        _lastIdlePicture = _idleNow;
        return true;
    }

    /// <summary>An idle picture is drawn: what the game cost since the last one, this one included, sets the gap to the next.</summary>
    public void IdlePictureDrawn()
    {
        var cpu = Environment.CpuUsage.TotalTime;
        _idlePictureGap = IdlePacing.PictureGap((cpu - _cpuAtIdlePicture).TotalSeconds);
        _cpuAtIdlePicture = cpu;
    }
}
