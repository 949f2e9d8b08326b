using System.Buffers.Text;
using Microsoft.Win32.SafeHandles;

namespace BugFarm.Bench;

/// <summary>
/// How often the system took the CPU away from the calling thread (its involuntary context switches, read
/// from /proc without allocating), to tell a long frame the machine caused from one the game caused; none
/// where the system does not tell.
/// </summary>
public sealed class Preemptions : IDisposable
{
    private static ReadOnlySpan<byte> Key => "nonvoluntary_ctxt_switches:"u8;
    private readonly SafeFileHandle? _status;
    private readonly byte[] _buffer = new byte[4096];

    /// <summary>Opens the counter of the calling thread: make it on the thread that steps the frames.</summary>
    public Preemptions()
    {
        try { _status = File.OpenHandle("/proc/thread-self/status"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException) { }
    }

    public bool Available => _status is not null;

    /// <summary>The thread's involuntary switches so far, or -1 when they cannot be read.</summary>
    public long Read()
    {
        if (_status is null) return -1;
        int n;
        try { n = RandomAccess.Read(_status, _buffer, 0); }
        catch (Exception e) when (e is IOException or NotSupportedException) { return -1; }
        var text = _buffer.AsSpan(0, n);
        int at = text.IndexOf(Key);
        if (at < 0) return -1;
        text = text[(at + Key.Length)..].TrimStart("\t "u8);
        return Utf8Parser.TryParse(text, out long count, out _) ? count : -1;
    }

    public void Dispose() => _status?.Dispose();
}
