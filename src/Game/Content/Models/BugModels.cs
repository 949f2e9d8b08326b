using BugFarm.Game.Battle;
using BugFarm.Runtime.Core;
using BugFarm.Runtime.Rendering;

namespace BugFarm.Game.Content.Models;

/// <summary>
/// The bug models: one template per class and local index, with the materials the unit table's
/// player and enemy material lists take. A model's root holds a <see cref="SkinnedMeshRenderer"/>
/// whose slot 0 colours the body (slot 1 on the Mythic bug of local index 2, which keeps its own
/// colours in slot 0), its posable parts are named as in <see cref="BugPartNames"/>, and it faces +Z
/// with its feet (or its hover shadow) on y = 0.
/// </summary>
public sealed class BugModels
{
    /// <summary>The most triangles one bug may draw.</summary>
    public const int TriangleBudget = 600;

    private readonly MeshFactory _meshes;
    private readonly ModelPalette _palette;
    private readonly ModelBlueprint?[] _blueprints = new ModelBlueprint?[BugCatalog.Classes * BugCatalog.PerClass];
    private readonly SideLook?[] _looks = new SideLook?[BugCatalog.Classes * BugCatalog.PerClass];
    private readonly BugModelInfo?[] _infos = new BugModelInfo?[BugCatalog.Classes * BugCatalog.PerClass];

    public BugModels(MeshFactory meshes, ModelPalette palette)
    {
        _meshes = meshes;
        _palette = palette;
    }

    public Template Template(int unitClass, int localIndex) => Blueprint(unitClass, localIndex).Template;

    public BugDesign Design(int unitClass, int localIndex) => BugCatalog.Get(unitClass, localIndex);

    /// <summary>The bug's own colours: what its body slot shows on the player's side (and on the farm).</summary>
    public Material PlayerMaterial(int unitClass, int localIndex)
    {
        var d = BugCatalog.Get(unitClass, localIndex);
        return Rimmed(_palette.Get("bug_" + d.UnitId + "_player", d.BodyRgb), unitClass);
    }

    /// <summary>
    /// The rim a player's bug of this class carries round its outline: the class colour from the second class up,
    /// so the class shows on every bug at game size; a soft white on a Common.
    /// </summary>
    public static Color ClassRim(int unitClass) => unitClass == 0 ? new Color(1f, 1f, 1f, 0.45f) : ClassColors.Of(unitClass) with { A = 0.85f };

    /// <summary>The enemy's rim: a hot red that reads on every ground, over the enemy's darker body.</summary>
    public static readonly Color EnemyRim = Color.FromRgb(0xFF4A2A) with { A = 1f };

    private static Material Rimmed(Material m, int unitClass)
    {
        if (!m.Unlit) m.Rim = ClassRim(unitClass);
        return m;
    }

    private static Material EnemyRimmed(Material m)
    {
        if (!m.Unlit) m.Rim = EnemyRim;
        return m;
    }

    /// <summary>The enemy side's body colour: the bug's own in the enemy's shade (<see cref="EnemyShade"/>).</summary>
    public Material EnemyMaterial(int unitClass, int localIndex)
    {
        var d = BugCatalog.Get(unitClass, localIndex);
        return EnemyRimmed(_palette.Get("bug_" + d.UnitId + "_enemy", EnemyShade(Color.FromRgb(d.BodyRgb))));
    }

    /// <summary>
    /// The enemy's version of a colour: darkened and pulled to a deep wine red, with its lightness kept in
    /// proportion, so light stripes stay lighter than dark spots and the pattern still reads.
    /// </summary>
    public static Color EnemyShade(Color c)
    {
        float light = 0.299f * c.R + 0.587f * c.G + 0.114f * c.B;
        float k = 0.25f + 1.25f * light;
        var wine = new Color(MathF.Min(1f, 0.52f * k), MathF.Min(1f, 0.07f * k), MathF.Min(1f, 0.13f * k));
        var dark = new Color(c.R * 0.4f, c.G * 0.4f, c.B * 0.4f);
        var mixed = Color.Lerp(dark, wine, 0.75f);
        return new Color(mixed.R, mixed.G, mixed.B, c.A);
    }

    /// <summary>Eyes and glows of an enemy: a hot red that reads even on the smallest bug.</summary>
    public static readonly int EnemyGlowRgb = 0xFF3A24;

    private Material EnemyGlow => _palette.Get("enemy_glow", EnemyGlowRgb, unlit: true);

    /// <summary>The rings of the two sides: the player's in the class colour with a white rim, the enemy's a deep red.</summary>
    public static readonly int EnemyRingRgb = 0xC4142A, PlayerRimRgb = 0xFFFFFF;

    /// <summary>How a bug type shows its side in battle: its rings, and every own colour of its parts in the enemy's shade.</summary>
    public SideLook Sides(int unitClass, int localIndex)
    {
        int slot = unitClass * BugCatalog.PerClass + localIndex;
        if (_looks[slot] is { } made) return made;
        var blueprint = Blueprint(unitClass, localIndex);
        var player = PlayerMaterial(unitClass, localIndex);
        var toEnemy = new Dictionary<Material, Material>();
        foreach (var node in blueprint.Nodes)
        {
            if (node.Material is not { } m || ReferenceEquals(m, player) || toEnemy.ContainsKey(m)) continue;
            toEnemy[m] = m.Unlit ? EnemyGlow : EnemyRimmed(_palette.Get(m.Name + "_enemy", EnemyShade(m.Color)));
        }
        var eyes = blueprint.Nodes.FirstOrDefault(n => n.Name == SideLook.EyePrefix + "R")?.Material ?? _palette.Black;
        var look = new SideLook(
            _palette.Get("side_ring_class_" + unitClass, ClassColors.Of(unitClass), unlit: true),
            _palette.Get("side_ring_rim", PlayerRimRgb, unlit: true),
            _palette.Get("side_ring_enemy", EnemyRingRgb, unlit: true),
            toEnemy, eyes, EnemyGlow);
        return _looks[slot] = look;
    }

    public BugModelInfo Info(int unitClass, int localIndex)
    {
        Blueprint(unitClass, localIndex);
        return _infos[unitClass * BugCatalog.PerClass + localIndex]!;
    }

    /// <summary>One collider size for a whole class: the widest and tallest of its three bugs.</summary>
    public (float Radius, float Height) ClassColliderSize(int unitClass)
    {
        float radius = 0, height = 0;
        for (int l = 0; l < BugCatalog.PerClass; l++)
        {
            var info = Info(unitClass, l);
            radius = MathF.Max(radius, info.ColliderRadius);
            height = MathF.Max(height, info.ColliderHeight);
        }
        return (radius, height);
    }

    public ModelBlueprint Blueprint(int unitClass, int localIndex)
    {
        var design = BugCatalog.Get(unitClass, localIndex);
        int slot = unitClass * BugCatalog.PerClass + localIndex;
        if (_blueprints[slot] is { } made) return made;
        var player = PlayerMaterial(unitClass, localIndex);
        var slots = design.KeepsOwnMaterial
            ? new[] { _palette.Get("bug_" + design.UnitId + "_own", design.AccentRgb), player }
            : new[] { player };
        var blueprint = new ModelBlueprint("Bug_" + design.UnitId, slots);
        var rig = new BugRig(blueprint, _meshes, _palette, design);
        switch (design.Plan)
        {
            case BugPlan.Ant: CrawlerPlans.Ant(rig); break;
            case BugPlan.Scorpion: CrawlerPlans.Scorpion(rig); break;
            case BugPlan.Mantis: CrawlerPlans.Mantis(rig); break;
            case BugPlan.Beetle: BeetlePlans.Beetle(rig); break;
            case BugPlan.Firefly: BeetlePlans.Firefly(rig); break;
            case BugPlan.Cicada: BeetlePlans.Cicada(rig); break;
            case BugPlan.Gnat: FlierPlans.Gnat(rig); break;
            case BugPlan.Bee: FlierPlans.Bee(rig); break;
            case BugPlan.Dragonfly: FlierPlans.Dragonfly(rig); break;
            case BugPlan.Moth: FlierPlans.Moth(rig); break;
            default: throw new InvalidOperationException($"bug {design.UnitId} has no builder for the body plan {design.Plan}");
        }
        // Every colour of the bug's own carries its class rim; shared ones (eyes, crown gold, glows) stay as they are.
        foreach (var node in blueprint.Nodes)
            if (node.Material is { } m && m.Name.StartsWith("bug_" + design.UnitId + "_", StringComparison.Ordinal)) Rimmed(m, unitClass);
        _infos[slot] = Measure(blueprint, design);
        blueprint.ShadowSize = _infos[slot]!.ShadowSize;
        _blueprints[slot] = blueprint;
        return blueprint;
    }

    // Paths of the named pivots, parents first, in the order they were made.
    private static List<string> PosableParts(ModelBlueprint b)
    {
        var paths = new string[b.Nodes.Count];
        var posable = new List<string>();
        for (int i = 1; i < b.Nodes.Count; i++)
        {
            var node = b.Nodes[i];
            paths[i] = node.Parent == ModelBlueprint.Root ? node.Name : paths[node.Parent] + "/" + node.Name;
            if (BugPartNames.IsPosable(node.Name)) posable.Add(paths[i]);
        }
        return posable;
    }

    // The collider wraps the body without legs, wings, antennae and the dung beetle's ball; the shadow covers the footprint.
    private static BugModelInfo Measure(ModelBlueprint b, BugDesign design)
    {
        var limbs = new List<int>();
        for (int i = 0; i < b.Nodes.Count; i++)
        {
            var n = b.Nodes[i].Name;
            if (n.StartsWith(BugPartNames.LegLeft, StringComparison.Ordinal) || n.StartsWith(BugPartNames.LegRight, StringComparison.Ordinal)
                || n == BugPartNames.WingLeft || n == BugPartNames.WingRight || n.StartsWith("Antenna", StringComparison.Ordinal)
                || n.StartsWith("Folded", StringComparison.Ordinal) || n == BugPartNames.DungBall)
                limbs.Add(i);
        }
        bool Core(int i)
        {
            foreach (var l in limbs)
                if (b.IsUnder(i, l)) return false;
            return true;
        }
        var (min, max) = b.Bounds(Core);
        var (allMin, allMax) = b.Bounds();
        var size = max - min;
        float radius = MathF.Max(size.X, size.Z) * 0.5f * 0.8f;
        float height = MathF.Max(size.Y, radius * 2f);
        float footprint = MathF.Max(allMax.X - allMin.X, allMax.Z - allMin.Z) * 0.5f;
        return new BugModelInfo(design, radius, height, (min.Y + max.Y) * 0.5f, MathF.Min(footprint, radius * 1.6f), allMax.Y + 0.35f, b.TriangleCount, PosableParts(b));
    }
}
