/*
 * Gives the window tests their scenes, captured frames and colour checks. A test usually registers
 * and loads a scene with LoadScene, fills it through AddCamera and AddMesh, takes a picture with
 * Capture or CaptureSaved, and then reads pixels from it. Screen positions count y up from the
 * bottom while image rows count down from the top, so the pixel readers flip y. Positions given to
 * At and DarkPixels are on a 1920 by 1080 reference screen and are scaled to the image first.
 */
using System.Numerics;
using BugFarm.Desktop.Window;
using BugFarm.Game.Services;
using BugFarm.Runtime.Core;
using BugFarm.Runtime.Rendering;
using Raylib_cs;
using Camera = BugFarm.Runtime.Core.Camera;
using EColor = BugFarm.Runtime.Core.Color;
using Image = Raylib_cs.Image;
using Material = BugFarm.Runtime.Rendering.Material;
using Mesh = BugFarm.Runtime.Rendering.Mesh;
using RColor = Raylib_cs.Color;

namespace BugFarm.Tests.Desktop;

/// <summary>Scene building and pixel reading shared by the window tests.</summary>
internal static class WindowKit
{
    /// <summary>
    /// In bytes this is about 140, 199, 235, the values IsSky compares with; change both together.
    /// </summary>
    public static readonly EColor Sky = new(0.55f, 0.78f, 0.92f);
    public static void LoadScene(Engine engine, string name, Action<Engine> build)
    {
        engine.Scenes.Register(name, build);
        engine.Scenes.LoadNow(name);
    }

    public static Camera AddCamera(Engine e, Vector3 position, Vector3 lookAt)
    {
        var go = new GameObject(e, "Main Camera") { Tag = Tags.MainCamera };
        go.Transform.Position = position;
        // The direction is the difference of the two points, so lookAt must differ from position.
        go.Transform.Forward = lookAt - position;
        var cam = go.AddComponent<Camera>();
        cam.BackgroundColor = Sky;
        go.AddComponent<CameraAdjuster>();
        return cam;
    }

    public static MeshRenderer AddMesh(Engine e, string name, Mesh mesh, Vector3 at, EColor color, bool unlit = true)
    {
        var go = new GameObject(e, name);
        go.Transform.Position = at;
        var mr = go.AddComponent<MeshRenderer>();
        mr.Mesh = mesh;
        mr.Material = new Material(name, color, unlit);
        return mr;
    }

    /// <summary>
    /// Rounds to the nearest pixel, then flips: in an image 1080 high, y 0 reads row 1079 and y
    /// 1079 reads row 0.
    /// </summary>
    public static RColor Pixel(Image img, Vector3 screen) =>
        Raylib.GetImageColor(img, (int)MathF.Round(screen.X), img.Height - 1 - (int)MathF.Round(screen.Y));

    public static bool IsRed(RColor c) => c.R > 180 && c.G < 80 && c.B < 80;

    public static bool IsSky(RColor c) => Math.Abs(c.R - 140) < 12 && Math.Abs(c.G - 199) < 12 && Math.Abs(c.B - 235) < 12;

    /// <summary>
    /// Runs frames - 1 plain frames so the scene can settle, then captures one more; even a count
    /// of 0 draws that last one. The caller owns the image and must release it with
    /// Raylib.UnloadImage.
    /// </summary>
    public static Image Capture(DesktopApp app, int frames = 2)
    {
        for (int i = 0; i < frames - 1; i++) app.Frame();
        return app.Frame(capture: true)!.Value;
    }

    public static Image CaptureSaved(DesktopApp app, string name, int frames = 2)
    {
        var img = Capture(app, frames);
        // Set BUGFARM_TEST_SHOTS to a folder to look at what the window tests drew.
        var dir = Environment.GetEnvironmentVariable("BUGFARM_TEST_SHOTS");
        if (!string.IsNullOrEmpty(dir))
        {
            Directory.CreateDirectory(dir);
            Raylib.ExportImage(img, Path.Combine(dir, name + ".png"));
        }
        return img;
    }

    /// <summary>
    /// The reference point (960, 540) lands on (640, 360) in a 1280 by 720 image.
    /// </summary>
    public static (float X, float Y) Ref(Vector2 p, Image img) => (p.X / 1920f * img.Width, p.Y / 1080f * img.Height);

    public static RColor At(Image img, Vector2 reference)
    {
        var (x, y) = Ref(reference, img);
        return Raylib.GetImageColor(img, (int)x, img.Height - 1 - (int)y);
    }

    public static bool Near(RColor c, int r, int g, int b, int tol = 14) => Math.Abs(c.R - r) <= tol && Math.Abs(c.G - g) <= tol && Math.Abs(c.B - b) <= tol;

    /// <summary>
    /// Samples every second pixel both ways, so the result is about a quarter of the dark area: a
    /// fully dark 100 by 100 region at reference size counts 2500. Dark means the channels sum to
    /// under 300, and min is the lower left corner.
    /// </summary>
    public static int DarkPixels(Image img, Vector2 min, Vector2 max)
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

    public static RColor AtScreen(Image img, Vector2 p) => Raylib.GetImageColor(img, (int)p.X, img.Height - 1 - (int)p.Y);

    /// <summary>
    /// Engine colours run from 0 to 1 and are scaled to bytes: 0.5 becomes 127.5, so the default
    /// tolerance accepts 118 to 137.
    /// </summary>
    public static bool Close(RColor c, EColor e, int tol = 10) =>
        Math.Abs(c.R - e.R * 255) <= tol && Math.Abs(c.G - e.G * 255) <= tol && Math.Abs(c.B - e.B * 255) <= tol;


    /// <summary>
    /// A square 20 units wide centred on the origin, so a scale of 0.2 makes a patch 4 units wide.
    /// </summary>
    public static Mesh Ground()
    {
        var v = new[] { new Vector3(-10, 0, -10), new Vector3(10, 0, -10), new Vector3(10, 0, 10), new Vector3(-10, 0, 10) };
        var n = new[] { Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY };
        // (b − a) × (c − a) points up.
        return new Mesh("ground", v, n, new[] { 0, 2, 1, 0, 3, 2 });
    }
}
