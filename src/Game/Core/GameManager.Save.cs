using BugFarm.Runtime;

namespace BugFarm.Game.Core;

public sealed partial class GameManager
{
    // Set when a damaged save could not be moved aside: saving then would overwrite it.
    private string? _saveBlocked;

    /// <summary>Writes the player to the save file: a temporary file in the same folder, renamed over the old one.</summary>
    public void PlayerSave()
    {
        if (_saveBlocked is not null)
        {
            Engine.Log.Error($"The player was not saved: {_saveBlocked}");
            return;
        }
        try
        {
            AtomicFile.WriteAllText(SavePath, SaveFileJson.Write(player));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Engine.Log.Error($"The save file {SavePath} could not be written: {e.Message}");
        }
    }

    /// <summary>Reads the save or starts a new player; a save that cannot be used is kept aside and the game starts anew.</summary>
    public void PlayerLoad()
    {
        var path = SavePath;
        if (!File.Exists(path))
        {
            PlayerPrimeryStart();
            return;
        }
        var notes = new List<string>();
        Player loaded;
        try
        {
            loaded = SaveFileJson.Read(File.ReadAllText(path), notes);
            // An older version is replaced whole by the version reset, so only a current save needs a readable time.
            if (loaded.SaveFileVersion >= TargetVersion && !TimeText.TryParse(loaded.info.userOutdate, out _))
                throw new SaveFileException($"its time \"{loaded.info.userOutdate}\" cannot be read");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or SaveFileException)
        {
            StartOverFromDamaged(path, e.Message);
            return;
        }
        DropUnknown(loaded, notes);
        foreach (var note in notes) Engine.Log.Info($"The save file was repaired: {note}.");
        player = loaded;
        PlayerLogIn();
    }

    private void StartOverFromDamaged(string path, string why)
    {
        try
        {
            var aside = AtomicFile.KeepAside(path);
            Engine.Log.Error($"The save file {path} could not be used ({why}); it was kept as {aside} and the game starts with a new player.");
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

    // Bugs the tables do not know cannot be shown or fought with; they are dropped rather than crash a screen.
    private void DropUnknown(Player p, List<string> notes)
    {
        var equips = p.info.playerEquips;
        for (int s = 0; s < equips.Count; s++)
        {
            var slot = equips[s];
            slot.UnitId ??= "";
            if (slot.UnitId.Length > 0 && !IsKnownUnitId(slot.UnitId))
            {
                notes.Add($"line-up slot {s} held the unknown bug \"{slot.UnitId}\", which was dropped");
                slot.UnitId = "";
                slot.Equipping = false;
            }
            else if (slot.Equipping && slot.UnitId.Length == 0)
            {
                notes.Add($"line-up slot {s} was marked as holding a bug but named none");
                slot.Equipping = false;
            }
        }
        int farm = p.info.PlayerGoldFarmIndex;
        if (farm < -1 || farm >= goldFarmList.Count)
        {
            notes.Add($"the farm index {farm} names no farm of the tables; the player starts on no farm");
            p.info.PlayerGoldFarmIndex = -1;
        }
        var found = p.info.discoveredUnitIndices;
        for (int d = found.Count - 1; d >= 0; d--)
        {
            if (IsKnownUnitId(found[d]) && found.IndexOf(found[d]) == d) continue;
            notes.Add($"the dictionary entry \"{found[d]}\" names no bug of the tables or repeats one, and was dropped");
            found.RemoveAt(d);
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
