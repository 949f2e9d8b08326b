using System.Numerics;
using BugFarm.Runtime.Core;
using BugFarm.Runtime.Rendering;

namespace BugFarm.Game.Content.Models;

/// <summary>
/// The gold props on the farm: one model per gold-table index (rock heaps and ores, mushrooms, crystal
/// clusters, each richer than the last), the chest and the Dia gem. Every prop stands on y = 0 with its
/// root at scale 1 (the arrival grows the root from 0 to its own scale); its parts hang from a "Model"
/// pivot. The root's <see cref="SkinnedMeshRenderer"/> holds the prop's main material in slot 0 and its shadow.
/// </summary>
public sealed class PropModels
{
    private readonly MeshFactory _m;
    private readonly ModelPalette _p;
    private readonly ModelBlueprint?[] _gold = new ModelBlueprint?[GoldPropDesign.Count];
    private ModelBlueprint? _chest;
    private ModelBlueprint? _dia;

    public PropModels(MeshFactory meshes, ModelPalette palette)
    {
        _m = meshes;
        _p = palette;
    }

    /// <summary>How many gold-table indexes have a model (0 to this less one).</summary>
    public int GoldPropCount => GoldPropDesign.Count;

    public Template GoldProp(int index) => GoldBlueprint(index).Template;

    public Template Chest => ChestBlueprint.Template;

    public Template DiaProp => DiaBlueprint.Template;

    public PropInfo GoldPropInfo(int index) => PropInfo.Measure(GoldPropDesign.Get(index).Name, GoldBlueprint(index));

    public PropInfo ChestInfo => PropInfo.Measure("Chest", ChestBlueprint);

    public PropInfo DiaPropInfo => PropInfo.Measure("Dia", DiaBlueprint);

    public ModelBlueprint GoldBlueprint(int index)
    {
        var d = GoldPropDesign.Get(index);
        if (_gold[index] is { } made) return made;
        // Slot 0 is what the prop is mostly made of: the crystals of a cluster, the caps of mushrooms, the rock of an ore.
        bool glowingCaps = d.Glows && d.Kind == GoldPropKind.Mushrooms;
        var main = _p.Get("prop_" + index + "_main", d.Kind == GoldPropKind.Crystals || glowingCaps ? d.RichRgb : d.BaseRgb, glowingCaps);
        var b = new ModelBlueprint("GoldProp_" + index, main);
        int model = b.Add(new ModelNode { Name = "Model", Parent = ModelBlueprint.Root, Scale = new Vector3(d.Size) });
        var rng = new Random(1000 + index);
        switch (d.Kind)
        {
            case GoldPropKind.Rocks: Stone(b, model, d); break;
            case GoldPropKind.Ore: Ore(b, model, d, rng); break;
            case GoldPropKind.Mushrooms: Mushrooms(b, model, d, rng); break;
            default: Crystals(b, model, d, rng); break;
        }
        b.ShadowSize = 0.75f * d.Size;
        _gold[index] = b;
        return b;
    }

    // A mossy stone: a wide, low boulder with a smaller one resting against its side, moss lying in flat patches
    // over their tops, and a few gold flecks in the cracks.
    private void Stone(ModelBlueprint b, int model, GoldPropDesign d)
    {
        b.SlotPart("Rock", model, _m.Rock(new Vector3(0.62f, 0.3f, 0.5f), d.Index * 7 + 1, 8, 0.2f), 0, new Vector3(-0.08f, 0.2f, 0));
        b.SlotPart("Top", model, _m.Rock(new Vector3(0.32f, 0.24f, 0.3f), d.Index * 7 + 2, 7, 0.2f), 0, new Vector3(0.48f, 0.16f, 0.18f), new Vector3(0, 30f, -18f));
        var moss = _p.Get("prop_" + d.Index + "_moss", d.RichRgb);
        b.Part("Moss", model, _m.Ellipsoid(new Vector3(0.34f, 0.05f, 0.26f), 8), moss, new Vector3(-0.15f, 0.47f, -0.05f), new Vector3(0, 0, 6f));
        b.Part("Moss", model, _m.Ellipsoid(new Vector3(0.18f, 0.04f, 0.14f), 6), moss, new Vector3(0.5f, 0.38f, 0.16f), new Vector3(0, 20f, -16f));
        var fleck = _p.Get("prop_gold_fleck", 0xFFD447);
        var mesh = _m.Sphere(0.06f, 4, flat: true);
        for (int i = 0; i < d.Riches; i++)
        {
            float a = i * MathF.Tau / d.Riches + 0.5f;
            b.Part("Fleck", model, mesh, fleck, new Vector3(MathF.Cos(a) * 0.55f - 0.08f, 0.24f, MathF.Sin(a) * 0.44f));
        }
    }

    // An ore: a dark boulder split open at the top, the metal bursting out of it in the ore's own shape:
    // copper as square blocks with green patina, silver as long bars, gold as fat round nuggets.
    private void Ore(ModelBlueprint b, int model, GoldPropDesign d, Random rng)
    {
        b.SlotPart("Rock", model, _m.Rock(new Vector3(0.6f, 0.34f, 0.52f), d.Index * 7 + 1, 8, 0.22f), 0, new Vector3(0, 0.22f, 0));
        var rich = _p.Get("prop_" + d.Index + "_rich", d.RichRgb);
        var shine = _p.Get("prop_" + d.Index + "_shine", Shade(d.RichRgb, 1.25f), unlit: true);
        Mesh chunk = d.Index switch
        {
            1 => _m.Box(new Vector3(0.26f, 0.22f, 0.26f)),
            2 => _m.Rock(new Vector3(0.18f, 0.14f, 0.15f), 11, 5, 0.3f),
            _ => _m.Sphere(0.2f, 6, flat: true),
        };
        for (int i = 0; i < d.Riches; i++)
        {
            float a = i * MathF.Tau / d.Riches + (float)rng.NextDouble() * 0.4f;
            float reach = i == 0 ? 0f : 0.28f;
            var at = new Vector3(MathF.Cos(a) * reach, 0.5f - reach * 0.3f, MathF.Sin(a) * reach);
            // The chunks tip outward, as if pushing out of the split.
            var lean = new Vector3(MathF.Sin(a) * 25f * reach * 4f, a * 40f, -MathF.Cos(a) * 25f * reach * 4f);
            b.Part("Nugget", model, chunk, i == 0 ? shine : rich, at, lean);
        }
        if (d.Index == 1)
        {
            var patina = _p.Get("prop_copper_patina", 0x3FC7A0);
            var spot = _m.Sphere(0.09f, 4, flat: true);
            for (int i = 0; i < 3; i++)
            {
                float a = i * 2.1f + 0.3f;
                b.Part("Patina", model, spot, patina, new Vector3(MathF.Cos(a) * 0.5f, 0.3f, MathF.Sin(a) * 0.42f));
            }
        }
    }

    // Toadstools: one big flat cap on a tall stem with a skirt, and smaller ones leaning off it.
    private void Mushrooms(ModelBlueprint b, int model, GoldPropDesign d, Random rng)
    {
        var stem = _p.Get("prop_stem", 0xF4ECDA);
        var spot = d.Glows ? _p.Get("prop_" + d.Index + "_spot", 0xFFFFFF, unlit: true) : _p.Get("prop_" + d.Index + "_spot", d.RichRgb);
        var spotMesh = _m.Ellipsoid(new Vector3(0.06f, 0.015f, 0.06f), 4, flat: true);
        for (int i = 0; i < d.Riches; i++)
        {
            float s = i == 0 ? 1f : 0.5f + 0.1f * i;
            float a = i * 2.4f + 0.6f;
            var at = i == 0 ? Vector3.Zero : new Vector3(MathF.Cos(a) * 0.5f, 0, MathF.Sin(a) * 0.45f);
            float h = 0.75f * s;
            var tilt = i == 0 ? Vector3.Zero : new Vector3(MathF.Sin(a) * 18f, 0, -MathF.Cos(a) * 18f);
            int shroom = b.Pivot("Mushroom", model, at, tilt);
            b.Part("Stem", shroom, _m.Frustum(0.12f * s, 0.08f * s, h, 6), stem, Vector3.Zero);
            if (i == 0) b.Part("Skirt", shroom, _m.Frustum(0.16f, 0.09f, 0.06f, 6), stem, new Vector3(0, h * 0.62f, 0));
            // Caps are the prop's colour, slot 0: a bug's blow can flash them.
            b.SlotPart("Cap", shroom, _m.Dome(0.42f * s, 0.2f * s, 10), 0, new Vector3(0, h * 0.95f, 0));
            int spots = i == 0 ? 5 : 2;
            for (int k = 0; k < spots; k++)
            {
                float t = k * MathF.Tau / spots + i;
                var dir = Vector3.Normalize(new Vector3(MathF.Cos(t) * 0.55f, 0.75f, MathF.Sin(t) * 0.55f));
                var p = new Vector3(0, h * 0.95f, 0) + dir * new Vector3(0.42f * s, 0.2f * s, 0.42f * s) * 0.97f;
                b.Add(new ModelNode { Name = "Spot", Parent = shroom, Mesh = spotMesh, Material = spot, Position = p, Rotation = BugRig.AimDown(-dir), Scale = new Vector3(s) });
            }
        }
    }

    // A crystal prop: crystals on a rock base that sets them off the ground, each kind grown its own way (see CrystalShape).
    private void Crystals(ModelBlueprint b, int model, GoldPropDesign d, Random rng)
    {
        var shape = CrystalShape.Of(d.Index);
        var rock = _p.Get("prop_" + d.Index + "_base", d.BaseRgb);
        b.Part("Base", model, _m.Rock(new Vector3(0.6f, shape.BaseHeight, 0.55f), d.Index * 7 + 3, 8, 0.22f), rock, new Vector3(0, 0.14f, 0));
        var glow = _p.Get("prop_" + d.Index + "_glow", d.RichRgb, unlit: true);
        int count = d.Riches + shape.Extra;
        for (int i = 0; i < count; i++)
        {
            bool core = i == 0;
            float a = i * MathF.Tau / Math.Max(1, count - 1) + (float)rng.NextDouble() * 0.3f;
            float reach = core ? 0f : shape.Reach;
            float h = core ? shape.CoreHeight : shape.OuterHeight * (0.85f + (float)rng.NextDouble() * 0.3f);
            var at = new Vector3(MathF.Cos(a) * reach, shape.Rise, MathF.Sin(a) * reach);
            // Outer crystals lean away from the core, as far as the kind spreads.
            var lean = core ? Vector3.UnitY : Vector3.Normalize(new Vector3(MathF.Cos(a) * shape.Spread, 1f, MathF.Sin(a) * shape.Spread));
            var rotation = BugRig.AimDown(-lean);
            var mesh = core && shape.GemCore ? _m.Gem(shape.CoreRadius, h, 8) : _m.Crystal(core ? shape.CoreRadius : shape.OuterRadius, h, shape.Sides);
            var at2 = core && shape.GemCore ? at + new Vector3(0, 0.2f, 0) : at;
            if (core && d.Glows) b.Add(new ModelNode { Name = "Core", Parent = model, Mesh = mesh, Material = glow, Position = at2, Rotation = rotation });
            else if (d.Rainbow) b.Add(new ModelNode { Name = "Crystal", Parent = model, Mesh = mesh, Material = _p.ClassGlow(i * 2 % 7 + 1), Position = at2, Rotation = rotation });
            else b.Add(new ModelNode { Name = core ? "Core" : "Crystal", Parent = model, Mesh = mesh, Slot = 0, Material = b.Slots[0], Position = at2, Rotation = rotation });
        }
    }

    /// <summary>
    /// How a crystal prop grows: the jade geode a bed of stubby four-sided points in a low rock, the ruby a fan of
    /// six-sided prisms, the sapphire one tall spire, the rainbow a wide ring, the star points thrown out flat,
    /// the diamond a cut gem standing over shards.
    /// </summary>
    private readonly record struct CrystalShape(int Sides, float CoreRadius, float CoreHeight, float OuterRadius, float OuterHeight, float Reach, float Spread, int Extra, float Rise, float BaseHeight, bool GemCore)
    {
        public static CrystalShape Of(int index) => index switch
        {
            5 => new(4, 0.16f, 0.5f, 0.12f, 0.36f, 0.26f, 0.9f, 3, 0.2f, 0.3f, false),
            7 => new(6, 0.18f, 1.7f, 0.09f, 0.45f, 0.2f, 0.25f, 0, 0.15f, 0.24f, false),
            8 => new(5, 0.16f, 0.9f, 0.13f, 0.75f, 0.34f, 0.75f, 2, 0.15f, 0.24f, false),
            9 => new(4, 0.14f, 0.95f, 0.1f, 0.75f, 0.14f, 2.6f, 1, 0.3f, 0.24f, false),
            11 => new(6, 0.34f, 0.8f, 0.08f, 0.4f, 0.36f, 0.5f, 0, 0.15f, 0.24f, true),
            _ => new(6, 0.2f, 1.1f, 0.14f, 0.62f, 0.3f, 0.45f, 0, 0.15f, 0.24f, false),
        };
    }

    private ModelBlueprint ChestBlueprint => _chest ??= MakeChest();

    private ModelBlueprint MakeChest()
    {
        var wood = _p.Get("chest_wood", 0x9A5B2E);
        var gold = _p.Get("chest_gold", 0xFFD447);
        var b = new ModelBlueprint("Chest", wood);
        int model = b.Add(new ModelNode { Name = "Model", Parent = ModelBlueprint.Root, Scale = new Vector3(1.6f) });
        const float w = 0.9f, h = 0.5f, depth = 0.6f;
        b.SlotPart("Base", model, _m.RoundedBox(new Vector3(w, h, depth), 0.05f, 2), 0, new Vector3(0, h / 2, 0));
        // The lid turns about its back edge, so the animator can swing it open.
        int lid = b.Pivot("Lid", model, new Vector3(0, h, -depth / 2));
        b.SlotPart("LidTop", lid, _m.Cylinder(depth / 2, w, 8), 0, new Vector3(-w / 2, 0, depth / 2), new Vector3(0, 0, -90f));
        var band = _m.Box(new Vector3(0.08f, h + 0.02f, depth + 0.02f));
        var lidBand = _m.Cylinder(depth / 2 + 0.012f, 0.08f, 8);
        foreach (float x in new[] { -0.3f, 0.3f })
        {
            b.Part("Band", model, band, gold, new Vector3(x, h / 2, 0));
            b.Part("LidBand", lid, lidBand, gold, new Vector3(x - 0.04f, 0, depth / 2), new Vector3(0, 0, -90f));
        }
        b.Part("Lock", model, _m.Box(new Vector3(0.16f, 0.18f, 0.05f)), gold, new Vector3(0, h - 0.02f, depth / 2 + 0.02f));
        b.Part("Keyhole", model, _m.Box(new Vector3(0.04f, 0.07f, 0.02f)), _p.Black, new Vector3(0, h - 0.03f, depth / 2 + 0.05f));
        b.Part("Glint", lid, _m.Gem(0.07f, 0.12f, 6), _p.Get("chest_glint", 0xFF4B5C, unlit: true), new Vector3(0, depth / 2 + 0.02f, depth / 2), new Vector3(0, 0, 0));
        b.ShadowSize = 1f;
        return b;
    }

    private ModelBlueprint DiaBlueprint => _dia ??= MakeDia();

    private ModelBlueprint MakeDia()
    {
        var gem = _p.Get("dia_gem", 0x4FD8FF);
        var b = new ModelBlueprint("Dia", gem);
        int model = b.Add(new ModelNode { Name = "Model", Parent = ModelBlueprint.Root, Scale = new Vector3(1.5f) });
        b.Part("Pedestal", model, _m.Rock(new Vector3(0.45f, 0.18f, 0.42f), 77, 8, 0.2f), _p.Get("dia_rock", 0x7A8494), new Vector3(0, 0.1f, 0));
        // The gem hovers above its rock on its own pivot, so it can spin and bob.
        int hover = b.Pivot("Gem", model, new Vector3(0, 0.45f, 0));
        b.SlotPart("Stone", hover, _m.Gem(0.32f, 0.7f, 8), 0, new Vector3(0, -0.3f, 0));
        b.Part("Heart", hover, _m.Gem(0.12f, 0.26f, 6), _p.Get("dia_glow", 0xCFF7FF, unlit: true), new Vector3(0, 0.41f, 0));
        var shard = _m.Crystal(0.06f, 0.26f, 5);
        var shardMat = _p.Get("dia_shard", 0x8FE8FF, unlit: true);
        for (int i = 0; i < 4; i++)
        {
            float a = i * MathF.Tau / 4 + 0.4f;
            var dir = Vector3.Normalize(new Vector3(MathF.Cos(a) * 0.6f, 1f, MathF.Sin(a) * 0.6f));
            b.Add(new ModelNode { Name = "Shard", Parent = model, Mesh = shard, Material = shardMat, Position = new Vector3(MathF.Cos(a) * 0.3f, 0.12f, MathF.Sin(a) * 0.28f), Rotation = BugRig.AimDown(-dir) });
        }
        b.Part("Ring", model, _m.Torus(0.5f, 0.03f, 12, 3), _p.Get("dia_ring", 0x6FF3FF, unlit: true), new Vector3(0, 0.04f, 0));
        b.ShadowSize = 0.8f;
        return b;
    }

    private static Color Shade(int rgb, float f)
    {
        var c = Color.FromRgb(rgb);
        return new Color(MathF.Min(1f, c.R * f), MathF.Min(1f, c.G * f), MathF.Min(1f, c.B * f));
    }
}
