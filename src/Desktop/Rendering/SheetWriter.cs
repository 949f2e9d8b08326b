using BugFarm.Desktop.Window;
using BugFarm.Game.Content.Art;
using BugFarm.Game.Content.Models;
using BugFarm.Runtime.Core;
using BugFarm.Runtime.Platform;
using Raylib_cs;

namespace BugFarm.Desktop.Rendering;

/// <summary>
/// Draws the art review sheet (every bug on every farm's ground, every prop kind on its farm's ground, the
/// bugs close up) in the window, one cell at a time into a texture, and writes it as one PNG.
/// </summary>
internal static class SheetWriter
{
    public static void Write(string path)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(320, 240, DesktopApp.Title + " sheet");
        try
        {
            var sheet = new PictureSheet(new ModelLibrary());
            var canvas = Raylib.GenImageColor(sheet.Width, sheet.Height, new Raylib_cs.Color(40, 44, 52, 255));
            try
            {
                using (var renderer = new SceneRenderer())
                {
                    var engine = new Engine(PlatformServices.CreateHeadless()) { ThrowOnBehaviourError = false };
                    var targets = new Dictionary<(int, int), RenderTexture2D>();
                    foreach (var cell in sheet.Cells)
                    {
                        if (!targets.TryGetValue((cell.Width, cell.Height), out var target))
                            targets[(cell.Width, cell.Height)] = target = Raylib.LoadRenderTexture(cell.Width, cell.Height);
                        var cam = sheet.Stage(engine, cell);
                        Raylib.BeginTextureMode(target);
                        renderer.Draw(engine, cam, cell.Width, cell.Height);
                        Raylib.EndTextureMode();
                        var picture = Raylib.LoadImageFromTexture(target.Texture);
                        Raylib.ImageFlipVertical(ref picture);
                        Raylib.ImageDraw(ref canvas, picture, new Rectangle(0, 0, cell.Width, cell.Height), new Rectangle(cell.X, cell.Y, cell.Width, cell.Height), Raylib_cs.Color.White);
                        Raylib.UnloadImage(picture);
                        Raylib.ImageDrawText(ref canvas, cell.Caption, cell.X + 2, cell.Y + cell.Height + 2, 10, new Raylib_cs.Color(235, 235, 235, 255));
                        foreach (var root in engine.Objects.Roots.ToArray()) engine.Destroy(root);
                        engine.Step(0f);
                    }
                    foreach (var t in targets.Values) Raylib.UnloadRenderTexture(t);
                }
                foreach (var (text, x, y) in sheet.Headers)
                    Raylib.ImageDrawText(ref canvas, text, x, y, 16, new Raylib_cs.Color(255, 236, 170, 255));
                var dir = Path.GetDirectoryName(path);
                if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
                if (!Raylib.ExportImage(canvas, path)) throw new IOException($"could not write the sheet {path}");
                foreach (var line in sheet.TriangleCounts()) Console.Out.WriteLine("triangles: " + line);
            }
            finally { Raylib.UnloadImage(canvas); }
        }
        finally { Raylib.CloseWindow(); }
    }
}
