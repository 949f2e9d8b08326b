/*
 * Drives a SaveStore against a real folder on disk and checks what it reads back, logs and puts in
 * the notices. The constructor connects the store to a log kept in memory and to a Notices object,
 * so a test acts through the store and then inspects files, lines and notices. xUnit builds a new
 * instance for each test, so the folder, the log and the save count start fresh, and Dispose
 * removes the folder with its contents.
 */
using BugFarm.Game.Core;
using BugFarm.Game.Core.PlayerData;
using BugFarm.Game.Core.Save;
using BugFarm.Runtime.Core;
using BugFarm.Runtime.Platform;

namespace BugFarm.Tests.Game;

/// <summary>The save file part on its own, in a fresh temporary folder: no engine, no game manager.</summary>
public sealed class SaveStoreTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "bugfarm-store-" + Guid.NewGuid().ToString("N"));
    private readonly MemoryLogSink _lines = new();
    private readonly Notices _notices = new();
    private readonly SaveStore _store;

    public SaveStoreTests()
    {
        var log = new Log();
        log.AddSink(_lines);
        _store = new SaveStore(() => log, () => _notices) { Directory = Path.Combine(_folder, "SaveFolder"), FileName = "/SaveFile.txt" };
        // Just the parent of the store's directory is made here, so each test decides what stands
        // at the SaveFolder path: nothing yet, a folder, or a file in the way.
        Directory.CreateDirectory(_folder);
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// A player with a valid time text and a chosen version; with version 2, the target used here,
    /// it reads back without repairs.
    /// </summary>
    private static Player Current(int version = 2)
    {
        var p = new Player { SaveFileVersion = version };
        p.info.userOutdate = TimeText.Format(new DateTime(2026, 3, 14, 12, 0, 0, DateTimeKind.Utc));
        return p;
    }

    private SaveStore.ReadResult Read(out Player loaded, out SaveRepairs repairs, out string why) =>
        _store.Read(null, 2, out loaded, out repairs, out why);

    [Fact]
    public void A_player_written_now_or_in_the_background_reads_back_the_same()
    {
        _store.Prepare(_folder);
        Assert.Equal(SaveStore.ReadResult.Missing, Read(out _, out _, out _));
        var player = Current();
        player.info.Gold = 12345;
        _store.Write(player);
        Assert.Equal(SaveStore.ReadResult.Loaded, Read(out var loaded, out var repairs, out _));
        Assert.Equal((12345L, 0), (loaded.info.Gold, repairs.Count));

        player.info.Gold = 777;
        _store.WriteInBackground(player);
        // The background save must still hold 777, so changing the player after the call must not
        // reach the file.
        player.info.Gold = 1; // the picture is taken when the save starts
        // Without this wait the read below could run before the background write has finished.
        _store.Wait();
        Read(out loaded, out _, out _);
        Assert.Equal(777L, loaded.info.Gold);
        Assert.Equal(2, _store.Count);
        Assert.Empty(_lines.Errors);
    }

    [Fact]
    public void A_failing_save_is_said_once_and_its_recovery_once()
    {
        // A plain file under the folder's name makes every write below fail until it is deleted.
        File.WriteAllText(Path.Combine(_folder, "SaveFolder"), "a file where the folder should be");
        var player = new Player { SaveFileVersion = 2 };
        _store.Write(player);
        _store.Write(player);
        Assert.Single(_lines.Errors);
        Assert.StartsWith("The player was not saved: the save file ", _lines.Errors[0]);
        Assert.Single(_notices.Lines);
        File.Delete(Path.Combine(_folder, "SaveFolder"));
        _store.Prepare(_folder);
        _store.Write(player);
        Assert.Equal($"The save file {_store.Path} is written again.", _lines.Lines[^1]);
        Assert.False(_notices.IsOut("save"));
        // Count covers failed saves too: two failures and one success make 3. Blocked is null
        // again after the success.
        Assert.Equal((3, null), (_store.Count, _store.Blocked));
    }

    [Fact]
    public void An_unusable_save_says_why_and_is_moved_aside_whole()
    {
        // CreateDirectory also makes SaveFolder above it, and that folder stays when the inner one
        // is deleted, so the damaged text can be written without Prepare.
        Directory.CreateDirectory(_store.Path);
        Assert.Equal(SaveStore.ReadResult.Unusable, Read(out _, out _, out var why));
        Assert.Equal("a folder stands in its place", why);
        Directory.Delete(_store.Path);

        File.WriteAllText(_store.Path, "{ nothing of a save");
        Assert.Equal(SaveStore.ReadResult.Unusable, Read(out _, out _, out why));
        _store.MoveUnusableAside(why);
        Assert.Equal(2, Directory.GetFiles(_store.Directory).Length); // a copy beside it; the next save replaces the original
        Assert.Contains("the game starts with a new player", _lines.Errors[^1]);
    }

    [Fact]
    public void An_older_save_is_kept_beside_before_it_is_replaced_and_a_current_clean_one_is_left_alone()
    {
        _store.Prepare(_folder);
        _store.Write(Current(version: 2));
        Read(out var loaded, out var repairs, out _);
        _store.KeepOriginalIfChanged(loaded, repairs, targetVersion: 2);
        Assert.Empty(_lines.Errors);
        // Version 2 equals the target and nothing was repaired, so the folder still holds one
        // file.
        Assert.Single(Directory.GetFiles(_store.Directory));

        // Version 1 is below the target of 2, which alone is enough for a copy: the folder then
        // holds the save and its copy.
        _store.Write(Current(version: 1));
        Read(out loaded, out repairs, out _);
        _store.KeepOriginalIfChanged(loaded, repairs, targetVersion: 2);
        Assert.Contains("its version 1 is older than 2", _lines.Errors[^1]);
        Assert.Equal(2, Directory.GetFiles(_store.Directory).Length);
    }
}
