using System.Numerics;
using Raylib_cs;

namespace BugFarm.Desktop.Rendering;

/// <summary>
/// The frame's see-through parts (wings, fading bugs), turned into world space on the CPU in the order they are
/// given (farthest first) and drawn in as few draws as the buffer allows, with the world-space batches' shader.
/// A draw keeps its triangles' order, so they blend as the part-by-part draws did.
/// </summary>
internal sealed class SeeThroughBatch : IDisposable
{
    /// <summary>Vertices one draw holds (16-bit indices); a farm's wings are a few thousand.</summary>
    public const int MaxVertices = 8192;
    public const int MaxTriangles = MaxVertices * 2;

    private readonly Vector3[] _positions = new Vector3[MaxVertices];
    private readonly Vector3[] _normals = new Vector3[MaxVertices];
    private readonly Vector4[] _colours = new Vector4[MaxVertices];
    private readonly ushort[] _indices = new ushort[MaxTriangles * 3];
    private Raylib_cs.Mesh _mesh;
    private bool _uploaded;
    private int _vertices, _triangles;

    /// <summary>Draws made since the last <see cref="TakeDraws"/>.</summary>
    private int _draws;

    /// <summary>
    /// Adds one part; false when it is larger than a draw holds (the caller draws it itself, after <see cref="Flush"/>
    /// to keep the order). A part that does not fit what is gathered sends that up first.
    /// </summary>
    public bool Add(Runtime.Rendering.Mesh mesh, in Matrix4x4 world, Vector4 colour, bool unlit, Material material)
    {
        var pos = mesh.Vertices;
        var nor = mesh.Normals;
        var idx = mesh.Indices;
        if (pos.Length > MaxVertices || idx.Length > MaxTriangles * 3 || nor.Length < pos.Length) return false;
        if (_vertices + pos.Length > MaxVertices || _triangles * 3 + idx.Length > MaxTriangles * 3) Flush(material);
        // Normals as the lit shader turns them: by the inverse transpose of the part's matrix.
        var normalMatrix = Matrix4x4.Invert(world, out var inv) ? Matrix4x4.Transpose(inv) : world;
        int v = _vertices;
        for (int i = 0; i < pos.Length; i++)
        {
            _positions[v + i] = Vector3.Transform(pos[i], world);
            _normals[v + i] = Vector3.TransformNormal(nor[i], normalMatrix);
        }
        // An unlit part's colour goes with 2 added to its alpha, as in the world-space batches.
        if (unlit) colour.W += 2f;
        _colours.AsSpan(v, pos.Length).Fill(colour);
        int k = _triangles * 3;
        for (int i = 0; i < idx.Length; i++) _indices[k + i] = (ushort)(idx[i] + v);
        _vertices += pos.Length;
        _triangles += idx.Length / 3;
        return true;
    }

    /// <summary>Draws what is gathered, with <paramref name="material"/> (the world-space batches' shader); returns the triangles drawn.</summary>
    public int Flush(Material material)
    {
        if (_triangles == 0)
        {
            _vertices = 0;
            return 0;
        }
        if (!_uploaded)
        {
            _mesh = new Raylib_cs.Mesh(MaxVertices, MaxTriangles);
            _mesh.AllocVertices();
            _mesh.AllocNormals();
            _mesh.AllocTangents();
            _mesh.AllocIndices();
            MeshUpload.Upload(ref _mesh, true);
            _uploaded = true;
        }
        Raylib.UpdateMeshBuffer(_mesh, 0, (ReadOnlySpan<Vector3>)_positions.AsSpan(0, _vertices), 0);
        Raylib.UpdateMeshBuffer(_mesh, 2, (ReadOnlySpan<Vector3>)_normals.AsSpan(0, _vertices), 0);
        Raylib.UpdateMeshBuffer(_mesh, 4, (ReadOnlySpan<Vector4>)_colours.AsSpan(0, _vertices), 0);
        Raylib.UpdateMeshBuffer(_mesh, 6, (ReadOnlySpan<ushort>)_indices.AsSpan(0, _triangles * 3), 0);
        var m = _mesh;
        m.VertexCount = _vertices;
        m.TriangleCount = _triangles;
        Raylib.DrawMesh(m, material, Matrix4x4.Identity);
        int drawn = _triangles;
        _vertices = 0;
        _triangles = 0;
        _draws++;
        return drawn;
    }

    /// <summary>The draws made since the last call.</summary>
    public int TakeDraws()
    {
        int d = _draws;
        _draws = 0;
        return d;
    }

    public void Dispose()
    {
        if (_uploaded) Raylib.UnloadMesh(_mesh);
        _uploaded = false;
    }
}
