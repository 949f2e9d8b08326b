using System.Collections;
using BugFarm.Game.Core.PlayerData;
using BugFarm.Game.Core.Save;
using BugFarm.Runtime.Core;
using BugFarm.Runtime.Platform;

namespace BugFarm.Game.Core;

public sealed partial class GameManager
{
    // Set when a damaged save could not be kept aside (or the save folder cannot be made): saving then would overwrite it.
    private string? _saveBlocked;

    // A save that failed is said once, on screen and in the log, until one succeeds again.
    private bool _saveFailing;

    private const string SaveNotice = "save";

    private readonly SaveFileJson.Buffer _saveBuffer = new();

    /// <summary>Saves attempted since the game started, written or not.</summary>
    public int SaveCount { get; private set; }

    /// <summary>
    /// Writes the player to the save file: a temporary file in the same folder, renamed over the old one.
    /// Every save renews the time away is counted from, so a crash never pays the same minutes twice.
    /// </summary>
    public void PlayerSave()
    {
        if (!BeginSave()) return;
        SaveDone(TryWrite(SavePath, _saveBuffer.Write(player)));
    }

    // What every save does first: count it, renew the time away is counted from, and let a write still in flight land,
    // so an older picture of the player never lands over this one. False when saving is blocked (said already).
    private bool BeginSave()
    {
        SaveCount++;
        SaveLastLoginTime();
        if (_saveBlocked is not null)
        {
            SaveFailed(_saveBlocked);
            return false;
        }
        WaitForSave();
        return true;
    }

    // Writes the save file whole or not at all; the failure, if any, for SaveDone to hear.
    private static Exception? TryWrite(string path, ReadOnlySpan<byte> bytes)
    {
        try
        {
            AtomicFile.WriteAllBytes(path, bytes);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return e; }
    }

    // The autosave's write in flight on a worker thread, and the copy of the save it writes.
    private Task<Exception?>? _pendingWrite;
    private byte[] _writeBytes = [];

    /// <summary>
    /// Saves as <see cref="PlayerSave"/> does, with the same picture of the player taken now, but flushes the file to
    /// the disk on a worker thread, so a slow disk never holds up a frame; the outcome is heard on a later frame.
    /// </summary>
    public void PlayerSaveInBackground()
    {
        if (!BeginSave()) return;
        var encoded = _saveBuffer.Write(player);
        if (_writeBytes.Length < encoded.Length) _writeBytes = new byte[encoded.Length * 2];
        encoded.CopyTo(_writeBytes);
        var (bytes, length, path) = (_writeBytes, encoded.Length, SavePath);
        _pendingWrite = Task.Run(() => TryWrite(path, bytes.AsSpan(0, length)));
    }

    /// <summary>Waits for the autosave's write in flight, if any, and hears how it went. Every other save waits for it first.</summary>
    public void WaitForSave()
    {
        if (_pendingWrite is not { } write) return;
        _pendingWrite = null;
        SaveDone(write.Result);
    }

    // Called every frame: hears a finished background write without waiting for one still going.
    private void PollSave()
    {
        if (_pendingWrite is { IsCompleted: true }) WaitForSave();
    }

    private void SaveDone(Exception? failure)
    {
        if (failure is not null)
        {
            SaveFailed($"the save file {SavePath} could not be written ({failure.Message})");
            return;
        }
        if (!_saveFailing) return;
        _saveFailing = false;
        Engine.Platform.Notices.Clear(SaveNotice);
        Engine.Log.Info($"The save file {SavePath} is written again.");
    }

    private void SaveFailed(string why)
    {
        if (_saveFailing) return;
        _saveFailing = true;
        Engine.Log.Error($"The player was not saved: {why}. The game goes on and tries again at every save; free disk space or make the folder writable.");
        Engine.Platform.Notices.Post(SaveNotice, $"The game cannot save to {PlayersaveDirectory}: free disk space or make it writable. It keeps trying.");
    }

    /// <summary>
    /// Reads the save or starts a new player. A damaged save is salvaged field by field; whenever anything
    /// was repaired, or an older version is about to be replaced, the original is first kept beside it.
    /// </summary>
    public void PlayerLoad()
    {
        var path = SavePath;
        if (Directory.Exists(path))
        {
            StartOverFromDamaged(path, "a folder stands in its place");
            return;
        }
        if (!File.Exists(path))
        {
            PlayerPrimeryStart();
            return;
        }
        byte[] bytes;
        try { bytes = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            StartOverFromDamaged(path, "it cannot be read: " + e.Message);
            return;
        }
        // The same bytes parsed while the first scene showed give the same player and repairs.
        if (Engine.GetGlobal<SaveReadAhead>() is not { } ahead || !ahead.TryTake(path, bytes, TargetVersion, out var loaded, out var repairs))
        {
            repairs = new SaveRepairs();
            loaded = SaveFileJson.Read(bytes, repairs, TargetVersion);
        }
        if (repairs.Kept == 0 && repairs.Count > 0)
        {
            StartOverFromDamaged(path, string.Join("; ", repairs.Lines().Take(3)));
            return;
        }
        bool reset = loaded.SaveFileVersion < TargetVersion;
        if (!reset) RepairForTables(loaded, repairs);
        if (reset || repairs.Count > 0)
        {
            var why = reset
                ? $"its version {loaded.SaveFileVersion} is older than {TargetVersion}, so it is replaced by a new player"
                : $"it was damaged and {repairs.Count} {(repairs.Count == 1 ? "repair was" : "repairs were")} made";
            KeepAsideBeforeWrite(path, why);
            foreach (var line in repairs.Lines()) Engine.Log.Info($"The save file was repaired: {line}.");
        }
        player = loaded;
        PlayerLogIn();
    }

    private void KeepAsideBeforeWrite(string path, string why)
    {
        try
        {
            var aside = AtomicFile.KeepAside(path);
            Engine.Log.Error($"The save file {path}: {why}; the original is kept as {aside}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _saveBlocked = $"the save file {path} ({why}) could not be kept aside ({e.Message}) and is left untouched";
            Engine.Log.Error($"The save file {path}: {why}; {_saveBlocked}. The game goes on without saving.");
        }
    }

    private void StartOverFromDamaged(string path, string why)
    {
        try
        {
            var aside = AtomicFile.KeepAside(path);
            Engine.Log.Error($"The save file {path} could not be used ({why}); it was kept as {aside} and the game starts with a new player.");
            if (Directory.Exists(path)) throw new IOException("the folder is still in the save's place");
            PlayerPrimeryStart();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _saveBlocked = $"the damaged save file {path} could not be moved aside ({e.Message}) and is left untouched";
            Engine.Log.Error($"The save file {path} could not be used ({why}); {_saveBlocked}. The game starts with a new player that is not saved.");
            player = new Player { SaveFileVersion = TargetVersion };
            SaveLastLoginTime();
            PlayerLogIn();
        }
    }

    // What only the tables can judge: bugs they do not know cannot be shown or fought with, and a stage,
    // farm or upgrade level beyond them cannot be right; each is brought back with a line.
    private void RepairForTables(Player p, SaveRepairs repairs)
    {
        var i = p.info;
        var equips = i.playerEquips;
        for (int s = 0; s < equips.Count; s++)
        {
            var slot = equips[s];
            slot.UnitId ??= "";
            if (slot.UnitId.Length > 0 && !IsKnownUnitId(slot.UnitId))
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
        if (farm < -1 || farm >= goldFarmList.Count)
        {
            repairs.Add("farm", $"the farm index {farm} names no farm of the tables; the player starts on no farm");
            i.PlayerGoldFarmIndex = -1;
        }
        // The stage index counts the stages cleared: at most one past the last stage.
        int lastStage = MaxStageIndex + 1;
        if (i.PlayerStageIndex > lastStage)
        {
            repairs.Add("stage", $"the stage index {i.PlayerStageIndex} is beyond the {lastStage} stages; it is set to {lastStage}");
            i.PlayerStageIndex = lastStage;
        }
        // A place of the list with no upgrade behind it can only hold level 0.
        var max = gameSetting.MainStatMaxLv;
        for (int u = 0; u < i.mainStatLvList.Count; u++)
        {
            int top = u < max.Count && u < UpgradeList.Count ? max[u] : 0;
            if (i.mainStatLvList[u] <= top) continue;
            repairs.Add("upgrade", $"upgrade {u} is at level {i.mainStatLvList[u]}, beyond its maximum {top}; it is set to {top}");
            i.mainStatLvList[u] = top;
        }
        var found = i.discoveredUnitIndices;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        int kept = 0;
        for (int d = 0; d < found.Count; d++)
        {
            if (IsKnownUnitId(found[d]) && seen.Add(found[d])) found[kept++] = found[d];
            else repairs.Add("dictionary", $"the dictionary entry \"{Clip(found[d])}\" names no bug of the tables or repeats one, and was dropped");
        }
        found.RemoveRange(kept, found.Count - kept);
    }

    private static string Clip(string s) => s.Length <= 40 ? s : s[..40] + "…";

    // The save folder is made if missing, and what writers killed mid-save left behind is swept away.
    private void PrepareSaveFolder()
    {
        try { Directory.CreateDirectory(PlayersaveDirectory); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _saveBlocked = $"the save folder {PlayersaveDirectory} cannot be made ({e.Message})";
            return;
        }
        int swept = AtomicFile.SweepStale(PlayersaveDirectory) + AtomicFile.SweepStale(Engine.Platform.DataFolder);
        if (swept > 0) Engine.Log.Info($"Removed {swept} temporary files left by an interrupted save.");
    }

    /// <summary>Seconds of play between two saves of their own, so a crash or a power loss loses at most this much.</summary>
    public const float AutoSaveSeconds = 60f;

    /// <summary>Started at the end of the boot: saves the player every <see cref="AutoSaveSeconds"/> of play (unscaled), in every scene.</summary>
    public IEnumerator PlayerAutoSaveC()
    {
        var wait = new WaitForSecondsRealtime(AutoSaveSeconds);
        while (true)
        {
            yield return wait;
            PlayerSaveInBackground();
        }
    }

    /// <summary>First launch: a new player of the current version, saved, then loaded back.</summary>
    public void PlayerPrimeryStart()
    {
        player.SaveFileVersion = TargetVersion;
        SaveLastLoginTime();
        PlayerSave();
        if (File.Exists(SavePath)) PlayerLoad();
        else PlayerLogIn();
    }

    public void PlayerLogIn()
    {
        PlayerReUpdate();
        ApplyIdleRewards();
        PlayerSave();
    }

    /// <summary>An older save version is replaced by a new player.</summary>
    public void PlayerReUpdate()
    {
        if (player.SaveFileVersion >= TargetVersion) return;
        player = new Player();
        player.info.userOutdate = TimeText.Format(Clock.UtcNow);
        player.SaveFileVersion = TargetVersion;
        PlayerSave();
        Engine.Log.Info("플레이어 시스템 초기화");
    }

    public void SaveLastLoginTime() => player.info.userOutdate = TimeText.Format(Clock.UtcNow);
}
