namespace BugFarm.Runtime;

/// <summary>Where log lines go; the host decides (console, file, a list in tests).</summary>
public interface ILogSink
{
    void Write(bool error, string line);
}

/// <summary>Plain log lines and error lines; nothing more.</summary>
public sealed class Log
{
    private readonly List<ILogSink> _sinks = new();

    public void AddSink(ILogSink sink) => _sinks.Add(sink);

    public void Info(string line)
    {
        foreach (var s in _sinks) s.Write(false, line);
    }

    public void Error(string line)
    {
        foreach (var s in _sinks) s.Write(true, line);
    }
}

/// <summary>Writes lines to standard output and errors to standard error.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public void Write(bool error, string line)
    {
        if (error) Console.Error.WriteLine(line); else Console.WriteLine(line);
    }
}

/// <summary>Appends lines to a file, flushing each line so nothing is lost on a crash.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter _writer;

    public FileLogSink(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        _writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
    }

    public void Write(bool error, string line) => _writer.WriteLine(error ? "ERROR " + line : line);

    public void Dispose() => _writer.Dispose();
}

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
