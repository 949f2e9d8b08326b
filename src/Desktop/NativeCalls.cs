using Raylib_cs;

namespace BugFarm.Desktop;

/// <summary>The few raylib calls that take raw pointers, kept together so nothing else needs unsafe code.</summary>
internal static unsafe class NativeCalls
{
    /// <summary>A face's glyphs rasterised and packed into a mipmapped atlas image, ready to upload (made without a window, on any thread).</summary>
    public readonly record struct FontPixels(IntPtr Glyphs, IntPtr Recs, Image Atlas, int Count, int Size);

    /// <summary>What loading a font at a size does before the upload, with the atlas's mipmaps made too; null for a file that is no font.</summary>
    public static FontPixels? RasteriseFont(byte[] file, int size, int[] codepoints)
    {
        fixed (byte* f = file)
        fixed (int* cp = codepoints)
        {
            var glyphs = Raylib.LoadFontData(f, file.Length, size, cp, codepoints.Length, FontType.Default);
            if (glyphs == null) return null;
            Rectangle* recs;
            var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, GlyphPadding, 0);
            Raylib.ImageMipmaps(&atlas);
            return new FontPixels((IntPtr)glyphs, (IntPtr)recs, atlas, codepoints.Length, size);
        }
    }

    /// <summary>The padding raylib gives a TrueType atlas's glyphs.</summary>
    private const int GlyphPadding = 4;

    /// <summary>Uploads a rasterised face's atlas (its mipmaps too) and makes the font; the font owns the glyphs from then on.</summary>
    public static Font UploadFont(in FontPixels p)
    {
        var font = new Font
        {
            BaseSize = p.Size,
            GlyphCount = p.Count,
            GlyphPadding = GlyphPadding,
            Glyphs = (GlyphInfo*)p.Glyphs,
            Recs = (Rectangle*)p.Recs,
            Texture = Raylib.LoadTextureFromImage(p.Atlas),
        };
        Raylib.UnloadImage(p.Atlas);
        return font;
    }

    /// <summary>Queues 16-bit samples (interleaved frames) on a streaming voice.</summary>
    public static void UpdateStream(AudioStream stream, short[] samples, int frames)
    {
        fixed (short* p = samples) Raylib.UpdateAudioStream(stream, p, frames);
    }
}
