/*
 * Guards an existing player's progress when the disk, the file or the game's version works against
 * it. FaultyDisk takes the place of the platform's file services and refuses writes, copies or
 * reads on demand; Start puts it into a harness before the boot, and Copies lists what was set
 * aside next to the save. The tests put a save in place, start the game and compare the file, its
 * copies, the log and the player. Where a second start matters, another harness opens the same
 * data folder or a copy of it.
 */
using BugFarm.Game.Content.Scenes;
using BugFarm.Game.Core;
using BugFarm.Game.Core.Save;
using BugFarm.Runtime.Platform;

namespace BugFarm.Tests.Game;

/// <summary>No start ever puts a new player over an existing one: a full disk, an unreadable file, a lost save, a newer game.</summary>
public class SaveSafetyTests
{
    private static readonly string Corpus = Path.Combine(AppContext.BaseDirectory, "Corpus", "Saves");

    /// <summary>A disk that refuses every write and copy while it is full, and a file that cannot be opened (always, or for a number of reads).</summary>
    private sealed class FaultyDisk : FileServices
    {
        /// <summary>
        /// Goes down with each read and on below zero, so only a positive value makes reads fail.
        /// </summary>
        private int _failingReads;
        private int _reads;

        /// <summary>
        /// Can be switched in the middle of a run. Reads still work while it is set.
        /// </summary>
        public bool Full { get; set; }

        /// <summary>
        /// The file itself stays intact, so a test can still check it with plain File calls.
        /// </summary>
        public bool Unreadable { get; set; }

        /// <summary>How many of the next reads fail as an unreadable file does (reads may come from a worker thread).</summary>
        public int FailingReads { get => Volatile.Read(ref _failingReads); set => Volatile.Write(ref _failingReads, value); }

        /// <summary>
        /// Counts attempts, failed ones included, because the count goes up before the fault is
        /// decided.
        /// </summary>
        public int Reads => Volatile.Read(ref _reads);

        public override void WriteAtomic(string path, ReadOnlySpan<byte> bytes, string? moveOldTo = null)
        {
            // Throws before the base call, so neither the save nor a file to be moved to moveOldTo
            // has been touched.
            if (Full) throw new IOException("No space left on device");
            base.WriteAtomic(path, bytes, moveOldTo);
        }

        public override void Copy(string from, string to)
        {
            if (Full) throw new IOException("No space left on device");
            base.Copy(from, to);
        }

        public override byte[] ReadStart(string path, int limit, out long length)
        {
            Interlocked.Increment(ref _reads);
            // Decrement returns the new value: with FailingReads at 1, the first read gets 0 and
            // fails, the second gets -1 and goes through. While Unreadable is set, the count is
            // left alone. Interlocked keeps both numbers right when a worker thread reads too.
            if (Unreadable || Interlocked.Decrement(ref _failingReads) >= 0) throw new UnauthorizedAccessException($"Access to the path '{path}' is denied.");
            return base.ReadStart(path, limit, out length);
        }
    }

    /// <summary>
    /// The disk must be swapped in before the boot, or the load would go through the ordinary one.
    /// Pass dataFolder to start on the data of an earlier run.
    /// </summary>
    private static GameHarness Start(FaultyDisk disk, string? dataFolder = null)
    {
        var h = new GameHarness(dataFolder: dataFolder);
        h.Engine.Platform.Files = disk;
        return h;
    }

    /// <summary>
    /// Matches names that go on after the save's own name with a dot, so .damaged- and .newer-
    /// copies both count, folders included. The save itself does not match, nor do temporary files,
    /// whose names start with a dot.
    /// </summary>
    private static string[] Copies(GameHarness h) =>
        Directory.GetFileSystemEntries(Path.GetDirectoryName(h.SavePath)!).Where(f => Path.GetFileName(f).StartsWith("SaveFile.txt.", StringComparison.Ordinal)).ToArray();

    /// <summary>
    /// A cutAt of 0 takes the corpus file whole, as it is damaged already; 9000 keeps just the
    /// first 9000 bytes of the sound base.txt.
    /// </summary>
    [Theory]
    [InlineData("truncated-in-gold.txt", 0)]
    [InlineData("base.txt", 9000)]
    public void A_save_repaired_on_a_full_disk_stays_in_place_and_survives_into_the_next_start(string file, int cutAt)
    {
        var original = File.ReadAllBytes(Path.Combine(Corpus, file));
        if (cutAt > 0) original = original[..cutAt];
        var disk = new FaultyDisk { Full = true };
        string folder;
        using (var h = Start(disk))
        {
            folder = h.DataFolder;
            h.WriteSave("");
            File.WriteAllBytes(h.SavePath, original);
            h.Boot();
            // The seven opened eggs come from the readable start of the file: the repair works in
            // memory even though nothing can be written.
            Assert.Equal(7, h.Gm.player.info.eggList[0].OpenCount);
            // Playing on for a minute and then quitting gives later saves their chance to
            // overwrite the original. Each has to be refused as long as no copy can be made.
            h.Host.StepSeconds(61);
            h.Gm.WaitForSave();
            h.Engine.Quit();
            Assert.Equal(original, File.ReadAllBytes(h.SavePath));
            Assert.Empty(Copies(h));
            Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(h.SavePath)!, ".*.tmp"));
            // The error appears once, however many saves were refused during the run.
            Assert.Single(h.Log.Errors, l => l.Contains("cannot be copied aside now", StringComparison.Ordinal));
            // Keep the folder: the next start reads it.
            CopyFolder(folder, folder + "-kept");
        }
        folder += "-kept";

        // Space is back: the next start repairs the same player; the first save that lands renames the original aside.
        using var next = Start(new FaultyDisk(), folder);
        next.Boot();
        Assert.Equal(7, next.Gm.player.info.eggList[0].OpenCount);
        Assert.Equal(original, File.ReadAllBytes(Assert.Single(Copies(next))));
        Assert.Equal(7, SaveFileJson.Read(File.ReadAllText(next.SavePath)).info.eggList[0].OpenCount);
    }

    [Fact]
    public void Space_coming_back_mid_run_lets_the_next_save_land_and_rename_the_original_aside_first()
    {
        var original = File.ReadAllBytes(Path.Combine(Corpus, "truncated-in-gold.txt"));
        var disk = new FaultyDisk { Full = true };
        using var h = Start(disk);
        h.WriteSave("");
        File.WriteAllBytes(h.SavePath, original);
        h.Boot();
        // The boot has already failed to set the original aside, so this has to happen with the
        // next save. The order counts: the new text may take the save's name only once the
        // original has another.
        disk.Full = false;
        h.Gm.PlayerSave();
        Assert.Equal(original, File.ReadAllBytes(Assert.Single(Copies(h))));
        // Stage 2 is what the cut file still held, so the new file carries the repaired player and
        // not a fresh one.
        Assert.Equal(2, SaveFileJson.Read(File.ReadAllText(h.SavePath)).info.PlayerStageIndex);
        Assert.Contains(h.Log.Errors, l => l.Contains("the original is kept as", StringComparison.Ordinal));
        Assert.Contains(h.Log.Lines, l => l.Contains("is written again", StringComparison.Ordinal));
    }

    [Fact]
    public void A_save_of_no_use_on_a_full_disk_is_left_as_it_is()
    {
        var disk = new FaultyDisk { Full = true };
        using var h = Start(disk);
        // Nothing can be recovered from this text, yet without room for a copy it must not be
        // replaced by a new player's save.
        h.WriteSave("not a save at all");
        h.Boot();
        Assert.Equal("not a save at all", File.ReadAllText(h.SavePath));
        Assert.Empty(Copies(h));
    }

    [Fact]
    public void An_unreadable_save_stops_the_boot_with_one_line_and_changes_nothing()
    {
        using var h = Start(new FaultyDisk { Unreadable = true });
        var text = File.ReadAllText(Path.Combine(Corpus, "base.txt"));
        h.WriteSave(text);
        // This boot is meant to stop, so the scene is loaded by hand and stepped until BootFault
        // is set.
        h.Host.Load("0.StartScene");
        h.Host.StepUntil(() => h.Gm.BootFault is not null, 30, "the boot to stop");
        var fault = h.Gm.BootFault!;
        Assert.DoesNotContain('\n', fault);
        Assert.Contains(h.SavePath, fault);
        Assert.Contains("nothing was changed", fault);
        Assert.Single(h.Log.Errors, fault);
        // More game time and a quit would bring out a save that ignores the fault.
        // LoadDataCompleted stays false, and the file must keep its text.
        h.Host.StepSeconds(2);
        h.Engine.Quit();
        Assert.False(h.Gm.LoadDataCompleted);
        Assert.Equal(text, File.ReadAllText(h.SavePath));
        // The save is the only entry: no copy and no temporary file.
        Assert.Single(Directory.GetFileSystemEntries(Path.GetDirectoryName(h.SavePath)!));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task A_read_fault_while_the_save_is_read_ahead_leaves_the_load_to_read_and_report_it_as_ever(bool everyReadFails)
    {
        var disk = new FaultyDisk();
        using var h = Start(disk);
        var text = GameHarness.SaveText(p => p.info.Gold = 1111);
        h.WriteSave(text);
        // One failing read hits just the read ahead, while Unreadable hits the load's own read as
        // well.
        if (everyReadFails) disk.Unreadable = true;
        else disk.FailingReads = 1;
        // The read ahead has to be registered before the scene loads for the boot to find it.
        // Waiting for Finished makes sure that it has used up the first read.
        var ahead = SaveReadAhead.Start(h.Engine.Platform.Files, h.SavePath, GameManager.CurrentSaveVersion);
        h.Engine.SetGlobal(ahead);
        await ahead.Finished;
        Assert.Equal(1, disk.Reads);
        h.Host.Load("0.StartScene");
        if (everyReadFails)
        {
            h.Host.StepUntil(() => h.Gm.BootFault is not null, 30, "the boot to stop");
            Assert.Contains("cannot be read", h.Gm.BootFault!);
            Assert.Single(h.Log.Errors, h.Gm.BootFault);
            h.Engine.Quit();
            Assert.False(h.Gm.LoadDataCompleted);
        }
        else
        {
            // Only the read ahead failed: the load's own read finds the file well and loads it.
            h.Host.StepUntil(() => h.Engine.Scenes.ActiveScene == SceneNames.MainMenu, 60, "the boot");
            Assert.Null(h.Gm.BootFault);
            Assert.Equal(1111, h.Gm.player.info.Gold);
            Assert.Empty(h.Log.Errors);
        }
        // Either way there are two reads, one ahead and one by the load. The failed read ahead is
        // neither repeated nor logged on its own account.
        Assert.Equal(2, disk.Reads);
        Assert.Equal(text, File.ReadAllText(h.SavePath));
    }

    [Fact]
    public void A_missing_save_is_restored_from_the_newest_damaged_copy_and_says_so()
    {
        using var h = new GameHarness();
        var dir = Path.GetDirectoryName(h.SavePath)!;
        Directory.CreateDirectory(dir);
        // The dates in the names and the write times set below agree, so the newest copy is the
        // same by either measure.
        var older = h.SavePath + ".damaged-20260101-000000";
        var newer = h.SavePath + ".damaged-20260301-000000";
        // Stage 1 here against stage 2 in the newer copy tells which of them was restored. The
        // newer one is also cut short, so restoring has to repair as well.
        File.WriteAllText(older, GameHarness.SaveText(p => p.info.PlayerStageIndex = 1));
        File.WriteAllBytes(newer, File.ReadAllBytes(Path.Combine(Corpus, "truncated-in-gold.txt")));
        File.SetLastWriteTimeUtc(older, new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc));
        File.SetLastWriteTimeUtc(newer, new DateTime(2026, 3, 1, 0, 0, 0, DateTimeKind.Utc));
        var kept = File.ReadAllBytes(newer);
        h.Boot();
        Assert.True(2 == h.Gm.player.info.PlayerStageIndex, string.Join("\n", h.Log.Lines));
        Assert.Equal(2, SaveFileJson.Read(File.ReadAllText(h.SavePath)).info.PlayerStageIndex);
        // The copy only serves as a source: it keeps its bytes and its name, and restoring from it
        // adds no third copy.
        Assert.Equal(kept, File.ReadAllBytes(newer));
        Assert.Equal(2, Copies(h).Length);
        Assert.Single(h.Log.Errors, l => l.Contains("was missing", StringComparison.Ordinal) && l.Contains(newer, StringComparison.Ordinal));
        Assert.Single(h.Engine.Platform.Notices.Lines, l => l.Contains("restored", StringComparison.Ordinal));
    }

    /// <summary>
    /// 3 is just above the version this game writes, and int.MaxValue is the largest the field can
    /// hold.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(99)]
    [InlineData(int.MaxValue)]
    public void A_save_of_a_newer_game_is_read_as_far_as_known_and_copied_before_the_first_write(int version)
    {
        using var h = new GameHarness();
        // PetList is a key this game does not know. It stands first in info, so the known values
        // are reached only if the reader skips it properly.
        var text = GameHarness.SaveText(p => { p.SaveFileVersion = version; p.info.PlayerStageIndex = 3; p.info.Gold = 777; })
            .Replace("\"info\":{", "\"info\":{\"PetList\":[1,2,3],", StringComparison.Ordinal);
        h.WriteSave(text);
        h.Boot();
        Assert.Equal((3, 777L), (h.Gm.player.info.PlayerStageIndex, h.Gm.player.info.Gold));
        var copy = Assert.Single(Copies(h));
        Assert.Contains(".newer-", copy);
        Assert.Equal(text, File.ReadAllText(copy));
        var saved = SaveFileJson.Read(File.ReadAllText(h.SavePath));
        // The rewritten save has the current version and keeps known keys only, so the copy alone
        // still holds everything the newer game stored.
        Assert.Equal((GameManager.CurrentSaveVersion, 3), (saved.SaveFileVersion, saved.info.PlayerStageIndex));
        Assert.Single(h.Log.Errors, l => l.Contains("newer version", StringComparison.Ordinal));
        Assert.Single(h.Engine.Platform.Notices.Lines, l => l.Contains("newer version", StringComparison.Ordinal) && l.Contains(copy, StringComparison.Ordinal));
        // The file is now of the current version, so a further save must not set it aside again.
        h.Gm.PlayerSave();
        Assert.True(Copies(h).Length == 1, string.Join("\n", Copies(h)) + "\n" + string.Join("\n", h.Log.Lines));
    }

    [Fact]
    public void A_burst_of_purchases_writes_once_within_a_second_and_a_kill_after_it_keeps_them()
    {
        using var h = new GameHarness();
        h.WriteSave(GameHarness.SaveText(p => p.info.Gold = 10_000));
        h.Boot();
        var store = h.Gm.SaveStore;
        // The boot may have written already, so the test counts from here.
        int before = store.Written;
        // Ten purchases of 100 gold, 0.05 seconds apart, take half a second; the first three also
        // raise stat 0 by one.
        for (int n = 0; n < 10; n++)
        {
            h.Gm.AddCurrency(GameManager.CurrencyType.Gold, -100);
            if (n < 3) h.Gm.PlayerUpgradeStat(0, 1);
            h.Host.StepSeconds(0.05);
        }
        // 0.5 + 0.4 = 0.9 seconds after the first purchase nothing is written yet; 0.2 seconds
        // later, at 1.1, the single write has landed. WaitForSave comes before each check so that
        // a write still in progress is counted.
        h.Host.StepSeconds(0.4);
        h.Gm.WaitForSave();
        Assert.Equal(before, store.Written);
        h.Host.StepSeconds(0.2);
        h.Gm.WaitForSave();
        Assert.Equal(before + 1, store.Written);
        // With nothing changed since, five more seconds must not bring another write.
        h.Host.StepSeconds(5);
        h.Gm.WaitForSave();
        Assert.Equal(before + 1, store.Written);

        // The process dies here, with no quit.
        using var next = new GameHarness(dataFolder: h.DataFolder);
        next.Boot();
        // 10,000 - 10 x 100 = 9,000 gold and three stat levels: one write carried the whole burst.
        Assert.Equal((9_000L, 3), (next.Gm.player.info.Gold, next.Gm.player.info.mainStatLvList[0]));
    }

    [Fact]
    public void A_save_far_past_its_bound_is_kept_aside_and_read_from_its_start()
    {
        using var h = new GameHarness();
        var text = File.ReadAllText(Path.Combine(Corpus, "base.txt"));
        // Points just behind the list's opening bracket. The filler goes in there and pushes all
        // that follows far past the bound.
        int at = text.IndexOf("\"discoveredUnitIndices\":[", StringComparison.Ordinal) + "\"discoveredUnitIndices\":[".Length;
        h.WriteSave("");
        using (var w = new StreamWriter(h.SavePath))
        {
            w.Write(text.AsSpan(0, at));
            // Each entry has six characters, so ten million of them make 60 million bytes. Writing
            // them through a stream avoids building one huge string.
            for (int n = 0; n < 10_000_000; n++) w.Write("\"0_0\",");
            w.Write(text.AsSpan(at));
        }
        long length = new FileInfo(h.SavePath).Length;
        Assert.True(length > 50_000_000);
        h.Boot();
        // The eggs stand before the long list in the file, so they are read although the rest is
        // out of reach.
        Assert.Equal(7, h.Gm.player.info.eggList[0].OpenCount);
        Assert.True(new FileInfo(h.SavePath).Length < 40_000);
        // The copy must be the whole oversized file and not just the part that was read.
        Assert.Equal(length, new FileInfo(Assert.Single(Copies(h))).Length);
        Assert.Contains(h.Log.Lines, l => l.Contains("more than the 1048576 a save can hold", StringComparison.Ordinal));
    }

    [Fact]
    public void A_kill_while_a_hatched_bug_is_still_shown_keeps_both_its_price_and_the_bug()
    {
        using var h = new GameHarness();
        h.WriteSave(GameHarness.SaveText(p => p.info.Gold = 10_000));
        h.Boot();
        var egg = h.Gm.Tables.EggList[0];
        // EggOpen draws the bug and the purchase then charges for it. The bag gets the bug only
        // through PlayerBagAdd, called further down where the panel closes.
        var unit = h.Gm.EggOpen(egg.EggIndex);
        h.Gm.PlayerPurchaseEgg(egg);
        long gold = h.Gm.player.info.Gold;
        // Goes past the second within which a change is written, as in the burst test above.
        h.Host.StepSeconds(1.1);
        h.Gm.WaitForSave();
        // Takes the game as a parameter because the running one and the one started after the kill
        // are both asked. The class picks the bag and LocalIndex the place in it.
        int Held(GameManager gm) => gm.player.info.playerBag[(int)unit.unitClass].localUnitCounts[unit.LocalIndex];
        // The found panel is still open: the bag itself does not hold the bug yet, the save does.
        Assert.Equal(0, Held(h.Gm));
        // Copying the folder freezes the disk as a kill at this moment would leave it, while the
        // first game can go on.
        CopyFolder(h.DataFolder, h.DataFolder + "-kill");
        using (var killed = new GameHarness(dataFolder: h.DataFolder + "-kill"))
        {
            killed.Boot();
            Assert.Equal((gold, 1), (killed.Gm.player.info.Gold, Held(killed.Gm)));
            Assert.Contains(unit.UnitId, killed.Gm.player.info.discoveredUnitIndices);
        }
        // The panel closes: the bag gets the bug, once.
        h.Gm.PlayerBagAdd(unit);
        h.Gm.PlayerSave();
        // One and not two: once the bag holds the bug, the save must no longer add the one still
        // being shown.
        Assert.Equal(1, SaveFileJson.Read(File.ReadAllText(h.SavePath)).info.playerBag[(int)unit.unitClass].localUnitCounts[unit.LocalIndex]);
    }

    [Fact]
    public void A_line_up_bug_whose_flag_was_lost_stays_in_the_line_up_or_goes_to_the_bag()
    {
        using var h = new GameHarness();
        var text = GameHarness.SaveText(p =>
        {
            foreach (var s in new[] { 0, 1, 50 }) (p.info.playerEquips[s].UnitId, p.info.playerEquips[s].Equipping) = ("0_1", true);
        });
        // Slot 1 and slot 50 lose their flags; slot 50 lies past the line-up's size.
        int first = text.IndexOf("\"UnitId\":\"0_1\",\"Equipping\":true", StringComparison.Ordinal);
        int second = text.IndexOf("\"UnitId\":\"0_1\",\"Equipping\":true", first + 1, StringComparison.Ordinal);
        // The first match belongs to slot 0 and keeps its flag. The replacement runs from the
        // second match on and so takes the flag from slots 1 and 50.
        text = text[..second] + text[second..].Replace("\"UnitId\":\"0_1\",\"Equipping\":true", "\"UnitId\":\"0_1\"", StringComparison.Ordinal);
        h.WriteSave(text);
        h.Boot();
        var i = h.Gm.player.info;
        // The case needs this: with a larger line-up, slot 50 would lie inside it and the next
        // assert would make no sense.
        Assert.True(h.Gm.GetPlayerMaxBugCount() <= 50);
        // Slot 1 lies within the line-up and gets its flag back; slot 50 does not, so it is
        // emptied.
        Assert.Equal((true, true, false, ""), (i.playerEquips[0].Equipping, i.playerEquips[1].Equipping, i.playerEquips[50].Equipping, i.playerEquips[50].UnitId));
        // Bug 0_1 is place 1 of bag 0. The single one there comes from slot 50; the bug in slot 1
        // must not be counted as well.
        Assert.Equal(1, i.playerBag[0].localUnitCounts[1]);
        Assert.Single(Copies(h));
    }

    /// <summary>
    /// Creates the folders first, since File.Copy makes none, and the top folder by itself because
    /// GetDirectories lists only what is below it. A target is the source path with from replaced
    /// by to, so from must occur just once in the path.
    /// </summary>
    private static void CopyFolder(string from, string to)
    {
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories)) Directory.CreateDirectory(dir.Replace(from, to, StringComparison.Ordinal));
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories)) File.Copy(file, file.Replace(from, to, StringComparison.Ordinal));
    }
}
