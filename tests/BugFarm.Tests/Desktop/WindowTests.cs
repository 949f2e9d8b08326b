/*
 * Draws small scenes in a real window and checks the captured pixels against points that the
 * scene's own camera computes. Each test has LoadScene run a builder that hands its camera out
 * through a captured local, draws some frames through WindowKit, then samples the image at
 * WorldToScreenPoint results. The images hold native raylib memory, so a finally block unloads
 * each one even when an assertion fails. The tests share one window and engine through the
 * fixture, so a test that resizes the window has to put its size back.
 */
using System.Numerics;
using BugFarm.Desktop.Window;
using BugFarm.Runtime.Animation;
using BugFarm.Runtime.Core;
using BugFarm.Runtime.Rendering;
using Raylib_cs;
using static BugFarm.Tests.Desktop.WindowKit;
using Camera = BugFarm.Runtime.Core.Camera;
using EColor = BugFarm.Runtime.Core.Color;
using Image = Raylib_cs.Image;

namespace BugFarm.Tests.Desktop;

/// <summary>The 3D view in the real window: placement, culling, camera fit, shadows, particles, poses.</summary>
[Collection("Window")]
public sealed class WindowTests
{
    /// <summary>
    /// Supplied by xUnit for the "Window" collection. Tests of one collection run one after
    /// another, so no two of them draw into the shared window at once.
    /// </summary>
    private readonly WindowFixture _fixture;

    public WindowTests(WindowFixture fixture) => _fixture = fixture;

    /// <summary>
    /// Compares two results for the same world point: where WorldToScreenPoint puts it and where
    /// the renderer drew it. A mirrored axis or reversed face winding would put the wrong colour
    /// under a sample.
    /// </summary>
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
            // Half a turn about Y points the face toward +Z, while the camera looks from z = -10,
            // so only the quad's back is toward the viewer.
            back.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        });
        var img = WindowKit.Capture(_fixture.App);
        try
        {
            var red = cam.WorldToScreenPoint(new Vector3(3f, 2.5f, 0));
            // Screen points count y upward, so a larger y is nearer the top. A cube near the
            // middle would make the mirrored sample below prove nothing, hence this check first.
            Assert.True(red.X > img.Width / 2f && red.Y > img.Height / 2f, $"the test cube should sit in the upper right, not at {red}");
            Assert.True(IsRed(Pixel(img, red)), $"expected the red cube at {red}, found {Pixel(img, red)}");
            // The same height reflected about the vertical middle: in an image 1280 wide, x = 900
            // becomes 380.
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
            // The new size can take some frames to arrive, so frames run until both dimensions
            // match, 30 at most. Running out does not fail here; the size assertions after the
            // capture do that.
            for (int i = 0; i < 30 && (Raylib.GetScreenWidth() != 1024 || Raylib.GetScreenHeight() != 768); i++) app.Frame();
            img = WindowKit.Capture(_fixture.App, 3);
            try
            {
                Assert.Equal(1024, img.Width);
                Assert.Equal(768, img.Height);
                // 80 is 60 × 4/3, the factor by which a 16:9 shape is wider than this 4:3 one
                // (1024 / 768).
                Assert.Equal(80f, cam.FieldOfView, 3);
                // Projected only now, because the wider view moves the cube's point on the screen.
                var red = cam.WorldToScreenPoint(new Vector3(3.5f, 2f, 0));
                Assert.True(IsRed(Pixel(img, red)), $"expected the cube at {red} after the resize, found {Pixel(img, red)}");
            }
            finally { Raylib.UnloadImage(img); }
        }
        finally
        {
            // In the finally block, so that a failed assertion does not leave later tests with a
            // 1024 × 768 window.
            Raylib.SetWindowSize(DesktopApp.DefaultWidth, DesktopApp.DefaultHeight);
            for (int i = 0; i < 30 && Raylib.GetScreenWidth() != DesktopApp.DefaultWidth; i++) app.Frame();
            app.Frame();
        }
        Assert.Equal(60f, cam.FieldOfView, 3);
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
            // Looping keeps particles alive through the ten captured frames, and no gravity with a
            // low speed keeps them near the burst's centre, where the pixels are counted.
            burst.Loop = true;
            burst.Gravity = 0f;
            burst.Speed = 0.5f;
            burst.Count = 40;
            burst.Size = 0.4f;
        });
        var img = WindowKit.CaptureSaved(_fixture.App, "farmish", 10);
        try
        {
            // On the ground just in front of the cube's middle. The cube's underside is at 0.7, so
            // the line from the camera to this point passes below it and the cube does not hide
            // the shadow.
            var shadow = Pixel(img, cam.WorldToScreenPoint(new Vector3(-2.5f, 0, -0.4f)));
            var open = Pixel(img, cam.WorldToScreenPoint(new Vector3(-0.5f, 0, -3.5f)));
            Assert.True(shadow.G + 25 < open.G, $"the ground under the model is darker ({shadow}) than open ground ({open})");
            int gold = 0;
            var c = cam.WorldToScreenPoint(new Vector3(2.5f, 1f, 0));
            // Samples a 21 × 21 grid around the burst. The sky cannot count as gold: its red is
            // about 158 (0.62 × 255), below the 200 asked for.
            for (int dy = -30; dy <= 30; dy += 3)
                for (int dx = -30; dx <= 30; dx += 3)
                {
                    var p = Pixel(img, c + new Vector3(dx, dy, 0));
                    if (p.R > 200 && p.G > 150 && p.B < 120) gold++;
                }
            Assert.True(gold > 5, $"coin particles around the burst ({gold} gold pixels)");
            // One point on the top face (1.2 + 0.5) and one on the front face (z = -0.5) of the
            // same cube. They share a base colour, so a difference comes from the lighting.
            var top = Pixel(img, cam.WorldToScreenPoint(new Vector3(-2.5f, 1.7f, 0)));
            var front = Pixel(img, cam.WorldToScreenPoint(new Vector3(-2.5f, 1.2f, -0.5f)));
            Assert.True(Math.Abs(top.R - front.R) > 8, $"faces turned differently to the sun are lit differently ({top} / {front})");
        }
        finally { Raylib.UnloadImage(img); }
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
            // Feet at the origin, two units tall, its middle a unit up: the game's own stand and death poses.
            var root = new GameObject(e, "Bug");
            root.AddComponent<SkinnedMeshRenderer>().ShadowSize = 1.25f;
            // The cubes fill heights 1 to 2 and 0 to 1, so a turn about the middle at height 1
            // swaps their places exactly.
            AddMesh(e, "Top", TestMeshes.Cube(), new Vector3(0, 1.5f, 0), new EColor(0.9f, 0.1f, 0.1f)).Transform.SetParent(root.Transform, false);
            AddMesh(e, "Bottom", TestMeshes.Cube(), new Vector3(0, 0.5f, 0), new EColor(0.1f, 0.2f, 0.9f)).Transform.SetParent(root.Transform, false);
            animator = root.AddComponent<Animator>();
            animator.Controller = new AnimatorControllerBuilder("bug")
                .Float(BugFarm.Game.Content.Animation.BugPoses.MiddleParameter, 1f)
                .State("Idle", BugFarm.Game.Content.Animation.BugPoses.Add(new AnimationClip("Idle", 1f, loop: true, pose: "idle"), BugFarm.Game.Content.Animation.BugPose.Idle))
                .State("Die", BugFarm.Game.Content.Animation.BugPoses.Add(new AnimationClip("Die", 1f, loop: false, pose: "death"), BugFarm.Game.Content.Animation.BugPose.Death))
                .DefaultState("Idle")
                .Build();
        });
        var upright = WindowKit.Capture(_fixture.App, 2);
        try
        {
            Assert.True(IsRed(Pixel(upright, cam.WorldToScreenPoint(new Vector3(0, 1.6f, 0)))), "standing, the top part is on top");
        }
        finally { Raylib.UnloadImage(upright); }

        animator.Play("Die", 1f);
        var dead = WindowKit.Capture(_fixture.App, 2);
        try
        {
            // The same world point that was red when standing. Turned about height 1, it falls in
            // the bottom cube, whose blue is about 230 and red about 26.
            var top = Pixel(dead, cam.WorldToScreenPoint(new Vector3(0, 1.6f, 0)));
            Assert.True(top.B > 180 && top.R < 80, $"after the death tumble the bottom part is on top, found {top}");
        }
        finally { Raylib.UnloadImage(dead); }
    }
}
