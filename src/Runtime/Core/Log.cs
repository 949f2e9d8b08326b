/*
 * Passes each line to the sinks in the order they were added, flagged true for errors; with none,
 * it is dropped.
 */
namespace BugFarm.Runtime.Core;

/// <summary>Plain log lines and error lines; nothing more.</summary>
public sealed class Log
{
    private readonly List<ILogSink> _sinks = new();

    public void AddSink(ILogSink sink) => _sinks.Add(sink);

    public void Info(string line)
    {
        // A sink that throws keeps the line from later sinks and passes the exception to the
        // caller.
        foreach (var s in _sinks) s.Write(false, line);
    }

    public void Error(string line)
    {
        foreach (var s in _sinks) s.Write(true, line);
    }
}
