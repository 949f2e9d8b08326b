using System.Numerics;
using BugFarm.Runtime.Rendering;

namespace BugFarm.Desktop.Rendering;

/// <summary>
/// The merged meshes of one list of parts, in chunks of at most <see cref="PartBatcher.PartsPerChunk"/> parts
/// (and 65 535 vertices). Only the parts seen in a frame go into a chunk's mesh: a hidden part costs no
/// vertex work. A chunk keeps one mesh for each set of its parts that has been seen, so a model that
/// shows and hides a part (a ring in battle, a dead bug's) switches between meshes it already has.
/// </summary>
internal sealed class MergedModel : IDisposable
{
    /// <summary>Sets of parts one chunk keeps meshes for; past that, the chunk draws every part, the hidden ones collapsed.</summary>
    public const int MaxVariants = 8;

    /// <summary>One chunk's mesh for one set of its parts (bit i: the chunk's part i is in it).</summary>
    public readonly record struct Variant(Raylib_cs.Mesh Mesh, int Triangles);

    /// <summary>A fixed run of the list's parts, whatever is visible; its meshes are made as sets of parts are seen.</summary>
    public sealed class Chunk
    {
        public int FirstPart { get; init; }
        public int PartCount { get; init; }
        public uint All => PartCount == 32 ? uint.MaxValue : (1u << PartCount) - 1;
        internal readonly Dictionary<uint, Variant> Variants = new();
    }

    private Shared[] _parts = Array.Empty<Shared>();

    /// <summary>Each part's vertices with the repeats folded, in list order.</summary>
    internal Shared[] Parts => _parts;

    public Chunk[] Chunks { get; private init; } = Array.Empty<Chunk>();
    public bool Valid { get; private init; }

    /// <summary>Meshes made so far, over all chunks and sets of parts.</summary>
    public int VariantCount
    {
        get
        {
            int n = Coarse?.VariantCount ?? 0;
            foreach (var c in Chunks) n += c.Variants.Count;
            return n;
        }
    }

    public static MergedModel Build(Mesh[] parts)
    {
        var chunks = new List<Chunk>();
        int first = 0;
        while (first < parts.Length)
        {
            int count = 0, vertices = 0;
            while (first + count < parts.Length && count < PartBatcher.PartsPerChunk && vertices + parts[first + count].Vertices.Length <= ushort.MaxValue)
            {
                vertices += parts[first + count].Vertices.Length;
                count++;
            }
            // One part too big to index with 16 bits: this list is drawn part by part.
            if (count == 0) return new MergedModel { Valid = false };
            chunks.Add(new Chunk { FirstPart = first, PartCount = count });
            first += count;
        }
        var model = new MergedModel { _parts = SharedOf(parts), Chunks = chunks.ToArray(), Valid = true };
        // The coarse meshes keep the fine chunks' runs of parts (they have fewer vertices, so every run fits),
        // so one frame's part data serves either.
        bool anyCoarse = false;
        foreach (var p in parts) anyCoarse |= p.Coarse is not null;
        if (anyCoarse)
        {
            var coarse = new Mesh[parts.Length];
            for (int i = 0; i < parts.Length; i++) coarse[i] = parts[i].Coarse ?? parts[i];
            var runs = new Chunk[chunks.Count];
            for (int c = 0; c < runs.Length; c++) runs[c] = new Chunk { FirstPart = chunks[c].FirstPart, PartCount = chunks[c].PartCount };
            model.Coarse = new MergedModel { _parts = SharedOf(coarse), Chunks = runs, Valid = true };
        }
        return model;
    }

    /// <summary>The same parts made of their coarse meshes (the fine one where a part has none), in the same chunks; null when no part has one.</summary>
    public MergedModel? Coarse { get; private set; }

    private static Shared[] SharedOf(Mesh[] parts)
    {
        var shared = new Shared[parts.Length];
        for (int i = 0; i < parts.Length; i++) shared[i] = Shared.Of(parts[i]);
        return shared;
    }

    /// <summary>The chunk's mesh holding just the parts in <paramref name="seen"/>, made the first time that set is seen.</summary>
    public Variant MeshFor(Chunk chunk, uint seen)
    {
        if (chunk.Variants.TryGetValue(seen, out var v)) return v;
        if (chunk.Variants.Count >= MaxVariants)
        {
            // A chunk whose parts come and go in many ways: every part is in, the hidden ones' data is zero.
            if (chunk.Variants.TryGetValue(chunk.All, out v)) return v;
            seen = chunk.All;
        }
        v = Upload(_parts, chunk.FirstPart, chunk.PartCount, seen);
        chunk.Variants.Add(seen, v);
        return v;
    }

    private static Variant Upload(Shared[] parts, int first, int count, uint seen)
    {
        int vertexCount = 0, triangles = 0;
        for (int p = 0; p < count; p++)
        {
            if ((seen & (1u << p)) == 0) continue;
            vertexCount += parts[first + p].Positions.Length;
            triangles += parts[first + p].Indices.Length / 3;
        }
        var m = new Raylib_cs.Mesh(vertexCount, triangles);
        m.AllocVertices();
        m.AllocNormals();
        m.AllocTexCoords();
        m.AllocIndices();
        var pos = m.VerticesAs<Vector3>();
        var nor = m.NormalsAs<Vector3>();
        var uv = m.TexCoordsAs<Vector2>();
        var idx = m.IndicesAs<ushort>();
        int v = 0, k = 0;
        for (int p = 0; p < count; p++)
        {
            if ((seen & (1u << p)) == 0) continue;
            var src = parts[first + p];
            src.Positions.AsSpan().CopyTo(pos[v..]);
            src.Normals.AsSpan().CopyTo(nor[v..]);
            // The part's index within the chunk rides in the first texture coordinate.
            uv.Slice(v, src.Positions.Length).Fill(new Vector2(p, 0f));
            foreach (int i in src.Indices) idx[k++] = (ushort)(i + v);
            v += src.Positions.Length;
        }
        MeshUpload.Upload(ref m, false);
        return new Variant(m, triangles);
    }

    /// <summary>
    /// A part's vertices with the repeats folded: a flat-shaded mesh gives every triangle its own three
    /// corners, so the two halves of a flat quad and the fan of a cap hold the same corner (same place,
    /// same normal) again and again. One copy of each is what the vertex stage needs; the look is the same.
    /// </summary>
    internal readonly record struct Shared(Vector3[] Positions, Vector3[] Normals, int[] Indices)
    {
        public static Shared Of(Mesh mesh)
        {
            var firstOf = new Dictionary<(Vector3, int, int, int), int>(mesh.Vertices.Length);
            var remap = new int[mesh.Vertices.Length];
            var positions = new List<Vector3>(mesh.Vertices.Length);
            var normals = new List<Vector3>(mesh.Vertices.Length);
            for (int i = 0; i < mesh.Vertices.Length; i++)
            {
                // The two halves of a flat quad get their normal from different corners: equal to a thousandth is the same face.
                var n = mesh.Normals[i];
                var key = (mesh.Vertices[i], (int)MathF.Round(n.X * 1000f), (int)MathF.Round(n.Y * 1000f), (int)MathF.Round(n.Z * 1000f));
                if (!firstOf.TryGetValue(key, out int at))
                {
                    at = positions.Count;
                    firstOf.Add(key, at);
                    positions.Add(mesh.Vertices[i]);
                    normals.Add(mesh.Normals[i]);
                }
                remap[i] = at;
            }
            var indices = new int[mesh.Indices.Length];
            for (int i = 0; i < indices.Length; i++) indices[i] = remap[mesh.Indices[i]];
            return new Shared(positions.ToArray(), normals.ToArray(), indices);
        }
    }

    public void Dispose()
    {
        foreach (var c in Chunks)
        {
            foreach (var v in c.Variants.Values) Raylib_cs.Raylib.UnloadMesh(v.Mesh);
            c.Variants.Clear();
        }
        Coarse?.Dispose();
    }
}
