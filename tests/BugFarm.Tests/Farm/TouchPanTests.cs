/*
 * Checks that dragging on the ground pans the main camera. `Pan` plays a press, ten pointer moves
 * and a release through the host's input, and calls a check after each frame of the drag. The
 * camera goes on gliding after the release, so the tests step further before they read its resting
 * place. Together they cover direction and height, the match between the pressed ground point and
 * the pointer, the camera bounds, and the lock while a bug is being dragged.
 */
using System.Numerics;
using BugFarm.Game.Content.Scenes.MainMenu;

namespace BugFarm.Tests.Farm;

public class TouchPanTests
{
    private static readonly Vector2 Middle = new(960, 540);

    /// <summary>
    /// Each row moves along one axis only. The sign of the other axis is then 0, so the test also
    /// demands no sideways drift, after rounding to three decimals.
    /// </summary>
    [Theory]
    [InlineData(300f, 0f)]
    [InlineData(-300f, 0f)]
    [InlineData(0f, 200f)]
    [InlineData(0f, -200f)]
    public void The_ground_follows_the_finger_the_camera_glides_the_other_way_at_its_height(float dx, float dy)
    {
        using var g = new FarmGame();
        g.Equip(-1);
        var cam = g.Engine.MainCamera!.Transform;
        var start = cam.Position;
        Pan(g, Middle, Middle + new Vector2(dx, dy), () => Assert.Equal(start.Y, cam.Position.Y));
        g.Host.StepSeconds(1);
        var moved = cam.Position - start;
        // A drag to the right moves the camera left; a drag up moves it back, away from where it looks.
        Assert.Equal(-MathF.Sign(dx), MathF.Sign(MathF.Round(moved.X, 3)));
        Assert.Equal(-MathF.Sign(dy), MathF.Sign(MathF.Round(moved.Z, 3)));
        var oneSecond = moved;
        g.Host.StepSeconds(3);
        // The place reached after four seconds in all serves as the end of the glide, against
        // which the first second is measured.
        var settled = cam.Position - start;
        // About 86 % of the way in the first second, then it comes to rest.
        Assert.InRange(oneSecond.Length() / settled.Length(), 0.8f, 0.92f);
        Assert.True(settled.Length() > 3f, "a 200-pixel drag should move the view several metres, moved " + settled.Length());
        Assert.Equal(start.Y, cam.Position.Y);
    }

    [Theory]
    [InlineData(300f, 0f)]
    [InlineData(-250f, 150f)]
    [InlineData(0f, -200f)]
    public void The_ground_point_under_the_press_ends_under_the_pointer_at_the_cameras_tilt(float dx, float dy)
    {
        using var g = new FarmGame();
        g.Equip(-1);
        var cam = g.Engine.MainCamera!;
        // Finds the point at height 0 that lies under the press before the camera moves; it is
        // projected back to the screen once the pan is over.
        Assert.True(cam.ScreenPointToPlane(Middle, 0f, out var ground));
        var to = Middle + new Vector2(dx, dy);
        Pan(g, Middle, to, () => { });
        // The glide must have died out before the projection, or the point would still be short of
        // the pointer.
        g.Host.StepSeconds(6);
        var s = cam.WorldToScreenPoint(ground);
        Assert.True(Vector2.Distance(new Vector2(s.X, s.Y), to) < 3f, $"the ground pressed is drawn at {s}, the pointer left at {to}");
    }

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 1f)]
    [InlineData(0f, -1f)]
    public void Drags_far_past_the_edge_stop_the_camera_at_its_bounds_and_a_drag_back_frees_it(float dx, float dy)
    {
        using var g = new FarmGame();
        g.Equip(-1);
        var cam = g.Engine.MainCamera!.Transform;
        // X and Y hold the least and greatest camera X; Z and W hold the least and greatest camera
        // Z.
        var b = MainMenuWorld.CameraBounds;
        void InBounds()
        {
            var p = cam.Position;
            Assert.InRange(p.X, b.X, b.Y);
            Assert.InRange(p.Z, b.Z, b.W);
        }
        // This is half a stroke: the pan runs from `Middle - swipe` to `Middle + swipe`, 1,400
        // pixels across or 560 up and down, six times over.
        var swipe = new Vector2(dx * 700f, dy * 280f);
        for (int i = 0; i < 6; i++)
        {
            Pan(g, Middle - swipe, Middle + swipe, InBounds);
            g.Host.StepSeconds(0.5);
        }
        // The glide left over from the last stroke must not carry the camera past a bound either.
        for (int f = 0; f < 120; f++) { g.Host.Step(); InBounds(); }
        var edge = cam.Position;
        // The camera rests on the bound the finger pushed it against: a drag right moves it to the left edge.
        if (dx != 0) Assert.Equal(dx > 0 ? b.X : b.Y, edge.X);
        if (dy != 0) Assert.Equal(dy > 0 ? b.Z : b.W, edge.Z);

        // Only 0.3 of a half stroke, 210 or 84 pixels. If the strokes past the edge had piled up a
        // hidden offset, so short a drag would be used up by it and the camera would stay put.
        Pan(g, Middle, Middle - swipe * 0.3f, InBounds);
        g.Host.StepSeconds(0.5);
        Assert.True(Vector3.Distance(edge, cam.Position) > 1f, "a drag back should leave the bound at once");
    }

    [Fact]
    public void While_a_bug_is_being_dragged_the_view_stays_and_afterwards_a_drag_pans_again()
    {
        using var g = new FarmGame();
        g.Equip(-1);
        var cam = g.Engine.MainCamera!.Transform;
        var start = cam.Position;
        g.Main.UnitDragging = true;
        Pan(g, Middle, Middle + new Vector2(300, 0), () => { });
        // The extra second shows that the blocked drag was dropped and not kept for later.
        g.Host.StepSeconds(1);
        Assert.Equal(start, cam.Position);
        g.Main.UnitDragging = false;
        Pan(g, Middle, Middle + new Vector2(300, 0), () => { });
        g.Host.StepSeconds(1);
        Assert.True(cam.Position.X < start.X - 1f);
    }

    // A press, a drag over ten frames with a check after each, a release.
    private static void Pan(FarmGame g, Vector2 from, Vector2 to, Action everyFrame)
    {
        g.Host.Press(from);
        for (int i = 1; i <= 10; i++)
        {
            // Counting from 1 to 10 puts the last move exactly on `to`, so the release there adds
            // no movement of its own.
            g.Engine.Input.MovePointer(Vector2.Lerp(from, to, i / 10f));
            g.Host.Step();
            everyFrame();
        }
        g.Host.Release(to);
    }
}
