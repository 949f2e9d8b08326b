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
    private const string SaveNotice = "save";

    private readonly Func<Log> _log;
    private readonly Func<Notices> _notices;
    private readonly SaveFileJson.Buffer _buffer = new();

    // Set when a damaged save could not be kept aside (or the save folder cannot be made): saving then would overwrite it.
    private string? _blocked;

    // A save that failed is said once, on screen and in the log, until one succeeds again.
    private bool _failing;

    // The autosave's write in flight on a worker thread, and the copy of the save it writes.
    private Task<Exception?>? _pendingWrite;
    private byte[] _writeBytes = [];

    /// <param name="log">where the save's lines go</param>
    /// <param name="notices">where a failing save is said to the player</param>
    public SaveStore(Func<Log> log, Func<Notices> notices)
    {
        _log = log;
        _notices = notices;
    }

    /// <summary>The save's folder, with no trailing separator.</summary>
    public string Directory { get; set; } = "";

    /// <summary>The save's file name in its folder, with its leading separator.</summary>
    public string FileName { get; set; } = "";

    /// <summary>The save file's full path.</summary>
    public string Path => Directory + FileName;

    /// <summary>Saves attempted since the game started, written or not.</summary>
    public int Count { get; private set; }

    /// <summary>Why saving is blocked for good (a damaged save that could not be kept aside, or no folder), or none.</summary>
    public string? Blocked => _blocked;

    /// <summary>Makes the save folder if missing and sweeps away what writers killed mid-save left there and in the data folder.</summary>
    public void Prepare(string dataFolder)
    {
        try { System.IO.Directory.CreateDirectory(Directory); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _blocked = $"the save folder {Directory} cannot be made ({e.Message})";
            return;
        }
        int swept = AtomicFile.SweepStale(Directory) + AtomicFile.SweepStale(dataFolder);
        if (swept > 0) _log().Info($"Removed {swept} temporary files left by an interrupted save.");
    }

    /// <summary>Writes the player now: a temporary file in the same folder, renamed over the old one. A write in flight lands first.</summary>
    public void Write(Player player)
    {
        if (!Begin()) return;
        Done(TryWrite(Path, _buffer.Write(player)));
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
        var (bytes, length, path) = (_writeBytes, encoded.Length, Path);
        _pendingWrite = Task.Run(() => TryWrite(path, bytes.AsSpan(0, length)));
    }

    // What every save does first: count it and let a write still in flight land, so an older picture of the
    // player never lands over this one. False when saving is blocked (said already).
    private bool Begin()
    {
        Count++;
        if (_blocked is not null)
        {
            Failed(_blocked);
            return false;
        }
        Wait();
        return true;
    }

    // Writes the save file whole or not at all; the failure, if any, for Done to hear.
    private static Exception? TryWrite(string path, ReadOnlySpan<byte> bytes)
    {
        try
        {
            AtomicFile.WriteAllBytes(path, bytes);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return e; }
    }

    /// <summary>Waits for the background write in flight, if any, and hears how it went.</summary>
    public void Wait()
    {
        if (_pendingWrite is not { } write) return;
        _pendingWrite = null;
        Done(write.Result);
    }

    /// <summary>Hears a finished background write without waiting for one still going (called every frame).</summary>
    public void Poll()
    {
        if (_pendingWrite is { IsCompleted: true }) Wait();
    }

    private void Done(Exception? failure)
    {
        if (failure is not null)
        {
            Failed($"the save file {Path} could not be written ({failure.Message})");
            return;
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
        /// <summary>There is no save file: a first launch.</summary>
        Missing,

        /// <summary>The file is there but nothing of it can be used; the reason says why.</summary>
        Unusable,

        /// <summary>A player was read, perhaps with repairs.</summary>
        Loaded,
    }

    /// <summary>
    /// Reads and parses the save file (taking the copy parsed ahead when its bytes are the same). A save whose
    /// every field had to be repaired is unusable, as is one that cannot be read or a folder in its place.
    /// </summary>
    public ReadResult Read(SaveReadAhead? ahead, int targetVersion, out Player loaded, out SaveRepairs repairs, out string why)
    {
        var path = Path;
        loaded = null!;
        repairs = null!;
        why = "";
        if (System.IO.Directory.Exists(path))
        {
            why = "a folder stands in its place";
            return ReadResult.Unusable;
        }
        if (!File.Exists(path)) return ReadResult.Missing;
        byte[] bytes;
        try { bytes = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            why = "it cannot be read: " + e.Message;
            return ReadResult.Unusable;
        }
        // The same bytes parsed while the first scene showed give the same player and repairs.
        if (ahead is null || !ahead.TryTake(path, bytes, targetVersion, out loaded, out repairs))
        {
            repairs = new SaveRepairs();
            loaded = SaveFileJson.Read(bytes, repairs, targetVersion);
        }
        if (repairs.Kept == 0 && repairs.Count > 0)
        {
            why = string.Join("; ", repairs.Lines().Take(3));
            return ReadResult.Unusable;
        }
        return ReadResult.Loaded;
    }

    /// <summary>
    /// Before a loaded save is written over: when it was repaired, or is of an older version about to be replaced,
    /// the original is kept beside it (or, when that fails, saving is blocked) and every repair is logged.
    /// </summary>
    public void KeepOriginalIfChanged(Player loaded, SaveRepairs repairs, int targetVersion)
    {
        bool reset = loaded.SaveFileVersion < targetVersion;
        if (!reset && repairs.Count == 0) return;
        var why = reset
            ? $"its version {loaded.SaveFileVersion} is older than {targetVersion}, so it is replaced by a new player"
            : $"it was damaged and {repairs.Count} {(repairs.Count == 1 ? "repair was" : "repairs were")} made";
        var path = Path;
        try
        {
            var aside = AtomicFile.KeepAside(path);
            _log().Error($"The save file {path}: {why}; the original is kept as {aside}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _blocked = $"the save file {path} ({why}) could not be kept aside ({e.Message}) and is left untouched";
            _log().Error($"The save file {path}: {why}; {_blocked}. The game goes on without saving.");
        }
        foreach (var line in repairs.Lines()) _log().Info($"The save file was repaired: {line}.");
    }

    /// <summary>Moves an unusable save aside, saying so; throws when it cannot (then <see cref="BlockAfterFailedMove"/>).</summary>
    public void MoveUnusableAside(string why)
    {
        var path = Path;
        var aside = AtomicFile.KeepAside(path);
        _log().Error($"The save file {path} could not be used ({why}); it was kept as {aside} and the game starts with a new player.");
        if (System.IO.Directory.Exists(path)) throw new IOException("the folder is still in the save's place");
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
