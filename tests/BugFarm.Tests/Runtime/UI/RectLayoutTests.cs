/*
 * Checks where rects end up for given anchors, pivots, offsets and scales, on screen canvases of
 * several sizes and on a canvas placed in the world. Each test builds a UiFixture of the wanted
 * window size, places rects through UiFactory, and compares them with hand-computed values by
 * AssertRect. GetCanvasRect answers in reference units and GetScreenRect in pixels; the canvas's
 * ScaleFactor links the two. A UiRect starts at its bottom-left corner, with y upwards.
 */
using System.Numerics;
using BugFarm.Runtime.Core;
using BugFarm.Runtime.UI;

namespace BugFarm.Tests.Runtime.UI;

public class RectLayoutTests
{
    /// <summary>
    /// Both sizes are 16:9, so width and height give the same scale: 1 and 2/3.
    /// </summary>
    public static TheoryData<int, int> Screens => new() { { 1920, 1080 }, { 1280, 720 } };

    [Theory]
    [MemberData(nameof(Screens))]
    public void Anchors_pivots_and_offsets_place_rects_in_reference_units_at_any_16_9_size(int width, int height)
    {
        var f = new UiFixture(width, height);
        var e = f.Engine;
        float s = width / 1920f;
        Assert.Equal(s, f.Canvas.ScaleFactor, 4);

        // Centre (960, 540) plus the offset is (1010, 520); taking off half the size gives the
        // corner (910, 470).
        var centred = UiFactory.Create(e, "Centred", f.Root, new Vector2(200, 100), new Vector2(50, -20));
        AssertRect(new UiRect(910, 470, 200, 100), centred.GetCanvasRect());
        AssertRect(new UiRect(910 * s, 470 * s, 200 * s, 100 * s), centred.GetScreenRect());

        var topRight = UiFactory.Create(e, "TopRight", f.Root, new Vector2(300, 80));
        // The point (1, 1) serves as anchor and pivot alike, so the rect's own top-right corner
        // sits 10 in from the canvas corner: 1920 - 10 - 300 = 1610 and 1080 - 10 - 80 = 990.
        topRight.SetAnchored(new Vector2(1, 1), new Vector2(300, 80), new Vector2(-10, -10));
        AssertRect(new UiRect(1610, 990, 300, 80), topRight.GetCanvasRect());

        var bar = UiFactory.Create(e, "Bar", f.Root, Vector2.Zero);
        // The arguments are insets from each edge: the width is 1920 - 20 - 40 = 1860 and the
        // height 1080 - 980 = 100. OffsetMax counts from the top-right anchor, so the right and
        // top insets turn negative there.
        bar.SetStretch(left: 20, bottom: 0, right: 40, top: 980);
        AssertRect(new UiRect(20, 0, 1860, 100), bar.GetCanvasRect());
        Assert.Equal(new Vector2(20, 0), bar.OffsetMin);
        Assert.Equal(new Vector2(-40, -980), bar.OffsetMax);

        // A child of the stretched bar, stretched over its right half.
        var half = UiFactory.Create(e, "Half", bar.Transform, Vector2.Zero);
        half.AnchorMin = new Vector2(0.5f, 0);
        half.AnchorMax = Vector2.One;
        // With no size delta the rect is exactly its anchor span: from 20 + 1860 / 2 = 950, 930
        // wide.
        half.SizeDelta = Vector2.Zero;
        AssertRect(new UiRect(950, 0, 930, 100), half.GetCanvasRect());
    }

    [Fact]
    public void Local_scale_scales_a_rect_and_its_children_about_its_pivot()
    {
        var f = new UiFixture();
        var panel = UiFactory.Create(f.Engine, "Panel", f.Root, new Vector2(400, 200));
        panel.Pivot = new Vector2(0, 0);
        panel.AnchoredPosition = Vector2.Zero; // bottom-left corner at the canvas centre
        panel.Transform.LocalScale = new Vector3(0.5f, 2f, 1f);
        AssertRect(new UiRect(960, 540, 200, 400), panel.GetCanvasRect());

        // In the panel's own units the child's corner is at ((400 - 100) / 2, (200 - 50) / 2) =
        // (150, 75).
        var child = UiFactory.Create(f.Engine, "Child", panel.Transform, new Vector2(100, 50));
        // Centred in the panel's own (unscaled) rect, then scaled with it.
        AssertRect(new UiRect(960 + 150 * 0.5f, 540 + 75 * 2f, 50, 100), child.GetCanvasRect());
        // Size leaves local scale out, unlike the canvas rect.
        Assert.Equal(new Vector2(400, 200), panel.Size);
    }

    /// <summary>
    /// The scale is the square root of (width / 1920) × (height / 1080); for 1920 × 1200 that is
    /// √(1 × 1.1111), about 1.0541.
    /// </summary>
    [Theory]
    [InlineData(2560, 1080, 1.1547f)] // wider than 16:9: geometric mean of 4/3 and 1
    [InlineData(1080, 1080, 0.75f)]   // square: sqrt(0.5625 × 1)
    [InlineData(1920, 1200, 1.0541f)]
    public void Other_aspects_match_width_and_height_halfway_in_log_space(int width, int height, float expected)
    {
        var f = new UiFixture(width, height);
        // The fixture's canvas starts in Expand mode, so this has to be switched before the scale
        // is read.
        f.Canvas.ScreenMatchMode = ScreenMatchMode.MatchWidthOrHeight;
        Assert.Equal(expected, f.Canvas.ScaleFactor, 3);
        var full = UiFactory.CreateStretched(f.Engine, "Full", f.Root);
        AssertRect(new UiRect(0, 0, width, height), full.GetScreenRect(), 0.05f);
    }

    /// <summary>
    /// The scale is the smaller of width / 1920 and height / 1080, and the canvas size is the
    /// window divided by it. For 800 × 1000 the ratios are 0.4167 and 0.9259, so the canvas becomes
    /// 1920 × 2400.
    /// </summary>
    [Theory]
    [InlineData(2560, 1080, 1f, 2560f, 1080f)]
    [InlineData(800, 1000, 800f / 1920f, 1920f, 2400f)]
    [InlineData(640, 480, 1f / 3f, 1920f, 1440f)]
    [InlineData(3840, 2160, 2f, 1920f, 1080f)]
    public void An_expanding_canvas_keeps_the_whole_reference_layout_and_grows_on_the_longer_side(int width, int height, float scale, float w, float h)
    {
        var f = new UiFixture(width, height);
        Assert.Equal(ScreenMatchMode.Expand, f.Canvas.ScreenMatchMode);
        Assert.Equal(scale, f.Canvas.ScaleFactor, 4);
        AssertRect(new UiRect(0, 0, w, h), f.Canvas.RootRect, 0.5f);
        // Corners anchored to opposite edges stay apart and inside the window.
        var left = UiFactory.Create(f.Engine, "Left", f.Root, new Vector2(1000, 100));
        // The widths add up to 1900, which leaves a gap of 20 even on the narrowest canvas, 1920
        // wide.
        left.SetAnchored(Vector2.Zero, new Vector2(1000, 100), Vector2.Zero);
        var right = UiFactory.Create(f.Engine, "Right", f.Root, new Vector2(900, 100));
        right.SetAnchored(new Vector2(1, 0), new Vector2(900, 100), Vector2.Zero);
        Assert.True(left.GetScreenRect().XMax <= right.GetScreenRect().X + 0.01f);
        Assert.InRange(right.GetScreenRect().XMax, width - 0.5f, width + 0.5f);
    }

    [Fact]
    public void A_world_canvas_follows_its_point_scales_with_distance_and_hides_behind_the_camera()
    {
        var f = new UiFixture();
        var e = f.Engine;
        var camObj = new GameObject(e, "Main Camera") { Tag = Tags.MainCamera };
        camObj.AddComponent<Camera>(); // at the origin, looking along +Z, 60° vertical view
        var canvas = UiFactory.CreateWorldCanvas(e, "HpBar", new Vector2(100, 20), new Vector3(0, 0, 10), 0.01f);
        var fill = UiFactory.CreateStretched(e, "Fill", canvas.Transform).GameObject.AddComponent<Image>();

        // Pixels covered by one world unit at distance 1, about 935. One canvas unit is 0.01 world
        // units, so at distance 10 it covers about 0.935 pixels.
        float focal = 1080f / (2f * MathF.Tan(30f * MathUtil.Deg2Rad));
        float px = 0.01f * focal / 10f;
        AssertRect(new UiRect(960 - 50 * px, 540 - 10 * px, 100 * px, 20 * px), fill.RectTransform.GetScreenRect(), 0.01f);

        // Twice the depth halves the size on screen; the sideways step is checked against the
        // camera's own projection.
        canvas.Transform.Position = new Vector3(1, 0, 20);
        var r = fill.RectTransform.GetScreenRect();
        Assert.Equal(100 * px / 2f, r.Width, 2);
        Assert.Equal(e.MainCamera!.WorldToScreenPoint(new Vector3(1, 0, 20)).X, r.Center.X, 2);

        var items = new List<UiDrawItem>();
        UiDrawList.Collect(e, items);
        Assert.Contains(items, i => i.Graphic == fill);

        canvas.Transform.Position = new Vector3(0, 0, -5);
        // The same list goes in again, so the check below relies on Collect dropping the entries
        // of the previous call.
        UiDrawList.Collect(e, items);
        Assert.DoesNotContain(items, i => i.Graphic == fill);
    }

    /// <summary>
    /// Compares position and size separately, each within an absolute tolerance in the unit of the
    /// rects passed in.
    /// </summary>
    internal static void AssertRect(UiRect expected, UiRect actual, float tolerance = 0.01f)
    {
        bool ok = MathF.Abs(expected.X - actual.X) <= tolerance && MathF.Abs(expected.Y - actual.Y) <= tolerance
            && MathF.Abs(expected.Width - actual.Width) <= tolerance && MathF.Abs(expected.Height - actual.Height) <= tolerance;
        Assert.True(ok, $"expected {expected}, got {actual}");
    }
}
