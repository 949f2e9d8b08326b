using System.Numerics;
using Raylib_cs;

namespace BugFarm.Desktop;

/// <summary>
/// Draws merged models with their vertices already turned into world space on the CPU, spread over the
/// cores, and sent up in a few large buffers made once: the software GL then runs one vertex stage per
/// batch that only applies the view and projection, instead of looking up a part's matrices for every
/// vertex on its single vertex thread. The lighting is the same shading code as the other lit shaders.
/// </summary>
internal sealed class WorldBatch : IDisposable
{
    /// <summary>Vertices in one buffer (16-bit indices), and triangles its index buffer holds.</summary>
    public const int BatchVertices = ushort.MaxValue;
    public const int BatchTriangles = BatchVertices * 2;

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

    private const string FragmentSource = PartsShader.FragmentSource;

    private readonly struct Job
    {
        public readonly MergedModel.Shared[] Parts;
        public readonly PartBatcher.PartGroup Group;
        public readonly int First, Count, Batch, VertexBase, IndexBase;
        public readonly uint Seen;

        public Job(MergedModel.Shared[] parts, PartBatcher.PartGroup group, int first, int count, uint seen, int batch, int vertexBase, int indexBase)
        {
            Parts = parts;
            Group = group;
            First = first;
            Count = count;
            Seen = seen;
            Batch = batch;
            VertexBase = vertexBase;
            IndexBase = indexBase;
        }
    }

    private sealed class Batch
    {
        public Raylib_cs.Mesh Mesh;
        public readonly Vector3[] Positions = new Vector3[BatchVertices];
        public readonly Vector3[] Normals = new Vector3[BatchVertices];
        public readonly Vector4[] Colours = new Vector4[BatchVertices];
        public readonly ushort[] Indices = new ushort[BatchTriangles * 3];
        public int Vertices, Triangles;
    }

    /// <summary>Chunks a frame queues at most before its list of them grows: a crowded farm's or battle's, with room to spare.</summary>
    private const int JobRoom = 1024;

    private readonly List<Job> _jobs = new(JobRoom);
    private readonly List<Batch> _batches = new();
    private readonly Action<int> _transform;
    private readonly SpreadWork _spread = new(Math.Min(7, Environment.ProcessorCount - 1));
    private readonly SunUniforms _sun;
    private int _open;
    // Per queued chunk: the indices it kept after the back faces were left out.
    private int[] _kept = new int[JobRoom];
    private Vector3 _eye;
    private bool _cull;

    public Shader Shader { get; }
    public Material Material;
    public bool Ready { get; }

    public WorldBatch()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        _sun = new SunUniforms(Shader);
        Ready = Raylib.IsShaderValid(Shader) && Shader.Id != Rlgl.GetShaderIdDefault();
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
        _transform = Transform;
    }

    public void SetLight(Vector3 direction, Vector3 color, Vector3 ambient) => _sun.Set(direction, color, ambient);

    /// <summary>Queues the seen parts of one chunk; returns its triangles, or -1 when they are more than one batch holds (the caller draws that chunk itself).</summary>
    public int Add(MergedModel model, MergedModel.Chunk chunk, uint seen, PartBatcher.PartGroup group)
    {
        var parts = model.Parts;
        int vertices = 0, triangles = 0;
        for (int p = 0; p < chunk.PartCount; p++)
        {
            if ((seen & (1u << p)) == 0) continue;
            vertices += parts[chunk.FirstPart + p].Positions.Length;
            triangles += parts[chunk.FirstPart + p].Indices.Length / 3;
        }
        if (triangles > BatchTriangles) return -1;
        if (_open == _batches.Count) _batches.Add(NewBatch());
        var b = _batches[_open];
        if (b.Vertices + vertices > BatchVertices || b.Triangles + triangles > BatchTriangles)
        {
            _open++;
            if (_open == _batches.Count) _batches.Add(NewBatch());
            b = _batches[_open];
        }
        _jobs.Add(new Job(parts, group, chunk.FirstPart, chunk.PartCount, seen, _open, b.Vertices, b.Triangles * 3));
        if (_kept.Length < _jobs.Count) Array.Resize(ref _kept, _jobs.Count * 2);
        b.Vertices += vertices;
        b.Triangles += triangles;
        return triangles;
    }

    /// <summary>
    /// Turns every queued chunk into world space across the cores, uploads and draws each batch; returns the draws made.
    /// With a perspective view from <paramref name="eye"/> the triangles facing away from it are left out here, as
    /// the graphics library would cull them, so it never sets them up.
    /// </summary>
    public int Flush(Vector3 eye, bool perspective)
    {
        if (_jobs.Count == 0) return 0;
        (_eye, _cull) = (eye, perspective);
        _spread.Run(_jobs.Count, _transform);
        if (_cull) Compact();
        int draws = 0;
        for (int i = 0; i <= _open && i < _batches.Count; i++)
        {
            var b = _batches[i];
            if (b.Triangles == 0) continue;
            Raylib.UpdateMeshBuffer(b.Mesh, 0, (ReadOnlySpan<Vector3>)b.Positions.AsSpan(0, b.Vertices), 0);
            Raylib.UpdateMeshBuffer(b.Mesh, 2, (ReadOnlySpan<Vector3>)b.Normals.AsSpan(0, b.Vertices), 0);
            Raylib.UpdateMeshBuffer(b.Mesh, 4, (ReadOnlySpan<Vector4>)b.Colours.AsSpan(0, b.Vertices), 0);
            Raylib.UpdateMeshBuffer(b.Mesh, 6, (ReadOnlySpan<ushort>)b.Indices.AsSpan(0, b.Triangles * 3), 0);
            var m = b.Mesh;
            m.VertexCount = b.Vertices;
            m.TriangleCount = b.Triangles;
            Raylib.DrawMesh(m, Material, Matrix4x4.Identity);
            draws++;
            b.Vertices = 0;
            b.Triangles = 0;
        }
        _jobs.Clear();
        _open = 0;
        return draws;
    }

    private void Transform(int j)
    {
        var job = _jobs[j];
        var b = _batches[job.Batch];
        var data = job.Group.Data;
        var worlds = job.Group.Worlds;
        int v = job.VertexBase, k = job.IndexBase;
        for (int p = 0; p < job.Count; p++)
        {
            if ((job.Seen & (1u << p)) == 0) continue;
            int part = job.First + p;
            var src = job.Parts[part];
            var world = worlds[part];
            int d = part * PartBatcher.VectorsPerPart;
            var r0 = data[d + 4];
            var r1 = data[d + 5];
            var r2 = data[d + 6];
            var colour = data[d + 7];
            if (r0.W != 0f) colour.W += 2f;
            var pos = src.Positions;
            var nor = src.Normals;
            for (int i = 0; i < pos.Length; i++)
            {
                b.Positions[v + i] = Vector3.Transform(pos[i], world);
                var n = nor[i];
                b.Normals[v + i] = new Vector3(r0.X * n.X + r0.Y * n.Y + r0.Z * n.Z, r1.X * n.X + r1.Y * n.Y + r1.Z * n.Z, r2.X * n.X + r2.Y * n.Y + r2.Z * n.Z);
            }
            b.Colours.AsSpan(v, pos.Length).Fill(colour);
            var idx = src.Indices;
            if (_cull) k = FrontFaces(b, idx, v, k);
            else
            {
                for (int i = 0; i < idx.Length; i++) b.Indices[k + i] = (ushort)(idx[i] + v);
                k += idx.Length;
            }
            v += pos.Length;
        }
        _kept[j] = k - job.IndexBase;
    }

    // Writes the part's triangles that face the eye (counter-clockwise seen from it, as the graphics library's
    // culling keeps them); a mirrored part's flipped winding is already in its world-space corners.
    private int FrontFaces(Batch b, int[] idx, int v, int k)
    {
        var positions = b.Positions;
        var indices = b.Indices;
        var eye = _eye;
        for (int i = 0; i + 2 < idx.Length; i += 3)
        {
            int i0 = idx[i] + v, i1 = idx[i + 1] + v, i2 = idx[i + 2] + v;
            var a = positions[i0];
            var normal = Vector3.Cross(positions[i1] - a, positions[i2] - a);
            if (Vector3.Dot(normal, eye - a) <= 0f) continue;
            indices[k] = (ushort)i0;
            indices[k + 1] = (ushort)i1;
            indices[k + 2] = (ushort)i2;
            k += 3;
        }
        return k;
    }

    // Closes the gaps the left-out triangles leave: each batch's chunks' indices, in order, from its start.
    private void Compact()
    {
        int batch = -1, write = 0;
        for (int j = 0; j < _jobs.Count; j++)
        {
            var job = _jobs[j];
            if (job.Batch != batch)
            {
                if (batch >= 0) _batches[batch].Triangles = write / 3;
                batch = job.Batch;
                write = 0;
            }
            var indices = _batches[batch].Indices;
            indices.AsSpan(job.IndexBase, _kept[j]).CopyTo(indices.AsSpan(write));
            write += _kept[j];
        }
        if (batch >= 0) _batches[batch].Triangles = write / 3;
    }

    private static Batch NewBatch()
    {
        var b = new Batch { Mesh = new Raylib_cs.Mesh(BatchVertices, BatchTriangles) };
        b.Mesh.AllocVertices();
        b.Mesh.AllocNormals();
        b.Mesh.AllocTangents();
        b.Mesh.AllocIndices();
        Raylib.UploadMesh(ref b.Mesh, true);
        return b;
    }

    public void Dispose()
    {
        foreach (var b in _batches) Raylib.UnloadMesh(b.Mesh);
        _batches.Clear();
        _spread.Dispose();
        Raylib.UnloadShader(Shader);
    }
}
