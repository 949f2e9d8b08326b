/*
 * Draws a captured frame's solid parts by merging them on the CPU into a few large meshes. The
 * constructor splits the solid list into consecutive runs that fit 16-bit indices and allocates
 * arrays and GPU buffers for each run. DrawScene transforms each part into its run's arrays,
 * uploads them and draws each run once, then the shadows and fading parts. The runs and sizes are
 * fixed at construction, so the solid list must keep its order and meshes; transforms and colours
 * are read again on each frame.
 */
using System.Numerics;
using BugFarm.Desktop.Rendering;
using Raylib_cs;

namespace BugFarm.Bench;

/// <summary>
/// Every vertex of the solid parts (the coarse meshes where the game drew them) turned into world space on this one
/// thread each frame and sent up in as few dynamic meshes as hold them (65 535 vertices each), each one draw with a
/// shader that only applies the view; shadows and fading parts as the game draws them.
/// </summary>
internal sealed class MergedPeer : RenderPeer
{
    /// <summary>
    /// Positions and normals arrive in world space, so mvp adds only the view and projection. The
    /// tangent slot carries the part's packed colour; the flat outputs need no blending, as the
    /// vertices of a part share one colour.
    /// </summary>
    private const string VertexSource = "#version 330\n" + SurfaceCode.Unpack + """
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexTangent;
        uniform mat4 mvp;
        out vec3 fragNormal;
        out vec2 fragGround;
        flat out vec4 fragTint;
        flat out vec3 fragLook;
        flat out vec4 fragRim;
        void main()
        {
            gl_Position = mvp * vec4(vertexPosition, 1.0);
            fragNormal = vertexNormal;
            fragGround = vertexPosition.xz;
            // The part's look comes packed in its colour's alpha (an unlit part's with 2 added), as the game's batches carry it.
            unpack(vertexTangent, fragTint, fragLook, fragRim);
        }
        """;

    /// <summary>
    /// A run of parts merged into one mesh: from FirstPart up to but not including EndPart.
    /// Vertices and Triangles are totals over the run and set the lengths of the arrays.
    /// </summary>
    private sealed class Dynamic
    {
        public Raylib_cs.Mesh Mesh;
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
        var sun = new SunUniforms(_shader);
        sun.Set(frame.SunDirection, frame.SunColour, frame.Ambient);
        SetView(sun.SetView);
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
        var solid = frame.Solid;
        Dynamic? d = null;
        for (int i = 0; i < solid.Count; i++)
        {
            var mesh = solid[i].Mesh;
            // Starts a new run when the next part would take the total past 65,535: with 40,000
            // vertices held, a part of 30,000 opens the next one. A part is not split between
            // runs.
            if (d is null || d.Vertices + mesh.Vertices.Length > ushort.MaxValue)
            {
                if (d is not null) d.EndPart = i;
                _meshes.Add(d = new Dynamic { FirstPart = i });
            }
            d.Vertices += mesh.Vertices.Length;
            d.Triangles += mesh.TriangleCount;
        }
        // The loop closes a run only when the next begins, so the last one is closed here. With no
        // solid parts there is no run at all.
        if (d is not null) d.EndPart = solid.Count;
        foreach (var m in _meshes)
        {
            m.Positions = new Vector3[m.Vertices];
            m.Normals = new Vector3[m.Vertices];
            m.Colours = new Vector4[m.Vertices];
            m.Indices = new ushort[m.Triangles * 3];
            m.Mesh = new Raylib_cs.Mesh(m.Vertices, m.Triangles);
            // UploadMesh creates buffers only for the arrays a mesh has, so those updated on each
            // frame must be allocated before it. Passing true marks the buffers as dynamic.
            m.Mesh.AllocVertices();
            m.Mesh.AllocNormals();
            m.Mesh.AllocTangents();
            m.Mesh.AllocIndices();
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
            // v and k are where the current part's vertices and indices begin in the merged
            // arrays.
            int v = 0, k = 0;
            for (int i = m.FirstPart; i < m.EndPart; i++)
            {
                var p = solid[i];
                var world = p.World;
                // The rows of the linear part are where the local X, Y and Z axes end up, as
                // System.Numerics multiplies row vectors.
                var a = new Vector3(world.M11, world.M12, world.M13);
                var b = new Vector3(world.M21, world.M22, world.M23);
                var c = new Vector3(world.M31, world.M32, world.M33);
                // The cross products of the rows are the cofactors, which carry normals correctly
                // under uneven scale with no inverse. They are worked out once a part and leave
                // the normals unnormalised.
                var bc = Vector3.Cross(b, c);
                var ca = Vector3.Cross(c, a);
                var ab = Vector3.Cross(a, b);
                // A negative determinant means a mirrored part. With a = (-1, 0, 0) and the other
                // axes unchanged, the cross products are (1, 0, 0), (0, -1, 0) and (0, 0, -1);
                // negated, they flip X and leave Y and Z alone, as the mirror does.
                if (Vector3.Dot(a, bc) < 0f)
                {
                    bc = -bc;
                    ca = -ca;
                    ab = -ab;
                }
                var colour = p.Colour;
                // The colour is a copy, so the 2 isn't added to the frame's own part again on each
                // frame.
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
                // A mesh's indices count from its own first vertex, so they are moved by the
                // vertices already written: index 3 of a part that begins at vertex 100 becomes
                // 103.
                for (int j = 0; j < idx.Length; j++) m.Indices[k + j] = (ushort)(idx[j] + v);
                v += pos.Length;
                k += idx.Length;
            }
            // The second argument is raylib's buffer slot: 0 for positions, 2 for normals, 4 for
            // tangents (here the colours) and 6 for indices.
            Raylib.UpdateMeshBuffer(m.Mesh, 0, (ReadOnlySpan<Vector3>)m.Positions, 0);
            Raylib.UpdateMeshBuffer(m.Mesh, 2, (ReadOnlySpan<Vector3>)m.Normals, 0);
            Raylib.UpdateMeshBuffer(m.Mesh, 4, (ReadOnlySpan<Vector4>)m.Colours, 0);
            Raylib.UpdateMeshBuffer(m.Mesh, 6, (ReadOnlySpan<ushort>)m.Indices, 0);
            // The vertices are already in world space, so a model matrix other than identity would
            // move them twice.
            Raylib.DrawMesh(m.Mesh, _material, Matrix4x4.Identity);
        }
        _shadows.Draw(Frame.Shadows);
        DrawFaded();
    }

    /// <summary>
    /// The merged meshes were created by this class, so it unloads them itself, before the base is
    /// disposed.
    /// </summary>
    public override void Dispose()
    {
        _shadows.Dispose();
        foreach (var m in _meshes) Raylib.UnloadMesh(m.Mesh);
        Raylib.UnloadShader(_shader);
        base.Dispose();
    }
}
