/*
 * Runs the whole game through HeadlessRunner, as a launch from the command line would, and judges
 * it by exit code, JSON summary, error text and save file. Each test creates its own data folder
 * with FolderWithTables, calls Run on it one or more times, and deletes it in a finally block.
 * State passes between two runs only through that folder, which is how the tests see what was
 * saved.
 */
using System.Text.Json;
using BugFarm.Game;
using BugFarm.Game.Core;

namespace BugFarm.Tests.Game;

public class HeadlessRunTests
{
    /// <summary>
    /// Shared by the runs that pass no clock of their own, so their saved time can be compared with
    /// Epoch exactly.
    /// </summary>
    private static readonly ManualClock Clock = new(GameHarness.Epoch);

    private static (int code, JsonElement summary, string errors) Run(string folder, double seconds, bool accept, bool dev = true, ManualClock? clock = null)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        int code = HeadlessRunner.Run(new LaunchOptions { DataFolder = folder, Seconds = seconds, AcceptTerms = accept, Development = dev, Seed = 3 }, output, errors, clock ?? Clock);
        var text = output.ToString().Trim();
        // Clone detaches the element from its document. A run that prints nothing gives a default
        // element, on which GetProperty would throw, so a test of such a run should look only at
        // the code and the errors.
        return (code, text.Length == 0 ? default : JsonDocument.Parse(text).RootElement.Clone(), errors.ToString());
    }

    /// <summary>
    /// The random folder name keeps tests from sharing saves. Each table becomes a file named after
    /// its key, and the bad table test relies on that name to find the Unit file.
    /// </summary>
    private static string FolderWithTables()
    {
        var folder = Path.Combine(Path.GetTempPath(), "bugfarm-run-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(folder, "tables"));
        foreach (var (name, text) in new FixtureTables().Texts) File.WriteAllText(Path.Combine(folder, "tables", name + ".csv"), text);
        return folder;
    }

    [Fact]
    public void A_first_run_accepting_the_terms_ends_on_the_main_menu_and_a_second_keeps_everything()
    {
        var folder = FolderWithTables();
        try
        {
            var (code, s, _) = Run(folder, 3, accept: true);
            Assert.Equal(0, code);
            Assert.Equal("MainMenu", s.GetProperty("scene").GetString());
            Assert.Equal(450, s.GetProperty("gold").GetInt64());
            Assert.Equal(-1, s.GetProperty("farm").GetInt32());
            // 3 seconds at 60 frames a second make 180 frames.
            Assert.Equal(180, s.GetProperty("frames").GetInt64());
            var save = Path.Combine(folder, "SaveFolder", "SaveFile.txt");
            // Read before the second run, which overwrites the save with its own time.
            var first = JsonDocument.Parse(File.ReadAllText(save)).RootElement.GetProperty("info").GetProperty("userOutdate").GetString();

            var later = new ManualClock(GameHarness.Epoch.AddMinutes(30));
            // The terms are not accepted again, yet the run reaches the main menu, so the consent
            // must have been kept in the folder.
            var (code2, s2, _) = Run(folder, 30, accept: false, clock: later);
            Assert.Equal(0, code2);
            Assert.Equal("MainMenu", s2.GetProperty("scene").GetString());
            Assert.Equal(450, s2.GetProperty("gold").GetInt64());
            var info = JsonDocument.Parse(File.ReadAllText(save)).RootElement.GetProperty("info");
            Assert.Equal(TimeText.Format(GameHarness.Epoch), first);
            Assert.Equal(TimeText.Format(later.UtcNow), info.GetProperty("userOutdate").GetString());
            // The 30 minutes between the two clocks pay 200 gold each: 30 × 200 = 6000.
            Assert.Equal(6000, s2.GetProperty("fundGold").GetInt64());
            Assert.True(info.GetProperty("PlayerTutorial").GetBoolean());
        }
        finally { Directory.Delete(folder, true); }
    }

    [Fact]
    public void Without_accepting_a_first_launch_waits_on_the_consent_scene()
    {
        var folder = FolderWithTables();
        try
        {
            var (code, s, _) = Run(folder, 2, accept: false);
            Assert.Equal(0, code);
            Assert.Equal("Consent", s.GetProperty("scene").GetString());
            // Waiting for consent is a normal end with code 0; gold is then a JSON null, not 0 and
            // not left out.
            Assert.Equal(JsonValueKind.Null, s.GetProperty("gold").ValueKind);
            Assert.Contains("consent", s.GetProperty("waiting").GetString());
        }
        finally { Directory.Delete(folder, true); }
    }

    [Fact]
    public void A_bad_table_exits_non_zero_naming_table_row_and_column()
    {
        var folder = FolderWithTables();
        try
        {
            var unit = Path.Combine(folder, "tables", "VELD_DB - Unit.csv");
            File.WriteAllText(unit, File.ReadAllText(unit).Replace("Wasp,0,60", "Wasp,0,sixty"));
            var (code, _, errors) = Run(folder, 3, accept: true);
            Assert.Equal(2, code);
            // Rows are counted from 1 without the header: Ant, Fly, Beetle, then Wasp as row 4.
            Assert.Contains("\"VELD_DB - Unit\", row 4, column \"Price\"", errors);
        }
        finally { Directory.Delete(folder, true); }
    }
}
