using System.Numerics;
using BugFarm.Game.Content.Models;
using BugFarm.Game.Content.Scenes.MainMenu;
using BugFarm.Runtime.Core;
using BugFarm.Runtime.Platform;
using BugFarm.Runtime.Rendering;
using BugFarm.Desktop.Window;
using Raylib_cs;

namespace BugFarm.Desktop.Rendering;

/// <summary>
/// Draws the game's icon with its own renderer: a ladybug close up, lit by the farm's sun, on a rounded tile of
/// the field's green, written as square PNGs of the usual icon sizes (the release packages and the window use them).
/// </summary>
internal static class IconWriter
{
    /// <summary>The sizes written, as "icon-SIZE.png".</summary>
    public static readonly int[] Sizes = { 16, 24, 32, 48, 64, 128, 256, 512, 1024 };

    private const int DrawSize = 1024;

    public static void Write(string folder, int unitClass = 1, int localIndex = 0)
    {
        Directory.CreateDirectory(folder);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(320, 240, DesktopApp.Title + " icon");
        try
        {
            var bug = Bug(unitClass, localIndex);
            var tile = Tile(DrawSize);
            Raylib.ImageDraw(ref tile, bug, new Rectangle(0, 0, DrawSize, DrawSize), new Rectangle(0, 0, DrawSize, DrawSize), Raylib_cs.Color.White);
            Raylib.UnloadImage(bug);
            foreach (int size in Sizes)
            {
                var copy = Raylib.ImageCopy(tile);
                if (size != DrawSize) Raylib.ImageResize(ref copy, size, size);
                var path = Path.Combine(folder, $"icon-{size}.png");
                if (!Raylib.ExportImage(copy, path)) throw new IOException("could not write " + path);
                Raylib.UnloadImage(copy);
                Console.Out.WriteLine("icon: wrote " + path);
            }
            Raylib.UnloadImage(tile);
        }
        finally { Raylib.CloseWindow(); }
    }

    // The bug alone on a clear background, seen from the front and above as the farm camera sees a bug coming closer.
    private static Image Bug(int unitClass, int localIndex)
    {
        var models = new ModelLibrary();
        var engine = new Engine(PlatformServices.CreateHeadless()) { ThrowOnBehaviourError = false };
        // The farm's sun, as the farm scene sets it.
        var sun = new GameObject(engine, "Sun");
        sun.Transform.EulerAngles = new Vector3(52f, -35f, 0f);
        var light = sun.AddComponent<Light>();
        light.Type = LightType.Directional;
        light.Color = MainMenuWorld.SunColor;
        light.Intensity = 1.05f;
        light.Ambient = new BugFarm.Runtime.Core.Color(0.58f, 0.6f, 0.66f);
        var model = engine.Instantiate(models.Bugs.Template(unitClass, localIndex));
        model.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI * 0.9f);
        var cam = new GameObject(engine, "Icon Camera").AddComponent<Camera>();
        cam.NearClip = 0.05f;
        cam.FarClip = 100f;
        cam.BackgroundColor = new BugFarm.Runtime.Core.Color(0f, 0f, 0f, 0f);
        var focus = new Vector3(0f, Focus.Y, 0f);
        cam.Transform.Position = focus + new Vector3(0f, 1.7f, -2.2f) * Focus.Distance;
        cam.Transform.LookAt(focus);
        cam.FieldOfView = Focus.Fov;
        var target = Raylib.LoadRenderTexture(DrawSize, DrawSize);
        try
        {
            using var renderer = new SceneRenderer();
            Raylib.BeginTextureMode(target);
            renderer.Draw(engine, cam, DrawSize, DrawSize);
            Raylib.EndTextureMode();
            var picture = Raylib.LoadImageFromTexture(target.Texture);
            Raylib.ImageFlipVertical(ref picture);
            return picture;
        }
        finally { Raylib.UnloadRenderTexture(target); }
    }

    // Where the camera looks and how far it stands: the bug fills most of the tile.
    private static (float Y, float Distance, float Fov) Focus => (0.3f, 1f, 21f);

    // A rounded square of the field's green with a lighter middle, its corners clear.
    private static unsafe Image Tile(int size)
    {
        var image = Raylib.GenImageColor(size, size, new Raylib_cs.Color(0, 0, 0, 0));
        var pixels = (Raylib_cs.Color*)image.Data;
        float half = size / 2f, radius = size * 0.2f, inner = half - size * 0.03f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float px = MathF.Abs(x + 0.5f - half), py = MathF.Abs(y + 0.5f - half);
                float qx = MathF.Max(px - (inner - radius), 0f), qy = MathF.Max(py - (inner - radius), 0f);
                float d = MathF.Sqrt(qx * qx + qy * qy) - radius;
                float alpha = Math.Clamp(0.5f - d, 0f, 1f);
                float glow = 1f - MathF.Min(1f, MathF.Sqrt((x - half) * (x - half) + (y - half * 0.8f) * (y - half * 0.8f)) / size);
                byte r = (byte)(120 + 70 * glow), g = (byte)(190 + 45 * glow), b = (byte)(110 + 60 * glow);
                pixels[y * size + x] = new Raylib_cs.Color(r, g, b, (byte)(alpha * 255));
            }
        return image;
    }
}
