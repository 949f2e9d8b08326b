/*
 * Drives simulated presses, drags and clicks through a headless engine and checks which object
 * hears them, on UI graphics and on colliders in the scene. Each test builds its own UiFixture,
 * hangs recorders or button listeners on the objects, sends input through the fixture or its Host,
 * then compares what was heard. The recorders of a test share one list, so the order of callbacks
 * across objects is checked too. Points are in 1920 × 1080 reference units with y upwards, so
 * (960, 540) is the centre, where a graphic lands unless given an offset. Input state and journal
 * carry over between the steps of a test, so their order matters.
 */
using System.Numerics;
using BugFarm.Runtime.Core;
using BugFarm.Runtime.Physics;
using BugFarm.Runtime.UI;

namespace BugFarm.Tests.Runtime.UI;

public class PointerRoutingTests
{
    /// <summary>Writes every pointer event it hears, prefixed with its object's name.</summary>
    private sealed class Recorder : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        /// <summary>
        /// Set by Add right after the component is created; it has to be in place before the first
        /// pointer event, or the handlers would hit a null list.
        /// </summary>
        public List<string> Journal = null!;
        /// <summary>
        /// Written on press only, so it keeps the press point through a later drag and release.
        /// </summary>
        public Vector3 LastWorldPoint;

        public void OnPointerDown(PointerEventData e) { Journal.Add($"{Name}.down"); LastWorldPoint = e.PointerCurrentRaycast.WorldPosition; }
        public void OnPointerUp(PointerEventData e) => Journal.Add($"{Name}.up");
        public void OnPointerClick(PointerEventData e) => Journal.Add($"{Name}.click");
        public void OnBeginDrag(PointerEventData e) => Journal.Add($"{Name}.begin");
        /// <summary>
        /// The horizontal delta is rounded to a whole number, so that float noise can't upset the
        /// text comparison.
        /// </summary>
        public void OnDrag(PointerEventData e) => Journal.Add($"{Name}.drag {e.Delta.X:0}");
        public void OnEndDrag(PointerEventData e) => Journal.Add($"{Name}.end");
    }

    /// <summary>
    /// AddComponent takes no arguments for the new component, so the shared journal is handed over
    /// in a second step.
    /// </summary>
    private static Recorder Add(GameObject o, List<string> journal)
    {
        var r = o.AddComponent<Recorder>();
        r.Journal = journal;
        return r;
    }

    [Fact]
    public void Press_and_release_in_one_frame_is_a_click_and_the_handler_is_found_up_the_parent_chain()
    {
        var f = new UiFixture();
        var journal = new List<string>();
        var panel = UiFactory.CreateImage(f.Engine, "Panel", f.Root, new Vector2(400, 400));
        Add(panel.GameObject, journal);
        UiFactory.CreateImage(f.Engine, "Icon", panel.Transform, new Vector2(50, 50)); // hit first, no handler of its own
        f.Click(960, 540);
        Assert.Equal(new[] { "Panel.down", "Panel.up", "Panel.click" }, journal);
    }

    [Fact]
    public void The_topmost_target_wins_by_sorting_order_then_sibling_order_and_a_blocker_swallows_everything()
    {
        var f = new UiFixture();
        var e = f.Engine;
        var journal = new List<string>();
        // The canvas order is set apart from creation order: "Low" is made after the fixture's
        // canvas yet must lose to it. "High" stays empty until the blocker is added, so it catches
        // nothing at first.
        var high = UiFactory.CreateCanvas(e, "High", sortingOrder: 5);
        var low = UiFactory.CreateCanvas(e, "Low", sortingOrder: -1);
        Add(UiFactory.CreateImage(e, "OnLow", low.Transform, new Vector2(300, 300)).GameObject, journal);
        Add(UiFactory.CreateImage(e, "Back", f.Root, new Vector2(300, 300)).GameObject, journal);
        // Same parent, place and size as "Back", so only the later sibling position can decide
        // between them.
        Add(UiFactory.CreateImage(e, "Front", f.Root, new Vector2(300, 300)).GameObject, journal);
        f.Click(960, 540);
        Assert.Equal("Front.click", journal[^1]);

        var see = UiFactory.CreateImage(e, "SeeThrough", f.Root, new Vector2(300, 300));
        // Two ways to let the pointer through, both on siblings placed after "Front": a flag on
        // the graphic itself, and a CanvasGroup on its object.
        see.RaycastTarget = false;
        var ghost = UiFactory.CreateImage(e, "Ghost", f.Root, new Vector2(300, 300));
        ghost.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        f.Click(960, 540);
        Assert.Equal("Front.click", journal[^1]);

        // Invisible and without a recorder, yet it still takes the pointer. It starts with zero
        // size and covers the canvas only once stretched; its canvas has the highest sorting order
        // here.
        var blocker = UiFactory.CreateImage(e, "CanvasLock", high.Transform, Vector2.Zero, color: Color.Clear);
        blocker.RectTransform.SetStretch();
        journal.Clear();
        f.Click(960, 540);
        Assert.Empty(journal);

        // The journal was emptied before the blocked click, so a "Front.click" after this must
        // come from the new click.
        blocker.GameObject.SetActive(false);
        f.Click(960, 540);
        Assert.Equal("Front.click", journal[^1]);
    }

    [Fact]
    public void A_mask_clips_what_the_pointer_can_hit()
    {
        var f = new UiFixture();
        var journal = new List<string>();
        var view = UiFactory.Create(f.Engine, "Viewport", f.Root, new Vector2(200, 200));
        view.GameObject.AddComponent<RectMask>();
        // The image spans x 460 to 1460 but its masked parent only 860 to 1060. The click at 1260
        // is inside the image and outside the mask; the one at 1050 is inside both.
        Add(UiFactory.CreateImage(f.Engine, "Big", view.Transform, new Vector2(1000, 1000)).GameObject, journal);
        f.Click(960 + 300, 540);
        Assert.Empty(journal);
        f.Click(960 + 90, 540);
        Assert.Equal("Big.click", journal[^1]);
    }

    [Fact]
    public void A_round_picture_is_hit_only_inside_its_circle()
    {
        var f = new UiFixture();
        var dot = UiFactory.CreateImage(f.Engine, "Dot", f.Root, new Vector2(200, 100));
        // The rect is 200 × 100, so the round shape reaches 100 sideways and 50 up. The point 95
        // to the side is inside it. The point (95, 45) is inside the rect, but 0.95² + 0.9² is
        // about 1.71, more than 1, so it lies outside the ellipse.
        dot.Shape = ImageShape.Circle;
        // Asks for the hit object directly, with no press, so the image needs no handler.
        Assert.Equal(dot.GameObject, f.Engine.Events.RaycastUi(f.Screen(960 + 95, 540)));
        Assert.Null(f.Engine.Events.RaycastUi(f.Screen(960 + 95, 540 + 45)));
    }

    [Fact]
    public void A_press_no_widget_takes_falls_through_to_the_collider_under_the_pointer()
    {
        var f = new UiFixture();
        var e = f.Engine;
        var journal = new List<string>();
        var cam = new GameObject(e, "Main Camera") { Tag = Tags.MainCamera };
        cam.AddComponent<Camera>();
        var bug = new GameObject(e, "Bug");
        // The collider sits on this child and the recorder on its parent, so a collider hit too
        // must look for its handler up the parent chain.
        var body = new GameObject(e, "Body", bug.Transform);
        // A box 5 units in front of the camera, under the screen point (100, 100).
        body.Transform.Position = cam.GetComponent<Camera>()!.ScreenToWorldPoint(new Vector3(f.Screen(100, 100), 5.5f));
        // The centre is 5.5 deep and the near face is expected at about 5, which relies on the
        // default box being one unit deep.
        body.AddComponent<BoxCollider>();
        Add(bug, journal);
        var rec = bug.GetComponent<Recorder>()!;

        UiFactory.CreateImage(e, "Button", f.Root, new Vector2(100, 100)); // covers the centre only
        f.Click(960, 540);
        Assert.Empty(journal); // the widget took it

        // Press, drag and release are sent separately here so that the journal can be checked
        // while the pointer is still held.
        f.Host.Press(f.Screen(100, 100));
        Assert.Equal(new[] { "Bug.down" }, journal);
        Assert.InRange(rec.LastWorldPoint.Z, 4.9f, 5.1f); // the box's near face

        // 200 units in two steps gives two deltas of 100, as one reference unit is one pixel at
        // this screen size. The first step already passes the drag threshold, so the begin event
        // comes just before the first drag.
        f.Host.Drag(f.Screen(300, 100), steps: 2);
        f.Host.Release(f.Screen(300, 100));
        Assert.Equal(new[] { "Bug.down", "Bug.begin", "Bug.drag 100", "Bug.drag 100", "Bug.up", "Bug.end" }, journal); // released off the box: no click
    }

    [Fact]
    public void A_pan_surface_under_the_scene_yields_to_colliders_with_handlers()
    {
        var f = new UiFixture();
        var e = f.Engine;
        var journal = new List<string>();
        var cam = new GameObject(e, "Main Camera") { Tag = Tags.MainCamera };
        cam.AddComponent<Camera>();
        var camera = cam.GetComponent<Camera>()!;
        // A bug under the screen point (400, 540), and ground with no handler far behind everything.
        var bug = new GameObject(e, "Bug");
        bug.Transform.Position = camera.ScreenToWorldPoint(new Vector3(f.Screen(400, 540), 5.5f));
        bug.AddComponent<BoxCollider>();
        Add(bug, journal);
        var ground = new GameObject(e, "Ground");
        ground.Transform.Position = new Vector3(0, 0, 50);
        // Fills the view behind the bug. With no handler on it or above it, a hit on it must not
        // keep the press from the pan surface.
        ground.AddComponent<BoxCollider>().Size = new Vector3(1000, 1000, 1);
        var zone = UiFactory.CreateImage(e, "TouchZone", f.Root, Vector2.Zero, color: Color.Clear);
        zone.RectTransform.SetStretch();
        // Makes this full-screen graphic a fallback: colliders with a handler are served first,
        // while ordinary widgets such as the button below still come before it.
        zone.RaycastAfterColliders = true;
        Add(zone.GameObject, journal);
        var button = UiFactory.CreateImage(e, "Button", f.Root, new Vector2(100, 100), new Vector2(-400, 0));
        Add(button.GameObject, journal);

        // At 400 the bug's collider beats the zone; at 1400 only the ground lies behind, so the
        // zone gets the click; 560 is the middle of the button, which spans 510 to 610.
        f.Click(400, 540);
        f.Click(1400, 540);
        f.Click(560, 540);
        Assert.Equal(new[] { "Bug.down", "Bug.up", "Bug.click", "TouchZone.down", "TouchZone.up", "TouchZone.click", "Button.down", "Button.up", "Button.click" }, journal);
    }

    [Fact]
    public void Drag_and_release_go_to_the_pressed_object_and_a_click_needs_the_release_over_it()
    {
        var f = new UiFixture();
        var journal = new List<string>();
        Add(UiFactory.CreateImage(f.Engine, "A", f.Root, new Vector2(100, 100), new Vector2(-200, 0)).GameObject, journal);
        Add(UiFactory.CreateImage(f.Engine, "B", f.Root, new Vector2(100, 100), new Vector2(200, 0)).GameObject, journal);
        // A is centred on x 760 and B on 1160. The release happens over B, yet B hears nothing,
        // and A gets its drag, up and end events but no click.
        f.Host.Press(f.Screen(760, 540));
        f.Host.Drag(f.Screen(1160, 540));
        f.Host.Release(f.Screen(1160, 540));
        Assert.Equal(new[] { "A.down", "A.begin", "A.drag 400", "A.up", "A.end" }, journal);

        journal.Clear();
        f.Host.Press(f.Screen(760, 540));
        f.Host.Drag(f.Screen(765, 545)); // under the drag threshold
        f.Host.Release(f.Screen(765, 545));
        Assert.Equal(new[] { "A.down", "A.up", "A.click" }, journal);
    }

    [Fact]
    public void Buttons_click_only_while_interactable_and_show_it_in_their_tint()
    {
        var f = new UiFixture();
        int clicks = 0;
        var button = UiFactory.CreateButton(f.Engine, "Play", f.Root, new Vector2(200, 100), onClick: () => clicks++);
        var image = (Image)button.TargetGraphic!;
        f.Click(960, 540);
        Assert.Equal(1, clicks);
        Assert.Equal(Color.White, image.EffectiveTint);

        button.Interactable = false;
        f.Click(960, 540);
        Assert.Equal(1, clicks);
        Assert.True(image.IsGreyedOut);
        Assert.Equal(button.DisabledColor, image.EffectiveTint);

        button.Interactable = true;
        // The group sits on the canvas, so the button is blocked by an ancestor while its own
        // Interactable stays true.
        var group = f.Canvas.GameObject.AddComponent<CanvasGroup>();
        group.Interactable = false;
        f.Click(960, 540);
        Assert.Equal(1, clicks);

        group.Interactable = true;
        button.Enabled = false;
        f.Click(960, 540);
        Assert.Equal(1, clicks);

        button.Enabled = true;
        // This listener runs after the counting one added at creation. The first click therefore
        // still counts, making 2, and then empties the list while it is being invoked; the second
        // click finds nothing to call.
        button.OnClick.AddListener(() => button.OnClick.RemoveAllListeners());
        f.Click(960, 540);
        f.Click(960, 540);
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void A_toggle_flips_on_click_and_shows_its_check_mark()
    {
        var f = new UiFixture();
        var box = UiFactory.CreateImage(f.Engine, "PrivacyButton", f.Root, new Vector2(80, 80));
        var toggle = box.GameObject.AddComponent<Toggle>();
        var mark = UiFactory.CreateImage(f.Engine, "Check", box.Transform, new Vector2(60, 60));
        // Assigning the graphic applies the current state at once: the mark is expected to be
        // hidden before any click.
        toggle.Graphic = mark;
        var values = new List<bool>();
        toggle.OnValueChanged.AddListener(values.Add);
        Assert.False(mark.Enabled);
        f.Click(960, 540);
        Assert.True(toggle.IsOn);
        Assert.True(mark.Enabled);
        f.Click(960, 540);
        Assert.Equal(new[] { true, false }, values);
        Assert.False(mark.Enabled);
    }

    [Fact]
    public void A_handler_that_throws_is_reported_with_its_object_and_callback()
    {
        var f = new UiFixture();
        var b = UiFactory.CreateButton(f.Engine, "Broken", f.Root, new Vector2(100, 100), onClick: () => throw new InvalidOperationException("boom"));
        // The exception leaves through Click, wrapped so that its message gives object name,
        // component type and callback.
        var ex = Assert.Throws<BehaviourException>(() => f.Click(960, 540));
        Assert.Contains("Broken (Button) OnPointerClick", ex.Message);

        // With the flag off the same listener still throws, but Click must return normally; any
        // exception escaping here fails the test.
        f.Engine.ThrowOnBehaviourError = false;
        f.Click(960, 540);
        _ = b;
    }
}
