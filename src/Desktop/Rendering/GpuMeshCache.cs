using System.Diagnostics;

namespace BugFarm.Desktop.Rendering;

/// <summary>
/// Uploads each engine mesh to the GPU once, keyed by the mesh instance. A mesh no draw has asked for in
/// <see cref="UnusedSeconds"/> (a farm left, a bug gone, an effect over) is let go, so the cache holds what the
/// screens show now rather than everything ever shown; drawn again, it uploads again. Released with the cache.
/// </summary>
internal sealed class GpuMeshCache : IDisposable
{
    /// <summary>How long a mesh stays uploaded with no draw asking for it.</summary>
    public const int UnusedSeconds = 120;

    private const int SweepSeconds = 30;
    // The clock is read once in so many look-ups: a draw of thousands of parts reads it a few times.
    private const int ClockEvery = 256;

    private readonly Dictionary<Runtime.Rendering.Mesh, Holder> _meshes = new(ReferenceEqualityComparer.Instance);
    private readonly List<Holder> _all = new();
    private readonly Func<long> _clock;
    private long _now;
    private long _nextSweep;
    private int _sinceClock;

    private sealed class Holder
    {
        public Runtime.Rendering.Mesh Source = null!;
        public Raylib_cs.Mesh Mesh;
        public bool Valid;
        public long LastUsed;
    }

    /// <param name="clock">Seconds as a timestamp (a test's own clock), or the machine's.</param>
    public GpuMeshCache(Func<long>? clock = null)
    {
        _clock = clock ?? (static () => Stopwatch.GetTimestamp() / Stopwatch.Frequency);
        _now = _clock();
        _nextSweep = _now + SweepSeconds;
    }

    /// <summary>The uploaded mesh, or false for a mesh raylib cannot hold (empty, or more than 65 535 vertices).</summary>
    public bool TryGet(Runtime.Rendering.Mesh mesh, out Raylib_cs.Mesh gpu)
    {
        if (++_sinceClock >= ClockEvery) Tick();
        if (!_meshes.TryGetValue(mesh, out var h))
        {
            h = new Holder { Source = mesh };
            h.Valid = mesh.Vertices.Length > 0 && mesh.Vertices.Length <= ushort.MaxValue && mesh.Indices.Length > 0;
            if (h.Valid) h.Mesh = Upload(mesh);
            _meshes.Add(mesh, h);
            _all.Add(h);
        }
        h.LastUsed = _now;
        gpu = h.Mesh;
        return h.Valid;
    }

    public int Count => _all.Count;

    /// <summary>Reads the clock now and lets go of the meshes unused for too long when a sweep is due.</summary>
    internal void Tick()
    {
        _sinceClock = 0;
        _now = _clock();
        if (_now < _nextSweep) return;
        _nextSweep = _now + SweepSeconds;
        for (int i = _all.Count - 1; i >= 0; i--)
        {
            var h = _all[i];
            if (_now - h.LastUsed < UnusedSeconds) continue;
            if (h.Valid) Raylib_cs.Raylib.UnloadMesh(h.Mesh);
            _meshes.Remove(h.Source);
            _all[i] = _all[^1];
            _all.RemoveAt(_all.Count - 1);
        }
    }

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
