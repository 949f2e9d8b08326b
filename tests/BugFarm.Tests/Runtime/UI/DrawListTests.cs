/*
 * Checks the flat list of items that UiDrawList.Collect builds from the canvases of an engine:
 * their order, scale, clip rectangle and alpha. Each test builds a UI tree on a UiFixture,
 * collects once and compares the items with worked values. Both also ask Events.RaycastUi what
 * lies under a point, since pointer hits must agree with what is stacked on top.
 */
using System.Numerics;
using BugFarm.Runtime.Core;
using BugFarm.Runtime.UI;
using static BugFarm.Tests.Runtime.UI.RectLayoutTests;

namespace BugFarm.Tests.Runtime.UI;

public class DrawListTests
{
    [Fact]
    public void Items_come_back_to_front_world_canvases_farthest_first_then_screen_canvases_by_sorting_order()
    {
        var f = new UiFixture(1280, 720);
        var e = f.Engine;
        var cam = new GameObject(e, "Main Camera") { Tag = Tags.MainCamera };
        cam.AddComponent<Camera>();
        var near = UiFactory.CreateWorldCanvas(e, "Near", new Vector2(10, 10), new Vector3(0, 0, 5));
        // A world canvas may sit under a screen canvas (a bar panel of the HUD): it is still drawn on its own.
        var panelOfBars = UiFactory.CreateStretched(e, "HpPanel", f.Root);
        // The far canvas is created after the near one yet must be drawn first, so distance
        // decides and not creation order.
        var far = UiFactory.CreateWorldCanvas(e, "Far", new Vector2(10, 10), new Vector3(0, 0, 50), parent: panelOfBars.Transform);
        var top = UiFactory.CreateCanvas(e, "Top", sortingOrder: 3);
        UiFactory.CreateImage(e, "NearImage", near.Transform, new Vector2(10, 10));
        UiFactory.CreateImage(e, "FarImage", far.Transform, new Vector2(10, 10));
        UiFactory.CreateImage(e, "Popup", top.Transform, new Vector2(10, 10));
        var panel = UiFactory.CreateImage(e, "Panel", f.Root, new Vector2(10, 10));
        UiFactory.CreateText(e, "Label", panel.Transform, new Vector2(10, 10), "x");
        UiFactory.CreateImage(e, "Later", f.Root, new Vector2(10, 10));
        var hidden = UiFactory.CreateImage(e, "Hidden", f.Root, new Vector2(10, 10));
        hidden.GameObject.SetActive(false);
        UiFactory.CreateImage(e, "Off", f.Root, new Vector2(10, 10)).Enabled = false;

        var items = new List<UiDrawItem>();
        UiDrawList.Collect(e, items);
        // Within a canvas a parent comes before its children and siblings follow in order, hence
        // Panel, Label, Later. The inactive and the disabled image are absent.
        Assert.Equal(new[] { "FarImage", "NearImage", "Panel", "Label", "Later", "Popup" }, items.Select(i => i.Graphic.Name));
        // The two world items are skipped. The rest are scaled by the 720 pixel height over a
        // reference height of 1080.
        Assert.All(items.Skip(2), i => Assert.Equal(720f / 1080f, i.Scale, 4));
        Assert.Equal(new Vector2(640, 360), items[0].Rect.Center);
        Assert.Equal("Popup", e.Events.RaycastUi(new Vector2(640, 360))?.Name);
        // A screen widget 10 units wide covers about 6.7 pixels here, or 3.3 to each side of 640.
        // At 645 the pointer misses them and reaches the world canvas behind.
        Assert.Equal("NearImage", e.Events.RaycastUi(new Vector2(645, 360))?.Name); // beside the small screen widgets
    }

    [Fact]
    public void Masks_clip_canvas_groups_multiply_alpha_and_a_hidden_mask_graphic_is_left_out()
    {
        var f = new UiFixture();
        var e = f.Engine;
        var outer = UiFactory.CreateImage(e, "Outer", f.Root, new Vector2(400, 400));
        outer.GameObject.AddComponent<Mask>().ShowMaskGraphic = false;
        outer.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var inner = UiFactory.Create(e, "Inner", outer.Transform, new Vector2(200, 800));
        inner.GameObject.AddComponent<RectMask>();
        inner.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var item = UiFactory.CreateImage(e, "Item", inner.Transform, new Vector2(1000, 100));
        var free = UiFactory.CreateImage(e, "Free", f.Root, new Vector2(10, 10));
        var label = UiFactory.CreateText(e, "Clipped", f.Root, new Vector2(50, 20), "long text");
        label.Overflow = TextOverflow.Clip;

        var items = new List<UiDrawItem>();
        UiDrawList.Collect(e, items);
        Assert.DoesNotContain(items, i => i.Graphic == outer);
        var it = items.Single(i => i.Graphic == item);
        Assert.True(it.Clipped);
        // Outer covers x 760 to 1160 and y 340 to 740, Inner x 860 to 1060 and y 140 to 940. The
        // clip is their intersection, while the item's own rectangle below stays uncut.
        AssertRect(new UiRect(860, 340, 200, 400), it.Clip);
        AssertRect(new UiRect(460, 490, 1000, 100), it.Rect);
        // Nested groups multiply: 0.5 * 0.5 = 0.25.
        Assert.Equal(0.25f, it.Alpha, 5);
        var fr = items.Single(i => i.Graphic == free);
        Assert.False(fr.Clipped);
        Assert.Equal(1f, fr.Alpha);
        var lb = items.Single(i => i.Graphic == label);
        // This label has no mask above it. Its Clip overflow mode alone makes it clip to its own
        // rectangle.
        Assert.True(lb.Clipped);
        Assert.Equal(lb.Rect, lb.Clip);

        // The hidden mask graphic still takes the pointer.
        Assert.Equal(outer.GameObject, e.Events.RaycastUi(new Vector2(960 + 150, 540)));
    }
}
