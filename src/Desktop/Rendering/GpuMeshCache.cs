namespace BugFarm.Desktop.Rendering;

/// <summary>Uploads each engine mesh to the GPU once, keyed by the mesh instance (meshes are shared, few and made once); released with the cache.</summary>
internal sealed class GpuMeshCache : IDisposable
{
    private readonly Dictionary<Runtime.Rendering.Mesh, Holder> _meshes = new(ReferenceEqualityComparer.Instance);
    private readonly List<Holder> _all = new();

    private sealed class Holder
    {
        public Raylib_cs.Mesh Mesh;
        public bool Valid;
    }

    /// <summary>The uploaded mesh, or false for a mesh raylib cannot hold (empty, or more than 65 535 vertices).</summary>
    public bool TryGet(Runtime.Rendering.Mesh mesh, out Raylib_cs.Mesh gpu)
    {
        if (!_meshes.TryGetValue(mesh, out var h))
        {
            h = new Holder();
            h.Valid = mesh.Vertices.Length > 0 && mesh.Vertices.Length <= ushort.MaxValue && mesh.Indices.Length > 0;
            if (h.Valid) h.Mesh = Upload(mesh);
            _meshes.Add(mesh, h);
            _all.Add(h);
        }
        gpu = h.Mesh;
        return h.Valid;
    }

    public int Count => _all.Count;

    private static Raylib_cs.Mesh Upload(Runtime.Rendering.Mesh source)
    {
        var m = new Raylib_cs.Mesh(source.Vertices.Length, source.TriangleCount);
        m.AllocVertices();
        m.AllocNormals();
        m.AllocIndices();
        source.Vertices.AsSpan().CopyTo(m.VerticesAs<System.Numerics.Vector3>());
        source.Normals.AsSpan().CopyTo(m.NormalsAs<System.Numerics.Vector3>());
        var idx = m.IndicesAs<ushort>();
        for (int i = 0; i < source.Indices.Length; i++) idx[i] = (ushort)source.Indices[i];
        MeshUpload.Upload(ref m, false);
        return m;
    }

    public void Dispose()
    {
        foreach (var h in _all)
            if (h.Valid) Raylib_cs.Raylib.UnloadMesh(h.Mesh);
        _all.Clear();
        _meshes.Clear();
    }
}
