/*
 * Checks how CameraAdjuster sets a camera's field of view from the window's shape. Build puts both
 * components on one object in a headless host; a test then sets the screen size, steps a frame so
 * that the adjuster runs, and reads the angle or the visible width.
 */
using System.Numerics;
using BugFarm.Game.Services;
using BugFarm.Runtime.Core;
using BugFarm.Runtime.Hosting;

namespace BugFarm.Tests.Desktop;

public sealed class CameraAdjusterTests
{
    /// <summary>
    /// No frame has run when this returns, so callers have to call Step before they read an
    /// adjusted angle.
    /// </summary>
    private static (HeadlessHost Host, Camera Cam, CameraAdjuster Fit) Build(int width, int height, float originalFov = 60f)
    {
        var host = new HeadlessHost(width: width, height: height);
        Camera cam = null!;
        CameraAdjuster fit = null!;
        host.Engine.Build(() =>
        {
            var go = new GameObject(host.Engine, "Main Camera") { Tag = Tags.MainCamera };
            cam = go.AddComponent<Camera>();
            fit = go.AddComponent<CameraAdjuster>();
            fit.originalFOV = originalFov;
        });
        return (host, cam, fit);
    }

    /// <summary>
    /// The expected angle is 60 · (16/9) / aspect, at most 80. For 2340 by 1080 the aspect is
    /// 2.1667, which gives 49.23; 1024 by 768 gives exactly 80.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 60f)]
    [InlineData(2340, 1080, 49.230770f)]
    [InlineData(1024, 768, 80f)]
    [InlineData(1280, 720, 60f)]
    [InlineData(800, 1000, 80f)] // a tall window stops at the widest angle instead of 133°
    [InlineData(640, 480, 80f)]
    public void The_field_of_view_keeps_the_view_width_of_a_16_by_9_screen(int width, int height, float expected)
    {
        var (host, cam, fit) = Build(width, height);
        host.Step();
        Assert.Same(cam, fit.cam);
        Assert.Equal(16f / 9f, fit.originalAspectRatio);
        Assert.Equal(expected, cam.FieldOfView, 3);
    }

    [Fact]
    public void The_angle_follows_a_resize_on_the_next_frame_and_a_zero_height_window_keeps_the_last_angle()
    {
        var (host, cam, _) = Build(1920, 1080, originalFov: 40f);
        host.Step();
        Assert.Equal(40f, cam.FieldOfView, 3);
        host.Engine.Screen.Width = 1024;
        host.Engine.Screen.Height = 768;
        host.Step();
        Assert.Equal(40f * (16f / 9f) / (4f / 3f), cam.FieldOfView, 3);
        // With no height there is no aspect ratio to divide by, so the angle from the previous
        // frame, about 53.33, has to remain.
        host.Engine.Screen.Height = 0;
        host.Step();
        Assert.Equal(40f * (16f / 9f) / (4f / 3f), cam.FieldOfView, 3);
    }

    [Fact]
    public void The_same_world_width_stays_in_view_on_any_aspect()
    {
        // The visible half-width at depth d is d · tan(fov / 2) · aspect; the rule keeps it close to the 16:9 one.
        float Width(int w, int h)
        {
            var (host, cam, _) = Build(w, h);
            host.Step();
            var left = cam.ScreenToWorldPoint(new Vector3(0, h / 2f, 10));
            var right = cam.ScreenToWorldPoint(new Vector3(w, h / 2f, 10));
            return Vector3.Distance(left, right);
        }
        float reference = Width(1920, 1080);
        // The angle is scaled in proportion but the width follows its tangent, so the match is
        // only close: about 0.97 of the reference here and 1.09 for 1024 by 768.
        Assert.InRange(Width(2340, 1080) / reference, 0.95f, 1.05f);
        Assert.InRange(Width(1024, 768) / reference, 0.9f, 1.1f);
    }
}
