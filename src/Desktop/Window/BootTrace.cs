using System.Diagnostics;
using System.Globalization;

namespace BugFarm.Desktop.Window;

/// <summary>
/// With BUGFARM_BOOT_TRACE=1, each step of the start-up is noted with the milliseconds since the process started
/// and written to standard error at the first farm frame (or the end), so the time to that frame can be taken apart
/// without the writing in it; otherwise every mark is free.
/// </summary>
internal sealed class BootTrace
{
    /// <summary>Set to 1 to hear the start-up's steps on standard error.</summary>
    public const string Variable = "BUGFARM_BOOT_TRACE";

    private readonly bool _on;
    private readonly long _origin;
    private readonly double _originMs;
    private double _last;
    private readonly List<string> _lines = new();

    public BootTrace()
    {
        _on = Environment.GetEnvironmentVariable(Variable) == "1";
        if (!_on) return;
        _origin = Stopwatch.GetTimestamp();
        _originMs = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
    }

    public bool On => _on;

    /// <summary>Milliseconds since the process started (the clock ticks of its start time are 10 ms apart).</summary>
    public double Now => _originMs + Stopwatch.GetElapsedTime(_origin).TotalMilliseconds;

    public void Mark(string step)
    {
        if (!_on) return;
        double now = Now;
        // The engine's worker notes its step too.
        lock (_lines)
        {
            _lines.Add(string.Create(CultureInfo.InvariantCulture, $"boot: {now,7:0.0} ms (+{now - _last,6:0.0}) {step} [jit {System.Runtime.JitInfo.GetCompiledMethodCount(),5} methods, {System.Runtime.JitInfo.GetCompilationTime().TotalMilliseconds,6:0.0} ms]"));
            _last = now;
        }
    }

    /// <summary>Writes the steps noted so far.</summary>
    public void Flush()
    {
        lock (_lines)
        {
            foreach (var line in _lines) Console.Error.WriteLine(line);
            _lines.Clear();
        }
    }
}
