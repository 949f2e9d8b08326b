using BugFarm.Runtime;

namespace BugFarm.Tests.Runtime.Core;

public sealed class KeyValueStoreTests : IDisposable
{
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

        var again = new Engine(new PlatformServices(_dir)).Platform.Prefs;
        Assert.True(again.HasKey("UserConsent"));
        Assert.Equal(1, again.GetInt("UserConsent"));
        Assert.Equal(-3, again.GetInt("IsEuropeanUser"));
        again.DeleteKey("UserConsent");
        Assert.False(again.HasKey("UserConsent"));
        Assert.Equal(0, again.GetInt("UserConsent"));
    }

    [Theory]
    [InlineData("UserConsent=1\nIsEuropean")]
    [InlineData("UserConsent=notanumber\n")]
    [InlineData("\0\0\0\0")]
    public void A_torn_or_damaged_file_is_kept_aside_and_an_empty_store_is_used(string damaged)
    {
        Directory.CreateDirectory(_dir);
        var path = Path.Combine(_dir, "prefs.txt");
        File.WriteAllText(path, damaged);
        var e = new Engine(new PlatformServices(_dir));
        var log = new MemoryLogSink();
        e.Log.AddSink(log);

        Assert.False(e.Platform.Prefs.HasKey("UserConsent"));
        var aside = Directory.GetFiles(_dir, "prefs.txt.damaged-*");
        Assert.Single(aside);
        Assert.Equal(damaged, File.ReadAllText(aside[0]));
        Assert.Contains(log.Errors, l => l.Contains("kept as"));

        e.Platform.Prefs.SetInt("UserConsent", 1);
        e.Platform.Prefs.Save();
        Assert.Equal("UserConsent=1\n", File.ReadAllText(path));
        Assert.Empty(Directory.GetFiles(_dir, "*.tmp"));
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
        Assert.Single(opener.Opened);
    }
}
