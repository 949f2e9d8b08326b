/*
 * Checks that the battle scene's fixed starting camera shows both spawn areas in windows from wide
 * to tall. It builds only the camera and its CameraAdjuster from the scene's constants, with no
 * battle, and steps once. Then it projects the outer corners of both areas at two heights, 16
 * points per window, and requires each to land inside the margins.
 */
using System.Numerics;
using BugFarm.Game.Content.Scenes.Battle;
using BugFarm.Game.Services;
using BugFarm.Runtime.Core;
using BugFarm.Runtime.Hosting;

namespace BugFarm.Tests.Battle;

public class BattleFramingTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 1000)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    [InlineData(640, 1000)]
    public void Both_spawn_areas_stand_in_the_picture_below_the_top_bar_at_every_window_shape(int width, int height)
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
            // The adjuster gets the distance from camera to target, the depth at which the spawn
            // areas' surroundings are viewed.
            fit.keepWidthAtDistance = Vector3.Distance(BattleStageScene.CameraPosition, BattleStageScene.CameraTarget);
        });
        host.Step();
        // Every spawn corner, a bug's half-width further out, from its feet to a tall bug's back.
        foreach (var origin in new[] { BattleStageScene.PlayerOrigin, BattleStageScene.EnemyOrigin })
            foreach (var (dx, dz) in new[] { (-1f, -1f), (-1f, 1f), (1f, -1f), (1f, 1f) })
                foreach (float y in new[] { 0f, 1.2f })
                {
                    // The signs dx and dz pick a corner, and 0.6 pushes it outwards on both axes.
                    var p = origin + new Vector3(dx * (BattleStageScene.SpawnHalfX + 0.6f), y, dz * (BattleStageScene.SpawnHalfZ + 0.6f));
                    var s = cam.WorldToScreenPoint(p);
                    // A 2% margin on each side: at 1280 wide, X must lie between 25.6 and 1254.4.
                    // Z above 0 rules out points behind the camera.
                    Assert.True(s.Z > 0 && s.X > 0.02f * width && s.X < 0.98f * width, $"{p} is off the side of a {width}x{height} window at {s}");
                    // Screen y runs up from the bottom; the top bar takes about the top eighth.
                    Assert.True(s.Y > 0.02f * height && s.Y < 0.86f * height, $"{p} is off the top or bottom of a {width}x{height} window at {s}");
                }
    }
}
