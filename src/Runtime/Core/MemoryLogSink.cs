namespace BugFarm.Runtime.Core;

/// <summary>Keeps every line in memory; tests read it.</summary>
public sealed class MemoryLogSink : ILogSink
{
    public readonly List<string> Lines = new();
    public readonly List<string> Errors = new();

    public void Write(bool error, string line)
    {
        lock (Lines)
        {
            Lines.Add(line);
            if (error) Errors.Add(line);
        }
    }
}
