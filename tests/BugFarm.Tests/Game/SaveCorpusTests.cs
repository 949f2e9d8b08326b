/*
 * Boots the game on damaged saves and checks that the file it leaves is valid, holds the expected
 * values and has the original beside it where one is due. Cases turns cases.tsv into rows; the
 * theory puts each file in the save's place before the boot, then compares the live player and the
 * rewritten file with the row through Value. The second test makes its own damage from base.txt
 * and checks just the rules that hold whatever was lost.
 */
using System.Globalization;
using System.Text.Json;
using BugFarm.Game.Core.PlayerData;
using BugFarm.Game.Core.Save;

namespace BugFarm.Tests.Game;

/// <summary>The damaged saves of Corpus/Saves, each booted on the fixture tables: see cases.tsv there.</summary>
public class SaveCorpusTests
{
    private static readonly string Folder = Path.Combine(AppContext.BaseDirectory, "Corpus", "Saves");

    public static TheoryData<string, bool, string> Cases()
    {
        var lines = File.ReadAllLines(Path.Combine(Folder, "cases.tsv"));
        // A line starting with @ defines a named set of expectations: the name runs to the first
        // tab, the text follows. Sets are gathered in a pass of their own, so a case may use one
        // defined further down.
        var sets = new Dictionary<string, string>();
        foreach (var line in lines)
            if (line.StartsWith('@')) sets[line[1..line.IndexOf('\t')]] = line[(line.IndexOf('\t') + 1)..];
        var data = new TheoryData<string, bool, string>();
        foreach (var line in lines)
        {
            if (line.Length == 0 || line[0] is '#' or '@') continue;
            var cols = line.Split('\t');
            var words = cols[2].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            // When the first word names a set, the set's text comes first and the case's other
            // words follow. As the last value wins, a case can override its set: Gold=5 in the set
            // and Gold=7 in the case expects 7. The column needs at least one word, because
            // words[0] is read unchecked.
            var expect = sets.TryGetValue(words[0], out var set) ? set + " " + string.Join(' ', words.Skip(1)) : cols[2];
            data.Add(cols[0], cols[1] == "yes", expect);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_damaged_save_boots_ends_valid_keeps_every_readable_value_and_its_original(string file, bool copyKept, string expect)
    {
        using var h = new GameHarness();
        var saveFolder = Path.GetDirectoryName(h.SavePath)!;
        byte[]? original = null;
        // This name is no corpus file: a folder with something in it takes the save's place. The
        // original then stays null, and the copy kept aside must be a folder too.
        if (file == "(folder)") Directory.CreateDirectory(Path.Combine(h.SavePath, "inner"));
        else
        {
            original = File.ReadAllBytes(Path.Combine(Folder, file));
            Directory.CreateDirectory(saveFolder);
            File.WriteAllBytes(h.SavePath, original);
        }
        h.Boot();

        var text = File.ReadAllText(h.SavePath);
        // JsonDocument throws on malformed JSON, while the game's own reader repairs what it can
        // and counts it. Both checks are needed.
        using (JsonDocument.Parse(text)) { }
        var repairs = new SaveRepairs();
        var saved = SaveFileJson.Read(text, repairs);
        // No repairs means that the next start can load the written file without losing anything.
        Assert.True(repairs.Count == 0, string.Join("\n", repairs.Lines()));
        Assert.Equal(2, saved.SaveFileVersion);
        Assert.True(text.Length < 40_000, $"the save holds {text.Length} characters");

        // A value (last one wins) for each name: what the player holds now and what the file holds.
        var wanted = new Dictionary<string, string>();
        foreach (var pair in expect.Split(' ', StringSplitOptions.RemoveEmptyEntries)) wanted[pair[..pair.IndexOf('=')]] = pair[(pair.IndexOf('=') + 1)..];
        foreach (var (key, value) in wanted)
        {
            Assert.True(value == Value(h.Gm.player, key), $"{key}: expected {value}, the player holds {Value(h.Gm.player, key)}");
            Assert.True(value == Value(saved, key), $"{key}: expected {value}, the file holds {Value(saved, key)}");
        }

        var aside = Directory.GetFileSystemEntries(saveFolder, "SaveFile.txt.damaged-*");
        if (!copyKept) Assert.Empty(aside);
        else
        {
            Assert.Single(aside);
            if (original is null) Assert.True(Directory.Exists(aside[0]));
            else Assert.Equal(original, File.ReadAllBytes(aside[0]));
            Assert.Contains(h.Log.Errors, l => l.Contains(aside[0]));
        }
        Assert.Empty(Directory.GetFiles(saveFolder, ".*.tmp"));
        // However long a hand-edited list is, the log says so in a few lines.
        Assert.True(h.Log.Lines.Count < 120, $"{h.Log.Lines.Count} log lines");
    }

    [Fact]
    public void Every_cut_and_every_flipped_byte_of_a_save_boots_to_a_valid_save_and_keeps_its_original()
    {
        var good = File.ReadAllBytes(Path.Combine(Folder, "base.txt"));
        // The fixed seed gives the same 120 damages on each run, so a failing n can be reproduced.
        var random = new Random(13);
        for (int n = 0; n < 120; n++)
        {
            var damaged = (byte[])good.Clone();
            // An even n cuts the file to a random length, from nothing to one byte short of the
            // whole. An odd n flips one bit of one byte.
            if (n % 2 == 0) damaged = damaged[..random.Next(damaged.Length)];
            else damaged[random.Next(damaged.Length)] ^= (byte)(1 << random.Next(8));
            using var h = new GameHarness();
            // WriteAllBytes creates no folder, so WriteSave goes first and its empty text is then
            // overwritten.
            h.WriteSave("");
            File.WriteAllBytes(h.SavePath, damaged);
            h.Boot();
            var repairs = new SaveRepairs();
            SaveFileJson.Read(File.ReadAllText(h.SavePath), repairs);
            Assert.Equal(0, repairs.Count);
            var aside = Directory.GetFiles(Path.GetDirectoryName(h.SavePath)!, "SaveFile.txt.damaged-*");
            // A flipped bit can turn one valid value into another, such as the digit 0 into 1,
            // which no reader can notice. An odd n may therefore leave no copy at all.
            Assert.True(aside.Length <= 1);
            if (aside.Length == 1) Assert.Equal(damaged, File.ReadAllBytes(aside[0]));
            // A cut file always lost something, so it is always kept.
            if (n % 2 == 0) Assert.Single(aside);
        }
    }

    /// <summary>
    /// Gives one value as text in the spelling the table uses: lower-case true and false, and
    /// numbers free of the machine's culture. An unknown key throws, so a typing error in the table
    /// fails its case.
    /// </summary>
    private static string Value(Player p, string key)
    {
        var i = p.info;
        static string B(bool b) => b ? "true" : "false";
        static string N(long v) => v.ToString(CultureInfo.InvariantCulture);
        int dot = key.IndexOf('.');
        // Reads the index between the prefix and the dot, or the end of the key if there is no
        // dot: stat0 gives 0, and bag1.4 gives bag 1, whose count at place 4 is then read.
        int At(string prefix) => int.Parse(key.AsSpan(prefix.Length, (dot < 0 ? key.Length : dot) - prefix.Length), CultureInfo.InvariantCulture);
        // An egg key ending in OpenCount reads the count; any other egg key reads isPurchase.
        return key switch
        {
            "Gold" => N(i.Gold),
            "Dia" => N(i.Dia),
            "FundGold" => N(i.FundGold),
            "FundDia" => N(i.FundDia),
            "PlayerStageIndex" => N(i.PlayerStageIndex),
            "PlayerStagePlayCount" => N(i.PlayerStagePlayCount),
            "PlayerGoldFarmIndex" => N(i.PlayerGoldFarmIndex),
            "PlayerTutorial" => B(i.PlayerTutorial),
            "BGMMute" => B(i.BGMMute),
            "SFXMute" => B(i.SFXMute),
            "equipped" => N(i.playerEquips.Count(s => s.Equipping)),
            "discovered" => N(i.discoveredUnitIndices.Count),
            _ when key.StartsWith("stat") => N(i.mainStatLvList[At("stat")]),
            _ when key.StartsWith("unlock") => B(i.PlayerClassUnlock[At("unlock")]),
            _ when key.StartsWith("bag") => N(i.playerBag[At("bag")].localUnitCounts[int.Parse(key[(dot + 1)..], CultureInfo.InvariantCulture)]),
            _ when key.StartsWith("egg") => key.EndsWith("OpenCount") ? N(i.eggList[At("egg")].OpenCount) : B(i.eggList[At("egg")].isPurchase),
            _ when key.StartsWith("farm") => B(i.goldFarmList[At("farm")].Unlock),
            _ when key.StartsWith("reward") => B(i.collectionRewards[At("reward")].normalClaim),
            _ => throw new ArgumentException("no such value: " + key),
        };
    }
}
