using System.Numerics;
using Raylib_cs;

namespace BugFarm.Desktop.Rendering;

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

    /// <summary>
    /// One face at one atlas size with its advances (in atlas pixels). The advances come from the rasterised glyphs,
    /// so text is measured before the atlas is on the GPU; the atlas uploads when the face first draws.
    /// </summary>
    internal sealed class Face
    {
        public Font Font;
        public bool Owned;
        public float[] AsciiAdvance = new float[128];
        public Dictionary<int, float> OtherAdvance = new();
        public float Baseline;
        /// <summary>The atlas image still to upload (with its mipmaps), or none once the face can draw.</summary>
        public Image? Atlas;

        public float Advance(int cp) => cp < 128 ? AsciiAdvance[cp] : OtherAdvance.TryGetValue(cp, out var a) ? a : AsciiAdvance['?'];
    }

    // The glyphs are rasterised, packed, mipmapped and measured on worker threads from the start (no window needed);
    // a face without a system font is raylib's built-in one, made on first use once the window is open.
    private readonly Task<Face?> _regularLargeGlyphs, _regularSmallGlyphs, _boldLargeGlyphs, _boldSmallGlyphs;
    private Face? _regularLarge, _regularSmall, _boldLarge, _boldSmall;
    private readonly object _fallbackLock = new();
    private readonly ManualResetEventSlim _windowOpened = new();
    private Face? _fallback;

    /// <summary>Text drawing calls into raylib since the count was last cleared (a bench reads it a frame at a time).</summary>
    internal int TextCalls { get; set; }

    /// <summary>The file the regular face came from, or null for raylib's built-in font.</summary>
    public string? RegularPath { get; }

    /// <summary>Why the shipped face is not the one drawing (for the log, once), or null when it is.</summary>
    public string? FallbackNote { get; }

    public FontSet()
    {
        // The game's own face first; the system's faces only when its files are missing.
        RegularPath = BundledFaces.Find(bold: false);
        string? bold = BundledFaces.Find(bold: true);
        if (RegularPath is null || bold is null)
        {
            RegularPath ??= FirstExisting(RegularCandidates);
            bold ??= FirstExisting(BoldCandidates);
            FallbackNote = BundledFaces.MissingNote(RegularPath);
        }
        bold ??= RegularPath;
        var codepoints = Codepoints();
        _regularLargeGlyphs = Rasterise(RegularPath, LargeSize, codepoints);
        _boldLargeGlyphs = Rasterise(bold, LargeSize, codepoints);
        _regularSmallGlyphs = Rasterise(RegularPath, SmallSize, codepoints);
        _boldSmallGlyphs = Rasterise(bold, SmallSize, codepoints);
    }

    private Face RegularLarge => _regularLarge ??= Take(_regularLargeGlyphs);
    private Face BoldLarge => _boldLarge ??= Take(_boldLargeGlyphs);

    private static Task<Face?> Rasterise(string? path, int size, int[] codepoints) =>
        path is null ? Task.FromResult<Face?>(null) : Task.Run(() =>
        {
            try { return NativeCalls.RasteriseFont(File.ReadAllBytes(path), size, codepoints) is { } p ? Measured(p, codepoints) : null; }
            catch (IOException) { return null; }
            catch (UnauthorizedAccessException) { return null; }
        });

    // A rasterised face's font (no texture yet) and its advances.
    private static Face Measured(in NativeCalls.FontPixels p, int[] codepoints)
    {
        var face = new Face { Font = NativeCalls.FontWithoutTexture(p), Atlas = p.Atlas, Owned = true };
        MeasureGlyphs(face, codepoints);
        return face;
    }

    private Face Take(Task<Face?> glyphs) => glyphs.GetAwaiter().GetResult() ?? Fallback();

    /// <summary>Called once the window is open (or failed to): raylib's built-in font exists from then on.</summary>
    public void WindowOpened() => _windowOpened.Set();

    // raylib's built-in font, for a face with no system font or an atlas the GPU refused; text measured while the
    // window opens waits for it.
    private Face Fallback()
    {
        _windowOpened.Wait();
        lock (_fallbackLock)
        {
            if (_fallback is not null) return _fallback;
            var face = new Face { Font = Raylib.GetFontDefault() };
            MeasureGlyphs(face, Codepoints());
            return _fallback = face;
        }
    }

    // The face ready to draw: its atlas uploaded the first time; a face the GPU refuses draws (and measures) with the built-in font.
    private Face Drawable(ref Face? slot, Task<Face?> glyphs)
    {
        var face = slot ??= Take(glyphs);
        if (face.Atlas is not { } atlas) return face;
        face.Atlas = null;
        face.Font.Texture = NativeCalls.UploadCoverage(ref atlas);
        Raylib.UnloadImage(atlas);
        if (Raylib.IsFontValid(face.Font))
        {
            Raylib.SetTextureFilter(face.Font.Texture, TextureFilter.Trilinear);
            return face;
        }
        Raylib.UnloadFont(face.Font);
        face.Owned = false;
        return slot = Fallback();
    }

    /// <summary>Readies one face for drawing (its atlas uploaded), the measuring ones first; false once all four are.</summary>
    public bool WarmOne()
    {
        if (_regularLarge is not { Atlas: null }) _ = Drawable(ref _regularLarge, _regularLargeGlyphs);
        else if (_boldLarge is not { Atlas: null }) _ = Drawable(ref _boldLarge, _boldLargeGlyphs);
        else if (_regularSmall is not { Atlas: null }) _ = Drawable(ref _regularSmall, _regularSmallGlyphs);
        else if (_boldSmall is not { Atlas: null }) _ = Drawable(ref _boldSmall, _boldSmallGlyphs);
        else return false;
        return true;
    }

    /// <summary>The face to draw a size with: the small atlas below 30 px, which keeps thin strokes visible.</summary>
    internal Face Pick(float pixelSize, bool bold) =>
        pixelSize < 30f
            ? (bold ? Drawable(ref _boldSmall, _boldSmallGlyphs) : Drawable(ref _regularSmall, _regularSmallGlyphs))
            : (bold ? Drawable(ref _boldLarge, _boldLargeGlyphs) : Drawable(ref _regularLarge, _regularLargeGlyphs));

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
        // Latin-1's letters and signs (a name or a folder with accents, ×, ·); the game's own texts use no other letters,
        // and each glyph left out is atlas room at every size.
        for (int c = 160; c < 256; c++) list.Add(c);
        // Punctuation and symbols the menus use: dashes, quotes, bullets, arrows, check marks, stars.
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2606, 0x2713, 0x2714, 0x2715, 0x00D7, 0x221E, 0x2665 });
        return list.ToArray();
    }

    private static void MeasureGlyphs(Face face, int[] codepoints)
    {
        for (int c = 0; c < 128; c++) face.AsciiAdvance[c] = GlyphAdvance(face.Font, c < 32 ? '?' : c);
        face.AsciiAdvance['\t'] = face.AsciiAdvance[' '] * 4;
        foreach (int cp in codepoints)
            if (cp >= 128) face.OtherAdvance[cp] = GlyphAdvance(face.Font, cp);
        var h = Raylib.GetGlyphInfo(face.Font, 'H');
        var rec = Raylib.GetGlyphAtlasRec(face.Font, 'H');
        face.Baseline = face.Font.BaseSize > 0 ? (h.OffsetY + rec.Height) / face.Font.BaseSize : 0.8f;
        if (face.Baseline is < 0.5f or > 1.1f) face.Baseline = 0.8f;
    }

    private static float GlyphAdvance(Font font, int cp)
    {
        var g = Raylib.GetGlyphInfo(font, cp);
        if (g.AdvanceX > 0) return g.AdvanceX;
        return Raylib.GetGlyphAtlasRec(font, cp).Width;
    }

    public void Dispose()
    {
        foreach (var glyphs in new[] { _regularLargeGlyphs, _regularSmallGlyphs, _boldLargeGlyphs, _boldSmallGlyphs })
        {
            // A face is freed whether it was ever used or not; one whose making failed holds nothing.
            try { glyphs.Wait(); }
            catch (AggregateException) { continue; }
            var f = glyphs.Result;
            if (f is not { Owned: true }) continue;
            f.Owned = false;
            if (f.Atlas is { } atlas) Raylib.UnloadImage(atlas);
            f.Atlas = null;
            // A face never drawn has no texture (id 0, which the GPU ignores); its glyphs are freed all the same.
            Raylib.UnloadFont(f.Font);
        }
    }
}
