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
            var atlas = CoverageOnly(Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, GlyphPadding, 0));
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

    /// <summary>
    /// raylib's atlas is white with the glyphs' coverage as alpha, two bytes a pixel; the coverage alone is one. The
    /// atlas becomes a one-channel image of the coverage, and <see cref="UploadCoverage"/> draws it as the same white.
    /// </summary>
    private static Image CoverageOnly(Image atlas)
    {
        if (atlas.Format != PixelFormat.UncompressedGrayAlpha || atlas.Data == null) return atlas;
        int pixels = atlas.Width * atlas.Height;
        var coverage = (byte*)Raylib.MemAlloc((uint)pixels);
        var grayAlpha = (byte*)atlas.Data;
        for (int i = 0; i < pixels; i++) coverage[i] = grayAlpha[2 * i + 1];
        Raylib.UnloadImage(atlas);
        atlas.Data = coverage;
        atlas.Format = PixelFormat.UncompressedGrayscale;
        return atlas;
    }

    /// <summary>
    /// Uploads a coverage atlas (with its mipmaps) as a texture that samples as white with the coverage as alpha, as
    /// raylib's own atlas does, at half its memory. Where the graphics library's swizzle cannot be reached, the image
    /// is widened back to raylib's two channels first (<paramref name="atlas"/> then holds the wide image, still the caller's to unload).
    /// </summary>
    public static Texture2D UploadCoverage(ref Image atlas)
    {
        var bind = GlEntry("glad_glBindTexture");
        var parameters = GlEntry("glad_glTexParameteriv");
        if (atlas.Format != PixelFormat.UncompressedGrayscale || bind == 0 || parameters == 0) return Raylib.LoadTextureFromImage(WidenCoverage(ref atlas));
        var texture = Raylib.LoadTextureFromImage(atlas);
        if (texture.Id == 0) return texture;
        const uint Texture2D = 0x0DE1, SwizzleRgba = 0x8E46;
        const int One = 1, Red = 0x1903;
        int* swizzle = stackalloc int[] { One, One, One, Red };
        ((delegate* unmanaged<uint, uint, void>)bind)(Texture2D, texture.Id);
        ((delegate* unmanaged<uint, uint, int*, void>)parameters)(Texture2D, SwizzleRgba, swizzle);
        ((delegate* unmanaged<uint, uint, void>)bind)(Texture2D, 0);
        return texture;
    }

    // A coverage atlas as raylib's white-with-alpha one, mipmaps and all (the image is replaced).
    private static ref Image WidenCoverage(ref Image atlas)
    {
        if (atlas.Format != PixelFormat.UncompressedGrayscale || atlas.Data == null) return ref atlas;
        // Every mip level sits one after the other, a byte a pixel; the wide copy keeps them in the same order.
        int bytes = 0;
        for (int level = 0, w = atlas.Width, h = atlas.Height; level < atlas.Mipmaps; level++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
            bytes += w * h;
        var wide = (byte*)Raylib.MemAlloc((uint)(2 * bytes));
        var coverage = (byte*)atlas.Data;
        for (int i = 0; i < bytes; i++)
        {
            wide[2 * i] = 255;
            wide[2 * i + 1] = coverage[i];
        }
        Raylib.MemFree(atlas.Data);
        atlas.Data = wide;
        atlas.Format = PixelFormat.UncompressedGrayAlpha;
        return ref atlas;
    }

    // The address raylib's GL loader filled in for an entry point, or 0 (no window yet, or no such export).
    private static nint GlEntry(string slotName) =>
        NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var lib) && NativeLibrary.TryGetExport(lib, slotName, out var slot) ? *(nint*)slot : 0;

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

    // Where raylib's GL loader keeps its glGetError entry point.
    private static nint _glGetErrorSlot = -1;

    /// <summary>The graphics library's oldest error not yet asked for, clearing it (0: none, or it cannot be asked).</summary>
    public static int GlError()
    {
        if (_glGetErrorSlot == -1)
            _glGetErrorSlot = NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var lib) && NativeLibrary.TryGetExport(lib, "glad_glGetError", out var slot) ? slot : 0;
        var getError = _glGetErrorSlot == 0 ? null : *(delegate* unmanaged<uint>*)_glGetErrorSlot;
        return getError == null ? 0 : (int)getError();
    }

    // Where raylib's GL loader keeps its glBlitFramebuffer entry point (the binding's own call takes no arguments).
    private static nint _glBlitSlot = -1;

    /// <summary>Copies a rectangle of the bound read framebuffer into the bound draw framebuffer, pixel for pixel; false when the entry point cannot be found.</summary>
    public static bool BlitFramebuffer(int width, int height, int mask)
    {
        if (_glBlitSlot == -1)
            _glBlitSlot = NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var lib) && NativeLibrary.TryGetExport(lib, "glad_glBlitFramebuffer", out var slot) ? slot : 0;
        var blit = _glBlitSlot == 0 ? null : *(delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void>*)_glBlitSlot;
        if (blit == null) return false;
        const uint Nearest = 0x2600;
        blit(0, 0, width, height, 0, 0, width, height, (uint)mask, Nearest);
        return true;
    }

    private static nint _glAttachmentSlot = -1, _glGenRenderbuffersSlot = -1, _glBindRenderbufferSlot = -1, _glRenderbufferStorageSlot = -1,
        _glFramebufferRenderbufferSlot = -1, _glDeleteRenderbuffersSlot = -1;

    private static nint GlEntry(ref nint slot, string name)
    {
        if (slot == -1)
            slot = NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var lib) && NativeLibrary.TryGetExport(lib, name, out var s) ? s : 0;
        return slot == 0 ? 0 : *(nint*)slot;
    }

    /// <summary>
    /// The bits a pixel of the bound draw framebuffer keeps, colour (red, green, blue, alpha), depth and stencil: the
    /// window's when <paramref name="window"/>, else the framebuffer object's; zeros where they cannot be asked.
    /// </summary>
    public static (int Red, int Green, int Blue, int Alpha, int Depth, int Stencil) FramebufferBits(bool window)
    {
        var get = (delegate* unmanaged<uint, uint, uint, int*, void>)GlEntry(ref _glAttachmentSlot, "glad_glGetFramebufferAttachmentParameteriv");
        if (get == null) return default;
        const uint DrawFramebuffer = 0x8CA9;
        uint colour = window ? 0x0402u : 0x8CE0u, depth = window ? 0x1801u : 0x8D00u, stencil = window ? 0x1802u : 0x8D20u;
        int Ask(uint attachment, uint what)
        {
            int v = 0;
            get(DrawFramebuffer, attachment, what, &v);
            return v;
        }
        var bits = (Ask(colour, 0x8212), Ask(colour, 0x8213), Ask(colour, 0x8214), Ask(colour, 0x8215), Ask(depth, 0x8216), Ask(stencil, 0x8217));
        // An attachment the framebuffer lacks leaves an error behind, which is not the caller's.
        _ = GlError();
        return bits;
    }

    /// <summary>A renderbuffer of a GL internal format attached to the framebuffer object bound now; 0 when it cannot be made.</summary>
    public static uint AttachRenderbuffer(uint internalFormat, int width, int height, uint attachment)
    {
        var gen = (delegate* unmanaged<int, uint*, void>)GlEntry(ref _glGenRenderbuffersSlot, "glad_glGenRenderbuffers");
        var bind = (delegate* unmanaged<uint, uint, void>)GlEntry(ref _glBindRenderbufferSlot, "glad_glBindRenderbuffer");
        var storage = (delegate* unmanaged<uint, uint, int, int, void>)GlEntry(ref _glRenderbufferStorageSlot, "glad_glRenderbufferStorage");
        var attach = (delegate* unmanaged<uint, uint, uint, uint, void>)GlEntry(ref _glFramebufferRenderbufferSlot, "glad_glFramebufferRenderbuffer");
        if (gen == null || bind == null || storage == null || attach == null) return 0;
        const uint Renderbuffer = 0x8D41, Framebuffer = 0x8D40;
        uint id = 0;
        gen(1, &id);
        bind(Renderbuffer, id);
        storage(Renderbuffer, internalFormat, width, height);
        bind(Renderbuffer, 0);
        attach(Framebuffer, attachment, Renderbuffer, id);
        return id;
    }

    /// <summary>Lets go of a renderbuffer made by <see cref="AttachRenderbuffer"/>.</summary>
    public static void DeleteRenderbuffer(uint id)
    {
        var delete = (delegate* unmanaged<int, uint*, void>)GlEntry(ref _glDeleteRenderbuffersSlot, "glad_glDeleteRenderbuffers");
        if (delete != null && id != 0) delete(1, &id);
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
