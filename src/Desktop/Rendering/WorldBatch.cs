using System.Numerics;
using Raylib_cs;

namespace BugFarm.Desktop.Rendering;

/// <summary>
/// Draws merged models with their vertices already turned into world space on the CPU, spread over the
/// cores, and sent up in a few large buffers made once: the software GL then runs one vertex stage per
/// batch that only applies the view and projection, instead of looking up a part's matrices for every
/// vertex on its single vertex thread. The lighting is the same shading code as the other lit shaders.
/// </summary>
internal sealed class WorldBatch : IDisposable
{
    /// <summary>
    /// Vertices in one buffer (16-bit indices), and triangles its index buffer holds. Small enough that a crowded scene
    /// fills several: each full one is made on the helpers while the walk goes on, then drawn and handed to the graphics
    /// library at once, so a software GL's rasterizer threads fill the picture while the rest of the scene is gathered.
    /// </summary>
    public const int BatchVertices = 16384;
    public const int BatchTriangles = BatchVertices * 2;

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
            // The part's look comes packed in its colour's alpha (an unlit part's with 2 added).
            unpack(vertexTangent, fragTint, fragLook, fragRim);
        }
        """;

    private const string FragmentSource = PartsShader.FragmentSource;

    private readonly struct Job
    {
        public readonly MergedModel.Shared[] Parts;
        public readonly PartBatcher.PartGroup Group;
        public readonly Batch Target;
        public readonly int First, Count, VertexBase, IndexBase;
        public readonly uint Seen;

        public Job(MergedModel.Shared[] parts, PartBatcher.PartGroup group, int first, int count, uint seen, Batch target, int vertexBase, int indexBase)
        {
            Parts = parts;
            Group = group;
            First = first;
            Count = count;
            Seen = seen;
            Target = target;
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

        /// <summary>Each vertex in window pixels (x, y) and its clip-space w.</summary>
        public readonly Vector3[] Screen = new Vector3[BatchVertices];
        public int Vertices, Triangles;

        /// <summary>Whether a part queued in it is open ground (drawn with the ground's waves); else the plain program draws it.</summary>
        public bool Ground;

        /// <summary>The frame's queued chunks that go in this batch: indices <see cref="FirstJob"/> up to <see cref="EndJob"/>.</summary>
        public int FirstJob, EndJob;
    }

    /// <summary>Chunks a frame queues at most before its list of them grows: a crowded farm's or battle's, with room to spare.</summary>
    private const int JobRoom = 1024;

    private Job[] _jobs = new Job[JobRoom];
    private int _jobCount;
    private readonly List<Batch> _batches = new();
    private readonly Action<int> _transformPending;
    private readonly SpreadWork _spread = new(Math.Min(7, Environment.ProcessorCount - 1));
    private readonly LoadWatch _load = new();
    // This frame's work goes on the drawing thread alone and reaches the graphics library in one hand-off: the machine is crowded.
    private bool _alone;
    private readonly SunUniforms _sun, _plainSun;
    private readonly Shader _plainShader;
    private Material _plainMaterial;
    // The batch being filled, and the full one the helpers are making while the walk goes on (null when none).
    private int _open;
    private Batch? _pending;
    private int _pendingFirst;
    private int _draws;
    // Per queued chunk: the indices it kept after the back faces were left out.
    private int[] _kept = new int[JobRoom];
    private Vector3 _eye;
    private bool _cull;
    // The view the batches are drawn with, and the size in pixels of what they are drawn into (0 when not known).
    private Matrix4x4 _viewProjection;
    private float _halfWidth, _halfHeight;

    /// <summary>Triangles handed to the graphics library since <see cref="Begin"/>, after those that draw nothing were left out.</summary>
    public int TrianglesSent { get; private set; }

    // Whether any triangle may be left out of this view's batches.
    private bool Filter => _cull || _halfWidth > 0f;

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
        _plainShader = Raylib.LoadShaderFromMemory(VertexSource, PartsShader.PlainFragmentSource);
        _plainSun = new SunUniforms(_plainShader);
        _plainMaterial = Raylib.LoadMaterialDefault();
        // Where the plain program cannot be built, every batch is drawn with the full one.
        _plainMaterial.Shader = Raylib.IsShaderValid(_plainShader) && _plainShader.Id != Rlgl.GetShaderIdDefault() ? _plainShader : Shader;
        _transformPending = j => Transform(_pendingFirst + j);
    }

    public void SetLight(Vector3 direction, Vector3 color, Vector3 ambient)
    {
        _sun.Set(direction, color, ambient);
        _plainSun.Set(direction, color, ambient);
    }

    public void SetView(Vector3 forward, int width, int height, float vignette)
    {
        _sun.SetView(forward, width, height, vignette);
        _plainSun.SetView(forward, width, height, vignette);
    }

    /// <summary>
    /// Starts a view's queue. The triangles that would draw nothing are left out as the chunks are made, so the graphics
    /// library never sets them up: with a perspective view from <paramref name="eye"/>, those facing away from it (as the
    /// library would cull them); and, drawn into a target of <paramref name="width"/> × <paramref name="height"/> pixels,
    /// those that cover no pixel's centre (too small to land on one, or off the picture), as the library would rasterise
    /// them to nothing. Pictures are one sample a pixel, which is what makes the second test exact.
    /// </summary>
    public void Begin(Vector3 eye, bool perspective, in Matrix4x4 viewProjection, int width, int height)
    {
        (_eye, _cull) = (eye, perspective);
        _viewProjection = viewProjection;
        (_halfWidth, _halfHeight) = width > 0 && height > 0 ? (width * 0.5f, height * 0.5f) : (0f, 0f);
        _draws = 0;
        TrianglesSent = 0;
    }

    /// <summary>Called once a frame before the views are drawn: looks at how crowded the machine is.</summary>
    public void BeginFrame()
    {
        _load.Frame();
        _alone = _load.Crowded;
    }

    /// <summary>Stretches of frames drawn on the drawing thread alone because the machine was crowded.</summary>
    public long CrowdedStretches => _load.CrowdedStretches;

    /// <summary>
    /// Queues the seen parts of one chunk; returns its triangles, or -1 when they are more than one batch holds (the caller
    /// draws that chunk itself). A chunk that does not fit the batch being filled starts the next one: the full one is made
    /// on the helpers from then on, and drawn once the next is full in turn (or at <see cref="Flush"/>).
    /// </summary>
    public int Add(MergedModel model, MergedModel.Chunk chunk, uint seen, PartBatcher.PartGroup group)
    {
        var parts = model.Parts;
        var data = group.Data;
        int vertices = 0, triangles = 0;
        bool ground = false;
        for (int p = 0; p < chunk.PartCount; p++)
        {
            if ((seen & (1u << p)) == 0) continue;
            vertices += parts[chunk.FirstPart + p].Positions.Length;
            triangles += parts[chunk.FirstPart + p].Indices.Length / 3;
            ground |= SurfaceCode.IsGround(data[(chunk.FirstPart + p) * PartBatcher.VectorsPerPart + 7].W);
        }
        if (triangles > BatchTriangles || vertices > BatchVertices) return -1;
        if (_open == _batches.Count) _batches.Add(NewBatch());
        var b = _batches[_open];
        if (b.Vertices + vertices > BatchVertices || b.Triangles + triangles > BatchTriangles)
        {
            Seal(b);
            _open++;
            if (_open == _batches.Count) _batches.Add(NewBatch());
            b = _batches[_open];
            b.FirstJob = _jobCount;
        }
        if (_jobCount == _jobs.Length) Grow();
        _jobs[_jobCount++] = new Job(parts, group, chunk.FirstPart, chunk.PartCount, seen, b, b.Vertices, b.Triangles * 3);
        b.Ground |= ground;
        b.Vertices += vertices;
        b.Triangles += triangles;
        return triangles;
    }

    /// <summary>Makes, uploads and draws what is still queued; returns the draws made since <see cref="Begin"/>.</summary>
    public int Flush()
    {
        if (_jobCount > 0)
        {
            var last = _batches[_open];
            last.EndJob = _jobCount;
            DrawPending();
            // The last batch is made by the helpers and this thread together: nothing else is left to do meanwhile.
            _pendingFirst = last.FirstJob;
            _spread.Run(last.EndJob - last.FirstJob, _transformPending, _alone);
            Draw(last);
        }
        // The queue lets go of the frame's models.
        Array.Clear(_jobs, 0, _jobCount);
        _jobCount = 0;
        _open = 0;
        if (_batches.Count > 0) _batches[0].FirstJob = 0;
        int draws = _draws;
        _draws = 0;
        return draws;
    }

    // A batch is full: the one before it (made meanwhile) is drawn, and the helpers start on this one.
    private void Seal(Batch b)
    {
        b.EndJob = _jobCount;
        DrawPending();
        _pending = b;
        _pendingFirst = b.FirstJob;
        _spread.Start(b.EndJob - b.FirstJob, _transformPending, _alone);
    }

    private void DrawPending()
    {
        if (_pending is not { } b) return;
        _spread.Wait();
        _pending = null;
        Draw(b);
    }

    // The helpers write each chunk's kept count as they go, so the list of them grows only once they are done.
    private void Grow()
    {
        _spread.Wait();
        Array.Resize(ref _jobs, _jobs.Length * 2);
        Array.Resize(ref _kept, _jobs.Length);
    }

    private void Draw(Batch b)
    {
        if (Filter) Compact(b);
        if (b.Triangles > 0)
        {
            Raylib.UpdateMeshBuffer(b.Mesh, 0, (ReadOnlySpan<Vector3>)b.Positions.AsSpan(0, b.Vertices), 0);
            Raylib.UpdateMeshBuffer(b.Mesh, 2, (ReadOnlySpan<Vector3>)b.Normals.AsSpan(0, b.Vertices), 0);
            Raylib.UpdateMeshBuffer(b.Mesh, 4, (ReadOnlySpan<Vector4>)b.Colours.AsSpan(0, b.Vertices), 0);
            Raylib.UpdateMeshBuffer(b.Mesh, 6, (ReadOnlySpan<ushort>)b.Indices.AsSpan(0, b.Triangles * 3), 0);
            var m = b.Mesh;
            m.VertexCount = b.Vertices;
            m.TriangleCount = b.Triangles;
            Raylib.DrawMesh(m, b.Ground ? Material : _plainMaterial, Matrix4x4.Identity);
            TrianglesSent += b.Triangles;
            // Handed over now, not at the end of the frame: the rasterizer fills this batch while the next is gathered. On a
            // crowded machine its threads would only take turns with this one, and each hand-off is one more for them to share.
            if (!_alone) NativeCalls.FlushGl();
            _draws++;
        }
        b.Vertices = 0;
        b.Triangles = 0;
        b.Ground = false;
    }

    private void Transform(int j)
    {
        var job = _jobs[j];
        var b = job.Target;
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
            var vp = _viewProjection;
            float hw = _halfWidth, hh = _halfHeight;
            for (int i = 0; i < pos.Length; i++)
            {
                var at = Vector3.Transform(pos[i], world);
                b.Positions[v + i] = at;
                if (hw > 0f)
                {
                    var clip = Vector4.Transform(at, vp);
                    float inv = clip.W > MinW ? 1f / clip.W : 0f;
                    b.Screen[v + i] = new Vector3((clip.X * inv + 1f) * hw, (clip.Y * inv + 1f) * hh, clip.W);
                }
                var n = nor[i];
                b.Normals[v + i] = new Vector3(r0.X * n.X + r0.Y * n.Y + r0.Z * n.Z, r1.X * n.X + r1.Y * n.Y + r1.Z * n.Z, r2.X * n.X + r2.Y * n.Y + r2.Z * n.Z);
            }
            b.Colours.AsSpan(v, pos.Length).Fill(colour);
            var idx = src.Indices;
            if (Filter) k = Visible(b, idx, v, k);
            else
            {
                for (int i = 0; i < idx.Length; i++) b.Indices[k + i] = (ushort)(idx[i] + v);
                k += idx.Length;
            }
            v += pos.Length;
        }
        _kept[j] = k - job.IndexBase;
    }

    /// <summary>A vertex this close to the eye's plane, or behind it, is clipped by the library: its triangle is kept as it is.</summary>
    private const float MinW = 1e-4f;

    /// <summary>How far past its edges a triangle is taken to reach, in pixels: more than the library's snapping of corners moves them.</summary>
    private const float Reach = 1f / 64f;

    // Writes the part's triangles that draw something: those that face the eye (counter-clockwise seen from it, as the
    // graphics library's culling keeps them; a mirrored part's flipped winding is already in its world-space corners)
    // and whose box on screen holds a pixel centre. A triangle holding no centre in its box holds none in itself.
    private int Visible(Batch b, int[] idx, int v, int k)
    {
        var positions = b.Positions;
        var screen = b.Screen;
        var indices = b.Indices;
        var eye = _eye;
        bool cull = _cull, samples = _halfWidth > 0f;
        float width = _halfWidth * 2f, height = _halfHeight * 2f;
        for (int i = 0; i + 2 < idx.Length; i += 3)
        {
            int i0 = idx[i] + v, i1 = idx[i + 1] + v, i2 = idx[i + 2] + v;
            if (cull)
            {
                var a = positions[i0];
                var normal = Vector3.Cross(positions[i1] - a, positions[i2] - a);
                if (Vector3.Dot(normal, eye - a) <= 0f) continue;
            }
            if (samples && !HoldsCentre(screen[i0], screen[i1], screen[i2], width, height)) continue;
            indices[k] = (ushort)i0;
            indices[k + 1] = (ushort)i1;
            indices[k + 2] = (ushort)i2;
            k += 3;
        }
        return k;
    }

    /// <summary>Whether the box around a triangle's corners (window pixels, clip w in z) holds the centre of a pixel of the picture.</summary>
    internal static bool HoldsCentre(Vector3 a, Vector3 b, Vector3 c, float width, float height)
    {
        if (a.Z <= MinW || b.Z <= MinW || c.Z <= MinW) return true;
        // Pixel centres sit at half-integers: the first at or after the box's left edge, and the last at or before its right.
        float x0 = MathF.Ceiling(MathF.Min(a.X, MathF.Min(b.X, c.X)) - Reach - 0.5f);
        float x1 = MathF.Floor(MathF.Max(a.X, MathF.Max(b.X, c.X)) + Reach - 0.5f);
        if (MathF.Max(x0, 0f) > MathF.Min(x1, width - 1f)) return false;
        float y0 = MathF.Ceiling(MathF.Min(a.Y, MathF.Min(b.Y, c.Y)) - Reach - 0.5f);
        float y1 = MathF.Floor(MathF.Max(a.Y, MathF.Max(b.Y, c.Y)) + Reach - 0.5f);
        return MathF.Max(y0, 0f) <= MathF.Min(y1, height - 1f);
    }

    // Closes the gaps the left-out triangles leave: the batch's chunks' indices, in order, from its start.
    private void Compact(Batch b)
    {
        int write = 0;
        var indices = b.Indices;
        for (int j = b.FirstJob; j < b.EndJob; j++)
        {
            indices.AsSpan(_jobs[j].IndexBase, _kept[j]).CopyTo(indices.AsSpan(write));
            write += _kept[j];
        }
        b.Triangles = write / 3;
    }

    private static Batch NewBatch()
    {
        var b = new Batch { Mesh = new Raylib_cs.Mesh(BatchVertices, BatchTriangles) };
        b.Mesh.AllocVertices();
        b.Mesh.AllocNormals();
        b.Mesh.AllocTangents();
        b.Mesh.AllocIndices();
        MeshUpload.Upload(ref b.Mesh, true);
        return b;
    }

    public void Dispose()
    {
        _spread.Wait();
        foreach (var b in _batches) Raylib.UnloadMesh(b.Mesh);
        _batches.Clear();
        _spread.Dispose();
        _load.Dispose();
        Raylib.UnloadShader(Shader);
        if (_plainShader.Id != Shader.Id) Raylib.UnloadShader(_plainShader);
    }
}
