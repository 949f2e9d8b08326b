/*
 * Opens a hidden window for its graphics context, then draws the sheet's cells one by one through
 * a single CellDrawer and pastes each onto a canvas image. Pictures of cells that hold a bug are
 * also kept in memory by bug and ground. Measure compares those with further drawings of the same
 * cells, lacking either the model or the ground, and returns the report text. The PNG is written
 * first, then the report under the same path with ".txt" added. All drawings share one engine
 * scene, which each call fills and empties again, so cells must be drawn one after another.
 */
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using BugFarm.Desktop.Window;
using BugFarm.Game.Content.Art;
using BugFarm.Game.Content.Models;
using BugFarm.Runtime.Core;
using BugFarm.Runtime.Platform;
using Raylib_cs;

namespace BugFarm.Desktop.Rendering;

/// <summary>
/// Draws the art review sheet (every bug on every farm's ground, every prop kind on its farm's ground, the
/// bugs close up) in the window, one cell at a time into a texture, and writes it as one PNG; beside it, as
/// text, the figures of how the bugs read (contrast with each ground, class colour, outlines).
/// </summary>
internal static class SheetWriter
{
    // The two plain backgrounds a bug is drawn over to find its own pixels.
    private static readonly Runtime.Core.Color MaskOne = new(1f, 0f, 1f), MaskOther = new(0f, 1f, 0f);

    /// <summary>
    /// Releases run in reverse order of creation: the drawer's textures, then the canvas, then the
    /// window, even when a step throws.
    /// </summary>
    public static void Write(string path)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // The flag only counts if set before InitWindow; render textures need the window's
        // graphics context even though nothing is shown.
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(320, 240, DesktopApp.Title + " sheet");
        try
        {
            var sheet = new PictureSheet(new ModelLibrary());
            var canvas = Raylib.GenImageColor(sheet.Width, sheet.Height, new Raylib_cs.Color(40, 44, 52, 255));
            try
            {
                string report;
                using (var draw = new CellDrawer(sheet))
                {
                    // A second cell with the same bug and ground replaces the first one's picture.
                    var onGround = new Dictionary<((int, int) Bug, int Ground), SheetPicture>();
                    foreach (var cell in sheet.Cells)
                    {
                        var picture = draw.Picture(cell, canvas: true);
                        // This image is now ours to unload, and must be pasted before the next
                        // canvas call overwrites the property. The kept picture has its own byte
                        // array, so it outlives the unloading.
                        var img = draw.LastImage;
                        Raylib.ImageDraw(ref canvas, img, new Rectangle(0, 0, cell.Width, cell.Height), new Rectangle(cell.X, cell.Y, cell.Width, cell.Height), Raylib_cs.Color.White);
                        Raylib.UnloadImage(img);
                        Raylib.ImageDrawText(ref canvas, cell.Caption, cell.X + 2, cell.Y + cell.Height + 2, 10, new Raylib_cs.Color(235, 235, 235, 255));
                        if (cell.Bug is { } bug) onGround[(bug, cell.Ground)] = picture;
                    }
                    // Runs inside the using block because it draws more pictures with the same
                    // drawer.
                    report = Measure(sheet, draw, onGround);
                }
                foreach (var (text, x, y) in sheet.Headers)
                    Raylib.ImageDrawText(ref canvas, text, x, y, 16, new Raylib_cs.Color(255, 236, 170, 255));
                var dir = Path.GetDirectoryName(path);
                // A bare file name gives an empty directory, which CreateDirectory would reject.
                if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
                // A failed export is reported only by the return value; throwing here also keeps a
                // report from being written without its picture.
                if (!Raylib.ExportImage(canvas, path)) throw new IOException($"could not write the sheet {path}");
                File.WriteAllText(path + ".txt", report);
                foreach (var line in sheet.TriangleCounts()) Console.Out.WriteLine("triangles: " + line);
            }
            finally { Raylib.UnloadImage(canvas); }
        }
        finally { Raylib.CloseWindow(); }
    }

    /// <summary>The figures: every bug against every ground, every bug's class colour share, every pair's outline overlap.</summary>
    private static string Measure(PictureSheet sheet, CellDrawer draw, Dictionary<((int, int) Bug, int Ground), SheetPicture> onGround)
    {
        var inv = CultureInfo.InvariantCulture;
        var text = new StringBuilder();
        // Sorted, so the report's class and overlap lines come in a stable order.
        var bugs = onGround.Keys.Select(k => k.Bug).Distinct().OrderBy(b => b).ToList();
        var bare = new Dictionary<int, SheetPicture>();
        var masks = new Dictionary<(int, int), (SheetPicture Picture, bool[] Mask)>();
        var outlines = new Dictionary<(int, int), bool[]>();
        foreach (var cell in sheet.Cells)
        {
            if (cell.Bug is not { } bug) continue;
            // Comes before the mask check below, since a bug already masked may stand on a ground
            // not yet drawn bare.
            if (!bare.ContainsKey(cell.Ground)) bare[cell.Ground] = draw.Picture(cell, model: false);
            if (masks.ContainsKey(bug)) continue;
            // The two drawings differ only in their background, so a difference between them marks
            // a pixel the bug does not fully cover.
            var one = draw.Picture(cell, ground: false, background: MaskOne);
            masks[bug] = (one, SheetMeasures.Mask(one, draw.Picture(cell, ground: false, background: MaskOther)));
            // Outlines are read at twice game size, where a leg or an antenna is more than a pixel wide.
            var close = cell with { Width = cell.Width * PictureSheet.CloseZoom, Height = cell.Height * PictureSheet.CloseZoom, Zoom = PictureSheet.CloseZoom };
            var mask = SheetMeasures.Mask(draw.Picture(close, ground: false, background: MaskOne), draw.Picture(close, ground: false, background: MaskOther));
            outlines[bug] = SheetMeasures.Outline(mask, close.Width, close.Height);
        }
        string Name((int C, int L) b) => BugCatalog.Get(b.C, b.L).Species;
        double worstContrast = double.MaxValue, leastClass = double.MaxValue, mostOverlap = 0;
        foreach (var ((bug, ground), picture) in onGround.OrderBy(p => p.Key.Bug).ThenBy(p => p.Key.Ground))
        {
            // The mask comes from the bug's first cell but serves for every ground, so a bug's
            // cells must share size and pose for the pixels to line up.
            double de = SheetMeasures.MedianContrast(picture, bare[ground], masks[bug].Mask);
            worstContrast = Math.Min(worstContrast, de);
            text.Append(inv, $"contrast {Name(bug)} | {GroundDesign.Get(ground).Name} | {de:0.0}\n");
        }
        foreach (var bug in bugs)
        {
            double share = SheetMeasures.ClassShare(masks[bug].Picture, masks[bug].Mask, ClassColors.Of(bug.Item1)) * 100;
            // Class 0 gets its line in the report but is left out of the minimum.
            if (bug.Item1 > 0) leastClass = Math.Min(leastClass, share);
            text.Append(inv, $"class {Name(bug)} | {Game.Content.Settings.GameManagerSettings.ClassNameList[bug.Item1]} | {share:0.0}%\n");
        }
        // Starting j after i takes each pair once and no bug with itself: 4 bugs give 6 lines.
        for (int i = 0; i < bugs.Count; i++)
            for (int j = i + 1; j < bugs.Count; j++)
            {
                double iou = SheetMeasures.Overlap(outlines[bugs[i]], outlines[bugs[j]]);
                mostOverlap = Math.Max(mostOverlap, iou);
                text.Append(inv, $"overlap {Name(bugs[i])} | {Name(bugs[j])} | {iou:0.00}\n");
            }
        // The targets are only printed for the reader; missing one stops nothing.
        text.Append(inv, $"least contrast: {worstContrast:0.0} (target 30); least class share from the second class up: {leastClass:0.0}% (target 8%); most overlap: {mostOverlap:0.00} (target 0.8)\n");
        return text.ToString();
    }

    /// <summary>Draws one cell's scene into a texture of its size and reads it back.</summary>
    private sealed class CellDrawer : IDisposable
    {
        private readonly PictureSheet _sheet;
        private readonly SceneRenderer _renderer = new();
        private readonly Engine _engine = new(PlatformServices.CreateHeadless()) { ThrowOnBehaviourError = false };
        /// <summary>
        /// One texture for each cell size, reused by later cells of that size and held until
        /// Dispose.
        /// </summary>
        private readonly Dictionary<(int, int), RenderTexture2D> _targets = new();

        /// <summary>The picture the last call with <c>canvas</c> drew, for the caller to paste and unload.</summary>
        public Image LastImage { get; private set; }

        public CellDrawer(PictureSheet sheet) => _sheet = sheet;

        /// <summary>
        /// Stages the cell, draws it and returns its pixels as RGBA bytes, top row first. Ground
        /// and model can each be left out for measuring; with canvas set, the native image stays
        /// loaded for the caller.
        /// </summary>
        public SheetPicture Picture(SheetCell cell, bool ground = true, bool model = true, Runtime.Core.Color? background = null, bool canvas = false)
        {
            if (!_targets.TryGetValue((cell.Width, cell.Height), out var target))
                _targets[(cell.Width, cell.Height)] = target = Raylib.LoadRenderTexture(cell.Width, cell.Height);
            var cam = _sheet.Stage(_engine, cell, ground, model, background);
            Raylib.BeginTextureMode(target);
            _renderer.Draw(_engine, cam, cell.Width, cell.Height);
            Raylib.EndTextureMode();
            var image = Raylib.LoadImageFromTexture(target.Texture);
            // Render textures are stored bottom up, so the rows are turned before they are read.
            Raylib.ImageFlipVertical(ref image);
            // Fixes four bytes a pixel, which the array size relies on: a 64 by 48 cell needs
            // 12288 bytes.
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var bytes = new byte[cell.Width * cell.Height * 4];
            unsafe { Marshal.Copy((IntPtr)image.Data, bytes, 0, bytes.Length); }
            if (canvas) LastImage = image;
            else Raylib.UnloadImage(image);
            // Loops over a copy because destroying a root can change the list; the objects must be
            // gone before the next cell is staged.
            foreach (var root in _engine.Objects.Roots.ToArray()) _engine.Destroy(root);
            _engine.Step(0f);
            return new SheetPicture(cell.Width, cell.Height, bytes);
        }

        public void Dispose()
        {
            // Needs the window still open, as the textures belong to its graphics context.
            foreach (var t in _targets.Values) Raylib.UnloadRenderTexture(t);
            _renderer.Dispose();
        }
    }
}
