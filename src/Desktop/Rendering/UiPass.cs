/*
 * Draws one frame of UI items as images, shapes and text. Draw collects the list, skips what an
 * opaque cover hides, readies the pictures, then passes each item to DrawImage or DrawText inside
 * that item's clip. UI rects have y up and the window y down, so positions are flipped through
 * _height, which Draw sets before anything else. There is one scissor at a time, not a stack: a
 * method that narrows it must put the item's clip back before returning.
 */
using System.Numerics;
using BugFarm.Runtime.Core;
using BugFarm.Runtime.UI;
using Raylib_cs;
using RColor = Raylib_cs.Color;
using UiImage = BugFarm.Runtime.UI.Image;

namespace BugFarm.Desktop.Rendering;

/// <summary>
/// Draws the widgets of every canvas over the 3D view, back to front as the UI's draw list orders them
/// (world-space canvases first, then screen-space ones): rounded panels, tinted pictures, fill amounts,
/// outlines, rich text, scroll clipping, greyed disabled buttons.
/// </summary>
internal sealed class UiPass : IDisposable
{
    private readonly FontSet _fonts;
    private readonly IconCache _icons;

    /// <summary>Menu pictures made so far (model pictures and loaded images).</summary>
    public int Pictures => _icons.Count;
    /// <summary>
    /// Reused from frame to frame and handed out by Items without a copy, so a holder sees it
    /// change at the next Draw.
    /// </summary>
    private readonly List<UiDrawItem> _items = new();
    private int _height;

    public UiPass(FontSet fonts, Func<SceneRenderer> scene)
    {
        _fonts = fonts;
        _icons = new IconCache(scene);
    }

    /// <summary>The items of the last drawn frame, back to front.</summary>
    public IReadOnlyList<UiDrawItem> Items => _items;

    public void Draw(Engine engine, int height)
    {
        _height = height;
        _fonts.TextCalls = 0;
        UiDrawList.Collect(engine, _items);
        // Nothing under a solid panel over the whole window shows (a loading cover): drawing starts there.
        int first = LastCoveringItem(Raylib.GetScreenWidth(), height);
        // Model pictures render into their own textures first, never in the middle of the widgets.
        for (int i = first; i < _items.Count; i++)
            if (_items[i].Graphic is UiImage { Sprite: { } s }) _icons.TryGet(s, out _, out _);

        for (int i = first; i < _items.Count; i++)
        {
            var item = _items[i];
            if (!item.Graphic.Exists) continue;
            bool clipped = item.Clipped;
            if (clipped)
            {
                var c = item.Clip;
                // Skipping comes before BeginScissor, because continue also jumps over the
                // EndScissorMode below.
                if (c.Width < 0.5f || c.Height < 0.5f) continue;
                BeginScissor(c);
            }
            // DrawImage needs the clip itself since it may replace the scissor for a partial fill
            // and must then restore it; DrawText leaves the scissor alone.
            if (item.Graphic is UiImage img) DrawImage(img, item, clipped ? item.Clip : (UiRect?)null);
            else if (item.Graphic is Text text) DrawText(text, item);
            if (clipped) Raylib.EndScissorMode();
        }
    }

    /// <summary>The last item that is a solid, unclipped, square-cornered colour over the whole window, or 0.</summary>
    private int LastCoveringItem(int width, int height)
    {
        // Searching from the front finds the topmost cover first. Item 0 needs no test, since 0 is
        // also the answer when nothing covers.
        for (int i = _items.Count - 1; i > 0; i--)
        {
            var item = _items[i];
            if (item.Clipped || item.Graphic is not UiImage { Sprite: null } img || !img.Exists) continue;
            // A partly filled image leaves some of its rect open.
            if (img.Type == ImageType.Filled && img.FillAmount < 1f) continue;
            // Rounding of up to half a pixel counts as square, the same limit below which
            // DrawShape draws a plain rectangle.
            if (img.Shape == ImageShape.Circle || (img.Shape == ImageShape.RoundedRect && img.CornerRadius * item.Scale > 0.5f)) continue;
            var r = item.Rect;
            // Covering the window from edge to edge reads the same with y up or down, so the rect
            // is not flipped here.
            if (r.X > 0f || r.Y > 0f || r.X + r.Width < width || r.Y + r.Height < height) continue;
            // Tested on the final colour, after greying and the item's alpha: a panel that is
            // fading is below 255 and still lets the items under it be drawn.
            if (ToRaylib(Shade(img, img.EffectiveTint, item.Alpha)).A == 255) return i;
        }
        return 0;
    }

    // Window rect (y down) of a UI rect (y up).
    private Rectangle ToWindow(UiRect r) => new(r.X, _height - r.Y - r.Height, r.Width, r.Height);

    /// <summary>
    /// Edges round outwards so that partly covered pixels stay: x 10.4 with width 5.2 runs from 10
    /// to 16, a width of 6.
    /// </summary>
    private void BeginScissor(UiRect r)
    {
        var w = ToWindow(r);
        int x0 = (int)MathF.Floor(w.X), y0 = (int)MathF.Floor(w.Y);
        int x1 = (int)MathF.Ceiling(w.X + w.Width), y1 = (int)MathF.Ceiling(w.Y + w.Height);
        Raylib.BeginScissorMode(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    private static Runtime.Core.Color Shade(Graphic g, Runtime.Core.Color c, float alpha)
    {
        if (g.IsGreyedOut)
        {
            // Disabled controls read as grey whatever their colour.
            float l = 0.3f * c.R + 0.59f * c.G + 0.11f * c.B;
            // Squeezes brightness into 0.1 to 0.95, so black still shows and white is dimmed; pure
            // red has l = 0.3 and becomes 0.355 in all three channels.
            c = new Runtime.Core.Color(l * 0.85f + 0.1f, l * 0.85f + 0.1f, l * 0.85f + 0.1f, c.A);
        }
        return c with { A = c.A * alpha };
    }

    private static RColor ToRaylib(Runtime.Core.Color c) => SceneRenderer.ToRaylib(c);

    private void DrawImage(UiImage img, in UiDrawItem item, UiRect? clip)
    {
        var colour = Shade(img, img.EffectiveTint, item.Alpha);
        var rect = item.Rect;
        if (rect.Width <= 0 || rect.Height <= 0) return;
        var outline = img.GetComponent<Outline>();
        bool filled = img.Type == ImageType.Filled;
        if (filled && img.FillAmount <= 0f) return;

        Texture2D tex = default;
        bool flipped = false;
        // A sprite whose picture is not available counts as untextured: it is drawn as its plain
        // shape in the tint, and can have an outline.
        bool hasTexture = img.Sprite is { } s && _icons.TryGet(s, out tex, out flipped);

        // The outline is a larger shape painted behind, before any fill cut, so a bar at 30% still
        // has its outline around the full rect.
        if (outline is { Enabled: true } && !hasTexture && colour.A > 0.003f)
        {
            var oc = Shade(img, outline.EffectColor, item.Alpha);
            float d = MathF.Max(MathF.Abs(outline.EffectDistance.X), MathF.Abs(outline.EffectDistance.Y)) * item.Scale;
            if (d > 0f && oc.A > 0.003f)
            {
                var grown = new UiRect(rect.X - d, rect.Y - d, rect.Width + 2 * d, rect.Height + 2 * d);
                // The radius grows with the rect to keep the border equally wide round the
                // corners: radius 8 with d = 2 gives 10.
                DrawShape(img.Shape, grown, img.CornerRadius * item.Scale + d, ToRaylib(oc));
            }
        }
        if (colour.A <= 0.003f) return;

        bool scissored = false;
        // A partial straight fill draws the whole picture or shape through a narrower scissor, so
        // it is cut off rather than squeezed.
        if (filled && img.FillAmount < 1f && img.FillMethod != FillMethod.Radial360)
        {
            var part = FillRect(rect, img.FillMethod, img.FillOrigin, img.FillAmount);
            if (clip is { } c) part = part.Intersect(c);
            // Returning before BeginScissor leaves the item's own clip in place for Draw to end.
            if (part.Width <= 0 || part.Height <= 0) return;
            BeginScissor(part);
            scissored = true;
        }

        if (hasTexture)
        {
            // Pictures keep their shape inside the rect (centred), as icons are meant to be seen.
            float tw = tex.Width, th = tex.Height;
            // The smaller ratio fits both sides: a 64 by 32 picture in a 100 by 100 rect gets k =
            // 1.5625 and is drawn 100 by 50, with 25 free above and below.
            float k = MathF.Min(rect.Width / tw, rect.Height / th);
            var dst = new Rectangle(rect.X + (rect.Width - tw * k) / 2, _height - rect.Y - rect.Height + (rect.Height - th * k) / 2, tw * k, th * k);
            // A negative source height makes raylib draw the texture upside down, which undoes the
            // flip.
            var src = new Rectangle(0, 0, tw, flipped ? -th : th);
            Raylib.DrawTexturePro(tex, src, dst, Vector2.Zero, 0f, ToRaylib(colour));
        }
        else if (filled && img.FillAmount < 1f && img.FillMethod == FillMethod.Radial360)
        {
            DrawRadial(img, rect, ToRaylib(colour), clip);
        }
        else
        {
            DrawShape(img.Shape, rect, img.CornerRadius * item.Scale, ToRaylib(colour));
        }

        if (scissored)
        {
            // Ending the scissor turns clipping off altogether, so the item's clip is begun again.
            Raylib.EndScissorMode();
            if (clip is { } c) BeginScissor(c);
        }
    }

    /// <summary>The part of a rect a horizontal or vertical fill shows.</summary>
    internal static UiRect FillRect(UiRect r, FillMethod method, int origin, float amount)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (method == FillMethod.Horizontal)
        {
            float w = r.Width * amount;
            // Origin 1 grows from the right: a rect 200 wide at 0.25 shows its last 50.
            return origin == 1 ? new UiRect(r.XMax - w, r.Y, w, r.Height) : new UiRect(r.X, r.Y, w, r.Height);
        }
        float h = r.Height * amount;
        // Y is up here, so origin 1 hangs from YMax, the top edge.
        return origin == 1 ? new UiRect(r.X, r.YMax - h, r.Width, h) : new UiRect(r.X, r.Y, r.Width, h);
    }

    private void DrawShape(ImageShape shape, UiRect r, float radius, RColor colour)
    {
        var w = ToWindow(r);
        switch (shape)
        {
            case ImageShape.RoundedRect when radius > 0.5f:
                FlatShapes.RoundedRect(w, radius, colour);
                break;
            case ImageShape.Circle:
                FlatShapes.Ellipse(new Vector2(MathF.Round(w.X + w.Width / 2), MathF.Round(w.Y + w.Height / 2)), w.Width / 2, w.Height / 2, colour);
                break;
            case ImageShape.Gem or ImageShape.Heart or ImageShape.Bolt or ImageShape.Claw:
                FlatShapes.Picture(shape, w, colour);
                break;
            default:
                Raylib.DrawRectangleRec(w, colour);
                break;
        }
    }

    private void DrawRadial(UiImage img, UiRect r, RColor colour, UiRect? clip)
    {
        // Origins 0 bottom, 1 right, 2 top, 3 left; window angles grow clockwise (y down).
        float start = img.FillOrigin switch { 1 => 0f, 2 => 270f, 3 => 180f, _ => 90f };
        float sweep = 360f * img.FillAmount;
        // The sector is drawn from the smaller angle to the larger. A quarter from the top (270)
        // covers 270 to 360 clockwise, or 180 to 270 the other way.
        float a0 = img.FillClockwise ? start : start - sweep;
        var w = ToWindow(r);
        var centre = new Vector2(w.X + w.Width / 2, w.Y + w.Height / 2);
        if (img.Shape == ImageShape.Circle)
        {
            Raylib.DrawCircleSector(centre, MathF.Min(w.Width, w.Height) / 2, a0, a0 + sweep, 48, colour);
            return;
        }
        // A rect fills as a sector larger than the rect, cut to the rect.
        var cut = clip is { } c ? r.Intersect(c) : r;
        if (cut.Width <= 0 || cut.Height <= 0) return;
        BeginScissor(cut);
        // Half the diagonal plus 1 reaches past the corners: a 30 by 40 rect needs radius 26.
        Raylib.DrawCircleSector(centre, MathF.Sqrt(w.Width * w.Width + w.Height * w.Height) / 2 + 1, a0, a0 + sweep, 48, colour);
        Raylib.EndScissorMode();
        if (clip is { } c2) BeginScissor(c2);
    }

    private void DrawText(Text text, in UiDrawItem item)
    {
        var baseColour = Shade(text, text.EffectiveTint, item.Alpha);
        // Leaving early also drops runs with their own colour, as their alpha is multiplied by the
        // same tint and item alpha.
        if (baseColour.A <= 0.003f || text.Chars.IsEmpty) return;
        var layout = text.GetLayout();
        var rect = item.Rect;
        float k = item.Scale;
        var source = text.Chars;
        var runs = text.Runs;
        var lines = layout.Lines;
        var pieces = layout.Pieces;
        var outline = text.GetComponent<Outline>();
        Vector2 od = outline is { Enabled: true } ? outline.EffectDistance * k : Vector2.Zero;
        var oc = outline is { Enabled: true } ? Shade(text, outline.EffectColor, item.Alpha) : Runtime.Core.Color.Clear;

        for (int i = 0; i < pieces.Count; i++)
        {
            var p = pieces[i];
            // Empty pieces and those pointing outside the runs or lines are passed over, since
            // indexing with them would throw.
            if (p.Length <= 0 || p.Run < 0 || p.Run >= runs.Count || p.Line >= lines.Count) continue;
            var run = runs[p.Run];
            var line = lines[p.Line];
            bool bold = text.IsBold || run.Bold;
            // A run's colour replaces the text's hue but still fades with it: alphas of 0.5 for
            // run, tint and item give 0.125.
            var c = run.Color is { } rc ? Shade(text, rc with { A = rc.A * text.EffectiveTint.A }, item.Alpha) : baseColour;
            float size = p.FontSize * k;
            if (size < 1f) continue;
            // Every piece of a line shares the line's baseline, whatever its size.
            float lineTop = rect.Y + (line.Y + line.Height) * k;
            float lineFont = line.MaxFontSize * k;
            // Half the line's spare height lies above its largest font. With height 30, font 20, k
            // = 1 and a ratio of 0.8, the baseline is 5 + 16 = 21 below the line's top; a size 10
            // piece then starts 8 above it.
            float baseline = lineTop - (line.Height * k - lineFont) * 0.5f - lineFont * _fonts.BaselineRatio(bold);
            float top = baseline + size * _fonts.BaselineRatio(bold);
            var pos = new Vector2(rect.X + p.X * k, _height - top);
            var span = source.Slice(p.Start, Math.Min(p.Length, source.Length - p.Start));
            if (oc.A > 0.003f && od != Vector2.Zero)
            {
                // The outline takes the piece's alpha too, so it fades together with the letters.
                var ocr = ToRaylib(oc with { A = oc.A * c.A });
                // Signs do not matter, because a copy goes to each of the four diagonals; the text
                // itself is drawn last, over them.
                float dx = MathF.Abs(od.X), dy = MathF.Abs(od.Y);
                _fonts.Draw(span, pos + new Vector2(dx, dy), size, ocr, bold);
                _fonts.Draw(span, pos + new Vector2(-dx, dy), size, ocr, bold);
                _fonts.Draw(span, pos + new Vector2(dx, -dy), size, ocr, bold);
                _fonts.Draw(span, pos + new Vector2(-dx, -dy), size, ocr, bold);
            }
            _fonts.Draw(span, pos, size, ToRaylib(c), bold);
        }
    }

    /// <summary>
    /// The icon cache was created here and is released here; the font set came from the caller and
    /// is left to it.
    /// </summary>
    public void Dispose() => _icons.Dispose();
}
