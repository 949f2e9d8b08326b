using System.Diagnostics;
using System.Numerics;
using BugFarm.Desktop.Rendering;
using Raylib_cs;

namespace BugFarm.Bench;

/// <summary>
/// A plain raylib program drawing one captured frame of the game again and again, with its own copies of the meshes:
/// the same lit shading, the same blob shadows and the widgets as plain rectangles and one text call per piece.
/// </summary>
internal abstract class RenderPeer : IDisposable
{
    public abstract string Name { get; }

    /// <summary>Draw calls and triangles a frame.</summary>
    public abstract int Draws { get; }
    public abstract int Triangles { get; }

    protected CapturedFrame Frame { get; }
    private readonly Font _font;
    private readonly Dictionary<Runtime.Rendering.Mesh, Raylib_cs.Mesh> _uploaded = new(ReferenceEqualityComparer.Instance);

    /// <summary>The lit shader with a colour per draw, for the parts the peers draw one by one.</summary>
    protected LitShader Lit { get; } = new();

    protected RenderPeer(CapturedFrame frame, string? fontPath)
    {
        Frame = frame;
        _font = fontPath is null ? Raylib.GetFontDefault() : Raylib.LoadFontEx(fontPath, 96, null!, 0);
        Lit.SetLight(frame.SunDirection, frame.SunColour, frame.Ambient);
        SetView(Lit.SetView);
    }

    /// <summary>Hands a shader the frame's view as the game's renderer does: its axis (for the rims), the window's size and the corner darkening.</summary>
    protected void SetView(Action<Vector3, int, int, float> set)
    {
        var v = Frame.View.View;
        set(new Vector3(v.M13, v.M23, v.M33), Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), SceneRenderer.Vignette);
    }

    /// <summary>The program's own GPU copy of a mesh, uploaded the first time it is asked for.</summary>
    protected Raylib_cs.Mesh Gpu(Runtime.Rendering.Mesh source)
    {
        if (_uploaded.TryGetValue(source, out var m)) return m;
        m = new Raylib_cs.Mesh(source.Vertices.Length, source.TriangleCount);
        m.AllocVertices();
        m.AllocNormals();
        m.AllocIndices();
        source.Vertices.AsSpan().CopyTo(m.VerticesAs<Vector3>());
        source.Normals.AsSpan().CopyTo(m.NormalsAs<Vector3>());
        var idx = m.IndicesAs<ushort>();
        for (int i = 0; i < source.Indices.Length; i++) idx[i] = (ushort)source.Indices[i];
        Raylib.UploadMesh(ref m, false);
        _uploaded[source] = m;
        return m;
    }

    /// <summary>One frame; returns its draw + present time in ms, and its picture when asked (the caller unloads it).</summary>
    public double Draw(out Raylib_cs.Image? picture, bool takePicture = false)
    {
        long t0 = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Frame.Background);
        SceneRenderer.Begin3D(Frame.View);
        DrawScene();
        SceneRenderer.End3D();
        foreach (var wd in Frame.Widgets)
        {
            if (wd.Text is { } s) Raylib.DrawTextEx(_font, s, wd.At, wd.Size, 0f, wd.Colour);
            else if (wd.Rounded) Raylib.DrawRectangleRounded(wd.Rect, 0.3f, 6, wd.Colour);
            else Raylib.DrawRectangleRec(wd.Rect, wd.Colour);
        }
        Rlgl.DrawRenderBatchActive();
        picture = takePicture ? Raylib.LoadImageFromScreen() : null;
        Raylib.EndDrawing();
        return Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
    }

    public double Draw() => Draw(out _);

    /// <summary>The 3D part of the frame, between the view's set-up and the widgets.</summary>
    protected abstract void DrawScene();

    /// <summary>The fading parts one draw each, farthest first, writing no depth: as the game draws them.</summary>
    protected void DrawFaded()
    {
        if (Frame.Faded.Count == 0) return;
        Rlgl.DisableDepthMask();
        foreach (var p in Frame.Faded)
        {
            Lit.SetSurface(p.Colour, p.Unlit);
            Raylib.DrawMesh(Gpu(p.Mesh), Lit.Material, Matrix4x4.Transpose(p.World));
        }
        Rlgl.EnableDepthMask();
    }

    public virtual void Dispose()
    {
        foreach (var m in _uploaded.Values) Raylib.UnloadMesh(m);
        if (Raylib.IsFontValid(_font) && _font.Texture.Id != Raylib.GetFontDefault().Texture.Id) Raylib.UnloadFont(_font);
        Lit.Dispose();
    }
}
