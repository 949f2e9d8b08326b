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

    private static RColor AtScreen(Image img, Vector2 p) => Raylib.GetImageColor(img, (int)p.X, img.Height - 1 - (int)p.Y);

    private static bool Close(RColor c, EColor e, int tol = 10) =>
        Math.Abs(c.R - e.R * 255) <= tol && Math.Abs(c.G - e.G * 255) <= tol && Math.Abs(c.B - e.B * 255) <= tol;

    [WindowFact]
    public void The_consent_scene_is_drawn_and_a_click_on_a_box_shows_its_check_mark()
    {
        var app = _fixture.App;
        var folder = Path.Combine(Path.GetTempPath(), "bugfarm-consent-" + Guid.NewGuid().ToString("N"));
        try
        {
            GameSetup.Configure(app.Engine, new LaunchOptions { DataFolder = folder });
            app.Engine.Scenes.LoadNow(BugFarm.Game.Content.Scenes.SceneNames.Consent);
            var img = CaptureSaved("consent", 30);
            var objects = app.Engine.Objects;
            var panel = objects.Find("MainCanvas/DetailContent")!.GetComponent<BugFarm.Runtime.Image>()!;
            var box = objects.Find("MainCanvas/DetailContent/PrivacyButton")!.GetComponent<BugFarm.Runtime.Image>()!;
            var title = objects.Find("MainCanvas/DetailContent/Title")!.GetComponent<Text>()!;
            var play = objects.Find("MainCanvas/PlayButton")!.GetComponent<BugFarm.Runtime.Image>()!;
            try
            {
                var p = panel.RectTransform.GetScreenRect();
                Assert.True(Close(AtScreen(img, new Vector2(p.X + 30, p.Center.Y)), panel.Color), $"the panel's face, found {AtScreen(img, new Vector2(p.X + 30, p.Center.Y))}");
                var b = box.RectTransform.GetScreenRect();
                Assert.True(Close(AtScreen(img, b.Center), box.Color), $"an empty check box, found {AtScreen(img, b.Center)}");
                var t = title.RectTransform.GetScreenRect();
                int dark = 0;
                for (float x = t.X; x < t.XMax; x += 2)
                {
                    var c = AtScreen(img, new Vector2(x, t.Center.Y));
                    if (c.R + c.G + c.B < 300) dark++;
                }
                Assert.True(dark > 40, $"the title's letters cross its middle line ({dark} dark pixels)");
                Assert.True(play.IsGreyedOut);
                var pc = AtScreen(img, new Vector2(play.RectTransform.GetScreenRect().X + 40, play.RectTransform.GetScreenRect().Center.Y));
                Assert.True(Math.Abs(pc.R - pc.G) < 16 && Math.Abs(pc.G - pc.B) < 16, $"the play button is grey until both boxes are ticked, found {pc}");
            }
            finally { Raylib.UnloadImage(img); }

            var centre = box.RectTransform.GetScreenRect().Center;
            app.Engine.Input.PressPointer(centre);
            app.Engine.Input.ReleasePointer(centre);
            var ticked = Capture(3);
            try
            {
                var check = objects.Find("MainCanvas/DetailContent/PrivacyButton/Check")!.GetComponent<BugFarm.Runtime.Image>()!;
                Assert.True(Close(AtScreen(ticked, centre), check.Color, 16), $"the check mark shows after a click, found {AtScreen(ticked, centre)}");
            }
            finally { Raylib.UnloadImage(ticked); }
        }
        finally
        {
            app.Engine.Scenes.Register("empty", static _ => { });
            app.Engine.Scenes.LoadNow("empty");
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }

    private static Mesh Ground()
    {
        var v = new[] { new Vector3(-10, 0, -10), new Vector3(10, 0, -10), new Vector3(10, 0, 10), new Vector3(-10, 0, 10) };
        var n = new[] { Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY };
        // (b − a) × (c − a) points up.
        return new Mesh("ground", v, n, new[] { 0, 2, 1, 0, 3, 2 });
    }

    [WindowFact]
    public void Shadows_darken_the_ground_under_a_model_particles_show_and_the_sun_lights_faces_unevenly()
    {
        var app = _fixture.App;
        Camera cam = null!;
        MeshRenderer cube = null!;
        LoadScene(app.Engine, "farmish", e =>
        {
            cam = AddCamera(e, new Vector3(0, 6, -9), new Vector3(0, 0.5f, 0));
            cam.BackgroundColor = new EColor(0.62f, 0.82f, 0.95f);
            var sun = new GameObject(e, "Sun");
            sun.Transform.EulerAngles = new Vector3(50, 30, 0);
            sun.AddComponent<Light>();
            AddMesh(e, "Ground", Ground(), Vector3.Zero, new EColor(0.45f, 0.72f, 0.35f), unlit: false);
            cube = AddMesh(e, "Bug", TestMeshes.Cube(), new Vector3(-2.5f, 1.2f, 0), new EColor(0.85f, 0.3f, 0.25f), unlit: false);
            var model = cube.GameObject.AddComponent<SkinnedMeshRenderer>();
            model.ShadowSize = 1.2f;
            var fx = new GameObject(e, "Coins");
            fx.Transform.Position = new Vector3(2.5f, 1f, 0);
            var burst = fx.AddComponent<ParticleBurst>();
            burst.Loop = true;
            burst.Gravity = 0f;
            burst.Speed = 0.5f;
            burst.Count = 40;
            burst.Size = 0.4f;
        });
        var img = CaptureSaved("farmish", 10);
        try
        {
            var shadow = Pixel(img, cam.WorldToScreenPoint(new Vector3(-2.5f, 0, -0.4f)));
            var open = Pixel(img, cam.WorldToScreenPoint(new Vector3(-0.5f, 0, -3.5f)));
            Assert.True(shadow.G + 25 < open.G, $"the ground under the model is darker ({shadow}) than open ground ({open})");
            int gold = 0;
            var c = cam.WorldToScreenPoint(new Vector3(2.5f, 1f, 0));
            for (int dy = -30; dy <= 30; dy += 3)
                for (int dx = -30; dx <= 30; dx += 3)
                {
                    var p = Pixel(img, c + new Vector3(dx, dy, 0));
                    if (p.R > 200 && p.G > 150 && p.B < 120) gold++;
                }
            Assert.True(gold > 5, $"coin particles around the burst ({gold} gold pixels)");
            var top = Pixel(img, cam.WorldToScreenPoint(new Vector3(-2.5f, 1.7f, 0)));
            var front = Pixel(img, cam.WorldToScreenPoint(new Vector3(-2.5f, 1.2f, -0.5f)));
            Assert.True(Math.Abs(top.R - front.R) > 8, $"faces turned differently to the sun are lit differently ({top} / {front})");
        }
        finally { Raylib.UnloadImage(img); }
    }

    [WindowFact]
    public void A_picture_of_a_model_template_is_rendered_upright_into_the_menu()
    {
        var app = _fixture.App;
        int builds = 0;
        var model = new Template("two-tone", e =>
        {
            builds++;
            var root = new GameObject(e, "Model");
            var top = AddMesh(e, "Top", TestMeshes.Cube(), new Vector3(0, 0.5f, 0), new EColor(0.9f, 0.1f, 0.1f));
            top.Transform.SetParent(root.Transform, false);
            var bottom = AddMesh(e, "Bottom", TestMeshes.Cube(), new Vector3(0, -0.5f, 0), new EColor(0.1f, 0.2f, 0.9f));
            bottom.Transform.SetParent(root.Transform, false);
            return root;
        });
        BugFarm.Runtime.Image picture = null!;
        LoadScene(app.Engine, "icon", e =>
        {
            var canvas = UiFactory.CreateCanvas(e, "Canvas");
            UiFactory.CreateImage(e, "Backdrop", canvas.Transform, new Vector2(1920, 1080), default, new EColor(1f, 1f, 1f));
            picture = UiFactory.CreateImage(e, "UnitSprite", canvas.Transform, new Vector2(400, 400));
            picture.Sprite = new Sprite("two-tone", model);
        });
        var img = CaptureSaved("icon", 3);
        try
        {
            var r = picture.RectTransform.GetScreenRect();
            var upper = AtScreen(img, new Vector2(r.Center.X, r.Center.Y + r.Height * 0.18f));
            var lower = AtScreen(img, new Vector2(r.Center.X, r.Center.Y - r.Height * 0.18f));
            Assert.True(upper.R > 120 && upper.B < 90, $"the model's top part shows at the top of its picture, found {upper}");
            Assert.True(lower.B > 120 && lower.R < 90, $"the model's bottom part shows at the bottom, found {lower}");
            Assert.Equal(1, builds);
            Assert.Empty(app.Engine.Objects.FindObjectsOfType<MeshRenderer>());
        }
        finally { Raylib.UnloadImage(img); }
    }

    [WindowFact]
    public void The_reward_clip_covers_the_game_with_a_progress_bar_and_a_close_button()
    {
        var app = _fixture.App;
        LoadScene(app.Engine, "clip", e => AddCamera(e, new Vector3(0, 0, -10), Vector3.Zero));
        var answers = new List<bool>();
        app.Engine.Platform.Ads.ShowRewardedVideo(answers.Add);
        Assert.True(app.RewardClips.IsShowing);
        var img = CaptureSaved("reward-clip", 10);
        try
        {
            var close = RewardClipOverlay.CloseRect(img.Width, img.Height);
            var c = Raylib.GetImageColor(img, (int)(close.X + 8), (int)(close.Y + close.Height / 2));
            Assert.True(c.R > 200 && c.G < 140, $"the close button, found {c}");
            var corner = Raylib.GetImageColor(img, 5, 5);
            Assert.True(corner.R < 120 && corner.B < 140, $"the game behind is dimmed, found {corner}");
        }
        finally { Raylib.UnloadImage(img); }
        app.RewardClips.Close();
        app.Frame();
        Assert.Equal(new[] { false }, answers);
        Assert.False(app.RewardClips.IsShowing);
    }

    [WindowFact]
    public void The_animator_pose_moves_the_drawn_model_a_death_turns_it_over()
    {
        var app = _fixture.App;
        Camera cam = null!;
        Animator animator = null!;
        LoadScene(app.Engine, "pose", e =>
        {
            cam = AddCamera(e, new Vector3(0, 1, -8), new Vector3(0, 1, 0));
            // Feet at the origin, two units tall; the shadow size tells the renderer where its middle is.
            var root = new GameObject(e, "Bug");
            root.AddComponent<SkinnedMeshRenderer>().ShadowSize = 1.25f;
            AddMesh(e, "Top", TestMeshes.Cube(), new Vector3(0, 1.5f, 0), new EColor(0.9f, 0.1f, 0.1f)).Transform.SetParent(root.Transform, false);
            AddMesh(e, "Bottom", TestMeshes.Cube(), new Vector3(0, 0.5f, 0), new EColor(0.1f, 0.2f, 0.9f)).Transform.SetParent(root.Transform, false);
            animator = root.AddComponent<Animator>();
            animator.Controller = new AnimatorControllerBuilder("bug")
                .State("Idle", new AnimationClip("Idle", 1f, loop: true, pose: "idle"))
                .State("Die", new AnimationClip("Die", 1f, loop: false, pose: "death"))
                .DefaultState("Idle")
                .Build();
        });
        var upright = Capture(2);
        try
        {
            Assert.True(IsRed(Pixel(upright, cam.WorldToScreenPoint(new Vector3(0, 1.6f, 0)))), "standing, the top part is on top");
        }
        finally { Raylib.UnloadImage(upright); }

        animator.Play("Die", 1f);
        var dead = Capture(2);
        try
        {
            var top = Pixel(dead, cam.WorldToScreenPoint(new Vector3(0, 1.6f, 0)));
            Assert.True(top.B > 180 && top.R < 80, $"after the death tumble the bottom part is on top, found {top}");
        }
        finally { Raylib.UnloadImage(dead); }
    }
}
