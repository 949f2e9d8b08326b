namespace BugFarm.Runtime.Core;

/// <summary>
/// Appends lines to a file, flushing each line so nothing is lost on a crash. A file that cannot be opened
/// throws from the constructor; one that fails later (a full disk) pauses the sink, which says so once through
/// <c>failed</c> and never throws into the game. A paused sink tries the file again at most every
/// <see cref="RetryMilliseconds"/>, and once a line lands it says how many were lost and goes on.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    /// <summary>The least time between two tries of a file that failed.</summary>
    public const long RetryMilliseconds = 2000;

    private readonly Func<Stream> _open;
    private readonly Action<string>? _failed;
    private readonly Action? _resumed;
    private readonly Func<long> _clock;
    private StreamWriter _writer;
    private bool _broken;
    private long _brokenAt;
    private int _lost;

    /// <param name="path">the log file, appended to</param>
    /// <param name="failed">hears once why the log stopped</param>
    /// <param name="resumed">hears that it is written again</param>
    /// <param name="open">opens the file for appending (a test gives a stream that fails); by default the file at <paramref name="path"/></param>
    /// <param name="clockMilliseconds">the time the tries are spaced by (a test's clock); by default the machine's</param>
    public FileLogSink(string path, Action<string>? failed = null, Action? resumed = null, Func<Stream>? open = null, Func<long>? clockMilliseconds = null)
    {
        if (open is null)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            open = () => new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        }
        _open = open;
        _writer = new StreamWriter(open()) { AutoFlush = true };
        _failed = failed;
        _resumed = resumed;
        _clock = clockMilliseconds ?? (static () => Environment.TickCount64);
    }

    /// <summary>The sink is paused after a failed write (until a later try lands).</summary>
    public bool Broken => _broken;

    public void Write(bool error, string line)
    {
        if (_broken && !Resume())
        {
            _lost++;
            return;
        }
        try { _writer.WriteLine(error ? "ERROR " + line : line); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            _lost++;
            bool first = !_broken;
            _broken = true;
            _brokenAt = _clock();
            if (first) _failed?.Invoke(e.Message);
        }
    }

    // A new writer on the file, when the last try is long enough ago; its first line says what was lost.
    private bool Resume()
    {
        long now = _clock();
        if (now - _brokenAt < RetryMilliseconds) return false;
        _brokenAt = now;
        Close(_writer);
        try
        {
            _writer = new StreamWriter(_open()) { AutoFlush = true };
            _writer.WriteLine($"The log is written again; {_lost} {(_lost == 1 ? "line" : "lines")} could not be written before.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
        _broken = false;
        _lost = 0;
        _resumed?.Invoke();
        return true;
    }

    private static void Close(StreamWriter writer)
    {
        try { writer.Dispose(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException) { }
    }

    public void Dispose() => Close(_writer);
}
