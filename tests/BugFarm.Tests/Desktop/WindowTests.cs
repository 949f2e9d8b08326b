using System.Numerics;
using BugFarm.Desktop;
using BugFarm.Game;
using BugFarm.Game.Services;
using BugFarm.Runtime;
using Raylib_cs;
using Camera = BugFarm.Runtime.Camera;
using Material = BugFarm.Runtime.Material;
using Mesh = BugFarm.Runtime.Mesh;
using RColor = Raylib_cs.Color;
using EColor = BugFarm.Runtime.Color;
using Image = Raylib_cs.Image;

namespace BugFarm.Tests.Desktop;

/// <summary>One real window for every rendering test (raylib allows one per process).</summary>
public sealed class WindowFixture : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "bugfarm-window-" + Guid.NewGuid().ToString("N"));
    private DesktopApp? _app;

    internal DesktopApp App
    {
        get
        {
            if (_app is null)
            {
                _app = new DesktopApp();
                _app.Open(new LaunchOptions { DataFolder = _folder }, unlimitedFrameRate: true);
            }
            return _app;
        }
    }

    public void Dispose()
    {
        _app?.Dispose();
        if (Directory.Exists(_folder)) Directory.Delete(_folder, true);
    }
}

[CollectionDefinition("Window", DisableParallelization = true)]
public sealed class WindowCollection : ICollectionFixture<WindowFixture> { }

[Collection("Window")]
public sealed class WindowTests
{
    private static readonly EColor Sky = new(0.55f, 0.78f, 0.92f);
    private readonly WindowFixture _fixture;

    public WindowTests(WindowFixture fixture) => _fixture = fixture;

    private static void LoadScene(Engine engine, string name, Action<Engine> build)
    {
        engine.Scenes.Register(name, build);
        engine.Scenes.LoadNow(name);
    }

    private static Camera AddCamera(Engine e, Vector3 position, Vector3 lookAt)
    {
        var go = new GameObject(e, "Main Camera") { Tag = Tags.MainCamera };
        go.Transform.Position = position;
        go.Transform.Forward = lookAt - position;
        var cam = go.AddComponent<Camera>();
        cam.BackgroundColor = Sky;
        go.AddComponent<CameraAdjuster>();
        return cam;
    }

    private static MeshRenderer AddMesh(Engine e, string name, Mesh mesh, Vector3 at, EColor color, bool unlit = true)
    {
        var go = new GameObject(e, name);
        go.Transform.Position = at;
        var mr = go.AddComponent<MeshRenderer>();
        mr.Mesh = mesh;
        mr.Material = new Material(name, color, unlit);
        return mr;
    }

    private static RColor Pixel(Image img, Vector3 screen) =>
        Raylib.GetImageColor(img, (int)MathF.Round(screen.X), img.Height - 1 - (int)MathF.Round(screen.Y));

    private static bool IsRed(RColor c) => c.R > 180 && c.G < 80 && c.B < 80;

    private static bool IsSky(RColor c) => Math.Abs(c.R - 140) < 12 && Math.Abs(c.G - 199) < 12 && Math.Abs(c.B - 235) < 12;

    private Image Capture(int frames = 2)
    {
        var app = _fixture.App;
        for (int i = 0; i < frames - 1; i++) app.Frame();
        return app.Frame(capture: true)!.Value;
    }

    [WindowFact]
    public void A_drawn_object_lands_where_the_camera_says_and_only_outward_faces_are_drawn()
    {
        var app = _fixture.App;
        Camera cam = null!;
        LoadScene(app.Engine, "agreement", e =>
        {
            cam = AddCamera(e, new Vector3(0, 2, -10), new Vector3(0, 1, 0));
            // Off-centre to the right and up, so a mirrored projection would put it on the left.
            AddMesh(e, "Red", TestMeshes.Cube(), new Vector3(3f, 2.5f, 0), new EColor(0.9f, 0.1f, 0.1f));
            // Facing the camera: drawn. Turned away: culled, so the sky shows through.
            AddMesh(e, "Front", TestMeshes.QuadFacingMinusZ(), new Vector3(-3f, 1f, 0), new EColor(0.9f, 0.1f, 0.1f));
            var back = AddMesh(e, "Back", TestMeshes.QuadFacingMinusZ(), new Vector3(-3f, -1.5f, 0), new EColor(0.9f, 0.1f, 0.1f));
            back.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        });
        var img = Capture();
        try
        {
            var red = cam.WorldToScreenPoint(new Vector3(3f, 2.5f, 0));
            Assert.True(red.X > img.Width / 2f && red.Y > img.Height / 2f, $"the test cube should sit in the upper right, not at {red}");
            Assert.True(IsRed(Pixel(img, red)), $"expected the red cube at {red}, found {Pixel(img, red)}");
            var mirrored = new Vector3(img.Width - red.X, red.Y, 0);
            Assert.True(IsSky(Pixel(img, mirrored)), $"expected sky at the mirrored point {mirrored}, found {Pixel(img, mirrored)}");
            Assert.True(IsRed(Pixel(img, cam.WorldToScreenPoint(new Vector3(-3f, 1f, 0)))), "a face turned toward the camera is drawn");
            Assert.True(IsSky(Pixel(img, cam.WorldToScreenPoint(new Vector3(-3f, -1.5f, 0)))), "a face turned away from the camera is culled");
        }
        finally { Raylib.UnloadImage(img); }
    }

    [WindowFact]
    public void A_resize_widens_the_field_of_view_by_the_camera_fit_rule_and_the_picture_follows()
    {
        var app = _fixture.App;
        Camera cam = null!;
        LoadScene(app.Engine, "resize", e =>
        {
            cam = AddCamera(e, new Vector3(0, 0, -10), Vector3.Zero);
            AddMesh(e, "Red", TestMeshes.Cube(), new Vector3(3.5f, 2f, 0), new EColor(0.9f, 0.1f, 0.1f));
        });
        try
        {
            Raylib.SetWindowSize(1024, 768);
            Image img = default;
            for (int i = 0; i < 30 && (Raylib.GetScreenWidth() != 1024 || Raylib.GetScreenHeight() != 768); i++) app.Frame();
            img = Capture(3);
            try
            {
                Assert.Equal(1024, img.Width);
                Assert.Equal(768, img.Height);
                Assert.Equal(80f, cam.FieldOfView, 3);
                var red = cam.WorldToScreenPoint(new Vector3(3.5f, 2f, 0));
                Assert.True(IsRed(Pixel(img, red)), $"expected the cube at {red} after the resize, found {Pixel(img, red)}");
            }
            finally { Raylib.UnloadImage(img); }
        }
        finally
        {
            Raylib.SetWindowSize(DesktopApp.DefaultWidth, DesktopApp.DefaultHeight);
            for (int i = 0; i < 30 && Raylib.GetScreenWidth() != DesktopApp.DefaultWidth; i++) app.Frame();
            app.Frame();
        }
        Assert.Equal(60f, cam.FieldOfView, 3);
    }

    private Image CaptureSaved(string name, int frames = 2)
    {
        var img = Capture(frames);
        // Set BUGFARM_TEST_SHOTS to a folder to look at what the window tests drew.
        var dir = Environment.GetEnvironmentVariable("BUGFARM_TEST_SHOTS");
        if (!string.IsNullOrEmpty(dir))
        {
            Directory.CreateDirectory(dir);
            Raylib.ExportImage(img, Path.Combine(dir, name + ".png"));
        }
        return img;
    }

    private static (float X, float Y) Ref(Vector2 p, Image img) => (p.X / 1920f * img.Width, p.Y / 1080f * img.Height);

    private static RColor At(Image img, Vector2 reference)
    {
        var (x, y) = Ref(reference, img);
        return Raylib.GetImageColor(img, (int)x, img.Height - 1 - (int)y);
    }

    private static bool Near(RColor c, int r, int g, int b, int tol = 14) => Math.Abs(c.R - r) <= tol && Math.Abs(c.G - g) <= tol && Math.Abs(c.B - b) <= tol;

    private static int DarkPixels(Image img, Vector2 min, Vector2 max)
    {
        var (x0, y0) = Ref(min, img);
        var (x1, y1) = Ref(max, img);
        int n = 0;
        for (int y = (int)y0; y < (int)y1; y += 2)
            for (int x = (int)x0; x < (int)x1; x += 2)
            {
                var c = Raylib.GetImageColor(img, x, img.Height - 1 - y);
                if (c.R + c.G + c.B < 300) n++;
            }
        return n;
    }

    [WindowFact]
    public void Panels_text_fills_and_greyed_buttons_are_drawn_and_escape_closes_the_topmost_panel()
    {
        var app = _fixture.App;
        GameObject panel = null!;
        int closed = 0;
        LoadScene(app.Engine, "panel", e =>
        {
            AddCamera(e, new Vector3(0, 5, -10), Vector3.Zero);
            var canvas = UiFactory.CreateCanvas(e, "Canvas");
            var root = canvas.Transform;
            UiFactory.CreateImage(e, "Backdrop", root, new Vector2(1920, 1080), default, new EColor(0.2f, 0.25f, 0.2f, 1f));
            var p = UiFactory.CreateImage(e, "Panel", root, new Vector2(1200, 800), default, new EColor(1f, 0.97f, 0.9f));
            p.Shape = ImageShape.RoundedRect;
            p.CornerRadius = 48;
            p.GameObject.AddComponent<Outline>().EffectDistance = new Vector2(6, -6);
            panel = p.GameObject;
            var title = UiFactory.CreateText(e, "Title", panel.Transform, new Vector2(1000, 140), "Welcome to <color=#3A7D2C>Bug</color><size=120%>Farm</size>!", 80, new Vector2(0, 280));
            title.Alignment = TextAnchor.MiddleCenter;
            var bar = UiFactory.CreateImage(e, "BarBack", panel.Transform, new Vector2(800, 60), new Vector2(0, 60), new EColor(0.85f, 0.82f, 0.75f));
            var fill = UiFactory.CreateImage(e, "Fill", bar.Transform, new Vector2(800, 60), default, new EColor(0.3f, 0.7f, 0.25f));
            fill.Type = ImageType.Filled;
            fill.FillAmount = 0.5f;
            var play = UiFactory.CreateButton(e, "Play", panel.Transform, new Vector2(420, 130), new Vector2(0, -220));
            play.GameObject.GetComponent<BugFarm.Runtime.Image>()!.Color = new EColor(0.95f, 0.55f, 0.15f);
            play.Interactable = false;
            UiFactory.CreateText(e, "Label", play.Transform, new Vector2(420, 130), "Play", 64).Alignment = TextAnchor.MiddleCenter;
            var close = UiFactory.CreateButton(e, "CloseButton", panel.Transform, new Vector2(100, 100), new Vector2(540, 340), () => { closed++; panel.SetActive(false); });
            close.GameObject.GetComponent<BugFarm.Runtime.Image>()!.Color = new EColor(0.9f, 0.35f, 0.3f);
        });
        var img = CaptureSaved("panel");
        try
        {
            var centre = new Vector2(960, 540);
            Assert.True(Near(At(img, centre + new Vector2(-450, 170)), 255, 247, 230), $"the panel's face, found {At(img, centre + new Vector2(-450, 170))}");
            Assert.True(Near(At(img, centre + new Vector2(-800, -450)), 51, 64, 51), "outside the panel the backdrop shows");
            Assert.True(Near(At(img, centre + new Vector2(-200, 60)), 77, 179, 64), $"the filled half of the bar, found {At(img, centre + new Vector2(-200, 60))}");
            Assert.True(Near(At(img, centre + new Vector2(200, 60)), 217, 209, 191), $"the empty half of the bar, found {At(img, centre + new Vector2(200, 60))}");
            var greyed = At(img, centre + new Vector2(-180, -190));
            Assert.True(Math.Abs(greyed.R - greyed.B) < 30, $"a button that cannot be used is grey, found {greyed}");
            Assert.True(DarkPixels(img, centre + new Vector2(-480, 230), centre + new Vector2(480, 330)) > 200, "the title's letters are drawn");
            Assert.True(Near(At(img, centre + new Vector2(-603, 0)), 0, 0, 0, 110), "the outline rims the panel");
        }
        finally { Raylib.UnloadImage(img); }

        app.Engine.Input.PressKey(Key.Escape);
        var escape = new EscapeRule();
        Assert.Equal("CloseButton", escape.FindCloseButton(app.Engine)?.GameObject.Name);
        Assert.True(escape.CloseTopmostPanel(app.Engine));
        Assert.Equal(1, closed);
        var after = Capture();
        try
        {
            Assert.True(Near(At(after, new Vector2(960 - 450, 540 + 170)), 51, 64, 51), "the panel is gone after Esc");
        }
        finally { Raylib.UnloadImage(after); }
        Assert.Null(escape.FindCloseButton(app.Engine));
    }
}
