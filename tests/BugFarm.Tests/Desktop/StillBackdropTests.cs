using System.Numerics;
using BugFarm.Runtime.Core;
using BugFarm.Runtime.Rendering;
using Raylib_cs;
using static BugFarm.Tests.Desktop.WindowKit;
using EColor = BugFarm.Runtime.Core.Color;
using Image = Raylib_cs.Image;
using Material = BugFarm.Runtime.Rendering.Material;

namespace BugFarm.Tests.Desktop;

/// <summary>A still ground kept as a finished picture looks exactly as it does drawn every frame, and follows every change.</summary>
[Collection("Window")]
public sealed class StillBackdropTests
{
    private readonly WindowFixture _fixture;

    public StillBackdropTests(WindowFixture fixture) => _fixture = fixture;

    [WindowFact]
    public void A_kept_ground_gives_the_same_picture_as_drawing_it_and_is_made_again_when_it_the_view_or_the_light_changes()
    {
        var app = _fixture.App;
        GameObject ground = null!, bug = null!;
        Camera camera = null!;
        LoadScene(app.Engine, "backdrop", e =>
        {
            camera = AddCamera(e, new Vector3(0, 6, -12), new Vector3(0, 0, 0));
            var sun = new GameObject(e, "Sun").AddComponent<Light>();
            sun.Type = LightType.Directional;
            // A wide ground of two parts (open ground, mottled, and a lighter patch on it), as the farm's is.
            ground = new GameObject(e, "Ground");
            var floor = new GameObject(e, "Floor", ground.Transform).AddComponent<MeshRenderer>();
            floor.Mesh = Ground();
            floor.Material = new Material("floor", new EColor(0.4f, 0.7f, 0.3f)) { Ground = true, Rim = new EColor(0.6f, 0.8f, 0.3f, 0.85f) };
            var patch = new GameObject(e, "Patch", ground.Transform);
            patch.Transform.LocalPosition = new Vector3(2, 0.01f, 1);
            patch.Transform.LocalScale = new Vector3(0.2f, 1f, 0.2f);
            var pm = patch.AddComponent<MeshRenderer>();
            pm.Mesh = Ground();
            pm.Material = new Material("patch", new EColor(0.7f, 0.8f, 0.4f));
            // A small model of two parts standing on it, partly in front of the patch.
            bug = new GameObject(e, "Bug");
            // Clear of the ground: where two surfaces meet at one depth, the one drawn last shows, and the kept ground goes first.
            bug.Transform.Position = new Vector3(1, 0.6f, 0);
            for (int i = 0; i < 2; i++)
            {
                var part = new GameObject(e, "P" + i, bug.Transform);
                part.Transform.LocalPosition = new Vector3(i * 0.8f, i * 0.4f, 0);
                var mr = part.AddComponent<MeshRenderer>();
                mr.Mesh = TestMeshes.Cube();
                mr.Material = new Material("b" + i, new EColor(0.9f, 0.3f * i, 0.1f));
            }
        });
        var smoothing = app.Scene.Smoothing;
        app.Scene.Smoothing = false;
        try
        {
            Same(app, "the ground still");
            bug.Transform.Position = new Vector3(-1.5f, 0.6f, 1);
            Same(app, "the bug moved over the kept ground");
            ground.Transform.GetChild(1).LocalPosition = new Vector3(-2, 0.01f, -1);
            Same(app, "a part of the ground moved");
            Same(app, "the ground still again");
            camera.Transform.Position = new Vector3(1, 7, -11);
            Same(app, "the view moved");
            app.Engine.FindObjectOfType<Light>()!.Transform.Forward = new Vector3(0.3f, -1f, 0.2f);
            Same(app, "the sun turned");
            Same(app, "all still again");
        }
        finally { app.Scene.Smoothing = smoothing; }
    }

    // The moment drawn with the kept picture (after enough still frames for it to be made and used) and without, pixel for pixel.
    private static void Same(BugFarm.Desktop.Window.DesktopApp app, string what)
    {
        var (copiedBefore, _) = app.Scene.BackdropUse;
        // The first frame after a change draws the ground, the second makes the picture, the third copies it (a new
        // scene's first frame only finds where the ground starts).
        Image kept = Capture(app, frames: 4);
        var (copiedAfter, _) = app.Scene.BackdropUse;
        app.Scene.Backdrop = false;
        Image drawn;
        try
        {
            drawn = app.Frame(capture: true, step: 0f)!.Value;
        }
        finally { app.Scene.Backdrop = true; }
        try
        {
            Assert.True(copiedAfter > copiedBefore, $"{what}: the kept ground was never copied in");
            // The off-screen picture stores its colours its own way: a value on the edge of two levels may round to either.
            int off = 0, levels = 0;
            for (int y = 0; y < kept.Height; y++)
                for (int x = 0; x < kept.Width; x++)
                {
                    var a = Raylib.GetImageColor(kept, x, y);
                    var b = Raylib.GetImageColor(drawn, x, y);
                    int d = Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B)));
                    if (d > 1) off++;
                    levels = Math.Max(levels, d);
                }
            Assert.True(off == 0, $"{what}: {off} pixels differ by more than a level between the kept ground and the drawn one (at most {levels})");
        }
        finally
        {
            Raylib.UnloadImage(kept);
            Raylib.UnloadImage(drawn);
        }
    }
}
