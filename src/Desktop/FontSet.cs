using System.Numerics;
using Raylib_cs;

namespace BugFarm.Desktop;

/// <summary>
/// The UI's TrueType faces (regular and bold, each at a large and a small atlas size so text stays crisp
/// when scaled either way) with their glyph advances cached, so measuring and drawing text allocate nothing.
/// Falls back to raylib's built-in font when no system font is found.
/// </summary>
internal sealed class FontSet : IDisposable
{
    private const int LargeSize = 96;
    private const int SmallSize = 36;

    private static readonly string[] RegularCandidates =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans.ttf",
        "/usr/local/share/fonts/DejaVuSans.ttf",
        @"C:\Windows\Fonts\segoeui.ttf",
        "/System/Library/Fonts/Helvetica.ttc",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        "/Library/Fonts/Arial.ttf",
    };

    private static readonly string[] BoldCandidates =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans-Bold.ttf",
        @"C:\Windows\Fonts\segoeuib.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
    };

    /// <summary>One face at one atlas size with its advances (in atlas pixels).</summary>
    internal sealed class Face
    {
        public Font Font;
        public bool Owned;
        public float[] AsciiAdvance = new float[128];
        public Dictionary<int, float> OtherAdvance = new();
        public float Baseline;

        public float Advance(int cp) => cp < 128 ? AsciiAdvance[cp] : OtherAdvance.TryGetValue(cp, out var a) ? a : AsciiAdvance['?'];
    }

    // Each face is made on first use, or by WarmOne in a frame with time to spare: the window's first frames need not wait for all four.
    private Face? _regularLarge, _regularSmall, _boldLarge, _boldSmall;
    // The glyphs are rasterised, packed and mipmapped on worker threads from the start (no window needed); a face only uploads its atlas.
    private readonly Task<NativeCalls.FontPixels?> _regularLargePixels, _regularSmallPixels, _boldLargePixels, _boldSmallPixels;

    /// <summary>Text drawing calls into raylib since the count was last cleared (a bench reads it a frame at a time).</summary>
    internal int TextCalls { get; set; }

    /// <summary>The file the regular face came from, or null for raylib's built-in font.</summary>
    public string? RegularPath { get; }

    public FontSet()
    {
        RegularPath = FirstExisting(RegularCandidates);
        string? bold = FirstExisting(BoldCandidates) ?? RegularPath;
        var codepoints = Codepoints();
        _regularLargePixels = Rasterise(RegularPath, LargeSize, codepoints);
        _boldLargePixels = Rasterise(bold, LargeSize, codepoints);
        _regularSmallPixels = Rasterise(RegularPath, SmallSize, codepoints);
        _boldSmallPixels = Rasterise(bold, SmallSize, codepoints);
    }

    private Face RegularLarge => _regularLarge ??= LoadFace(_regularLargePixels);
    private Face RegularSmall => _regularSmall ??= LoadFace(_regularSmallPixels);
    private Face BoldLarge => _boldLarge ??= LoadFace(_boldLargePixels);
    private Face BoldSmall => _boldSmall ??= LoadFace(_boldSmallPixels);

    private static Task<NativeCalls.FontPixels?> Rasterise(string? path, int size, int[] codepoints) =>
        path is null ? Task.FromResult<NativeCalls.FontPixels?>(null) : Task.Run(() => NativeCalls.RasteriseFont(File.ReadAllBytes(path), size, codepoints));

    /// <summary>Makes one face not made yet, the measuring ones first; false once all four are there.</summary>
    public bool WarmOne()
    {
        if (_regularLarge is null) _ = RegularLarge;
        else if (_boldLarge is null) _ = BoldLarge;
        else if (_regularSmall is null) _ = RegularSmall;
        else if (_boldSmall is null) _ = BoldSmall;
        else return false;
        return true;
    }

    /// <summary>The face to draw a size with: the small atlas below 30 px, which keeps thin strokes visible.</summary>
    internal Face Pick(float pixelSize, bool bold) =>
        pixelSize < 30f ? (bold ? BoldSmall : RegularSmall) : (bold ? BoldLarge : RegularLarge);

    /// <summary>The face whose advances measure and place text at every size, so layout and drawing agree whichever atlas draws the glyphs.</summary>
    private Face Metrics(bool bold) => bold ? BoldLarge : RegularLarge;

    /// <summary>Width of a run of text at a pixel size.</summary>
    public float Measure(ReadOnlySpan<char> text, float pixelSize, bool bold = false)
    {
        var f = Metrics(bold);
        float scale = pixelSize / f.Font.BaseSize;
        float w = 0;
        foreach (char c in text) w += f.Advance(c) * scale;
        return w;
    }

    /// <summary>Distance from the top of a line to its baseline, as a fraction of the pixel size.</summary>
    public float BaselineRatio(bool bold = false) => Metrics(bold).Baseline;

    /// <summary>Draws a run with its line's top-left corner at a point in raylib's window coordinates (y down); returns the advance.</summary>
    public float Draw(ReadOnlySpan<char> text, Vector2 topLeft, float pixelSize, Raylib_cs.Color color, bool bold = false)
    {
        var f = Pick(pixelSize, bold);
        var m = Metrics(bold);
        float scale = pixelSize / m.Font.BaseSize;
        float x = topLeft.X;
        // Glyph by glyph: raylib's whole-run call looks each glyph up twice in a linear search, which costs
        // more than the calls it saves (measured on a widget-heavy screen), so runs are not handed over whole.
        foreach (char c in text)
        {
            if (c != ' ' && c != '\t')
            {
                Raylib.DrawTextCodepoint(f.Font, c, new Vector2(x, topLeft.Y), pixelSize, color);
                TextCalls++;
            }
            x += m.Advance(c) * scale;
        }
        return x - topLeft.X;
    }

    private static string? FirstExisting(string[] paths)
    {
        foreach (var p in paths)
            if (File.Exists(p)) return p;
        return null;
    }

    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 384; c++) list.Add(c);
        // Punctuation and symbols the menus use: dashes, quotes, bullets, arrows, check marks, stars.
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2606, 0x2713, 0x2714, 0x2715, 0x00D7, 0x221E, 0x2665 });
        return list.ToArray();
    }

    private static Face LoadFace(Task<NativeCalls.FontPixels?> pixels)
    {
        var face = new Face();
        NativeCalls.FontPixels? rasterised = null;
        try { rasterised = pixels.GetAwaiter().GetResult(); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        if (rasterised is { } p)
        {
            face.Font = NativeCalls.UploadFont(p);
            face.Owned = Raylib.IsFontValid(face.Font) && face.Font.GlyphCount > 0;
            if (!face.Owned) Raylib.UnloadFont(face.Font);
        }
        if (!face.Owned) face.Font = Raylib.GetFontDefault();
        else Raylib.SetTextureFilter(face.Font.Texture, TextureFilter.Trilinear);
        var codepoints = Codepoints();
        for (int c = 0; c < 128; c++) face.AsciiAdvance[c] = GlyphAdvance(face.Font, c < 32 ? '?' : c);
        face.AsciiAdvance['\t'] = face.AsciiAdvance[' '] * 4;
        foreach (int cp in codepoints)
            if (cp >= 128) face.OtherAdvance[cp] = GlyphAdvance(face.Font, cp);
        var h = Raylib.GetGlyphInfo(face.Font, 'H');
        var rec = Raylib.GetGlyphAtlasRec(face.Font, 'H');
        face.Baseline = face.Font.BaseSize > 0 ? (h.OffsetY + rec.Height) / face.Font.BaseSize : 0.8f;
        if (face.Baseline is < 0.5f or > 1.1f) face.Baseline = 0.8f;
        return face;
    }

    private static float GlyphAdvance(Font font, int cp)
    {
        var g = Raylib.GetGlyphInfo(font, cp);
        if (g.AdvanceX > 0) return g.AdvanceX;
        return Raylib.GetGlyphAtlasRec(font, cp).Width;
    }

    public void Dispose()
    {
        foreach (var f in new[] { _regularLarge, _regularSmall, _boldLarge, _boldSmall })
            if (f is { Owned: true }) Raylib.UnloadFont(f.Font);
    }
}
