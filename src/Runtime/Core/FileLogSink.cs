namespace BugFarm.Runtime.Core;

/// <summary>
/// Appends lines to a file, flushing each line so nothing is lost on a crash. A file that cannot be opened
/// throws from the constructor; one that fails later (a full disk) stops the sink, which says so once
/// through <c>failed</c> and never throws into the game.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter _writer;
    private readonly Action<string>? _failed;
    private bool _broken;

    public FileLogSink(string path, Action<string>? failed = null)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        _writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        _failed = failed;
    }

    /// <summary>The sink stopped after a failed write.</summary>
    public bool Broken => _broken;

    public void Write(bool error, string line)
    {
        if (_broken) return;
        try { _writer.WriteLine(error ? "ERROR " + line : line); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            _broken = true;
            _failed?.Invoke(e.Message);
        }
    }

    public void Dispose()
    {
        try { _writer.Dispose(); }
        catch (IOException) { }
    }
}
