namespace BugFarm.Runtime.Core;

/// <summary>Where log lines go; the host decides (console, file, a list in tests).</summary>
public interface ILogSink
{
    void Write(bool error, string line);
}
