/*
 * Checks that IconCache drops a picture that has gone unasked for and loads it again on demand.
 * The test makes a second file of the same picture, then asks the cache for both on a clock it
 * moves by hand, keeps asking for only one, and reads Count to see the other go and return.
 */
using BugFarm.Desktop.Rendering;
using BugFarm.Runtime.UI;

namespace BugFarm.Tests.Desktop;

/// <summary>Menu pictures follow what the screens show: one no screen has shown for a while is let go, and comes back when shown.</summary>
[Collection("Window")]
public sealed class IconCacheTests
{
    private static readonly string Picture = Path.Combine(AppContext.BaseDirectory, "icon", "bugfarm-128.png");

    private readonly WindowFixture _fixture;

    public IconCacheTests(WindowFixture fixture) => _fixture = fixture;

    [WindowFact]
    public void A_picture_no_screen_shows_is_let_go_after_its_time_and_loaded_again_when_shown()
    {
        var app = _fixture.App;
        Assert.True(File.Exists(Picture), Picture);
        var copy = Path.Combine(Path.GetTempPath(), "bugfarm-icon-" + Guid.NewGuid().ToString("N") + ".png");
        File.Copy(Picture, copy);
        try { Run(app, copy); }
        finally { File.Delete(copy); }
    }

    private static void Run(BugFarm.Desktop.Window.DesktopApp app, string other)
    {
        long now = 5000;
        // The clock reads the local variable, so setting now ages the pictures without any real
        // waiting.
        using var icons = new IconCache(() => app.Scene, () => now);
        var shown = new Sprite(Picture);
        var left = new Sprite(other);
        Assert.True(icons.TryGet(shown, out _, out _));
        Assert.True(icons.TryGet(left, out _, out _));
        Assert.Equal(2, icons.Count);

        // Ten seconds a turn until a minute past the limit. No clean-up call is made in the loop;
        // the asking alone has to be enough for the other picture to go.
        for (int s = 0; s <= IconCache.UnusedSeconds + 60; s += 10)
        {
            now = 5000 + s;
            Assert.True(icons.TryGet(shown, out var texture, out _));
            Assert.NotEqual(0u, texture.Id);
        }
        Assert.Equal(1, icons.Count);

        Assert.True(icons.TryGet(left, out var back, out _));
        Assert.NotEqual(0u, back.Id);
        Assert.Equal(2, icons.Count);
    }
}
