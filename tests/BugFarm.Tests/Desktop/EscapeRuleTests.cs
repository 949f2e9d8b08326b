/*
 * Checks which close button EscapeRule clicks when Esc is pressed. Each test builds a fresh Panels
 * scene on a HeadlessHost: two overlapping panels on one canvas, an empty overlay canvas above
 * them and a label in the world. The buttons add a word to Closed when clicked, so the words and
 * their order tell which button the rule chose. Between presses a test hides panels, disables a
 * button or covers the screen, then compares Closed with the expected list.
 */
using System.Numerics;
using BugFarm.Desktop.Window;
using BugFarm.Runtime.Core;
using BugFarm.Runtime.Hosting;
using BugFarm.Runtime.UI;

namespace BugFarm.Tests.Desktop;

public sealed class EscapeRuleTests
{
    private sealed class Panels
    {
        public readonly HeadlessHost Host = new();
        public readonly List<string> Closed = new();
        public Button Lower = null!, Upper = null!;
        public Canvas Top = null!;

        public Panels()
        {
            var e = Host.Engine;
            e.Build(() =>
            {
                var cam = new GameObject(e, "Main Camera") { Tag = Tags.MainCamera };
                cam.AddComponent<Camera>();
                var canvas = UiFactory.CreateCanvas(e, "Canvas");
                var lower = UiFactory.CreateImage(e, "EggPanel", canvas.Transform, new Vector2(1400, 900));
                Lower = UiFactory.CreateButton(e, "CloseButton", lower.Transform, new Vector2(80, 80), new Vector2(600, 380), () => Closed.Add("egg"));
                Lower.GameObject.AddComponent<CloseButtonMark>();
                var upper = UiFactory.CreateImage(e, "FoundPanel", canvas.Transform, new Vector2(800, 600));
                Upper = UiFactory.CreateButton(e, "Close", upper.Transform, new Vector2(80, 80), new Vector2(300, 200), () => Closed.Add("found"));
                Upper.GameObject.AddComponent<CloseButtonMark>();
                // This button carries no CloseButtonMark, so "bought" turning up in Closed would
                // mean the rule clicks buttons without looking for the mark.
                UiFactory.CreateButton(e, "BuyButton", upper.Transform, new Vector2(200, 80), new Vector2(0, -200), () => Closed.Add("bought"));
                Top = UiFactory.CreateCanvas(e, "Overlay", sortingOrder: 10);
                // The world label's button is marked like the other two, yet "world" is in no
                // expected list: Esc must leave buttons on a world canvas alone.
                var world = UiFactory.CreateWorldCanvas(e, "Label", new Vector2(200, 50), new Vector3(0, 0, 5));
                UiFactory.CreateButton(e, "CloseButton", world.Transform, new Vector2(50, 50), default, () => Closed.Add("world"))
                    .GameObject.AddComponent<CloseButtonMark>();
            });
            Host.Step();
        }

        public void Escape() => new EscapeRule().CloseTopmostPanel(Host.Engine);
    }

    [Fact]
    public void Esc_clicks_the_close_button_of_the_topmost_panel_then_the_next()
    {
        var p = new Panels();
        p.Escape();
        Assert.Equal(new[] { "found" }, p.Closed);
        p.Upper.Transform.Parent!.GameObject.SetActive(false);
        p.Host.Step();
        p.Escape();
        Assert.Equal(new[] { "found", "egg" }, p.Closed);
    }

    [Fact]
    public void A_close_button_that_cannot_be_used_is_passed_over()
    {
        var p = new Panels();
        p.Upper.Interactable = false;
        p.Escape();
        Assert.Equal(new[] { "egg" }, p.Closed);
    }

    [Fact]
    public void A_full_screen_lock_on_top_swallows_esc_but_a_dimmed_backdrop_does_not()
    {
        var p = new Panels();
        var e = p.Host.Engine;
        var dim = UiFactory.CreateImage(e, "Backdrop", p.Top.Transform, new Vector2(1920, 1080), default, new Color(0, 0, 0, 0.4f));
        p.Host.Step();
        Assert.Same(p.Upper, new EscapeRule().FindCloseButton(e));
        // Same parent, size and black as the backdrop; only the name and the alpha differ, 0.01
        // against 0.4. The nearly invisible image is the one that must stop Esc.
        var lockImage = UiFactory.CreateImage(e, "CanvasLock", p.Top.Transform, new Vector2(1920, 1080), default, new Color(0, 0, 0, 0.01f));
        p.Host.Step();
        p.Escape();
        Assert.Empty(p.Closed);
        lockImage.GameObject.SetActive(false);
        dim.GameObject.SetActive(false);
        p.Host.Step();
        p.Escape();
        // Only one "found": the press swallowed under the lock was not kept and replayed later.
        Assert.Equal(new[] { "found" }, p.Closed);
    }
}
