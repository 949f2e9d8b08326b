using BugFarm.Desktop.Window;
using BugFarm.Runtime.Platform;

namespace BugFarm.Tests.Desktop;

public class WindowPlaceTests
{
    private static readonly WindowPlace.Screen[] TwoScreens = { new(0, 0, 1920, 1080), new(1920, 0, 1280, 1024) };

    [Theory]
    // A place on a screen stays as it was.
    [InlineData(100, 80, 1280, 720, 100, 80, 1280, 720)]
    [InlineData(2000, 100, 1000, 700, 2000, 100, 1000, 700)]
    // Off every screen (a screen since unplugged): moved onto the first.
    [InlineData(5000, 3000, 1280, 720, 640, 360, 1280, 720)]
    // Larger than its screen: as large as the screen, on it.
    [InlineData(1950, 10, 1200, 2000, 1950, 0, 1200, 1024)]
    // Half past the screen's edge: pulled back onto it whole.
    [InlineData(1500, 900, 1280, 720, 640, 360, 1280, 720)]
    // Smaller than the window can be: the least size.
    [InlineData(10, 10, 50, 40, 10, 10, 640, 360)]
    public void A_kept_place_is_fitted_onto_a_screen_that_exists(int x, int y, int w, int h, int fx, int fy, int fw, int fh) =>
        Assert.Equal(new WindowPlace(fx, fy, fw, fh, true), new WindowPlace(x, y, w, h, true).FitTo(TwoScreens, 640, 360));

    [Fact]
    public void The_place_and_the_fullscreen_flag_come_back_from_the_prefs_and_nothing_kept_reads_as_none()
    {
        var path = Path.Combine(Path.GetTempPath(), "bugfarm-window-prefs-" + Guid.NewGuid().ToString("N") + ".txt");
        try
        {
            Assert.Null(WindowPlace.Read(new KeyValueStore(path)));
            new WindowPlace(-40, 12, 1600, 900, true).Write(new KeyValueStore(path));
            Assert.Equal(new WindowPlace(-40, 12, 1600, 900, true), WindowPlace.Read(new KeyValueStore(path)));
        }
        finally { File.Delete(path); }
    }
}
