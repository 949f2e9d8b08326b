using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using BugFarm.Desktop.Audio;
using BugFarm.Desktop.Rendering;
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
            BundledFaces.FillDrawn(glyphs, codepoints.Length);
            Rectangle* recs;
            var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, GlyphPadding, 0);
            Raylib.ImageMipmaps(&atlas);
            // The glyphs' own bitmaps are in the atlas now; drawing and measuring use only its rectangles and the advances.
            for (int i = 0; i < codepoints.Length; i++)
            {
                Raylib.MemFree(glyphs[i].Image.Data);
                glyphs[i].Image.Data = null;
            }
            return new FontPixels((IntPtr)glyphs, (IntPtr)recs, atlas, codepoints.Length, size);
        }
    }

    /// <summary>The padding raylib gives a TrueType atlas's glyphs.</summary>
    private const int GlyphPadding = 4;

    /// <summary>A rasterised face's font with no texture yet (its glyphs measure text); the font owns the glyphs from then on.</summary>
    public static Font FontWithoutTexture(in FontPixels p) => new()
    {
        BaseSize = p.Size,
        GlyphCount = p.Count,
        GlyphPadding = GlyphPadding,
        Glyphs = (GlyphInfo*)p.Glyphs,
        Recs = (Rectangle*)p.Recs,
    };

    /// <summary>Queues 16-bit samples (interleaved frames) on a streaming voice.</summary>
    public static void UpdateStream(AudioStream stream, short[] samples, int frames)
    {
        fixed (short* p = samples) Raylib.UpdateAudioStream(stream, p, frames);
    }

    // Where raylib's GL loader keeps its glFlush entry point (read at each call: it is filled in when the window opens).
    private static nint _glFlushSlot = -1;

    /// <summary>
    /// Hands the graphics library the commands given so far to carry out now, so a software GL's rasterizer threads
    /// start on them while the frame goes on; nothing where the entry point cannot be found.
    /// </summary>
    public static void FlushGl()
    {
        var flush = GlFlushEntry();
        if (flush != null) flush();
    }

    private static delegate* unmanaged<void> GlFlushEntry()
    {
        if (_glFlushSlot == -1)
            _glFlushSlot = NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var lib) && NativeLibrary.TryGetExport(lib, "glad_glFlush", out var slot) ? slot : 0;
        return _glFlushSlot == 0 ? null : *(delegate* unmanaged<void>*)_glFlushSlot;
    }

    /// <summary>The name of the graphics library's renderer ("llvmpipe …" for the software one), empty when it cannot be asked.</summary>
    public static string GlRenderer()
    {
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var lib) || !NativeLibrary.TryGetExport(lib, "glad_glGetString", out var slot)) return "";
        var getString = *(delegate* unmanaged<uint, byte*>*)slot;
        if (getString == null) return "";
        const uint Renderer = 0x1F01;
        var name = getString(Renderer);
        return name == null ? "" : Marshal.PtrToStringUTF8((IntPtr)name) ?? "";
    }

    /// <summary>The sound device mixes in stereo floats.</summary>
    public const int OutputChannels = 2;

    // raylib keeps one sound device per process and its output hook carries no context, so the hook finds
    // the limiter of the one backend that opened the device here.
    private static MasterLimiter? _limiter;

    /// <summary>Runs <paramref name="limiter"/> over the device's mixed output until <see cref="DetachLimiter"/>.</summary>
    public static void AttachLimiter(MasterLimiter limiter)
    {
        if (_limiter is not null) return;
        _limiter = limiter;
        Raylib.AttachAudioMixedProcessor(&LimitOutput);
    }

    public static void DetachLimiter()
    {
        if (_limiter is null) return;
        Raylib.DetachAudioMixedProcessor(&LimitOutput);
        _limiter = null;
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void LimitOutput(void* buffer, uint frames)
    {
        var limiter = _limiter;
        if (limiter is null || buffer is null) return;
        limiter.Process(new Span<float>(buffer, (int)frames * OutputChannels));
    }
}
