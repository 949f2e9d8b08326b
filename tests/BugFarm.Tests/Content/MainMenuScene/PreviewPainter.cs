/*
 * Paints the engine's user interface with Raylib calls. Attach comes first, so that the engine
 * lays text out with the widths of the font that Draw uses; Draw then collects the visible items
 * into a list and paints them in list order, each inside its own clip. Interface coordinates grow
 * upwards from the bottom and Raylib's grow downwards from the top, so rectangles are flipped with
 * the window height on the way. The fonts are shared with the attached measurer, so Dispose must
 * wait until the engine no longer measures text.
 */
using System.Numerics;
using BugFarm.Desktop;
using BugFarm.Runtime;
using Raylib_cs;
using RColor = Raylib_cs.Color;
using Image = BugFarm.Runtime.Image;
using EColor = BugFarm.Runtime.Color;

namespace BugFarm.Tests.Content.MainMenu;

/// <summary>
/// A rough widget painter for looking at the menu's layout in a real window (rounded panels, fills,
/// outlines, rich text), used only by the preview test while the window's own widget pass is not there.
/// </summary>
internal sealed class PreviewPainter : IDisposable
{
    private readonly FontSet _fonts = new();
    private readonly List<UiDrawItem> _items = new();

    /// <summary>Text metrics from the real font, so layouts match what is drawn.</summary>
    private sealed class FontMeasurer : ITextMeasurer
    {
        private readonly FontSet _fonts;
        public FontMeasurer(FontSet fonts) => _fonts = fonts;
        public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold) => _fonts.Measure(text, fontSize, bold);
        public float LineHeight(float fontSize) => fontSize * 1.2f;
    }

    public void Attach(Engine engine) => engine.Events.TextMeasurer = new FontMeasurer(_fonts);

    public void Draw(Engine engine, int height)
    {
        UiDrawList.Collect(engine, _items);
        foreach (var it in _items)
        {
            // An empty clip hides the item completely, so it is skipped before a scissor area is
            // opened.
            if (it.Clipped && (it.Clip.Width <= 0 || it.Clip.Height <= 0)) continue;
            if (it.Clipped) Scissor(it.Clip, height);
            if (it.Graphic is Image img) DrawImage(img, it, height);
            else if (it.Graphic is Text text) DrawText(text, it, height);
            if (it.Clipped) Raylib.EndScissorMode();
        }
    }

    /// <summary>
    /// Flips the rectangle: with a height of 1080, Y 100 and Height 50 give YMax 150 and a top edge
    /// at 930. Sizes are rounded up so that a fraction of a pixel is not cut off.
    /// </summary>
    private static void Scissor(UiRect r, int height) =>
        Raylib.BeginScissorMode((int)r.X, (int)(height - r.YMax), (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));

    /// <summary>
    /// Clamping comes before the cast, since a channel above 1 would not fit in a byte.
    /// </summary>
    private static RColor ToRaylib(EColor c, float alpha) =>
        new((byte)(Math.Clamp(c.R, 0, 1) * 255), (byte)(Math.Clamp(c.G, 0, 1) * 255), (byte)(Math.Clamp(c.B, 0, 1) * 255), (byte)(Math.Clamp(c.A * alpha, 0, 1) * 255));

    private static Rectangle ToRect(UiRect r, int height) => new(r.X, height - r.YMax, r.Width, r.Height);

    private static void Shape(Image img, Rectangle r, float scale, RColor color)
    {
        if (r.Width <= 0 || r.Height <= 0 || color.A == 0) return;
        switch (img.Shape)
        {
            case ImageShape.Circle:
                Raylib.DrawEllipse((int)(r.X + r.Width / 2), (int)(r.Y + r.Height / 2), r.Width / 2, r.Height / 2, color);
                break;
            case ImageShape.RoundedRect:
                float radius = MathF.Min(img.CornerRadius * scale, MathF.Min(r.Width, r.Height) / 2);
                // Raylib takes roundness as a share of half the shorter side: a radius of 10 on a
                // 100 by 40 shape gives 20 / 40 = 0.5.
                Raylib.DrawRectangleRounded(r, MathF.Min(1f, 2 * radius / MathF.Min(r.Width, r.Height)), 10, color);
                break;
            default:
                Raylib.DrawRectangleRec(r, color);
                break;
        }
    }

    private static void DrawImage(Image img, UiDrawItem it, int height)
    {
        var r = ToRect(it.Rect, height);
        var outline = img.GetComponent<Outline>();
        if (outline is { Enabled: true })
        {
            var d = outline.EffectDistance * it.Scale;
            var grown = new Rectangle(r.X - MathF.Abs(d.X), r.Y - MathF.Abs(d.Y), r.Width + 2 * MathF.Abs(d.X), r.Height + 2 * MathF.Abs(d.Y));
            // The outline is a larger copy painted first, so the image covers all but its rim. A
            // distance of 2, -2 turns 100 by 40 into 104 by 44.
            Shape(img, grown, it.Scale, ToRaylib(outline.EffectColor, it.Alpha));
        }
        var color = ToRaylib(img.EffectiveTint, it.Alpha);
        if (img.Type == ImageType.Filled && img.FillAmount < 1f)
        {
            // Vertical fills grow from the bottom, because Y is the lower edge here; other methods
            // are drawn from the left.
            var part = img.FillMethod == FillMethod.Vertical
                ? new UiRect(it.Rect.X, it.Rect.Y, it.Rect.Width, it.Rect.Height * img.FillAmount)
                : new UiRect(it.Rect.X, it.Rect.Y, it.Rect.Width * img.FillAmount, it.Rect.Height);
            if (it.Clipped) part = part.Intersect(it.Clip);
            if (part.Width <= 0 || part.Height <= 0) return;
            // Raylib keeps one scissor area and does not nest them, so the outer clip is ended,
            // the intersection is used, and the outer clip is restored for the rest of Draw. The
            // whole shape is painted through it, which keeps its rounded corners in place.
            Raylib.EndScissorMode();
            Scissor(part, height);
            Shape(img, r, it.Scale, color);
            Raylib.EndScissorMode();
            if (it.Clipped) Scissor(it.Clip, height);
            return;
        }
        Shape(img, r, it.Scale, color);
    }

    private void DrawText(Text text, UiDrawItem it, int height)
    {
        var size = text.RectTransform.Size;
        var layout = text.GetLayout(size.X, size.Y);
        var runs = text.Runs;
        var value = text.Value;
        var outline = text.GetComponent<Outline>();
        float s = it.Scale;
        foreach (var p in layout.Pieces)
        {
            var run = runs[p.Run];
            var line = layout.Lines[p.Line];
            float px = p.FontSize * s;
            float lineTop = it.Rect.Y + (line.Y + line.Height) * s;
            // Lowers smaller pieces to share a baseline: sizes 30 and 20 with a ratio of 0.8 give
            // a shift of 8 pixels at scale 1.
            float baselineShift = (line.MaxFontSize - p.FontSize) * _fonts.BaselineRatio(run.Bold || text.IsBold) * s;
            var topLeft = new Vector2(it.Rect.X + p.X * s, height - lineTop + baselineShift + (line.Height - line.MaxFontSize) * 0.5f * s);
            var span = value.AsSpan(p.Start, p.Length);
            bool bold = run.Bold || text.IsBold;
            var baseColor = run.Color ?? text.EffectiveTint;
            // A run with its own colour ignores the text's tint but still fades with its alpha.
            if (run.Color is not null) baseColor = baseColor with { A = baseColor.A * text.EffectiveTint.A };
            if (outline is { Enabled: true })
            {
                var oc = ToRaylib(outline.EffectColor, it.Alpha * baseColor.A);
                var d = outline.EffectDistance * s;
                // Y is negated because screen coordinates grow downwards; the second copy goes the
                // opposite way.
                _fonts.Draw(span, topLeft + new Vector2(d.X, -d.Y), px, oc, bold);
                _fonts.Draw(span, topLeft + new Vector2(-d.X, d.Y), px, oc, bold);
            }
            _fonts.Draw(span, topLeft, px, ToRaylib(baseColor, it.Alpha), bold);
        }
    }

    public void Dispose() => _fonts.Dispose();
}
