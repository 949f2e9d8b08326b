using System.Diagnostics;
using System.Globalization;
using BugFarm.Runtime.Core;

namespace BugFarm.Desktop.Window;

/// <summary>
/// Watches the way to the first farm frame: traces each frame before it (with <see cref="BootTrace"/> on), notes
/// when it came and, for the boot bench, prints that time and asks the game to quit.
/// </summary>
internal sealed class BootWatch
{
    /// <summary>Set to 1, the game prints the time from its process start to its first farm frame and quits (the boot bench).</summary>
    public const string ProbeVariable = "BUGFARM_BOOT_PROBE";

    private readonly BootTrace _trace;
    private readonly bool _probe = Environment.GetEnvironmentVariable(ProbeVariable) == "1";

    public BootWatch(BootTrace trace) => _trace = trace;

    /// <summary>Whether the first farm frame has been shown.</summary>
    public bool Seen { get; private set; }

    /// <summary>Milliseconds from the process start to the first presented frame of the farm, once there was one.</summary>
    public double? BootMs { get; private set; }

    /// <summary>A frame stepped without a picture.</summary>
    public void NotDrawn(Engine engine, in FrameMarks marks)
    {
        if (_trace.On) _trace.Mark(string.Create(CultureInfo.InvariantCulture, $"frame {engine.Time.FrameCount} {engine.Scenes.ActiveScene} (not drawn): step {Stopwatch.GetElapsedTime(marks.StepStart, marks.StepEnd).TotalMilliseconds:0.0}"));
    }

    /// <summary>A frame's picture was shown; true when the boot probe has its time and the game should stop.</summary>
    public bool Shown(Engine engine, in FrameMarks marks)
    {
        if (Seen) return false;
        if (_trace.On) _trace.Mark(string.Create(CultureInfo.InvariantCulture, $"frame {engine.Time.FrameCount} {engine.Scenes.ActiveScene}: step {Stopwatch.GetElapsedTime(marks.StepStart, marks.StepEnd).TotalMilliseconds:0.0}, draw {Stopwatch.GetElapsedTime(marks.StepEnd, marks.DrawEnd).TotalMilliseconds:0.0}, present {Stopwatch.GetElapsedTime(marks.DrawEnd, marks.PresentEnd).TotalMilliseconds:0.0}"));
        if (engine.Scenes.ActiveScene != Game.Content.Scenes.SceneNames.MainMenu) return false;
        Seen = true;
        BootMs = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        _trace.Flush();
        if (!_probe) return false;
        Console.Out.WriteLine(FormattableString.Invariant($"bugfarm: first farm frame {BootMs:0} ms after the process started"));
        return true;
    }
}
