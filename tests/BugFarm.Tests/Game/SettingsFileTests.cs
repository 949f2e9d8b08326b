/*
 * Runs GameSetup.Configure on a headless host with a settings file in a new temporary folder, then
 * reads the links back through LinkSettings. The log sink is added before Configure, since the
 * complaints about bad lines are logged during that call. LaunchOptions.Settings plays the part of
 * the command line.
 */
using BugFarm.Game;
using BugFarm.Game.Content.Settings;
using BugFarm.Runtime.Core;
using BugFarm.Runtime.Hosting;
using BugFarm.Runtime.Platform;

namespace BugFarm.Tests.Game;

public class SettingsFileTests
{
    [Fact]
    public void The_data_folders_settings_reach_the_game_the_command_line_wins_and_bad_lines_are_skipped_with_a_log_line()
    {
        var folder = Path.Combine(Path.GetTempPath(), "bugfarm-settings-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        File.WriteAllLines(Path.Combine(folder, SettingsFile.FileName), new[]
        {
            "# addresses of our own pages",
            "PrivacyPolicyUrl = https://pages.test/privacy",
            "TermsOfUseUrl=https://pages.test/terms",
            "just words",
            "bad name = x",
            "",
            "GameStoreUrl =",
        });
        var host = new HeadlessHost(new PlatformServices(folder));
        var log = new MemoryLogSink();
        host.Engine.Log.AddSink(log);
        var options = new LaunchOptions { DataFolder = folder };
        // The file sets this key too, so the check below shows which of the two sources wins.
        options.Settings[LinkSettings.TermsOfUseKey] = "https://override.test/terms";

        GameSetup.Configure(host.Engine, options);

        var p = host.Engine.Platform;
        Assert.Equal("https://pages.test/privacy", LinkSettings.PrivacyPolicy(p));
        Assert.Equal("https://override.test/terms", LinkSettings.TermsOfUse(p));
        // An empty value keeps the built-in default.
        Assert.Equal(LinkSettings.GameStoreDefault, LinkSettings.GameStore(p));
        Assert.Equal(LinkSettings.MakerStoreDefault, LinkSettings.MakerStore(p));
        Assert.Collection(log.Errors,
            e => Assert.Contains("line 4 is ignored: \"just words\" has no '='", e),
            e => Assert.Contains("line 5 is ignored: \"bad name\" is not a setting name", e));
    }
}
