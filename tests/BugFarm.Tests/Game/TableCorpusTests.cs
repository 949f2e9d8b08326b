/*
 * Runs each case of a text file as one boot of the game with one table damaged. Cases reads the
 * file, Edit applies a short edit command to the shipped table's text, and the test boots the
 * result over a stored save. A case either reaches the main menu or must stop with one line that
 * names the place, and after a stop the save has to be the same byte for byte.
 */
using BugFarm.Game;
using BugFarm.Game.Core.Tables;
using BugFarm.Runtime.Platform;

namespace BugFarm.Tests.Game;

/// <summary>The damaged tables of Corpus/Tables/cases.tsv, each edited into the shipped tables and booted over a save.</summary>
public class TableCorpusTests
{
    private static readonly string Folder = Path.Combine(AppContext.BaseDirectory, "Corpus", "Tables");

    /// <summary>
    /// Each line has three columns separated by tabs: table, edit and expected result. Empty lines
    /// and lines starting with # are skipped.
    /// </summary>
    public static TheoryData<string, string, string> Cases()
    {
        var data = new TheoryData<string, string, string>();
        foreach (var line in File.ReadAllLines(Path.Combine(Folder, "cases.tsv")))
        {
            if (line.Length == 0 || line[0] == '#') continue;
            var cols = line.Split('\t');
            data.Add(cols[0], cols[1], cols[2]);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_damaged_table_boots_or_stops_naming_its_table_row_and_column_and_leaves_the_save_alone(string table, string edit, string expected)
    {
        var shipped = new EmbeddedTextResources(typeof(GameSetup).Assembly);
        var tables = new FixtureTables();
        // The fixture's texts are replaced by the shipped ones, so the edit below is the one
        // difference from what the game ships.
        foreach (var name in new[] { TableNames.Unit, TableNames.Egg, TableNames.Stage, TableNames.Gold, TableNames.Farm })
            tables.Texts[name] = shipped.Load(name)!;
        string full = "VELD_DB - " + table;
        tables.Texts[full] = Edit(tables.Texts[full], edit);

        using var h = new GameHarness(tables);
        var save = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Corpus", "Saves", "base.txt"));
        h.WriteSave("");
        // Raw bytes replace the empty text, so the comparison at the end does not depend on any
        // text encoding.
        File.WriteAllBytes(h.SavePath, save);
        h.Host.Load("0.StartScene");
        // Waits for either outcome, so a case that ends the wrong way fails on the checks below
        // and not by running out of time.
        h.Host.StepUntil(() => h.Gm.BootFault is not null || h.Engine.Scenes.ActiveScene == "MainMenu", 30, "the boot to end");

        if (expected == "boots")
        {
            Assert.Null(h.Gm.BootFault);
            Assert.True(h.Gm.LoadDataCompleted);
            return;
        }
        // The second word is the row, with 0 for none, and the third is the column, with - for
        // none. Column names may contain spaces, so the remaining words are joined again: row 3
        // and ATK SPD give: row 3, column "ATK SPD":.
        var want = expected.Split(' ');
        var fault = h.Gm.BootFault!;
        Assert.NotNull(fault);
        Assert.DoesNotContain('\n', fault);
        Assert.StartsWith($"Bad table \"{full}\"" + (want[1] == "0" ? ":" : $", row {want[1]}") + (want[2] == "-" ? "" : $", column \"{string.Join(' ', want[2..])}\":"), fault);
        Assert.Single(h.Log.Errors, fault);
        // A cell is named as it was written, never as the number it became.
        if (edit.Contains("1e39", StringComparison.Ordinal)) Assert.Contains("1e39", fault);
        Assert.False(h.Gm.LoadDataCompleted);
        // The game is quit before the save is read, so a write made while closing would be noticed
        // too.
        h.Engine.Quit();
        Assert.Equal(save, File.ReadAllBytes(h.SavePath));
        // The save must be the folder's sole entry: no copy set aside and no temporary file left.
        Assert.Single(Directory.GetFileSystemEntries(Path.GetDirectoryName(h.SavePath)!));
    }

    private static string Edit(string text, string edit)
    {
        var lines = text.Split('\n').ToList();
        var header = lines[0].Split(',');
        if (edit == "-") return text;
        if (edit == "crlf") return text.Replace("\n", "\r\n");
        if (edit == "header-only") return lines[0] + "\n";
        var words = edit.Split(' ');
        switch (words[0])
        {
            case "dup":
                lines.Insert(int.Parse(words[1]) + 1, lines[int.Parse(words[1])]);
                return string.Join('\n', lines);
            case "header":
                // Repeats the header in the middle of the data, at the given line.
                lines.Insert(int.Parse(words[1]), lines[0]);
                return string.Join('\n', lines);
            case "extra":
                lines[int.Parse(words[1])] += "," + words[2];
                return string.Join('\n', lines);
        }
        // Finds the second space; the text after it is taken as it stands, so names and values
        // there may contain spaces.
        var space = edit.IndexOf(' ', edit.IndexOf(' ') + 1);
        int row = int.Parse(edit.Split(' ')[1]);
        var rest = edit[(space + 1)..];
        if (edit.StartsWith("line ")) lines[row] = rest;
        else
        {
            var cells = lines[row].Split(',');
            // Cells are split at plain commas, so a row whose count differs from the header's
            // would put values in the wrong columns; the check stops that.
            Assert.Equal(header.Length, cells.Length);
            foreach (var set in rest.Split(';'))
            {
                // The first equals sign ends the column name, so a value may contain further ones.
                // Several changes to a row are separated by semicolons, as in Price=5;ATK SPD=0.
                int at = Array.IndexOf(header, set[..set.IndexOf('=')]);
                Assert.True(at >= 0, "no column " + set);
                cells[at] = set[(set.IndexOf('=') + 1)..];
            }
            lines[row] = string.Join(',', cells);
        }
        return string.Join('\n', lines);
    }
}
