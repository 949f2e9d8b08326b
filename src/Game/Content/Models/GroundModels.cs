using System.Numerics;
using BugFarm.Runtime;

namespace BugFarm.Game.Content.Models;

/// <summary>
/// The farm grounds: one per farm index (−1 the home ground). A ground is a floor whose top is y = 0,
/// 90 units square around the 60-unit field, with patches of another shade on it, low decorations
/// along its borders (fences, stones, cacti, snow mounds …) and a few small ones (tufts, flowers)
/// scattered over the field. Nothing on it stands taller than a bug would step round.
/// </summary>
public sealed class GroundModels
{
    public const float Size = 90f;

    private readonly MeshFactory _m;
    private readonly ModelPalette _p;
    private readonly Dictionary<int, ModelBlueprint> _made = new();

    public GroundModels(MeshFactory meshes, ModelPalette palette)
    {
        _m = meshes;
        _p = palette;
    }

    public int Count => GroundDesign.Count;

    public Template Template(int farmIndex) => Blueprint(farmIndex).Template;

    public Template Home => Template(-1);

    public ModelBlueprint Blueprint(int farmIndex)
    {
        var d = GroundDesign.Get(farmIndex);
        lock (_made)
        {
            if (_made.TryGetValue(farmIndex, out var made)) return made;
            made = Make(farmIndex, d);
            _made.Add(farmIndex, made);
            return made;
        }
    }

    private ModelBlueprint Make(int farmIndex, GroundDesign d)
    {
        string id = farmIndex < 0 ? "home" : farmIndex.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var b = new ModelBlueprint("Ground_" + id);
        var floor = _p.Get("ground_" + id + "_floor", d.FloorRgb);
        var edge = _p.Get("ground_" + id + "_edge", Shade(d.FloorRgb, 0.7f));
        var patch = _p.Get("ground_" + id + "_patch", d.PatchRgb, d.GlowingPatches);
        var decor = _p.Get("ground_" + id + "_decor", d.DecorRgb);
        var accent = _p.Get("ground_" + id + "_accent", d.AccentRgb, farmIndex is 5 or 6 or 9);
        b.Part("Floor", ModelBlueprint.Root, _m.Box(new Vector3(Size, 1f, Size)), floor, new Vector3(0, -0.5f, 0));
        b.Part("Edge", ModelBlueprint.Root, _m.Box(new Vector3(Size + 4f, 2f, Size + 4f)), edge, new Vector3(0, -1.6f, 0));
        var rng = new Random(500 + farmIndex);
        int patches = b.Pivot("Patches", ModelBlueprint.Root, Vector3.Zero);
        for (int i = 0; i < 9; i++)
        {
            var at = new Vector3(Range(rng, -36, 36), 0, Range(rng, -36, 36));
            if (d.GlowingPatches)
                b.Part("Crack", patches, _m.Box(new Vector3(Range(rng, 4, 9), 0.04f, 0.35f)), patch, at, new Vector3(0, Range(rng, 0, 180), 0));
            else
                b.Part("Patch", patches, _m.Cylinder(MathF.Round(Range(rng, 3f, 7f)), 0.02f, 10), patch, at);
        }
        int border = b.Pivot("Border", ModelBlueprint.Root, Vector3.Zero);
        int field = b.Pivot("Field", ModelBlueprint.Root, Vector3.Zero);
        foreach (var kind in d.Decor)
        {
            if (kind == GroundDecor.Fences) { Fences(b, border, decor); continue; }
            bool small = kind is GroundDecor.Tufts or GroundDecor.Flowers or GroundDecor.LilyPads;
            int count = small ? 14 : 12;
            for (int i = 0; i < count; i++)
            {
                // Small pieces may sit on the field; the rest keep to a band round its edge.
                var at = small ? new Vector3(Range(rng, -30, 30), 0, Range(rng, -30, 30)) : BorderPoint(rng);
                int piece = b.Pivot(kind.ToString(), small ? field : border, at, new Vector3(0, Range(rng, 0, 360), 0));
                Piece(b, piece, kind, decor, accent, rng);
            }
        }
        return b;
    }

    private void Piece(ModelBlueprint b, int at, GroundDecor kind, Material decor, Material accent, Random rng)
    {
        float s = Range(rng, 0.8f, 1.3f);
        switch (kind)
        {
            case GroundDecor.Stones:
                b.Part("Stone", at, _m.Rock(new Vector3(0.9f, 0.5f, 0.7f), rng.Next(40), 7), decor, new Vector3(0, 0.2f, 0), default, s);
                b.Part("Stone", at, _m.Rock(new Vector3(0.4f, 0.3f, 0.4f), rng.Next(40), 6), decor, new Vector3(1f, 0.1f, 0.3f), default, s);
                break;
            case GroundDecor.Tufts:
                for (int k = 0; k < 3; k++)
                    b.Part("Blade", at, _m.Cone(0.12f, 0.5f, 4), decor, new Vector3((k - 1) * 0.12f, 0, (k % 2) * 0.1f), new Vector3((k - 1) * 12f, 0, (k - 1) * 15f), s);
                break;
            case GroundDecor.Flowers:
                b.Part("Stem", at, _m.Cylinder(0.03f, 0.45f, 4), _p.Get("ground_flower_stem", 0x4E9A3A), Vector3.Zero, default, s);
                b.Part("Bloom", at, _m.Sphere(0.14f, 6, flat: true), accent, new Vector3(0, 0.48f * s, 0), default, s);
                break;
            case GroundDecor.Cacti:
                b.Part("Trunk", at, _m.Capsule(0.35f, 2.2f, 6, flat: true), decor, new Vector3(0, 1.1f * s, 0), default, s);
                b.Part("Arm", at, _m.Capsule(0.22f, 0.9f, 6, flat: true), decor, new Vector3(0.45f * s, 1.2f * s, 0), new Vector3(0, 0, -30f), s);
                break;
            case GroundDecor.LeafPiles:
                b.Part("Pile", at, _m.Dome(1.1f, 0.45f, 8, flat: true), accent, Vector3.Zero, default, s);
                b.Part("Pile", at, _m.Dome(0.6f, 0.3f, 8, flat: true), decor, new Vector3(0.9f, 0, 0.4f), default, s);
                break;
            case GroundDecor.SnowMounds:
                b.Part("Mound", at, _m.Dome(1.6f, 0.6f, 10), _p.Get("ground_snow", 0xFFFFFF), Vector3.Zero, default, s);
                break;
            case GroundDecor.IceCrystals:
            case GroundDecor.Crystals:
                for (int k = 0; k < 3; k++)
                    b.Part("Crystal", at, _m.Crystal(0.22f, 1.1f - k * 0.25f, 5), accent, new Vector3(k * 0.35f - 0.35f, 0, (k % 2) * 0.3f), new Vector3((k - 1) * 14f, 0, (1 - k) * 14f), s);
                break;
            case GroundDecor.LavaVents:
                b.Part("Vent", at, _m.Frustum(0.9f, 0.35f, 0.6f, 7), decor, Vector3.Zero, default, s);
                b.Part("Ember", at, _m.Cylinder(0.3f, 0.05f, 7), accent, new Vector3(0, 0.6f * s, 0), default, s);
                break;
            case GroundDecor.Clouds:
                for (int k = 0; k < 3; k++)
                    b.Part("Puff", at, _m.Sphere(0.6f - k * 0.12f, 8), decor, new Vector3(k * 0.6f - 0.6f, 0.3f, (k % 2) * 0.3f), default, s);
                break;
            case GroundDecor.Pillars:
                b.Part("Pillar", at, _m.Cylinder(0.3f, 1.4f, 8), _p.Get("ground_marble", 0xF2EEE6), Vector3.Zero, default, s);
                b.Part("Cap", at, _m.Box(new Vector3(0.8f, 0.15f, 0.8f)), accent, new Vector3(0, 1.45f * s, 0), default, s);
                break;
            case GroundDecor.Reeds:
                for (int k = 0; k < 4; k++)
                    b.Part("Reed", at, _m.Cylinder(0.04f, 1.4f - k * 0.2f, 4), decor, new Vector3(k * 0.15f, 0, (k % 2) * 0.15f), new Vector3(0, 0, (k - 1.5f) * 6f), s);
                break;
            case GroundDecor.LilyPads:
                b.Part("Pad", at, _m.Cylinder(0.5f, 0.03f, 8), accent, Vector3.Zero, default, s);
                break;
            case GroundDecor.Mushrooms:
                b.Part("Stem", at, _m.Frustum(0.12f, 0.09f, 0.4f, 5), _p.Get("prop_stem", 0xEFE3C8), Vector3.Zero, default, s);
                b.Part("Cap", at, _m.Dome(0.35f, 0.22f, 8, flat: true), accent, new Vector3(0, 0.38f * s, 0), default, s);
                break;
        }
    }

    // A wooden fence along the back and both sides of the field, just outside it.
    private void Fences(ModelBlueprint b, int border, Material wood)
    {
        var post = _m.Box(new Vector3(0.25f, 1.1f, 0.25f));
        var rail = _m.Box(new Vector3(4f, 0.14f, 0.08f));
        const float edge = 34f;
        int fence = b.Pivot("Fence", border, Vector3.Zero);
        for (int side = 0; side < 3; side++)
        {
            for (int i = 0; i < 17; i++)
            {
                float t = -32f + i * 4f;
                var at = side == 0 ? new Vector3(t, 0, edge) : new Vector3(side == 1 ? -edge : edge, 0, t);
                var yaw = side == 0 ? 0f : 90f;
                b.Part("Post", fence, post, wood, at + new Vector3(0, 0.55f, 0));
                if (i == 16) continue;
                var along = side == 0 ? new Vector3(2f, 0, 0) : new Vector3(0, 0, 2f);
                b.Part("Rail", fence, rail, wood, at + along + new Vector3(0, 0.45f, 0), new Vector3(0, yaw, 0));
                b.Part("Rail", fence, rail, wood, at + along + new Vector3(0, 0.85f, 0), new Vector3(0, yaw, 0));
            }
        }
    }

    private static Vector3 BorderPoint(Random rng)
    {
        // A point in the band 35 to 43 units out on one of the four sides.
        float along = Range(rng, -42, 42), out_ = Range(rng, 35.5f, 43f);
        return rng.Next(4) switch
        {
            0 => new Vector3(along, 0, out_),
            1 => new Vector3(along, 0, -out_),
            2 => new Vector3(out_, 0, along),
            _ => new Vector3(-out_, 0, along),
        };
    }

    private static float Range(Random rng, float min, float max) => min + (float)rng.NextDouble() * (max - min);

    private static Color Shade(int rgb, float f)
    {
        var c = Color.FromRgb(rgb);
        return new Color(c.R * f, c.G * f, c.B * f);
    }
}
