/*
 * Tests the preference store through a full Engine and PlatformServices on a temporary folder:
 * saving and reloading, recovery from damaged files, and a store that cannot be written. Values
 * live in prefs.txt as key=value lines, which several tests write by hand before the engine is
 * made. The last test uses the same set-up to check which addresses are passed on to the browser.
 */
using BugFarm.Runtime.Core;
using BugFarm.Runtime.Platform;

namespace BugFarm.Tests.Runtime.Core;

public sealed class KeyValueStoreTests : IDisposable
{
    /// <summary>
    /// Only the path is made here, not the folder, so tests that plant a file create the folder
    /// first and Dispose checks that it exists.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "bugfarm-kv-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public void Values_survive_a_reload()
    {
        var e = new Engine(new PlatformServices(_dir));
        e.Platform.Prefs.SetInt("UserConsent", 1);
        e.Platform.Prefs.SetInt("IsEuropeanUser", -3);
        e.Platform.Prefs.Save();

        // A second engine on the same folder has to get its values from the file, not from the
        // first engine's memory.
        var again = new Engine(new PlatformServices(_dir)).Platform.Prefs;
        Assert.True(again.HasKey("UserConsent"));
        Assert.Equal(1, again.GetInt("UserConsent"));
        Assert.Equal(-3, again.GetInt("IsEuropeanUser"));
        again.DeleteKey("UserConsent");
        Assert.False(again.HasKey("UserConsent"));
        Assert.Equal(0, again.GetInt("UserConsent"));
    }

    /// <summary>
    /// The rows are a last line cut off before its equals sign, a value that is not a number, a
    /// file of zero characters and a line with an empty key. One bad line sets the whole file
    /// aside, yet good lines are still loaded.
    /// </summary>
    [Theory]
    [InlineData("UserConsent=1\nIsEuropean", "UserConsent=1")]
    [InlineData("UserConsent=notanumber\nIsEuropeanUser=0\n", "IsEuropeanUser=0")]
    [InlineData("\0\0\0\0", "")]
    [InlineData("=1\n", "")]
    public void A_torn_or_damaged_file_is_kept_aside_and_its_readable_lines_kept(string damaged, string kept)
    {
        Directory.CreateDirectory(_dir);
        var path = Path.Combine(_dir, "prefs.txt");
        File.WriteAllText(path, damaged);
        var e = new Engine(new PlatformServices(_dir));
        var log = new MemoryLogSink();
        // The sink joins after the engine is made, and the report about the damaged file must
        // still reach it.
        e.Log.AddSink(log);

        Assert.Equal(kept.Contains("UserConsent"), e.Platform.Prefs.HasKey("UserConsent"));
        Assert.Equal(kept.Contains("IsEuropeanUser"), e.Platform.Prefs.HasKey("IsEuropeanUser"));
        var aside = Directory.GetFiles(_dir, "prefs.txt.damaged-*");
        Assert.Single(aside);
        Assert.Equal(damaged, File.ReadAllText(aside[0]));
        Assert.Contains(log.Errors, l => l.Contains("kept as"));

        e.Platform.Prefs.SetInt("UserConsent", 1);
        e.Platform.Prefs.Save();
        // Saving after the recovery writes a regular file at the usual path again and leaves no
        // temporary file behind.
        Assert.Contains("UserConsent=1\n", File.ReadAllText(path));
        Assert.Empty(Directory.GetFiles(_dir, "*.tmp"));
    }

    /// <summary>
    /// Blank lines, a carriage return, tabs and a missing final newline are not damage, so nothing
    /// may be set aside for them.
    /// </summary>
    [Theory]
    [InlineData("UserConsent = 1\n")]
    [InlineData("  UserConsent=1  \r\n\n")]
    [InlineData("UserConsent\t=\t1")]
    public void Spaces_around_a_key_and_its_value_are_accepted(string text)
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(Path.Combine(_dir, "prefs.txt"), text);
        var store = new Engine(new PlatformServices(_dir)).Platform.Prefs;
        Assert.Equal(1, store.GetInt("UserConsent"));
        Assert.Empty(Directory.GetFiles(_dir, "prefs.txt.damaged-*"));
    }

    [Fact]
    public void A_folder_in_the_store_s_place_is_moved_aside_and_an_unwritable_store_is_said_once()
    {
        Directory.CreateDirectory(Path.Combine(_dir, "prefs.txt", "inner"));
        var e = new Engine(new PlatformServices(_dir));
        var log = new MemoryLogSink();
        e.Log.AddSink(log);
        e.Platform.Prefs.SetInt("UserConsent", 1);
        // Success here means the folder was moved out of the way first, since a file cannot be
        // written over it.
        Assert.True(e.Platform.Prefs.Save());
        Assert.Single(Directory.GetDirectories(_dir, "prefs.txt.damaged-*"));
        Assert.Equal("UserConsent=1\n", File.ReadAllText(Path.Combine(_dir, "prefs.txt")));

        // A folder that appears after the start cannot be written over: the settings stay for this run and it is said once.
        File.Delete(Path.Combine(_dir, "prefs.txt"));
        Directory.CreateDirectory(Path.Combine(_dir, "prefs.txt"));
        // Both saves fail, but only one log line and one notice may result, and the value stays
        // readable from memory.
        Assert.False(e.Platform.Prefs.Save());
        Assert.False(e.Platform.Prefs.Save());
        Assert.Equal(1, e.Platform.Prefs.GetInt("UserConsent"));
        Assert.Single(log.Errors, l => l.Contains("could not be written"));
        Assert.Single(e.Platform.Notices.Lines);
        Assert.Empty(Directory.GetFiles(_dir, ".*.tmp"));
    }

    [Fact]
    public void Only_web_addresses_reach_the_browser()
    {
        var opener = new RecordingUrlOpener();
        var e = new Engine(new PlatformServices(_dir, opener));
        Assert.True(e.Platform.Browser.OpenUrl("https://example.org/privacy"));
        Assert.False(e.Platform.Browser.OpenUrl("file:///etc/passwd"));
        Assert.False(e.Platform.Browser.OpenUrl("javascript:alert(1)"));
        Assert.False(e.Platform.Browser.OpenUrl("not a url"));
        // Exactly one recorded address shows that the refused ones were stopped before the opener,
        // not merely answered with false.
        Assert.Single(opener.Opened);
    }
}
