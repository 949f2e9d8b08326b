/*
 * Checks that the battle camera keeps the fighters in view and moves smoothly. One test works on
 * the framing maths alone: it takes the scene's starting camera from BaseCamera, computes a
 * position for a named set of points, moves the camera there and projects the points back to the
 * screen. The other runs a real fight in a BattleHarness and follows the live camera frame by
 * frame. Both measure distance along the view direction down to the ground plane at y = 0.
 */
using System.Numerics;
using BugFarm.Game.Battle;
using BugFarm.Game.Content.Models;
using BugFarm.Game.Content.Scenes.Battle;
using BugFarm.Game.Services;
using BugFarm.Runtime.Core;
using BugFarm.Runtime.Hosting;

namespace BugFarm.Tests.Battle;

public class BattleCameraTests
{
    /// <summary>
    /// The arena's half sizes less 0.8, the ellipse the camera's aim is tested against. It has to
    /// stay above Spreads, whose initializer reads it: static fields are set in the order they are
    /// written.
    /// </summary>
    private static readonly BattleFraming.Arena Arena = new(new Vector3(0f, 0f, GroundModels.ArenaCenterZ), GroundModels.ArenaHalfX - 0.8f, GroundModels.ArenaHalfZ - 0.8f);

    // Ground points (a bug's feet) with a bug's height over each.
    public static TheoryData<int, int, string> Cases()
    {
        // Six window shapes times five spreads make 30 cases. Only the spread's name is passed,
        // and the test looks its points up in Spreads, so a new entry there is tested at every
        // shape.
        var data = new TheoryData<int, int, string>();
        foreach (var (w, h) in new[] { (640, 480), (1280, 720), (800, 1000), (2560, 1080), (3840, 2160), (1000, 1600) })
            foreach (var spread in Spreads.Keys) data.Add(w, h, spread);
        return data;
    }

    private static readonly Dictionary<string, Vector3[]> Spreads = new()
    {
        ["both spawn areas"] = Grid(BattleStageScene.PlayerOrigin, 2.5f, 3.5f).Concat(Grid(BattleStageScene.EnemyOrigin, 2.5f, 3.5f)).ToArray(),
        ["a pile in the middle"] = Grid(new Vector3(0f, 0f, 1f), 1f, 1f),
        ["the last bug at the far rim"] = new[] { new Vector3(4f, 0f, GroundModels.ArenaCenterZ + Arena.HalfZ) },
        ["two at opposite ends"] = new[] { new Vector3(-Arena.HalfX, 0f, 1.5f), new Vector3(Arena.HalfX, 0f, 1.5f) },
        ["one thrown high by the near rim"] = new[] { new Vector3(0f, 2.5f, -7f), new Vector3(3f, 0f, 0f) },
    };

    /// <summary>
    /// Nine points, three by three: i and j run 0 to 2, so the offsets are -1, 0 and 1 times hx and
    /// hz around the centre.
    /// </summary>
    private static Vector3[] Grid(Vector3 centre, float hx, float hz) =>
        (from i in Enumerable.Range(0, 3) from j in Enumerable.Range(0, 3) select centre + new Vector3((i - 1) * hx, 0f, (j - 1) * hz)).ToArray();

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_fighter_is_framed_below_the_hud_with_the_camera_over_the_arena(int width, int height, string spread)
    {
        var (host, cam) = BaseCamera(width, height);
        var rotation = cam.Transform.Rotation;
        var f = cam.Transform.Forward;
        // Length of the view ray from the camera to y = 0. With the camera 10 up and a forward Y
        // of -0.5 this is 20; it needs a camera above the ground that looks downwards.
        float baseDistance = -cam.Transform.Position.Y / f.Y;
        float hud = 0.13f * height;
        var rect = BattleCamera.PlayfieldOf(width, height, hud);
        // Each ground point becomes three: half a unit to the left, half a unit to the right, and
        // 1.2 above, so a bug's breadth and height must fit too.
        var points = Spreads[spread].SelectMany(p => new[] { p + new Vector3(-0.5f, 0f, 0f), p + new Vector3(0.5f, 0f, 0f), p + new Vector3(0f, 1.2f, 0f) }).ToArray();

        float nearest = BattleCamera.NearestDistance(cam.FieldOfView, (float)width / height);
        // Fit proposes a position from the points and the free part of the screen, then Hold
        // limits it. The checks on aim and distance below test those limits, the projection check
        // that the limits still leave the points in view.
        var at = BattleFraming.Hold(BattleFraming.Fit(rotation, cam.FieldOfView, (float)width / height, rect, points, cam.Transform.Position), rotation, Arena, nearest, baseDistance * BattleCamera.FarthestShare);
        cam.Transform.Position = at;

        foreach (var p in points)
        {
            // Z must be positive because a point behind the camera can still project to
            // coordinates inside the window. The upper limit leaves out the top 13%: 626.4 of 720
            // pixels.
            var s = cam.WorldToScreenPoint(p);
            Assert.True(s.Z > 0 && s.X >= 0 && s.X <= width && s.Y >= 0 && s.Y <= height - hud, $"{p} of \"{spread}\" is at {s} on a {width}x{height} window");
        }
        float t = -at.Y / f.Y;
        var ground = at + f * t;
        // Offsets as shares of the half sizes, so a sum of squares up to 1 lies within the
        // ellipse: 0.6 and 0.8 give exactly 1. The extra 0.001 allows for rounding.
        float dx = (ground.X - Arena.Center.X) / Arena.HalfX, dz = (ground.Z - Arena.Center.Z) / Arena.HalfZ;
        Assert.True(dx * dx + dz * dz <= 1.001f, $"the camera looks at {ground}, outside the arena");
        Assert.InRange(t, nearest - 1e-3f, baseDistance * BattleCamera.FarthestShare + 1e-3f);
        GC.KeepAlive(host);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 1000)]
    [InlineData(2560, 1080)]
    public void The_camera_glides_through_a_fight_and_closes_in_on_the_last_fighters(int width, int height)
    {
        using var g = new BattleHarness();
        g.Engine.Screen.Width = width;
        g.Engine.Screen.Height = height;
        var stage = g.Enter(BattleHarness.FiveAnts, BattleHarness.Ant, BattleHarness.Beetle, BattleHarness.Fly, BattleHarness.Wasp, BattleHarness.Mantis);
        var cam = g.Engine.FindObjectOfType<BattleCamera>()!;
        g.Host.Step();
        var last = cam.Transform.Position;
        float widest = 0f;
        float Distance() => -cam.Transform.Position.Y / cam.Transform.Forward.Y;
        float before = Distance();
        for (int i = 0; i < 600; i++)
        {
            g.Host.Step();
            var now = cam.Transform.Position;
            // Keeps the largest single-frame move of the 600, so one jump fails the test however
            // smooth the rest is.
            widest = MathF.Max(widest, Vector3.Distance(now, last));
            last = now;
        }
        // A frame's move stays small: no jumps when bugs are thrown or fall.
        Assert.True(widest < 0.35f, $"the camera jumped {widest} in one frame");
        // Skipping the first body leaves one on each side, so the fight goes on with two bugs
        // while the camera has 0.8 seconds to draw nearer.
        BattleHarness.Kill(stage.EnemyBodyList.Skip(1));
        BattleHarness.Kill(stage.PlayerBodyList.Skip(1));
        g.Host.StepSeconds(0.8);
        Assert.True(Distance() < before, $"the camera stands {Distance()} from the fight with two bugs left, {before} with all");
    }

    private static (HeadlessHost, Camera) BaseCamera(int width, int height)
    {
        var host = new HeadlessHost(width: width, height: height);
        Camera cam = null!;
        host.Engine.Build(() =>
        {
            var go = new GameObject(host.Engine, "Main Camera") { Tag = Tags.MainCamera };
            go.Transform.Position = BattleStageScene.CameraPosition;
            go.Transform.LookAt(BattleStageScene.CameraTarget);
            cam = go.AddComponent<Camera>();
            cam.FieldOfView = BattleStageScene.CameraFov;
            var fit = go.AddComponent<CameraAdjuster>();
            fit.originalFOV = BattleStageScene.CameraFov;
            fit.keepWidthAtDistance = Vector3.Distance(BattleStageScene.CameraPosition, BattleStageScene.CameraTarget);
        });
        // One frame runs with the components in place before the caller reads the camera's field
        // of view and transform.
        host.Step();
        return (host, cam);
    }
}
