using System.Numerics;
using BugFarm.Desktop.Window;
using BugFarm.Game;
using BugFarm.Game.Farm;
using BugFarm.Game.Menu;
using BugFarm.Runtime.Core;
using BugFarm.Runtime.UI;
using BugFarm.Tests.Content.MainMenu;
using Raylib_cs;

namespace BugFarm.Tests.Desktop;

/// <summary>
/// A new player's first minutes in the real window, checked at the window shapes a desktop player opens:
/// every screen whole (nothing outside the window, every label in its place, no two buttons overlapping),
/// the first bug arriving where the camera shows it, and a dragged bug staying under the pointer.
/// </summary>
[Collection("Window")]
public sealed class WindowShapeTests
{
    private static readonly (int W, int H)[] Shapes = { (640, 480), (800, 1000), (1280, 720), (2560, 1080) };
    private const float Step = 1f / 30f;

    private readonly WindowFixture _fixture;

    public WindowShapeTests(WindowFixture fixture) => _fixture = fixture;

    [WindowFact]
    public void A_new_player_meets_whole_screens_at_every_shape_sees_the_first_bug_arrive_and_drags_it_under_the_pointer()
    {
        var app = _fixture.App;
        var folder = Path.Combine(Path.GetTempPath(), "bugfarm-shapes-" + Guid.NewGuid().ToString("N"));
        var launch = new LaunchOptions { DataFolder = folder, Seed = 7, AcceptTerms = true };
        try
        {
            app.ReplaceEngine(launch);
            var e = app.Engine;
            GameSetup.Configure(e, launch);
            GameSetup.Start(e);
            MainMenuManager Menu() => e.FindObjectOfType<MainMenuManager>()!;
            bool Unlocked() => e.FindObjectOfType<MainMenuManager>() is { CanvasLockObject: { ActiveSelf: false } };
            Until(app, () => Unlocked() && e.FindObjectOfType<TutorialPanelCtrl>() is not null, "the tutorial");

            // Every step of the tutorial, at every shape.
            var tutorial = e.FindObjectOfType<TutorialPanelCtrl>()!;
            for (int step = 0; step < tutorial.TutorialStepObjects.Count; step++)
            {
                var shown = tutorial.TutorialStepObjects[step];
                Until(app, () => shown.ActiveSelf, "tutorial step " + step);
                CheckShapes(app, "tutorial-" + step);
                Click(app, shown.Find("Button")!);
                // The last step's button moves to the first farm, which reloads the scene a little later.
                if (step < tutorial.TutorialStepObjects.Count - 1) Assert.False(shown.ActiveSelf, $"tutorial step {step} still shows after a click on its button");
            }

            // The farm reloads with the first bug: it lands where the camera shows it, at every shape.
            Until(app, () => Unlocked() && Menu().mainUnit is { TotalUnitList.Count: 1 } && e.FindObjectOfType<TutorialPanelCtrl>() is null, "the first farm");
            var bug = Menu().mainUnit!.TotalUnitList[0];
            foreach (var (w, h) in Shapes)
            {
                Assert.True(app.Resize(w, h), $"the window did not take {w}×{h}");
                var s = e.MainCamera!.WorldToScreenPoint(bug.Transform.Position);
                Assert.True(s.Z > 0 && s.X > 0 && s.X < w && s.Y > 0 && s.Y < h, $"at {w}×{h} the first bug is drawn at {s}, outside the window");
            }
            Assert.True(app.Resize(1280, 720));
            var at = e.MainCamera!.WorldToScreenPoint(bug.Transform.Position);
            Assert.True(Menu().mainUnit!.IsInArrivalView(e.MainCamera!, bug.Transform.Position), $"the first bug is drawn at {at}, under the bars");
            CheckShapes(app, "farm");

            // The drag, through the real pointer: the point picked up stays under it at the camera's tilt.
            Assert.True(app.Resize(1280, 720));
            app.Frame(step: Step);
            var from = PointOn(e, bug);
            var to = from + new Vector2(180, 90);
            MoveMouse(from);
            e.Input.PressPointer(from);
            var before = bug.Transform.Position;
            app.Frame(step: Step);
            var zone = e.FindObjectOfType<TouchZone>();
            Assert.True(bug.dragging, $"the press at {from} (mouse {Raylib.GetMousePosition()}) did not pick the bug up: it was at {before}, now {bug.Transform.Position}; touch zone touching {zone?.Touching}, flag {zone?.flag}; unit dragging {Menu().UnitDragging}; enabled {bug.Enabled}; ui {e.Events.RaycastUi(from)?.Name}");
            for (int i = 1; i <= 10; i++)
            {
                MoveMouse(Vector2.Lerp(from, to, i / 10f));
                app.Frame(step: Step);
            }
            Assert.True(bug.dragging, "the press picked the bug up");
            var drawn = e.MainCamera!.WorldToScreenPoint(bug.Transform.Position - bug.offset);
            Assert.True(Vector2.Distance(new Vector2(drawn.X, drawn.Y), to) < 4f, $"the bug is drawn at {drawn}, the pointer is at {to}");
            e.Input.ReleasePointer(to);
            app.Frame(step: Step);

            // The six panels and the settings, at every shape, each closed again with Esc.
            var escape = new EscapeRule();
            foreach (var name in new[] { "EggButton", "BagButton", "MergeButton", "UpgradeButton", "CollectionButton", "FundButton" })
                OpenCheckClose(app, escape, "Canvas/Bottom/Buttons/" + name);
            OpenCheckClose(app, escape, "Canvas/Top/SettingButton");

            // Balances as long as a save can hold, in the real font: the top bar's amounts shrink to their pills.
            // (Just under the limit: the bugs keep mining meanwhile.)
            var info = BugFarm.Game.Core.GameManager.Instance(e)!.player.info;
            info.Gold = info.Dia = long.MaxValue - 1_000_000_000;
            Frames(app, 3);
            Assert.Equal(25, e.Objects.Find("Canvas/Top/CurrencyPanel/Gold/Text")!.GetComponent<Text>()!.Value.Length);
            CheckShapes(app, "largest-amounts");
        }
        finally
        {
            app.Resize(1280, 720);
            app.ReplaceEngine(new LaunchOptions { DataFolder = folder });
            app.Frame(step: Step);
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }

    // A screen point whose ray meets the bug's own collider, near the middle of its body.
    private static Vector2 PointOn(Engine e, UnitCtrl bug)
    {
        var cam = e.MainCamera!;
        foreach (float up in new[] { 0.3f, 0.45f, 0.15f, 0.6f })
            foreach (float side in new[] { 0f, 0.12f, -0.12f })
            {
                var s = cam.WorldToScreenPoint(bug.Transform.Position + new Vector3(side, up, 0));
                var p = new Vector2(s.X, s.Y);
                if (e.Physics.Raycast(cam.ScreenPointToRay(p), out var hit) && hit.Transform.IsChildOf(bug.Transform)) return p;
            }
        throw new Xunit.Sdk.XunitException($"no point of the screen shows the bug's collider, at {bug.Transform.Position}");
    }

    private static void OpenCheckClose(DesktopApp app, EscapeRule escape, string path)
    {
        var e = app.Engine;
        Assert.True(app.Resize(1280, 720));
        Click(app, e.Objects.Find(path) ?? throw new Xunit.Sdk.XunitException("no " + path));
        Frames(app, 45);
        CheckShapes(app, path[(path.LastIndexOf('/') + 1)..]);
        Assert.True(escape.CloseTopmostPanel(e), "Esc closes the panel " + path + " opened");
        Frames(app, 20);
    }

    // Resizes through every shape; at each, draws a few frames and lists what a player would call broken.
    private static void CheckShapes(DesktopApp app, string what)
    {
        foreach (var (w, h) in Shapes)
        {
            Assert.True(app.Resize(w, h), $"the window did not take {w}×{h}");
            Frames(app, 3);
            var img = WindowKit.CaptureSaved(app, $"shape-{what}-{w}x{h}", 1);
            Raylib.UnloadImage(img);
            var problems = LayoutCheck.Problems(app.Engine);
            Assert.True(problems.Count == 0, $"{what} at {w}×{h}:\n" + string.Join("\n", problems));
        }
        // Back to a window inside the virtual screen, where the real pointer can reach every point of it.
        Assert.True(app.Resize(1280, 720));
    }

    private static void Click(DesktopApp app, GameObject target)
    {
        var r = target.GetComponent<RectTransform>()!.GetScreenRect();
        MoveMouse(r.Center);
        app.Frame(step: Step);
        app.Engine.Input.PressPointer(r.Center);
        app.Engine.Input.ReleasePointer(r.Center);
        app.Frame(step: Step);
    }

    // The real pointer, so the window's own mouse reading agrees with the engine's (raylib counts y from the top).
    // Polled at once, so the frame that follows reads the pointer where it was put.
    private static void MoveMouse(Vector2 p)
    {
        Raylib.SetMousePosition((int)MathF.Round(p.X), Raylib.GetScreenHeight() - (int)MathF.Round(p.Y));
        Raylib.PollInputEvents();
    }

    private static void Frames(DesktopApp app, int n)
    {
        for (int i = 0; i < n; i++) app.Frame(step: Step);
    }

    private static void Until(DesktopApp app, Func<bool> done, string what, int limit = 900)
    {
        for (int i = 0; i < limit; i++)
        {
            if (done()) return;
            app.Frame(step: Step);
        }
        throw new Xunit.Sdk.XunitException($"waited {limit} frames for {what}");
    }
}
