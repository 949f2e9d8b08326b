using BugFarm.Game.Core.PlayerData;
using BugFarm.Game.Core.Tables;
using BugFarm.Runtime.Core;
using BugFarm.Runtime.Platform;

namespace BugFarm.Game.Core.Save;

/// <summary>
/// The save file on disk: where it lives, writing it whole (now, or flushed on a worker thread), reading it
/// back with its repairs, keeping a damaged or replaced original aside, and saying once when saving fails
/// and once when it works again. What a load decides (a new player, a reset, the log-in) is the game manager's.
/// </summary>
public sealed class SaveStore
{
    private const string SaveNotice = "save", CopyNotice = "save copy";

    /// <summary>
    /// The most a save file can hold: a full save is a few kilobytes, so no real player comes near. A larger
    /// file is kept aside and only its start is read, so loading it never takes more memory than this bound allows.
    /// </summary>
    public const int MaxBytes = 1 << 20;

    private readonly Func<Log> _log;
    private readonly Func<Notices> _notices;
    private readonly Func<FileServices> _files;
    private readonly SaveFileJson.Buffer _buffer = new();

    // Set when the save folder cannot be made: saving then has nowhere to go.
    private string? _blocked;

    // A save that failed is said once, on screen and in the log, until one succeeds again.
    private bool _failing;

    // The original that could not be copied aside (a full disk): the next write that lands renames it there,
    // after the new save is on the disk and before it takes the save's name; until then it stays in place.
    private string? _asideTo;
    private Func<string, string> _asideSaid = a => a;

    // The autosave's write in flight on a worker thread, and the copy of the save it writes.
    private Task<Exception?>? _pendingWrite;
    private string? _pendingAside;
    private byte[] _writeBytes = [];

    /// <param name="log">where the save's lines go</param>
    /// <param name="notices">where a failing save is said to the player</param>
    /// <param name="files">the file operations (the platform's), or the disk itself</param>
    public SaveStore(Func<Log> log, Func<Notices> notices, Func<FileServices>? files = null)
    {
        _log = log;
        _notices = notices;
        var disk = new FileServices();
        _files = files ?? (() => disk);
    }

    /// <summary>The save's folder, with no trailing separator.</summary>
    public string Directory { get; set; } = "";

    /// <summary>The save's file name in its folder, with its leading separator.</summary>
    public string FileName { get; set; } = "";

    /// <summary>The save file's full path.</summary>
    public string Path => Directory + FileName;

    /// <summary>Saves attempted since the game started, written or not.</summary>
    public int Count { get; private set; }

    /// <summary>Saves that reached the disk since the game started.</summary>
    public int Written { get; private set; }

    /// <summary>Whether the last save heard of reached the disk.</summary>
    public bool LastLanded { get; private set; }

    /// <summary>Why saving is blocked for good (no save folder), or none.</summary>
    public string? Blocked => _blocked;

    /// <summary>The damaged copy the player was restored from at the last read (there was no save), or none.</summary>
    public string? RestoredFrom { get; private set; }

    /// <summary>Makes the save folder if missing and sweeps away what writers killed mid-save left there and in the data folder.</summary>
    public void Prepare(string dataFolder)
    {
        var files = _files();
        try { files.CreateFolder(Directory); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _blocked = $"the save folder {Directory} cannot be made ({e.Message})";
            return;
        }
        int swept = files.SweepStale(Directory) + files.SweepStale(dataFolder);
        if (swept > 0) _log().Info($"Removed {swept} temporary files left by an interrupted save.");
    }

    /// <summary>Writes the player now: a temporary file in the same folder, renamed over the old one. A write in flight lands first.</summary>
    public void Write(Player player)
    {
        if (!Begin()) return;
        var aside = _asideTo;
        Done(TryWrite(_files(), Path, _buffer.Write(player), aside), aside);
    }

    /// <summary>
    /// Saves as <see cref="Write"/> does, with the same picture of the player taken now, but flushes the file to
    /// the disk on a worker thread, so a slow disk never holds up a frame; the outcome is heard on a later frame.
    /// </summary>
    public void WriteInBackground(Player player)
    {
        if (!Begin()) return;
        var encoded = _buffer.Write(player);
        if (_writeBytes.Length < encoded.Length) _writeBytes = new byte[encoded.Length * 2];
        encoded.CopyTo(_writeBytes);
        var (bytes, length, path, files, aside) = (_writeBytes, encoded.Length, Path, _files(), _asideTo);
        _pendingAside = aside;
        _pendingWrite = Task.Run(() => TryWrite(files, path, bytes.AsSpan(0, length), aside));
    }

    // What every save does first: count it and let a write still in flight land, so an older picture of the
    // player never lands over this one. False when saving is blocked (said already).
    private bool Begin()
    {
        Count++;
        if (_blocked is not null)
        {
            LastLanded = false;
            Failed(_blocked);
            return false;
        }
        Wait();
        return true;
    }

    // Writes the save file whole or not at all; the failure, if any, for Done to hear.
    private static Exception? TryWrite(FileServices files, string path, ReadOnlySpan<byte> bytes, string? aside)
    {
        try
        {
            files.WriteAtomic(path, bytes, aside);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return e; }
    }

    /// <summary>Waits for the background write in flight, if any, and hears how it went.</summary>
    public void Wait()
    {
        if (_pendingWrite is not { } write) return;
        _pendingWrite = null;
        Done(write.Result, _pendingAside);
    }

    /// <summary>Hears a finished background write without waiting for one still going (called every frame).</summary>
    public void Poll()
    {
        if (_pendingWrite is { IsCompleted: true }) Wait();
    }

    private void Done(Exception? failure, string? aside)
    {
        LastLanded = failure is null;
        if (failure is not null)
        {
            Failed($"the save file {Path} could not be written ({failure.Message})");
            return;
        }
        Written++;
        if (aside is not null && aside == _asideTo)
        {
            _asideTo = null;
            _log().Error(_asideSaid(aside));
        }
        if (!_failing) return;
        _failing = false;
        _notices().Clear(SaveNotice);
        _log().Info($"The save file {Path} is written again.");
    }

    private void Failed(string why)
    {
        if (_failing) return;
        _failing = true;
        _log().Error($"The player was not saved: {why}. The game goes on and tries again at every save; free disk space or make the folder writable.");
        _notices().Post(SaveNotice, $"The game cannot save to {Directory}: free disk space or make it writable. It keeps trying.");
    }

    /// <summary>What reading the save found.</summary>
    public enum ReadResult
    {
        /// <summary>There is no save file (nor a damaged copy to restore): a first launch.</summary>
        Missing,

        /// <summary>The file is there but nothing of it can be used; the reason says why.</summary>
        Unusable,

        /// <summary>The file is there but cannot be read at all (its permissions); the reason says why. Nothing may touch it.</summary>
        Unreadable,

        /// <summary>A player was read, perhaps with repairs (or restored from a damaged copy: see <see cref="RestoredFrom"/>).</summary>
        Loaded,
    }

    /// <summary>
    /// Reads and parses the save file (taking the copy parsed ahead when its bytes are the same). A save whose
    /// every field had to be repaired is unusable, as is a folder in its place; one that cannot be opened is
    /// unreadable. With no save, the newest damaged copy beside it is read instead, when one holds a player.
    /// </summary>
    public ReadResult Read(SaveReadAhead? ahead, int targetVersion, out Player loaded, out SaveRepairs repairs, out string why)
    {
        var path = Path;
        var files = _files();
        RestoredFrom = null;
        loaded = null!;
        repairs = null!;
        why = "";
        if (files.FolderExists(path))
        {
            why = "a folder stands in its place";
            return ReadResult.Unusable;
        }
        if (!files.FileExists(path)) return Restore(files, targetVersion, out loaded, out repairs);
        byte[] bytes;
        long length;
        try { bytes = files.ReadStart(path, MaxBytes, out length); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            why = e.Message;
            return ReadResult.Unreadable;
        }
        // The same bytes parsed while the first scene showed give the same player and repairs.
        if (length > MaxBytes || ahead is null || !ahead.TryTake(path, bytes, targetVersion, out loaded, out repairs))
            (loaded, repairs) = Parse(bytes, length, targetVersion);
        if (repairs.Kept == 0 && repairs.Count > 0)
        {
            why = string.Join("; ", repairs.Lines().Take(3));
            return ReadResult.Unusable;
        }
        return ReadResult.Loaded;
    }

    // A file past the bound is read from its start as a file cut there.
    private static (Player, SaveRepairs) Parse(byte[] bytes, long length, int targetVersion)
    {
        var repairs = new SaveRepairs();
        if (length > MaxBytes)
            repairs.Add("size", $"the file holds {length} bytes, more than the {MaxBytes} a save can hold; only its first {MaxBytes} bytes are read");
        return (SaveFileJson.Read(bytes, repairs, targetVersion), repairs);
    }

    // No save: a damaged copy left by a save that never landed after it (a kill, a full disk) still holds the
    // player. The newest copy that holds one is read; the copies themselves stay as they are.
    private ReadResult Restore(FileServices files, int targetVersion, out Player loaded, out SaveRepairs repairs)
    {
        loaded = null!;
        repairs = null!;
        string[] copies;
        try { copies = files.Find(Directory, FileName.TrimStart('/', '\\') + ".damaged-*"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return ReadResult.Missing; }
        foreach (var copy in copies.OrderByDescending(c => Stamp(files, c)))
        {
            byte[] bytes;
            long length;
            try { bytes = files.ReadStart(copy, MaxBytes, out length); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { continue; }
            var (player, found) = Parse(bytes, length, targetVersion);
            if (found.Kept == 0) continue;
            (loaded, repairs, RestoredFrom) = (player, found, copy);
            return ReadResult.Loaded;
        }
        return ReadResult.Missing;
    }

    private static DateTime Stamp(FileServices files, string path)
    {
        try { return files.LastWriteUtc(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return DateTime.MinValue; }
    }

    /// <summary>
    /// Before a loaded save is written over: when it was repaired, is of an older version about to be replaced
    /// or of a newer version this game does not know whole, the original is copied beside it and every repair is
    /// logged. When the copy cannot be made (a full disk), the original stays in place until a save lands: that
    /// save is written first and the original renamed aside just before the new file takes its name.
    /// </summary>
    public void KeepOriginalIfChanged(Player loaded, SaveRepairs repairs, int targetVersion)
    {
        bool reset = loaded.SaveFileVersion < targetVersion, newer = loaded.SaveFileVersion > targetVersion;
        if (RestoredFrom is { } copy)
        {
            _log().Error($"The save file {Path} was missing; the player was restored from the damaged copy {copy}, which stays as it is.");
            _notices().Post(CopyNotice, "The save was missing: the player was restored from the copy kept beside it.");
        }
        else if (reset || newer || repairs.Count > 0)
        {
            var why = reset
                ? $"its version {loaded.SaveFileVersion} is older than {targetVersion}, so it is replaced by a new player"
                : newer ? $"it was written by a newer version of the game (save version {loaded.SaveFileVersion}, this game's is {targetVersion}); what this game knows of it is kept and the save is written back as version {targetVersion}"
                : $"it was damaged and {repairs.Count} {(repairs.Count == 1 ? "repair was" : "repairs were")} made";
            var aside = KeepAside(newer ? "newer" : "damaged", why, a => $"The save file {Path}: {why}; the original is kept as {a}.");
            if (newer) _notices().Post(CopyNotice, $"This save comes from a newer version of the game; a copy of it is kept as {aside}.");
        }
        foreach (var line in repairs.Lines()) _log().Info($"The save file was repaired: {line}.");
        if (newer) loaded.SaveFileVersion = targetVersion;
    }

    // Copies the save aside under a free name and says so; when the copy fails, the next landing save renames it there.
    private string KeepAside(string tag, string why, Func<string, string> said)
    {
        var path = Path;
        var files = _files();
        var aside = AtomicFile.AsideName(path, tag);
        try
        {
            files.Copy(path, aside);
            _log().Error(said(aside));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            (_asideTo, _asideSaid) = (aside, said);
            _log().Error($"The save file {path}: {why}; it cannot be copied aside now ({e.Message}), so it stays in place until the next save lands, which first renames it to {aside}.");
        }
        return aside;
    }

    /// <summary>Keeps an unusable save aside (a folder is moved, a file copied or left for the next landing save to rename), saying so.</summary>
    public void MoveUnusableAside(string why)
    {
        var path = Path;
        var files = _files();
        if (files.FolderExists(path))
        {
            var aside = AtomicFile.AsideName(path);
            files.Move(path, aside);
            _log().Error($"The save file {path} could not be used ({why}); it was kept as {aside} and the game starts with a new player.");
            if (files.FolderExists(path)) throw new IOException("the folder is still in the save's place");
            return;
        }
        KeepAside("damaged", $"it could not be used ({why}) and the game starts with a new player",
            a => $"The save file {path} could not be used ({why}); it was kept as {a} and the game starts with a new player.");
    }

    /// <summary>An unusable save that could not be moved aside is left untouched, and nothing is saved over it.</summary>
    public void BlockAfterFailedMove(string why, Exception failure)
    {
        var path = Path;
        _blocked = $"the damaged save file {path} could not be moved aside ({failure.Message}) and is left untouched";
        _log().Error($"The save file {path} could not be used ({why}); {_blocked}. The game starts with a new player that is not saved.");
    }

    /// <summary>
    /// What only the tables can judge: bugs they do not know cannot be shown or fought with, and a stage,
    /// farm or upgrade level beyond them cannot be right; each is brought back with a line.
    /// </summary>
    public static void RepairForTables(Player p, SaveRepairs repairs, GameTables tables)
    {
        var i = p.info;
        var equips = i.playerEquips;
        for (int s = 0; s < equips.Count; s++)
        {
            var slot = equips[s];
            slot.UnitId ??= "";
            if (slot.UnitId.Length > 0 && !tables.IsKnownUnitId(slot.UnitId))
            {
                repairs.Add("unknown bug", $"line-up slot {s} held the unknown bug \"{Clip(slot.UnitId)}\", which was dropped");
                slot.UnitId = "";
                slot.Equipping = false;
            }
            else if (slot.Equipping && slot.UnitId.Length == 0)
            {
                repairs.Add("empty slot", $"line-up slot {s} was marked as holding a bug but named none");
                slot.Equipping = false;
            }
        }
        int farm = i.PlayerGoldFarmIndex;
        if (farm < -1 || farm >= tables.goldFarmList.Count)
        {
            repairs.Add("farm", $"the farm index {farm} names no farm of the tables; the player starts on no farm");
            i.PlayerGoldFarmIndex = -1;
        }
        // The stage index counts the stages cleared: at most one past the last stage.
        int lastStage = tables.MaxStageIndex + 1;
        if (i.PlayerStageIndex > lastStage)
        {
            repairs.Add("stage", $"the stage index {i.PlayerStageIndex} is beyond the {lastStage} stages; it is set to {lastStage}");
            i.PlayerStageIndex = lastStage;
        }
        // A place of the list with no upgrade behind it can only hold level 0.
        var max = tables.gameSetting.MainStatMaxLv;
        for (int u = 0; u < i.mainStatLvList.Count; u++)
        {
            int top = u < max.Count && u < tables.UpgradeList.Count ? max[u] : 0;
            if (i.mainStatLvList[u] <= top) continue;
            repairs.Add("upgrade", $"upgrade {u} is at level {i.mainStatLvList[u]}, beyond its maximum {top}; it is set to {top}");
            i.mainStatLvList[u] = top;
        }
        var found = i.discoveredUnitIndices;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        int kept = 0;
        for (int d = 0; d < found.Count; d++)
        {
            if (tables.IsKnownUnitId(found[d]) && seen.Add(found[d])) found[kept++] = found[d];
            else repairs.Add("dictionary", $"the dictionary entry \"{Clip(found[d])}\" names no bug of the tables or repeats one, and was dropped");
        }
        found.RemoveRange(kept, found.Count - kept);
    }

    private static string Clip(string s) => s.Length <= 40 ? s : s[..40] + "…";
}
