using System.Collections;
using BugFarm.Game.Core.PlayerData;
using BugFarm.Game.Core.Save;
using BugFarm.Runtime.Core;

namespace BugFarm.Game.Core;

public sealed partial class GameManager
{
    /// <summary>Saves attempted since the game started, written or not.</summary>
    public int SaveCount => SaveStore.Count;

    /// <summary>
    /// Writes the player to the save file: a temporary file in the same folder, renamed over the old one.
    /// Every save renews the time away is counted from, so a crash never pays the same minutes twice.
    /// </summary>
    public void PlayerSave()
    {
        _actionSince = -1;
        SaveLastLoginTime();
        WithBugsInHand(() => SaveStore.Write(player));
    }

    /// <summary>
    /// Saves as <see cref="PlayerSave"/> does, with the same picture of the player taken now, but flushes the file to
    /// the disk on a worker thread, so a slow disk never holds up a frame; the outcome is heard on a later frame.
    /// </summary>
    public void PlayerSaveInBackground()
    {
        _actionSince = -1;
        SaveLastLoginTime();
        WithBugsInHand(() => SaveStore.WriteInBackground(player));
    }

    /// <summary>Waits for the autosave's write in flight, if any, and hears how it went. Every other save waits for it first.</summary>
    public void WaitForSave() => SaveStore.Wait();

    /// <summary>
    /// Reads the save or starts a new player. A damaged save is salvaged field by field; whenever anything
    /// was repaired, or an older version is about to be replaced, the original is first kept beside it.
    /// </summary>
    public void PlayerLoad()
    {
        switch (SaveStore.Read(Engine.GetGlobal<SaveReadAhead>(), TargetVersion, out var loaded, out var repairs, out var why))
        {
            case SaveStore.ReadResult.Missing:
                PlayerPrimeryStart();
                return;
            case SaveStore.ReadResult.Unusable:
                StartOverFromDamaged(why);
                return;
            case SaveStore.ReadResult.Unreadable:
                // Starting anyway would put a new player where the real one cannot be seen: the boot stops, touching nothing.
                BootFault = $"The save file {SavePath} cannot be read ({why}); nothing was changed. Make it readable for this user (or move it away to start a new player) and start the game again.";
                Engine.Log.Error(BootFault);
                return;
        }
        if (loaded.SaveFileVersion >= TargetVersion) SaveStore.RepairForTables(loaded, repairs, Tables);
        SaveStore.KeepOriginalIfChanged(loaded, repairs, TargetVersion);
        player = loaded;
        // A bug whose slot lost its flag stays the player's: in the line-up where it has room, else in the bag.
        foreach (var s in repairs.KeptSlots)
        {
            var slot = player.info.playerEquips[s];
            if (s < Wallet.LineUpSize() || !Tables.IsKnownUnitId(slot.UnitId)) continue;
            Roster.BagAdd(Tables.GetUnit_UsingId(slot.UnitId));
            (slot.UnitId, slot.Equipping) = ("", false);
        }
        PlayerLogIn();
    }

    private void StartOverFromDamaged(string why)
    {
        try
        {
            SaveStore.MoveUnusableAside(why);
            PlayerPrimeryStart();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SaveStore.BlockAfterFailedMove(why, e);
            player = new Player { SaveFileVersion = TargetVersion };
            SaveLastLoginTime();
            PlayerLogIn();
        }
    }

    /// <summary>The least time between two saves that follow the player's own actions: a burst of purchases writes once.</summary>
    public const double ActionSaveSeconds = 1.0;

    // When the first action not yet saved happened (unscaled seconds), or none.
    private double _actionSince = -1;

    /// <summary>
    /// A purchase, hatch, merge, upgrade, claim or collect: saved within <see cref="ActionSaveSeconds"/> of the first
    /// such action not yet saved, off the frame as the minute's save is, so a kill loses at most that second.
    /// </summary>
    public void SaveSoon()
    {
        if (_actionSince < 0 && LoadDataCompleted) _actionSince = Time.UnscaledTime;
    }

    private void SaveIfDue()
    {
        if (_actionSince < 0 || Time.UnscaledTime - _actionSince < ActionSaveSeconds - 1e-6) return;
        _actionSince = -1;
        PlayerSaveInBackground();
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
        // Read back only what landed: a save that failed left the file as it was (perhaps the unusable one).
        if (SaveStore.LastLanded && File.Exists(SavePath)) PlayerLoad();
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
