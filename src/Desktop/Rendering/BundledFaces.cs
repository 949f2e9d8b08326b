using Raylib_cs;

namespace BugFarm.Desktop.Rendering;

/// <summary>
/// The game's own text face, shipped beside the executable in fonts/ (Comfortaa, under the SIL Open Font
/// License, its licence in fonts/OFL.txt), so no system font is needed; and the few symbols the menus print that
/// the face lacks, drawn in its proportions.
/// </summary>
internal static class BundledFaces
{
    /// <summary>The folder beside the executable that holds the faces.</summary>
    public static string Folder => Path.Combine(AppContext.BaseDirectory, "fonts");

    public static string RegularFile => Path.Combine(Folder, "Comfortaa-Regular.ttf");

    public static string BoldFile => Path.Combine(Folder, "Comfortaa-Bold.ttf");

    /// <summary>The shipped face of one weight, or null when its file is missing.</summary>
    public static string? Find(bool bold)
    {
        var path = bold ? BoldFile : RegularFile;
        return File.Exists(path) ? path : null;
    }

    /// <summary>What the log says once when the shipped face is missing and a system face or the built-in one draws instead.</summary>
    public static string MissingNote(string? systemFace) =>
        $"The game's text face is missing from {Folder}; the text is drawn with {systemFace ?? "the built-in bitmap font"} instead.";

    /// <summary>Check marks (the light and the heavy one): the face has neither, the menus print the heavy one.</summary>
    public static bool IsDrawn(int codepoint) => codepoint is 0x2713 or 0x2714;

    /// <summary>
    /// Gives each drawn symbol the face left empty its own glyph: a round-ended check mark as tall as the capitals,
    /// standing on the baseline, anti-aliased, in raylib's grayscale glyph layout (freed with the font).
    /// </summary>
    public static unsafe void FillDrawn(GlyphInfo* glyphs, int count)
    {
        int capTop = 0, capHeight = 0;
        for (int i = 0; i < count; i++)
            if (glyphs[i].Value == 'H') (capTop, capHeight) = (glyphs[i].OffsetY, glyphs[i].Image.Height);
        if (capHeight <= 0) return;
        for (int i = 0; i < count; i++)
        {
            ref var g = ref glyphs[i];
            if (!IsDrawn(g.Value) || g.Image.Data != null) continue;
            float stroke = capHeight * (g.Value == 0x2714 ? 0.2f : 0.12f);
            int pad = (int)MathF.Ceiling(stroke / 2 + 1);
            int w = (int)(capHeight * 1.1f) + 2 * pad, h = capHeight + 2 * pad;
            var pixels = (byte*)Raylib.MemAlloc((uint)(w * h));
            CheckMark(pixels, w, h, pad, stroke);
            g.Image = new Image { Data = pixels, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
            g.OffsetX = (int)(capHeight * 0.08f) - pad;
            g.OffsetY = capTop - pad;
            g.AdvanceX = (int)(capHeight * 1.35f);
        }
    }

    /// <summary>The characters of <paramref name="codepoints"/> that the face in <paramref name="file"/> leaves empty, drawn symbols included.</summary>
    public static unsafe List<int> Lacking(string file, int[] codepoints)
    {
        var lacking = new List<int>();
        if (NativeCalls.RasteriseFont(File.ReadAllBytes(file), 36, codepoints) is not { } p) return codepoints.ToList();
        var glyphs = (GlyphInfo*)p.Glyphs;
        for (int i = 0; i < p.Count; i++)
            if (glyphs[i].Value != ' ' && (glyphs[i].Image.Data == null || glyphs[i].AdvanceX <= 0)) lacking.Add(glyphs[i].Value);
        Raylib.UnloadFontData(glyphs, p.Count);
        Raylib.MemFree((void*)p.Recs);
        Raylib.UnloadImage(p.Atlas);
        return lacking;
    }

    // Two strokes, the short one down to the bottom and the long one up to the top right, with round ends.
    private static unsafe void CheckMark(byte* pixels, int w, int h, int pad, float stroke)
    {
        float bw = w - 2 * pad, bh = h - 2 * pad;
        var a = (X: pad + bw * 0.05f, Y: pad + bh * 0.55f);
        var b = (X: pad + bw * 0.38f, Y: pad + bh * 0.92f);
        var c = (X: pad + bw * 0.95f, Y: pad + bh * 0.08f);
        float half = stroke / 2;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float px = x + 0.5f, py = y + 0.5f;
                float d = MathF.Min(Distance(px, py, a, b), Distance(px, py, b, c));
                pixels[y * w + x] = (byte)(Math.Clamp(half - d + 0.5f, 0f, 1f) * 255);
            }
    }

    private static float Distance(float px, float py, (float X, float Y) a, (float X, float Y) b)
    {
        float dx = b.X - a.X, dy = b.Y - a.Y;
        float t = Math.Clamp(((px - a.X) * dx + (py - a.Y) * dy) / (dx * dx + dy * dy), 0f, 1f);
        float ex = px - (a.X + t * dx), ey = py - (a.Y + t * dy);
        return MathF.Sqrt(ex * ex + ey * ey);
    }
}
