using System.Numerics;
using BugFarm.Desktop;
using BugFarm.Game;
using BugFarm.Game.Services;
using BugFarm.Runtime;
using Raylib_cs;
using Image = Raylib_cs.Image;
using Camera = BugFarm.Runtime.Camera;
using Material = BugFarm.Runtime.Material;
using Mesh = BugFarm.Runtime.Mesh;
using RColor = Raylib_cs.Color;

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
    private static readonly global::BugFarm.Runtime.Color Sky = new(0.55f, 0.78f, 0.92f);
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

    private static MeshRenderer AddMesh(Engine e, string name, Mesh mesh, Vector3 at, global::BugFarm.Runtime.Color color, bool unlit = true)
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
            AddMesh(e, "Red", TestMeshes.Cube(), new Vector3(3f, 2.5f, 0), new global::BugFarm.Runtime.Color(0.9f, 0.1f, 0.1f));
            // Facing the camera: drawn. Turned away: culled, so the sky shows through.
            AddMesh(e, "Front", TestMeshes.QuadFacingMinusZ(), new Vector3(-3f, 1f, 0), new global::BugFarm.Runtime.Color(0.9f, 0.1f, 0.1f));
            var back = AddMesh(e, "Back", TestMeshes.QuadFacingMinusZ(), new Vector3(-3f, -1.5f, 0), new global::BugFarm.Runtime.Color(0.9f, 0.1f, 0.1f));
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
            AddMesh(e, "Red", TestMeshes.Cube(), new Vector3(3.5f, 2f, 0), new global::BugFarm.Runtime.Color(0.9f, 0.1f, 0.1f));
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
}
