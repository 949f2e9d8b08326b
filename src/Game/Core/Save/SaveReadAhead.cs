using BugFarm.Game.Core.PlayerData;
using BugFarm.Runtime.Platform;

namespace BugFarm.Game.Core.Save;

/// <summary>
/// The save file read and parsed on a worker thread while the first scene still shows, so the player's load
/// need not parse it: the load still reads the file itself, and takes the parsed player only when it reads the
/// very same bytes at the same path for the same save version; otherwise (or when the read ahead failed) it
/// parses as always. Each read ahead is taken at most once. It reads through the same file operations as the
/// load, so a disk that fails fails it too, and the load then reads (and reports) as if nothing was read ahead.
/// </summary>
public sealed class SaveReadAhead
{
    private readonly string _path;
    private readonly int _version;
    private readonly Task<(byte[] Bytes, Player Player, SaveRepairs Repairs)?> _read;
    private bool _taken;

    private SaveReadAhead(FileServices files, string path, int version)
    {
        _path = path;
        _version = version;
        _read = Task.Run<(byte[], Player, SaveRepairs)?>(() =>
        {
            byte[] bytes;
            try
            {
                if (!files.FileExists(path)) return null;
                bytes = files.ReadStart(path, SaveStore.MaxBytes, out long length);
                // A save past the bound is left for the load, which keeps it aside first.
                if (length > SaveStore.MaxBytes) return null;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
            var repairs = new SaveRepairs();
            return (bytes, SaveFileJson.Read(bytes, repairs, version), repairs);
        });
    }

    /// <summary>Done reading and parsing (whether it could or not).</summary>
    internal Task Finished => _read;

    /// <summary>Starts reading the save at <paramref name="path"/> through <paramref name="files"/> for save version <paramref name="version"/>.</summary>
    public static SaveReadAhead Start(FileServices files, string path, int version) => new(files, path, version);

    /// <summary>The player parsed ahead from exactly <paramref name="bytes"/>, with its repairs, or false.</summary>
    public bool TryTake(string path, byte[] bytes, int version, out Player player, out SaveRepairs repairs)
    {
        player = null!;
        repairs = null!;
        if (_taken || path != _path || version != _version) return false;
        _taken = true;
        try { _read.Wait(); }
        catch (AggregateException) { return false; }
        if (_read.Result is not { } read || !read.Bytes.AsSpan().SequenceEqual(bytes)) return false;
        (player, repairs) = (read.Player, read.Repairs);
        return true;
    }
}
