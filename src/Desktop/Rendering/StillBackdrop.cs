using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace BugFarm.Desktop.Rendering;

/// <summary>
/// The view's wide models (grounds, fields, arenas) kept as a finished picture with its depth while neither they nor
/// the view change: such a frame copies the picture and its depth into the target instead of shading every pixel of
/// the ground again, and the bugs, shadows and see-through parts are drawn over it as before. The picture is made
/// again when what it shows changes, only once that state has held for two frames in a row (a view being panned is
/// drawn the usual way), and never where the copy failed once.
/// </summary>
internal sealed class StillBackdrop : IDisposable
{
    /// <summary>What a frame does with the backdrop.</summary>
    public enum Use
    {
        /// <summary>The wide models are drawn with the rest of the frame.</summary>
        None,

        /// <summary>The picture held shows this frame's wide models: it is copied in and they are not drawn.</summary>
        Copy,

        /// <summary>The wide models are drawn into the picture first, then it is copied in.</summary>
        Make,
    }

    /// <summary>One frame's wide models and everything else their pixels depend on.</summary>
    private sealed class State
    {
        public readonly List<PartBatcher.PartGroup> Groups = new(4);
        public Vector4[] Data = new Vector4[1024];
        public uint[] Seen = new uint[64];
        public int DataLength, SeenLength;
        public Matrix4x4 ViewProjection;
        public Vector4 Light, Sun, Ambient, Background;
        public int Width, Height, Flags;

        public void Clear()
        {
            Groups.Clear();
            DataLength = SeenLength = 0;
        }

        public void Add(PartBatcher.PartGroup g)
        {
            Groups.Add(g);
            Append(ref Data, ref DataLength, g.Data);
            Append(ref Seen, ref SeenLength, g.Seen);
        }

        private static void Append<T>(ref T[] into, ref int length, T[] items)
        {
            if (length + items.Length > into.Length) Array.Resize(ref into, Math.Max(into.Length * 2, length + items.Length));
            items.CopyTo(into, length);
            length += items.Length;
        }

        public bool SameAs(State o)
        {
            if (Groups.Count != o.Groups.Count || Width != o.Width || Height != o.Height || Flags != o.Flags) return false;
            for (int i = 0; i < Groups.Count; i++)
                if (!ReferenceEquals(Groups[i], o.Groups[i])) return false;
            // Bit for bit: a value that differs in its last bit may move a pixel.
            return Bytes(ViewProjection).SequenceEqual(Bytes(o.ViewProjection)) && Bytes(Light).SequenceEqual(Bytes(o.Light))
                && Bytes(Sun).SequenceEqual(Bytes(o.Sun)) && Bytes(Ambient).SequenceEqual(Bytes(o.Ambient)) && Bytes(Background).SequenceEqual(Bytes(o.Background))
                && MemoryMarshal.AsBytes(Data.AsSpan(0, DataLength)).SequenceEqual(MemoryMarshal.AsBytes(o.Data.AsSpan(0, o.DataLength)))
                && Seen.AsSpan(0, SeenLength).SequenceEqual(o.Seen.AsSpan(0, o.SeenLength));
        }

        private static ReadOnlySpan<byte> Bytes<T>(in T value) where T : struct => MemoryMarshal.AsBytes(new ReadOnlySpan<T>(in value));
    }

    private State _now = new(), _last = new(), _held = new();
    private bool _holding;
    private uint _fbo, _colour, _depth;
    private int _width, _height;
    private uint _target;
    private bool _failed;

    /// <summary>Whether backdrops are used at all (off to compare pictures and costs).</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Frames that copied the picture in, and frames that made it, since the renderer was made.</summary>
    public long Copies { get; private set; }
    public long Makes { get; private set; }

    /// <summary>Starts noting this frame's state: the view, the light and the target, before the wide models are added.</summary>
    public void BeginFrame(in Matrix4x4 viewProjection, Vector4 light, Vector4 sun, Vector4 ambient, Vector4 background, int width, int height, int flags)
    {
        _now.Clear();
        _now.ViewProjection = viewProjection;
        (_now.Light, _now.Sun, _now.Ambient, _now.Background) = (light, sun, ambient, background);
        (_now.Width, _now.Height, _now.Flags) = (width, height, flags);
    }

    /// <summary>One wide model of this frame, its parts' data written, in the order they will be drawn.</summary>
    public void Add(PartBatcher.PartGroup group) => _now.Add(group);

    /// <summary>What this frame does with the backdrop, from the state noted since <see cref="BeginFrame"/>; nothing when <paramref name="spoiled"/>.</summary>
    public Use Decide(bool spoiled)
    {
        var use = Use.None;
        if (Enabled && !_failed && !spoiled && _now.Groups.Count > 0 && _now.Width > 0 && _now.Height > 0)
        {
            if (_holding && _now.SameAs(_held)) use = Use.Copy;
            else if (_now.SameAs(_last)) use = Use.Make;
        }
        // This frame's state is the last one for the next frame; a picture made now holds it.
        (_last, _now) = (_now, _last);
        if (use == Use.Make) _holding = false;
        return use;
    }

    /// <summary>
    /// Starts drawing into the picture, cleared to the background colour with its depth cleared too; false (nothing
    /// changed) when the graphics library cannot hold a picture like the target.
    /// </summary>
    public bool BeginMake(Raylib_cs.Color background)
    {
        Rlgl.DrawRenderBatchActive();
        _target = (uint)Rlgl.GetActiveFramebuffer();
        if (!Prepare(_last.Width, _last.Height)) return false;
        Rlgl.EnableFramebuffer(_fbo);
        Raylib.ClearBackground(background);
        return true;
    }

    /// <summary>Ends the picture (now holding this frame's state) and copies it into the target; false when it could not be.</summary>
    public bool EndMake()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(DrawFramebuffer, _target);
        (_held, _last) = (_last, _held);
        // The state just made is also the last one seen.
        CopyState(_held, _last);
        _holding = true;
        Makes++;
        return Blit();
    }

    /// <summary>Copies the picture and its depth into the bound target, as the first thing drawn in the frame; false when it could not be.</summary>
    public bool CopyIn()
    {
        Rlgl.DrawRenderBatchActive();
        _target = (uint)Rlgl.GetActiveFramebuffer();
        Copies++;
        return Blit();
    }

    private bool Blit()
    {
        _ = NativeCalls.GlError();
        Rlgl.BindFramebuffer(ReadFramebuffer, _fbo);
        Rlgl.BindFramebuffer(DrawFramebuffer, _target);
        bool copied = NativeCalls.BlitFramebuffer(_width, _height, ColourBit | DepthBit);
        Rlgl.BindFramebuffer(Framebuffer, _target);
        if (copied && NativeCalls.GlError() == 0) return true;
        // The target's depth is kept in a form the picture's cannot be copied into: the ground is drawn every frame from now on.
        _failed = true;
        _holding = false;
        return false;
    }

    private static void CopyState(State from, State to)
    {
        to.Clear();
        foreach (var g in from.Groups) to.Groups.Add(g);
        if (to.Data.Length < from.DataLength) to.Data = new Vector4[from.Data.Length];
        if (to.Seen.Length < from.SeenLength) to.Seen = new uint[from.Seen.Length];
        from.Data.AsSpan(0, from.DataLength).CopyTo(to.Data);
        from.Seen.AsSpan(0, from.SeenLength).CopyTo(to.Seen);
        (to.DataLength, to.SeenLength) = (from.DataLength, from.SeenLength);
        to.ViewProjection = from.ViewProjection;
        (to.Light, to.Sun, to.Ambient, to.Background) = (from.Light, from.Sun, from.Ambient, from.Background);
        (to.Width, to.Height, to.Flags) = (from.Width, from.Height, from.Flags);
    }

    // The picture and its depth at the target's size and in the target's own forms (so a copy is a plain copy of memory
    // where the library can), made again when either changed; false when the library cannot hold one.
    private bool Prepare(int width, int height)
    {
        if (_fbo != 0 && width == _width && height == _height && _target == _madeFor) return true;
        Release();
        var bits = NativeCalls.FramebufferBits(window: _target == 0);
        uint colourFormat = bits.Alpha > 0 || bits.Red == 0 ? Rgba8 : Rgb8;
        (uint depthFormat, uint depthAttachment) = bits.Stencil > 0 ? (Depth24Stencil8, DepthStencilAttachment)
            : (bits.Depth switch { 16 => Depth16, 32 => Depth32, _ => Depth24 }, DepthAttachment);
        _fbo = Rlgl.LoadFramebuffer();
        if (_fbo == 0)
        {
            _failed = true;
            return false;
        }
        Rlgl.EnableFramebuffer(_fbo);
        _colour = NativeCalls.AttachRenderbuffer(colourFormat, width, height, ColourAttachment);
        _depth = NativeCalls.AttachRenderbuffer(depthFormat, width, height, depthAttachment);
        bool complete = _colour != 0 && _depth != 0 && Rlgl.FramebufferComplete(_fbo);
        Rlgl.BindFramebuffer(Framebuffer, _target);
        if (!complete)
        {
            Release();
            _failed = true;
            return false;
        }
        (_width, _height, _madeFor) = (width, height, _target);
        return true;
    }

    private uint _madeFor;

    private void Release()
    {
        if (_fbo == 0) return;
        Rlgl.UnloadFramebuffer(_fbo);
        NativeCalls.DeleteRenderbuffer(_colour);
        NativeCalls.DeleteRenderbuffer(_depth);
        _fbo = _colour = _depth = 0;
        _width = _height = 0;
        _holding = false;
    }

    private const uint Rgba8 = 0x8058, Rgb8 = 0x8051, Depth16 = 0x81A5, Depth24 = 0x81A6, Depth32 = 0x81A7, Depth24Stencil8 = 0x88F0;
    private const uint ColourAttachment = 0x8CE0, DepthAttachment = 0x8D00, DepthStencilAttachment = 0x821A;
    private const int Framebuffer = 0x8D40, ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9;
    private const int ColourBit = 0x4000, DepthBit = 0x100;

    public void Dispose() => Release();
}
