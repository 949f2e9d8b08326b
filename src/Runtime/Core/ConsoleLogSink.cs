namespace BugFarm.Runtime.Core;

/// <summary>Writes lines to standard output and errors to standard error.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public void Write(bool error, string line)
    {
        if (error) Console.Error.WriteLine(line); else Console.WriteLine(line);
    }
}
