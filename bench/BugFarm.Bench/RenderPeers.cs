/*
 * Replays one captured frame through three drawing strategies, so that the cost of each can be
 * timed on the same content. A caller builds a peer while raylib's window is open, calls Draw
 * repeatedly and disposes the peer before the window closes. The base class runs the frame: clear,
 * 3D view, the subclass's DrawScene, then widgets, flush and present. Constructors do the grouping
 * and the buffer allocation once, leaving DrawScene the per-frame work. That split relies on the
 * captured lists keeping their order and length for the peer's whole life.
 */
using System.Diagnostics;
using System.Numerics;
using BugFarm.Desktop;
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

    /// <summary>
    /// Shared by the whole frame's drawing and read anew on each Draw. Subclasses keep indices into
    /// its Solid list, so parts must not be added, removed or reordered after construction.
    /// </summary>
    protected CapturedFrame Frame { get; }
    private readonly Font _font;
    /// <summary>
    /// Keyed by object identity: two source meshes with equal contents still get a GPU copy each,
    /// and a lookup never has to hash vertex data. This dictionary owns the copies, and Dispose
    /// unloads them from here.
    /// </summary>
    private readonly Dictionary<Runtime.Rendering.Mesh, Raylib_cs.Mesh> _uploaded = new(ReferenceEqualityComparer.Instance);

    /// <summary>The lit shader with a colour per draw, for the parts the peers draw one by one.</summary>
    protected LitShader Lit { get; } = new();

    protected RenderPeer(CapturedFrame frame, string? fontPath)
    {
        Frame = frame;
        _font = fontPath is null ? Raylib.GetFontDefault() : Raylib.LoadFontEx(fontPath, 96, null!, 0);
        // The light belongs to the frame, not to a part, so setting it once here is enough; only
        // the surface changes between draws.
        Lit.SetLight(frame.SunDirection, frame.SunColour, frame.Ambient);
    }

    /// <summary>The program's own GPU copy of a mesh, uploaded the first time it is asked for.</summary>
    protected Raylib_cs.Mesh Gpu(Runtime.Rendering.Mesh source)
    {
        // Callers that ask in a constructor pay for the upload there. DrawFaded asks while
        // drawing, so the first timed frame also carries the upload of any fading mesh not seen
        // before.
        if (_uploaded.TryGetValue(source, out var m)) return m;
        m = new Raylib_cs.Mesh(source.Vertices.Length, source.TriangleCount);
        m.AllocVertices();
        m.AllocNormals();
        m.AllocIndices();
        source.Vertices.AsSpan().CopyTo(m.VerticesAs<Vector3>());
        source.Normals.AsSpan().CopyTo(m.NormalsAs<Vector3>());
        var idx = m.IndicesAs<ushort>();
        // GPU indices are 16-bit, so a source mesh may hold at most 65 536 vertices; a higher
        // index would wrap in this cast and point at the wrong vertex.
        for (int i = 0; i < source.Indices.Length; i++) idx[i] = (ushort)source.Indices[i];
        // The CPU arrays must be filled before this call, which copies them into GPU buffers.
        // False marks the buffers as static, since these meshes are not rewritten afterwards.
        Raylib.UploadMesh(ref m, false);
        _uploaded[source] = m;
        return m;
    }

    /// <summary>One frame; returns its draw + present time in ms, and its picture when asked (the caller unloads it).</summary>
    public double Draw(out Raylib_cs.Image? picture, bool takePicture = false)
    {
        // The clock covers everything down to EndDrawing, including the buffer swap and any
        // waiting done there. A frame that takes a picture also pays for reading the screen back,
        // so its time is not comparable with the others.
        long t0 = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Frame.Background);
        SceneRenderer.Begin3D(Frame.View);
        DrawScene();
        SceneRenderer.End3D();
        // Widgets are drawn after the 3D view has ended and in list order, so a later one covers
        // an earlier one. Any non-null text makes the widget a text call, whatever its Rounded
        // flag says.
        foreach (var wd in Frame.Widgets)
        {
            if (wd.Text is { } s) Raylib.DrawTextEx(_font, s, wd.At, wd.Size, 0f, wd.Colour);
            else if (wd.Rounded) Raylib.DrawRectangleRounded(wd.Rect, 0.3f, 6, wd.Colour);
            else Raylib.DrawRectangleRec(wd.Rect, wd.Colour);
        }
        // Rectangles and text wait in raylib's batch until it is flushed. Without this flush the
        // picture below would lack the widgets still queued. The picture is read before EndDrawing
        // because the swap may leave the back buffer's contents undefined.
        Rlgl.DrawRenderBatchActive();
        picture = takePicture ? Raylib.LoadImageFromScreen() : null;
        Raylib.EndDrawing();
        return Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
    }

    /// <summary>
    /// For timing runs: no picture is made, so there is nothing for the caller to unload.
    /// </summary>
    public double Draw() => Draw(out _);

    /// <summary>The 3D part of the frame, between the view's set-up and the widgets.</summary>
    protected abstract void DrawScene();

    /// <summary>The fading parts one draw each, farthest first, writing no depth: as the game draws them.</summary>
    protected void DrawFaded()
    {
        // Nothing here sorts the parts; the farthest-first order has to be in Frame.Faded already.
        // Call this after the solid parts, whose depth hides the fading parts behind them.
        if (Frame.Faded.Count == 0) return;
        // Depth is still tested but not written, so a near transparent part cannot block another
        // one drawn after it. The mask must be switched back on below, or later solid draws would
        // leave no depth.
        Rlgl.DisableDepthMask();
        foreach (var p in Frame.Faded)
        {
            Lit.SetSurface(p.Colour, p.Unlit);
            // System.Numerics keeps translation in the fourth row, while raylib expects it in the
            // fourth column, hence the transpose.
            Raylib.DrawMesh(Gpu(p.Mesh), Lit.Material, Matrix4x4.Transpose(p.World));
        }
        Rlgl.EnableDepthMask();
    }

    /// <summary>
    /// Overrides release their own resources first and then call this one. Meshes obtained from Gpu
    /// are freed here alone; unloading them in a subclass too would free them twice.
    /// </summary>
    public virtual void Dispose()
    {
        foreach (var m in _uploaded.Values) Raylib.UnloadMesh(m);
        // The default font belongs to raylib and is shared, so it is recognised by its texture id
        // and left loaded.
        if (Raylib.IsFontValid(_font) && _font.Texture.Id != Raylib.GetFontDefault().Texture.Id) Raylib.UnloadFont(_font);
        Lit.Dispose();
    }
}

/// <summary>
/// The blob shadows the way the game draws them: one textured quad each (a soft radial spot), all in one batch, fading
/// as their caster rises.
/// </summary>
internal sealed class ShadowQuads : IDisposable
{
    private readonly Texture2D _texture;

    public ShadowQuads()
    {
        // White in the middle and transparent at the rim: the vertex colour set in Draw supplies
        // the tint, and the texture only shapes the fade. The CPU image can go as soon as the
        // texture has been made from it.
        var img = Raylib.GenImageGradientRadial(64, 64, 0.6f, Raylib_cs.Color.White, new Raylib_cs.Color(255, 255, 255, 0));
        _texture = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
        Raylib.SetTextureFilter(_texture, TextureFilter.Bilinear);
    }

    /// <summary>
    /// Expects to be called inside the 3D view, after the solid parts, so that their depth can hide
    /// the spots behind them.
    /// </summary>
    public void Draw(List<(Vector3 Position, float Radius)> shadows)
    {
        if (shadows.Count == 0) return;
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Rlgl.SetTexture(_texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        foreach (var (pos, radius) in shadows)
        {
            if (radius <= 0f) continue;
            // Height only weakens the spot. At Y 0 or below alpha is 0.4 (byte 102), at Y 2 it is
            // 0.28 (byte 71), and from Y 5 up it stays at 0.1 (byte 25), so a high caster keeps a
            // faint shadow.
            float alpha = Math.Clamp(0.4f - Math.Max(0f, pos.Y) * 0.06f, 0.1f, 0.4f);
            Rlgl.Color4ub(20, 30, 20, (byte)(alpha * 255));
            float x0 = pos.X - radius, x1 = pos.X + radius, z0 = pos.Z - radius, z1 = pos.Z + radius;
            // The spot lies flat at this height wherever its caster is; the caster's own Y enters
            // only through alpha.
            const float y = 0.01f;
            Rlgl.TexCoord2f(0f, 0f);
            Rlgl.Vertex3f(x0, y, z0);
            Rlgl.TexCoord2f(0f, 1f);
            Rlgl.Vertex3f(x0, y, z1);
            Rlgl.TexCoord2f(1f, 1f);
            Rlgl.Vertex3f(x1, y, z1);
            Rlgl.TexCoord2f(1f, 0f);
            Rlgl.Vertex3f(x1, y, z0);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        // The quads are only queued until this flush, and they are drawn with the state in force
        // at that moment. Restoring the depth mask or culling first would make the spots write
        // depth or be culled by their winding.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose() => Raylib.UnloadTexture(_texture);
}

/// <summary>
/// The program a raylib beginner writes first: every part one <c>DrawMesh</c> with its full mesh and its colour set
/// before it, in the order met, and each shadow an 18-triangle fan in immediate mode.
/// </summary>
internal sealed class NaivePeer : RenderPeer
{
    private readonly List<(Raylib_cs.Mesh Mesh, Matrix4x4 World, Vector4 Colour, bool Unlit)> _parts = new();
    /// <summary>
    /// Nineteen entries for eighteen segments: the last repeats the first angle after a full turn,
    /// so segment 17 can read s + 1 = 18 and close the circle without a wrap-around.
    /// </summary>
    private readonly float[] _cos = new float[19], _sin = new float[19];
    private readonly int _triangles;

    public NaivePeer(CapturedFrame frame, string? fontPath) : base(frame, fontPath)
    {
        foreach (var p in frame.Captured)
        {
            // Uploading and transposing happen here, outside the timed frames. The matrices are
            // copies, so later changes to the captured parts' World would not show in this peer.
            _parts.Add((Gpu(p.Mesh), Matrix4x4.Transpose(p.World), p.Colour, p.Unlit));
            // Sums the meshes of the captured parts only; the shadow fans and the widgets are not
            // counted.
            _triangles += p.Mesh.TriangleCount;
        }
        for (int i = 0; i <= 18; i++)
        {
            _cos[i] = MathF.Cos(i * MathF.Tau / 18);
            _sin[i] = MathF.Sin(i * MathF.Tau / 18);
        }
    }

    public override string Name => "naive";
    /// <summary>
    /// One draw for each part, plus one for the shadow fans, which share a batch.
    /// </summary>
    public override int Draws => _parts.Count + 1;
    public override int Triangles => _triangles;

    protected override void DrawScene()
    {
        foreach (var (mesh, world, colour, unlit) in _parts)
        {
            // The surface is set before each mesh even when it equals the last one; the parts are
            // neither sorted nor grouped.
            Lit.SetSurface(colour, unlit);
            Raylib.DrawMesh(mesh, Lit.Material, world);
        }
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        foreach (var (pos, radius) in Frame.Shadows)
        {
            Rlgl.Begin(DrawMode.Triangles);
            // A fixed alpha of 100 and no texture: these shadows have hard edges and do not fade
            // with the caster's height, unlike those of ShadowQuads.
            Rlgl.Color4ub(20, 30, 20, 100);
            for (int s = 0; s < 18; s++)
            {
                Rlgl.Vertex3f(pos.X, 0.01f, pos.Z);
                Rlgl.Vertex3f(pos.X + _cos[s] * radius, 0.01f, pos.Z + _sin[s] * radius);
                Rlgl.Vertex3f(pos.X + _cos[s + 1] * radius, 0.01f, pos.Z + _sin[s + 1] * radius);
            }
            Rlgl.End();
        }
        // Flushes the queued fans while depth writing and culling are still off; the two lines
        // below would otherwise change how they are drawn.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }
}

/// <summary>
/// The solid parts as one <c>DrawMeshInstanced</c> per mesh and colour (the coarse meshes where the game drew them),
/// the instances' matrices gathered from the frame's parts every frame; shadows and fading parts as the game draws them.
/// </summary>
internal sealed unsafe class InstancedPeer : RenderPeer
{
    /// <summary>
    /// Cofactors keep normals perpendicular under uneven scaling. With a scale of (2, 1, 1) the
    /// columns become (1,0,0), (0,2,0) and (0,0,2), so normal (1,1,0) turns into (1,2,0), which has
    /// the direction of the inverse transpose's (0.5,1,0). The result is not of unit length. A
    /// mirroring instance has a negative determinant, and the sign flip keeps its normals pointing
    /// outwards.
    /// </summary>
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragNormal;
        void main()
        {
            // The normal matrix: the cofactors of the instance's linear part (its inverse transpose, up to scale).
            mat3 m = mat3(instanceTransform);
            vec3 c0 = cross(m[1], m[2]);
            vec3 c1 = cross(m[2], m[0]);
            vec3 c2 = cross(m[0], m[1]);
            float mirrored = dot(m[0], c0) < 0.0 ? -1.0 : 1.0;
            fragNormal = mirrored * (mat3(c0, c1, c2) * vertexNormal);
            gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The version directive has to come first in a shader, so it is put before the shared lighting
    /// text, which supplies shade.
    /// </summary>
    private const string FragmentSource = "#version 330\n" + LitShader.Lighting + """
        in vec3 fragNormal;
        uniform vec4 tint;
        uniform float unlit;
        out vec4 finalColor;
        void main()
        {
            finalColor = shade(fragNormal, tint, unlit);
        }
        """;

    /// <summary>
    /// One instanced draw: the parts that share a mesh, a colour and the unlit flag, since those
    /// are fixed for the whole call and only the matrix varies. Count is the group's size during
    /// construction and the fill position during a frame.
    /// </summary>
    private sealed class Bucket
    {
        public Raylib_cs.Mesh Mesh;
        public Vector4 Colour;
        public bool Unlit;
        public Matrix4x4[] Transforms = Array.Empty<Matrix4x4>();
        public int Count;
    }

    private readonly List<Bucket> _buckets = new();
    /// <summary>
    /// Bucket number for each index of Frame.Solid, worked out once so that a frame needs no
    /// dictionary lookups.
    /// </summary>
    private readonly int[] _bucketOf;
    private readonly Shader _shader;
    private readonly Material _material;
    private readonly int _tintLoc, _unlitLoc;
    private readonly SunUniforms _sun;
    private readonly ShadowQuads _shadows = new();
    private readonly int _triangles;

    public InstancedPeer(CapturedFrame frame, string? fontPath) : base(frame, fontPath)
    {
        _shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        // DrawMeshInstanced feeds the per-instance matrices to the attribute whose location sits
        // in the MatrixModel slot. Without this the instances would not get their transforms.
        _shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(_shader, "instanceTransform");
        _tintLoc = Raylib.GetShaderLocation(_shader, "tint");
        _unlitLoc = Raylib.GetShaderLocation(_shader, "unlit");
        _sun = new SunUniforms(_shader);
        _sun.Set(frame.SunDirection, frame.SunColour, frame.Ambient);
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
        var index = new Dictionary<(Runtime.Rendering.Mesh, Vector4, bool), int>();
        _bucketOf = new int[frame.Solid.Count];
        for (int i = 0; i < frame.Solid.Count; i++)
        {
            var p = frame.Solid[i];
            // Colours must match exactly to share a bucket. Parts using one mesh in red, red and
            // blue get buckets 0, 0 and 1, with counts 2 and 1.
            if (!index.TryGetValue((p.Mesh, p.Colour, p.Unlit), out int b))
            {
                index.Add((p.Mesh, p.Colour, p.Unlit), b = _buckets.Count);
                _buckets.Add(new Bucket { Mesh = Gpu(p.Mesh), Colour = p.Colour, Unlit = p.Unlit });
            }
            _bucketOf[i] = b;
            _buckets[b].Count++;
        }
        // The counts are final only after the loop above, so each array fits its bucket exactly
        // and no frame has to grow it.
        foreach (var b in _buckets) b.Transforms = new Matrix4x4[b.Count];
        _triangles = frame.Triangles;
    }

    public override string Name => "instanced";
    public override int Draws => _buckets.Count + 1 + Frame.Faded.Count;
    public override int Triangles => _triangles;

    protected override void DrawScene()
    {
        // Rewinds the fill positions; without this the second frame would write past the end of
        // the arrays. Filling by the same bucket numbers brings each count back to its array's
        // length.
        foreach (var b in _buckets) b.Count = 0;
        var solid = Frame.Solid;
        for (int i = 0; i < solid.Count; i++)
        {
            var b = _buckets[_bucketOf[i]];
            b.Transforms[b.Count++] = Matrix4x4.Transpose(solid[i].World);
        }
        foreach (var b in _buckets)
        {
            // Both uniforms apply to the whole instanced call, so they are set again before each
            // bucket.
            Raylib.SetShaderValue(_shader, _tintLoc, b.Colour, ShaderUniformDataType.Vec4);
            Raylib.SetShaderValue(_shader, _unlitLoc, b.Unlit ? 1f : 0f, ShaderUniformDataType.Float);
            Raylib.DrawMeshInstanced(b.Mesh, _material, b.Transforms, b.Count);
        }
        // Solid parts come first to lay down depth, then the shadows, then the blended parts over
        // both.
        _shadows.Draw(Frame.Shadows);
        DrawFaded();
    }

    /// <summary>
    /// The buckets' meshes came from Gpu, so the base class unloads them.
    /// </summary>
    public override void Dispose()
    {
        _shadows.Dispose();
        Raylib.UnloadShader(_shader);
        base.Dispose();
    }
}

/// <summary>
/// Every vertex of the solid parts (the coarse meshes where the game drew them) turned into world space on this one
/// thread each frame and sent up in as few dynamic meshes as hold them (65 535 vertices each), each one draw with a
/// shader that only applies the view; shadows and fading parts as the game draws them.
/// </summary>
internal sealed class MergedPeer : RenderPeer
{
    /// <summary>
    /// The tangent slot carries the part's colour, with the unlit flag folded into alpha: 0.8 on an
    /// unlit part arrives as 2.8, passes the 1.5 step and becomes 0.8 again. This needs alphas
    /// between 0 and 1. Positions and normals arrive in world space already.
    /// </summary>
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexTangent;
        uniform mat4 mvp;
        out vec3 fragNormal;
        flat out vec4 fragTint;
        flat out float fragUnlit;
        void main()
        {
            gl_Position = mvp * vec4(vertexPosition, 1.0);
            fragNormal = vertexNormal;
            // An unlit part's colour comes with 2 added to its alpha.
            fragUnlit = step(1.5, vertexTangent.w);
            fragTint = vec4(vertexTangent.xyz, vertexTangent.w - 2.0 * fragUnlit);
        }
        """;

    private sealed class Dynamic
    {
        public Raylib_cs.Mesh Mesh;
        /// <summary>
        /// The mesh holds the parts from FirstPart up to, but not including, EndPart, as positions
        /// in Frame.Solid.
        /// </summary>
        public int FirstPart, EndPart, Vertices, Triangles;
        public Vector3[] Positions = Array.Empty<Vector3>();
        public Vector3[] Normals = Array.Empty<Vector3>();
        public Vector4[] Colours = Array.Empty<Vector4>();
        public ushort[] Indices = Array.Empty<ushort>();
    }

    private readonly List<Dynamic> _meshes = new();
    private readonly Shader _shader;
    private readonly Material _material;
    private readonly ShadowQuads _shadows = new();
    private readonly int _triangles;

    public MergedPeer(CapturedFrame frame, string? fontPath) : base(frame, fontPath)
    {
        _shader = Raylib.LoadShaderFromMemory(VertexSource, PartsShader.FragmentSource);
        new SunUniforms(_shader).Set(frame.SunDirection, frame.SunColour, frame.Ambient);
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
        var solid = frame.Solid;
        Dynamic? d = null;
        for (int i = 0; i < solid.Count; i++)
        {
            var mesh = solid[i].Mesh;
            // Parts are packed in order and never split. With 65 000 vertices held, a part of 600
            // would make 65 600, over the limit of 65 535, so the current mesh ends at i and a new
            // one starts there. The limit keeps each merged index within 16 bits.
            if (d is null || d.Vertices + mesh.Vertices.Length > ushort.MaxValue)
            {
                if (d is not null) d.EndPart = i;
                _meshes.Add(d = new Dynamic { FirstPart = i });
            }
            d.Vertices += mesh.Vertices.Length;
            d.Triangles += mesh.TriangleCount;
        }
        // The last mesh has no successor to close it. With no solid parts there is no mesh at all,
        // and the loops over them do nothing.
        if (d is not null) d.EndPart = solid.Count;
        foreach (var m in _meshes)
        {
            m.Positions = new Vector3[m.Vertices];
            m.Normals = new Vector3[m.Vertices];
            m.Colours = new Vector4[m.Vertices];
            m.Indices = new ushort[m.Triangles * 3];
            m.Mesh = new Raylib_cs.Mesh(m.Vertices, m.Triangles);
            m.Mesh.AllocVertices();
            m.Mesh.AllocNormals();
            m.Mesh.AllocTangents();
            m.Mesh.AllocIndices();
            // Creates the GPU buffers at their full size, marked as dynamic. Their first contents
            // do not matter, because DrawScene overwrites them before drawing.
            Raylib.UploadMesh(ref m.Mesh, true);
        }
        _triangles = frame.Triangles;
    }

    public override string Name => "merged";
    public override int Draws => _meshes.Count + 1 + Frame.Faded.Count;
    public override int Triangles => _triangles;

    /// <summary>Vertices made on the CPU each frame.</summary>
    public int Vertices => _meshes.Sum(m => m.Vertices);

    protected override void DrawScene()
    {
        var solid = Frame.Solid;
        foreach (var m in _meshes)
        {
            // Where the next part's vertices and indices start within the merged arrays.
            int v = 0, k = 0;
            for (int i = m.FirstPart; i < m.EndPart; i++)
            {
                var p = solid[i];
                var world = p.World;
                // The rows of the matrix's linear part are the images of the local axes. Their
                // cross products give the same cofactor normals as the instanced shader, computed
                // once a part instead of once a vertex.
                var a = new Vector3(world.M11, world.M12, world.M13);
                var b = new Vector3(world.M21, world.M22, world.M23);
                var c = new Vector3(world.M31, world.M32, world.M33);
                var bc = Vector3.Cross(b, c);
                var ca = Vector3.Cross(c, a);
                var ab = Vector3.Cross(a, b);
                // A mirrored part: scaling by (-1, 1, 1) gives a = (-1,0,0) and bc = (1,0,0),
                // whose dot product is -1. After the flip, local normal +X correctly becomes -X.
                if (Vector3.Dot(a, bc) < 0f)
                {
                    bc = -bc;
                    ca = -ca;
                    ab = -ab;
                }
                var colour = p.Colour;
                // Changes the local copy only; the vertex shader takes the 2 off again.
                if (p.Unlit) colour.W += 2f;
                var pos = p.Mesh.Vertices;
                var nor = p.Mesh.Normals;
                for (int j = 0; j < pos.Length; j++)
                {
                    m.Positions[v + j] = Vector3.Transform(pos[j], world);
                    var n = nor[j];
                    m.Normals[v + j] = bc * n.X + ca * n.Y + ab * n.Z;
                }
                m.Colours.AsSpan(v, pos.Length).Fill(colour);
                var idx = p.Mesh.Indices;
                // Indices count from the part's own first vertex, so they are shifted by where it
                // landed: after a part of 24 vertices, the next one's index 0 becomes 24.
                for (int j = 0; j < idx.Length; j++) m.Indices[k + j] = (ushort)(idx[j] + v);
                v += pos.Length;
                k += idx.Length;
            }
            // The numbers are raylib's buffer slots: 0 positions, 2 normals, 4 tangents (here the
            // colours) and 6 indices. Each must match an array allocated in the constructor.
            Raylib.UpdateMeshBuffer(m.Mesh, 0, (ReadOnlySpan<Vector3>)m.Positions, 0);
            Raylib.UpdateMeshBuffer(m.Mesh, 2, (ReadOnlySpan<Vector3>)m.Normals, 0);
            Raylib.UpdateMeshBuffer(m.Mesh, 4, (ReadOnlySpan<Vector4>)m.Colours, 0);
            Raylib.UpdateMeshBuffer(m.Mesh, 6, (ReadOnlySpan<ushort>)m.Indices, 0);
            // The vertices are in world space already, so a model matrix other than identity would
            // transform them twice.
            Raylib.DrawMesh(m.Mesh, _material, Matrix4x4.Identity);
        }
        _shadows.Draw(Frame.Shadows);
        DrawFaded();
    }

    public override void Dispose()
    {
        _shadows.Dispose();
        // These meshes were made here and not through Gpu, so the base class does not know of
        // them.
        foreach (var m in _meshes) Raylib.UnloadMesh(m.Mesh);
        Raylib.UnloadShader(_shader);
        base.Dispose();
    }
}
