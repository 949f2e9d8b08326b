using System.Numerics;
using BugFarm.Runtime.Core;
using BugFarm.Runtime.Rendering;

namespace BugFarm.Desktop.Rendering;

/// <summary>
/// Draws a model of many parts with few draws: the parts' meshes are merged once into one mesh whose
/// vertices carry their part's index, and each frame the parts' world and normal matrices and colours
/// go up as one small uniform array. The pose is computed part by part as before; only how it reaches
/// the GPU changes. A model is any subtree of 2 to <see cref="MaxGroupParts"/> drawn parts (the
/// topmost such node), known by its structure, never by names. Merged meshes are shared by every
/// model with the same list of part meshes (every bug of a kind), and hold only the parts that are
/// visible (see <see cref="MergedModel"/>).
/// </summary>
internal sealed class PartBatcher : IDisposable
{
    /// <summary>Parts in one draw: eight vec4 each keeps the vertex stage within the 256 vectors every GL 3.3 card has.</summary>
    public const int PartsPerChunk = 28;
    public const int VectorsPerPart = 8;

    /// <summary>The largest subtree taken as one model; larger ones (whole farms, packs of bugs) are looked into.</summary>
    public const int MaxGroupParts = 96;

    /// <summary>A model whose parts change this often is left to draw part by part, looked into instead.</summary>
    private const int MaxRebuilds = 3;

    private readonly Dictionary<GameObject, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<MeshListKey, MergedModel> _merged = new();
    private readonly List<GameObject> _sweep = new();
    private readonly List<MeshRenderer> _scratch = new();
    private int _frame;

    /// <summary>Merged meshes made so far, over every list of parts and every set of visible parts.</summary>
    public int MeshCount
    {
        get
        {
            int n = 0;
            foreach (var m in _merged.Values) n += m.VariantCount;
            return n;
        }
    }

    private enum Verdict { Few, Container, Group }

    private sealed class Entry
    {
        public Verdict Verdict;
        public int ChildCount;
        public int Rebuilds;
        public PartGroup? Group;
    }

    /// <summary>One model's parts in walk order and this frame's uniform data.</summary>
    internal sealed class PartGroup
    {
        public MeshRenderer[] Parts = Array.Empty<MeshRenderer>();
        public Mesh[] Meshes = Array.Empty<Mesh>();
        public MergedModel Model = null!;
        public Vector4[] Data = Array.Empty<Vector4>();

        /// <summary>Each part's world matrix this frame, for drawing from world-space vertices.</summary>
        public Matrix4x4[] Worlds = Array.Empty<Matrix4x4>();

        /// <summary>Each part's chunk, and per chunk the parts seen this frame (bit i: the chunk's part i).</summary>
        public int[] ChunkOf = Array.Empty<int>();
        public uint[] Seen = Array.Empty<uint>();
        public int Cursor;
        public bool Broken;
        public int Visible;

        /// <summary>The box around this frame's visible parts, in world space.</summary>
        public Vector3 Min, Max;

        public void Begin()
        {
            // Data is not cleared: a part not seen this frame is in no mesh drawn, so its stale entry is never read.
            Array.Clear(Seen);
            Cursor = 0;
            Broken = false;
            Visible = 0;
            Min = new Vector3(float.MaxValue);
            Max = new Vector3(float.MinValue);
        }

        /// <summary>Half the diagonal of the box around the visible parts.</summary>
        public float Radius => Visible == 0 ? 0f : (Max - Min).Length() * 0.5f;

        /// <summary>Writes a part's matrices and colour; false when the part is not where the merged mesh expects it.</summary>
        public bool Add(MeshRenderer mr, Mesh mesh, in Matrix4x4 world, in Matrix4x4 viewProjection, Vector4 colour, bool unlit)
        {
            while (Cursor < Parts.Length && !ReferenceEquals(Parts[Cursor], mr)) Cursor++;
            if (Cursor == Parts.Length || !ReferenceEquals(Meshes[Cursor], mesh))
            {
                Broken = true;
                return false;
            }
            Write(Data.AsSpan(Cursor * VectorsPerPart, VectorsPerPart), world, viewProjection, colour, unlit);
            Worlds[Cursor] = world;
            int chunk = ChunkOf[Cursor];
            Seen[chunk] |= 1u << (Cursor - Model.Chunks[chunk].FirstPart);
            var centre = Vector3.Transform(mesh.BoundsCenter, world);
            float scale = MathF.Max(new Vector3(world.M11, world.M12, world.M13).Length(), MathF.Max(new Vector3(world.M21, world.M22, world.M23).Length(), new Vector3(world.M31, world.M32, world.M33).Length()));
            var reach = new Vector3(mesh.BoundsExtents.Length() * scale);
            Min = Vector3.Min(Min, centre - reach);
            Max = Vector3.Max(Max, centre + reach);
            Cursor++;
            Visible++;
            return true;
        }
    }

    /// <summary>
    /// A part's uniform data: the four rows (column-vector form) of its world matrix times the view and
    /// projection, so a vertex reaches the screen in four dot products; the three rows of its normal
    /// matrix (the cofactors of the world matrix's linear part, which the shader normalises; w holds the
    /// unlit switch); and its colour.
    /// </summary>
    internal static void Write(Span<Vector4> d, in Matrix4x4 m, in Matrix4x4 viewProjection, Vector4 colour, bool unlit)
    {
        var c = m * viewProjection;
        d[0] = new Vector4(c.M11, c.M21, c.M31, c.M41);
        d[1] = new Vector4(c.M12, c.M22, c.M32, c.M42);
        d[2] = new Vector4(c.M13, c.M23, c.M33, c.M43);
        d[3] = new Vector4(c.M14, c.M24, c.M34, c.M44);
        WriteNormal(d[4..], m, unlit);
        d[7] = colour;
    }

    private static void WriteNormal(Span<Vector4> d, in Matrix4x4 m, bool unlit)
    {
        var a = new Vector3(m.M11, m.M12, m.M13);
        var b = new Vector3(m.M21, m.M22, m.M23);
        var c = new Vector3(m.M31, m.M32, m.M33);
        var bc = Vector3.Cross(b, c);
        var ca = Vector3.Cross(c, a);
        var ab = Vector3.Cross(a, b);
        // A mirrored part keeps its normals pointing out.
        if (Vector3.Dot(a, bc) < 0f)
        {
            bc = -bc;
            ca = -ca;
            ab = -ab;
        }
        // Row i of the normal matrix: the i-th components of the three cofactor vectors.
        d[0] = new Vector4(bc.X, ca.X, ab.X, unlit ? 1f : 0f);
        d[1] = new Vector4(bc.Y, ca.Y, ab.Y, 0f);
        d[2] = new Vector4(bc.Z, ca.Z, ab.Z, 0f);
    }

    /// <summary>Called once a frame before the walk: forgets models whose objects are gone now and then.</summary>
    public void BeginFrame()
    {
        _frame++;
        if (_frame % 300 != 0) return;
        _sweep.Clear();
        foreach (var (obj, _) in _entries)
            if (!obj.Exists) _sweep.Add(obj);
        foreach (var obj in _sweep) _entries.Remove(obj);
        _sweep.Clear();
    }

    /// <summary>The model that starts at this node, or null when the node is drawn part by part or looked into.</summary>
    public PartGroup? GroupAt(GameObject obj)
    {
        if (obj.Transform.ChildCount == 0) return null;
        if (!_entries.TryGetValue(obj, out var e))
        {
            e = new Entry();
            _entries.Add(obj, e);
            Evaluate(obj, e);
        }
        // A node with too few parts is looked at again when its children change (a model hung on it later);
        // never on a timer, which would walk every widget tree again and again.
        else if (e.Verdict == Verdict.Few && obj.Transform.ChildCount != e.ChildCount) Evaluate(obj, e);
        return e.Verdict == Verdict.Group ? e.Group : null;
    }

    /// <summary>The model's parts changed (a part added, a mesh swapped): it is merged again next frame, or looked into if it keeps changing.</summary>
    public void Broke(GameObject obj)
    {
        if (!_entries.TryGetValue(obj, out var e)) return;
        e.Group = null;
        e.Rebuilds++;
        e.Verdict = e.Rebuilds >= MaxRebuilds ? Verdict.Container : Verdict.Few;
        e.ChildCount = -1;
    }

    private void Evaluate(GameObject obj, Entry e)
    {
        e.ChildCount = obj.Transform.ChildCount;
        _scratch.Clear();
        Collect(obj, _scratch);
        if (_scratch.Count > MaxGroupParts) { e.Verdict = Verdict.Container; return; }
        if (_scratch.Count < 2) { e.Verdict = Verdict.Few; return; }
        var meshes = new Mesh[_scratch.Count];
        for (int i = 0; i < meshes.Length; i++) meshes[i] = _scratch[i].Mesh!;
        var key = new MeshListKey(meshes);
        if (!_merged.TryGetValue(key, out var model))
        {
            model = MergedModel.Build(meshes);
            _merged.Add(key, model);
        }
        if (!model.Valid) { e.Verdict = Verdict.Container; return; }
        var chunkOf = new int[meshes.Length];
        for (int c = 0; c < model.Chunks.Length; c++)
            chunkOf.AsSpan(model.Chunks[c].FirstPart, model.Chunks[c].PartCount).Fill(c);
        e.Group = new PartGroup
        {
            Parts = _scratch.ToArray(),
            Meshes = meshes,
            Model = model,
            Data = new Vector4[meshes.Length * VectorsPerPart],
            Worlds = new Matrix4x4[meshes.Length],
            ChunkOf = chunkOf,
            Seen = new uint[model.Chunks.Length],
        };
        e.Verdict = Verdict.Group;
        _scratch.Clear();
    }

    // Every renderer with a mesh in the subtree, hidden ones too, in the order the scene walk meets them.
    private static void Collect(GameObject obj, List<MeshRenderer> into)
    {
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is MeshRenderer { Mesh: not null } mr) into.Add(mr);
        if (into.Count > MaxGroupParts) return;
        var t = obj.Transform;
        for (int i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i).GameObject, into);
    }

    public void Dispose()
    {
        foreach (var m in _merged.Values) m.Dispose();
        _merged.Clear();
        _entries.Clear();
    }

    /// <summary>A list of part meshes, equal by the meshes it holds in order.</summary>
    private readonly struct MeshListKey : IEquatable<MeshListKey>
    {
        private readonly Mesh[] _meshes;
        private readonly int _hash;

        public MeshListKey(Mesh[] meshes)
        {
            _meshes = meshes;
            var h = new HashCode();
            foreach (var m in meshes) h.Add(System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(m));
            _hash = h.ToHashCode();
        }

        public bool Equals(MeshListKey other)
        {
            if (_meshes.Length != other._meshes.Length) return false;
            for (int i = 0; i < _meshes.Length; i++)
                if (!ReferenceEquals(_meshes[i], other._meshes[i])) return false;
            return true;
        }

        public override bool Equals(object? obj) => obj is MeshListKey k && Equals(k);
        public override int GetHashCode() => _hash;
    }
}
