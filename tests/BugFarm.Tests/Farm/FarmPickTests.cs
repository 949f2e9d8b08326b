/*
 * Checks how a press on the farm chooses between carrying a bug and panning the camera. The first
 * test feeds numbers straight to FarmPick.InReach with no game booted. The second boots a
 * FarmGame, presses beside a bug's drawn place and drags through the host, then looks at which bug
 * is carried and whether the camera moved.
 */
using System.Numerics;
using BugFarm.Game.Farm;

namespace BugFarm.Tests.Farm;

public class FarmPickTests
{
    [Theory]
    // A bug 20–30 px tall at 1280×720: the least reach, 40 px, counts.
    [InlineData(20f, 720f, 0f, true)]
    [InlineData(20f, 720f, 30f, true)]
    [InlineData(20f, 720f, 40f, true)]
    [InlineData(30f, 720f, 44f, true)]
    [InlineData(20f, 720f, 46f, false)]
    // A large bug reaches 1.5 × its drawn size.
    [InlineData(60f, 720f, 88f, true)]
    [InlineData(60f, 720f, 95f, false)]
    // A taller window reaches further alike: 80 px at 1440 high.
    [InlineData(20f, 1440f, 78f, true)]
    [InlineData(20f, 1440f, 85f, false)]
    [InlineData(20f, 720f, 200f, false)]
    public void A_press_picks_what_lies_within_its_reach(float drawnSize, float screenHeight, float offset, bool picked) =>
        Assert.Equal(picked, FarmPick.InReach(offset, drawnSize, screenHeight));

    [Theory]
    [InlineData(0f, true)]
    [InlineData(30f, true)]
    [InlineData(200f, false)]
    public void A_press_on_the_farm_picks_the_bug_drawn_nearest_it_or_pans(float beside, bool picked)
    {
        using var g = new FarmGame();
        g.Equip(0, "0_0", "0_1");
        var cam = g.Engine.MainCamera!;
        var bugs = g.Units.TotalUnitList;
        // The two bugs far apart, the first in the open middle of the view.
        Assert.True(cam.ScreenPointToPlane(new Vector2(g.Engine.Screen.Width * 0.5f, g.Engine.Screen.Height * 0.5f), 0f, out var middle));
        bugs[0].Transform.Position = middle;
        bugs[1].Transform.Position = middle + new Vector3(-20f, 0f, -6f);
        // Nothing steps between placing the bugs and measuring, so neither can walk off before its
        // drawn place is read.
        Assert.True(FarmPick.Drawn(cam, bugs[0], out var drawn, out var size));
        // The upper bound keeps the 200 px case a miss: a bug drawn 120 px tall reaches 1.5 × 120
        // = 180 px.
        Assert.InRange(size, 8f, 120f);
        var press = drawn + new Vector2(0f, beside);
        var camStart = cam.Transform.Position;
        g.Host.Press(press);
        for (int i = 1; i <= 10; i++)
        {
            g.Engine.Input.MovePointer(press + new Vector2(12f * i, 0f));
            g.Host.Step();
        }
        Assert.Equal(picked, bugs[0].dragging);
        Assert.False(bugs[1].dragging);
        if (picked)
        {
            Assert.True(FarmPick.Drawn(cam, bugs[0], out var carried, out _));
            // Ten moves of 12 px take the pointer 120 px to the right; the bug may lie 20 px
            // either side of that.
            Assert.InRange(carried.X - drawn.X, 100f, 140f);
        }
        g.Host.Release(press + new Vector2(120f, 0f));
        g.Host.StepSeconds(1);
        Assert.False(bugs[0].dragging);
        Assert.Equal(!picked, Vector3.Distance(camStart, cam.Transform.Position) > 0.5f);
    }
}
