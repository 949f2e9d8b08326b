/*
 * Shows the basic path from a click to a button's listener, in a window smaller than the reference
 * size, and that a click elsewhere misses.
 */
using System.Numerics;
using BugFarm.Runtime;

namespace BugFarm.Tests.Runtime.UI;

public class SmokeTests
{
    [Fact]
    public void A_button_in_the_middle_of_the_screen_hears_a_click()
    {
        var f = new UiFixture(1280, 720);
        int clicks = 0;
        UiFactory.CreateButton(f.Engine, "Play", f.Root, new Vector2(200, 100), onClick: () => clicks++);
        f.Click(960, 540);
        Assert.Equal(1, clicks);
        f.Click(100, 100);
        Assert.Equal(1, clicks);
    }
}
