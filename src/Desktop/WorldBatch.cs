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

    private readonly List<Job> _jobs = new();
    private readonly List<Batch> _batches = new();
    private readonly Action<int> _transform;
    private readonly SpreadWork _spread = new(Math.Min(7, Environment.ProcessorCount - 1));
    private readonly SunUniforms _sun;
    private int _open;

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
        b.Vertices += vertices;
        b.Triangles += triangles;
        return triangles;
    }

    /// <summary>Turns every queued chunk into world space across the cores, uploads and draws each batch; returns the draws made.</summary>
    public int Flush()
    {
        if (_jobs.Count == 0) return 0;
        _spread.Run(_jobs.Count, _transform);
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
            for (int i = 0; i < idx.Length; i++) b.Indices[k + i] = (ushort)(idx[i] + v);
            v += pos.Length;
            k += idx.Length;
        }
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
