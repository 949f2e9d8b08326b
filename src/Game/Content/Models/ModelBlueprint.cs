using System.Numerics;
using BugFarm.Runtime.Core;
using BugFarm.Runtime.Rendering;

namespace BugFarm.Game.Content.Models;

/// <summary>
/// The plan of one model: a tree of named parts with meshes and materials, made once and built into
/// a fresh object tree for every copy. Node 0 is the root; a model with material slots gets a
/// <see cref="SkinnedMeshRenderer"/> on its root, and its slotted parts draw with those slots.
/// </summary>
public sealed class ModelBlueprint
{
    private readonly List<ModelNode> _nodes = new();

    public string Name { get; }

    /// <summary>The root renderer's slot materials; each copy gets its own list of the same materials.</summary>
    public Material[] Slots { get; }

    /// <summary>Radius of the root renderer's blob shadow.</summary>
    public float ShadowSize { get; set; }

    public IReadOnlyList<ModelNode> Nodes => _nodes;

    public Template Template { get; }

    public ModelBlueprint(string name, params Material[] slots)
    {
        Name = name;
        Slots = slots;
        _nodes.Add(new ModelNode { Name = name });
        Template = new Template(name, Build);
    }

    public const int Root = 0;

    /// <summary>An empty part: a pivot that other parts hang from and the animator turns.</summary>
    public int Pivot(string name, int parent, Vector3 position, Vector3 euler = default) =>
        Add(new ModelNode { Name = name, Parent = parent, Position = position, Rotation = MathUtil.FromEuler(euler) });

    /// <summary>A part drawn with its own material.</summary>
    public int Part(string name, int parent, Mesh mesh, Material material, Vector3 position, Vector3 euler = default, float scale = 1f) =>
        Add(new ModelNode { Name = name, Parent = parent, Mesh = mesh, Material = material, Position = position, Rotation = MathUtil.FromEuler(euler), Scale = new Vector3(scale) });

    /// <summary>A part drawn with one of the root renderer's material slots.</summary>
    public int SlotPart(string name, int parent, Mesh mesh, int slot, Vector3 position, Vector3 euler = default, float scale = 1f)
    {
        if (slot < 0 || slot >= Slots.Length) throw new ArgumentOutOfRangeException(nameof(slot), $"model {Name} has {Slots.Length} material slots, not slot {slot}");
        return Add(new ModelNode { Name = name, Parent = parent, Mesh = mesh, Slot = slot, Material = Slots[slot], Position = position, Rotation = MathUtil.FromEuler(euler), Scale = new Vector3(scale) });
    }

    public int Particles(string name, int parent, ParticleSettings settings, Vector3 position) =>
        Add(new ModelNode { Name = name, Parent = parent, Particles = settings, Position = position });

    public int Add(ModelNode node)
    {
        if (node.Parent < 0 || node.Parent >= _nodes.Count) throw new ArgumentOutOfRangeException(nameof(node), $"model {Name}: part {node.Name} has no parent {node.Parent}");
        _nodes.Add(node);
        return _nodes.Count - 1;
    }

    /// <summary>Puts another node in place of one (the root's particles, for instance); its parent must stay the same.</summary>
    public void Replace(int index, ModelNode node)
    {
        if (node.Parent != _nodes[index].Parent) throw new ArgumentException($"model {Name}: part {node.Name} cannot move to another parent", nameof(node));
        _nodes[index] = node;
    }

    /// <summary>Triangles drawn by one copy.</summary>
    public int TriangleCount
    {
        get
        {
            int n = 0;
            foreach (var node in _nodes) n += node.Mesh?.TriangleCount ?? 0;
            return n;
        }
    }

    /// <summary>
    /// The box around the meshes of the chosen nodes, in the root's space (the model's own size,
    /// before any scale the copy is given).
    /// </summary>
    public (Vector3 Min, Vector3 Max) Bounds(Func<int, bool>? include = null)
    {
        var world = new Matrix4x4[_nodes.Count];
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = 0; i < _nodes.Count; i++)
        {
            var n = _nodes[i];
            var local = Matrix4x4.CreateScale(n.Scale) * Matrix4x4.CreateFromQuaternion(n.Rotation) * Matrix4x4.CreateTranslation(n.Position);
            world[i] = i == Root ? Matrix4x4.Identity : local * world[n.Parent];
            if (n.Mesh is null || (include is not null && !include(i))) continue;
            var c = n.Mesh.BoundsCenter;
            var e = n.Mesh.BoundsExtents;
            for (int k = 0; k < 8; k++)
            {
                var corner = c + new Vector3((k & 1) == 0 ? -e.X : e.X, (k & 2) == 0 ? -e.Y : e.Y, (k & 4) == 0 ? -e.Z : e.Z);
                var p = Vector3.Transform(corner, world[i]);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        }
        return min.X > max.X ? (Vector3.Zero, Vector3.Zero) : (min, max);
    }

    /// <summary>True when node <paramref name="index"/> is <paramref name="ancestor"/> or hangs below it.</summary>
    public bool IsUnder(int index, int ancestor)
    {
        for (int i = index; i >= 0; i = _nodes[i].Parent)
            if (i == ancestor) return true;
        return false;
    }

    /// <summary>Builds a fresh copy (the template's builder).</summary>
    public GameObject Build(Engine engine)
    {
        var objects = new GameObject[_nodes.Count];
        SkinnedMeshRenderer? slots = null;
        for (int i = 0; i < _nodes.Count; i++)
        {
            var node = _nodes[i];
            var obj = i == Root ? new GameObject(engine, node.Name) : new GameObject(engine, node.Name, objects[node.Parent].Transform);
            obj.Transform.LocalPosition = node.Position;
            obj.Transform.LocalRotation = node.Rotation;
            obj.Transform.LocalScale = node.Scale;
            if (i == Root && Slots.Length > 0)
            {
                slots = obj.AddComponent<SkinnedMeshRenderer>();
                slots.Materials = (Material[])Slots.Clone();
                slots.ShadowSize = ShadowSize;
            }
            if (node.Mesh is not null)
            {
                var r = obj.AddComponent<MeshRenderer>();
                r.Mesh = node.Mesh;
                r.Material = node.Material;
                if (node.Slot >= 0)
                {
                    r.SlotSource = slots;
                    r.Slot = node.Slot;
                }
                // A model without slots casts its shadow from the root part.
                if (i == Root && Slots.Length == 0) r.ShadowSize = ShadowSize;
            }
            if (node.Particles is not null) node.Particles.ApplyTo(obj.AddComponent<ParticleBurst>());
            objects[i] = obj;
        }
        return objects[Root];
    }
}
