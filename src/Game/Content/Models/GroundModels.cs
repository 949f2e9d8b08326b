using System.Numerics;
using BugFarm.Runtime.Core;
using BugFarm.Runtime.Rendering;

namespace BugFarm.Game.Content.Models;

/// <summary>
/// The farm grounds: one per farm index (−1 the home ground). A ground is a floor whose top is y = 0,
/// 90 units square around the 60-unit field, with patches of another shade on it, low decorations
/// along its borders (fences, stones, cacti, snow mounds …) and a few small ones (tufts, flowers)
/// scattered over the field. Nothing on it stands taller than a bug would step round.
/// </summary>
public sealed class GroundModels
{
    /// <summary>
    /// The floor reaches 45 units from the centre, so the border band, which ends at 43, leaves 2
    /// units for the width of its pieces.
    /// </summary>
    public const float Size = 90f;

    private readonly MeshFactory _m;
    private readonly ModelPalette _p;
    /// <summary>
    /// Finished grounds by farm index. The dictionary is also the lock that guards it, as _arenas
    /// is for the arenas.
    /// </summary>
    private readonly Dictionary<int, ModelBlueprint> _made = new();
    private readonly Dictionary<int, ModelBlueprint> _arenas = new();

    public GroundModels(MeshFactory meshes, ModelPalette palette)
    {
        _m = meshes;
        _p = palette;
    }

    /// <summary>
    /// Leaves out the home ground, so a loop from 0 to Count − 1 does not visit −1.
    /// </summary>
    public int Count => GroundDesign.Count;

    public Template Template(int farmIndex) => Blueprint(farmIndex).Template;

    public Template Home => Template(-1);

    /// <summary>
    /// The design is looked up before the lock, so an unknown index throws and leaves the cache as
    /// it was. Make runs inside the lock, so simultaneous first calls for one index build it once.
    /// Callers share the cached blueprint; adding parts to it would change it for all of them.
    /// </summary>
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
        // The floor is shaded as open ground: soft patches of the patch colour, darker towards the edge.
        floor.Ground = true;
        floor.Rim = d.GlowingPatches ? Color.Clear : Color.FromRgb(d.PatchRgb) with { A = 0.85f };
        var edge = _p.Get("ground_" + id + "_edge", Shade(d.FloorRgb, 0.7f));
        var patch = _p.Get("ground_" + id + "_patch", d.PatchRgb, d.GlowingPatches);
        var decor = _p.Get("ground_" + id + "_decor", d.DecorRgb);
        var accent = _p.Get("ground_" + id + "_accent", d.AccentRgb, farmIndex is 5 or 6 or 9);
        b.Part("Floor", ModelBlueprint.Root, _m.Box(new Vector3(Size, 1f, Size)), floor, new Vector3(0, -0.5f, 0));
        b.Part("Edge", ModelBlueprint.Root, _m.Box(new Vector3(Size + 4f, 2f, Size + 4f)), edge, new Vector3(0, -1.6f, 0));
        var rng = new Random(500 + farmIndex);
        int patches = b.Pivot("Patches", ModelBlueprint.Root, Vector3.Zero);
        // Lava cracks: jagged runs of a few segments, a white-hot core over a wider glowing seam.
        var seam = _p.Get("ground_" + id + "_seam", Shade(d.PatchRgb, 0.75f));
        seam.Glow = 0.67f;
        var hot = _p.Get("ground_" + id + "_hot", 0xFFD27A, unlit: true);
        for (int i = 0; i < 9 && d.GlowingPatches; i++)
        {
            var at = new Vector3(Range(rng, -36, 36), 0, Range(rng, -36, 36));
            float yaw = Range(rng, 0, 180);
            for (int k = 0; k < 3; k++)
            {
                float len = Range(rng, 2.2f, 3.6f);
                int run = b.Pivot("Crack", patches, at, new Vector3(0, yaw, 0));
                b.Part("Seam", run, _m.Box(new Vector3(len, 0.03f, 0.9f)), seam, new Vector3(len * 0.5f, 0, 0));
                b.Part("Glow", run, _m.Box(new Vector3(len, 0.05f, 0.4f)), patch, new Vector3(len * 0.5f, 0.01f, 0));
                b.Part("Core", run, _m.Box(new Vector3(len * 0.85f, 0.06f, 0.16f)), hot, new Vector3(len * 0.5f, 0.02f, 0));
                // The next segment starts where this one ends.
                at += Vector3.Transform(Vector3.UnitX, MathUtil.FromEuler(new Vector3(0, yaw, 0))) * len;
                yaw += Range(rng, -50, 50);
            }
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

    /// <summary>
    /// The battle's arena on a ground, laid over the ground's model: a clearing of trodden ground (an
    /// ellipse round the fight, <see cref="ArenaHalfX"/> by <see cref="ArenaHalfZ"/> about
    /// <see cref="ArenaCenterZ"/>) with a darker verge, a border of stones and tufts along it, the
    /// ground's own tall decorations beyond it, and trees behind the far edge on grounds that grow them.
    /// Nothing in it collides; it is a backdrop the camera frames.
    /// </summary>
    public Template Battlefield(int farmIndex) => BattlefieldBlueprint(farmIndex).Template;

    /// <summary>
    /// With these values the clearing spans x from −16 to 16 and z from −8.5 to 11.5. Stones,
    /// decorations and trees are all placed from them.
    /// </summary>
    public const float ArenaHalfX = 16f, ArenaHalfZ = 10f, ArenaCenterZ = 1.5f;

    public ModelBlueprint BattlefieldBlueprint(int farmIndex)
    {
        var d = GroundDesign.Get(farmIndex);
        lock (_arenas)
        {
            if (_arenas.TryGetValue(farmIndex, out var made)) return made;
            made = MakeArena(farmIndex, d);
            _arenas.Add(farmIndex, made);
            return made;
        }
    }

    private ModelBlueprint MakeArena(int farmIndex, GroundDesign d)
    {
        string id = farmIndex < 0 ? "home" : farmIndex.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var b = new ModelBlueprint("Battlefield_" + id);
        var floor = Color.FromRgb(d.FloorRgb);
        var earth = Color.FromRgb(0xB08A55);
        // The clearing is the floor a little worn towards earth; the verge round it is darker still.
        var pitch = _p.Get("arena_" + id + "_pitch", Scale(Color.Lerp(floor, earth, 0.1f), 1.05f));
        // Mixes in more earth than the pitch does (0.45 against 0.1) and then darkens, so the rim
        // stands out from both pitch and floor.
        var verge = _p.Get("arena_" + id + "_verge", Scale(Color.Lerp(floor, earth, 0.45f), 0.72f));
        var stone = _p.Get("arena_" + id + "_stone", Scale(Color.Lerp(Color.FromRgb(0x9C968C), floor, 0.15f), farmIndex is 5 or 6 or 9 ? 0.6f : 1f));
        var tuft = _p.Get("ground_" + id + "_tuft", Scale(floor, 0.78f));
        // These two names are also used by Make, with the same colour and glow. Keep both places
        // in step, or ground and arena would ask for different materials under one name.
        var decor = _p.Get("ground_" + id + "_decor", d.DecorRgb);
        var accent = _p.Get("ground_" + id + "_accent", d.AccentRgb, farmIndex is 5 or 6 or 9);
        // A disc of radius 1, stretched by each node's scale into an ellipse, so verge and pitch
        // share one mesh.
        var disc = _m.Cylinder(1f, 0.02f, 28);
        // Lies 0.008 below the pitch and reaches 1.1 units further, so only a ring of it shows.
        // The small height steps keep floor, verge and pitch from flickering in one plane.
        b.Add(new ModelNode { Name = "Verge", Parent = ModelBlueprint.Root, Mesh = disc, Material = verge, Position = new Vector3(0, 0.004f, ArenaCenterZ), Scale = new Vector3(ArenaHalfX + 1.1f, 1f, ArenaHalfZ + 1.1f) });
        b.Add(new ModelNode { Name = "Pitch", Parent = ModelBlueprint.Root, Mesh = disc, Material = pitch, Position = new Vector3(0, 0.012f, ArenaCenterZ), Scale = new Vector3(ArenaHalfX, 1f, ArenaHalfZ) });

        var rng = new Random(900 + farmIndex);
        int border = b.Pivot("Border", ModelBlueprint.Root, Vector3.Zero);
        const int stones = 26;
        for (int i = 0; i < stones; i++)
        {
            // Stones are about 13.8° apart, and the jitter is at most a fifth of that either way,
            // so neighbours keep their order and at least three fifths of the gap.
            float a = (i + Range(rng, -0.2f, 0.2f)) / stones * MathF.Tau;
            var at = Ellipse(a, 1.06f);
            int piece = b.Pivot("Stones", border, at, new Vector3(0, Range(rng, 0, 360), 0));
            // Stones on the near side, close under the camera, are kept smaller so they frame and never crowd.
            float s = Range(rng, 0.7f, 1.15f) * (MathF.Sin(a) < 0f ? 0.6f + 0.4f * (1f + MathF.Sin(a)) : 1f);
            // The near side is where sin(a) is negative. The factor there falls smoothly from 1 to
            // 0.6: sin(a) = −0.5 gives 0.6 + 0.4 × 0.5 = 0.8.
            b.Part("Stone", piece, _m.Rock(new Vector3(0.75f, 0.42f, 0.6f), rng.Next(40), 5), stone, new Vector3(0, 0.15f, 0), default, s);
            if (i % 3 == 0) b.Part("Stone", piece, _m.Rock(new Vector3(0.35f, 0.25f, 0.35f), rng.Next(40), 4), stone, new Vector3(0.8f, 0.08f, 0.25f), default, s);
            // A tuft between this stone and the next.
            var gap = Ellipse(a + MathF.Tau / stones * 0.5f, Range(rng, 1.0f, 1.12f));
            // The half step is counted from the stone's jittered angle, so the tuft moves along
            // with its stone.
            int t = b.Pivot("Tuft", border, gap, new Vector3(0, Range(rng, 0, 360), 0));
            for (int k = 0; k < 3; k++)
                b.Part("Blade", t, _m.Cone(0.13f, 0.55f, 4), tuft, new Vector3((k - 1) * 0.13f, 0, (k % 2) * 0.1f), new Vector3((k - 1) * 14f, 0, (k - 1) * 16f), Range(rng, 0.8f, 1.2f));
        }

        // The ground's own large decorations stand beyond the border, where they frame the field.
        int beyond = b.Pivot("Beyond", ModelBlueprint.Root, Vector3.Zero);
        foreach (var kind in d.Decor)
        {
            // Tufts, flowers and lily pads are too low to frame the field, and fences are not
            // single pieces. The flower meadow has nothing else, so its Beyond pivot stays empty.
            if (kind is GroundDecor.Tufts or GroundDecor.Flowers or GroundDecor.LilyPads or GroundDecor.Fences) continue;
            for (int i = 0; i < 7; i++)
            {
                // Runs from −27° to 207°: the whole far half and a little round each side, leaving
                // the near side open to the camera.
                float a = Range(rng, -0.15f, 1.15f) * MathF.PI;
                int piece = b.Pivot(kind.ToString(), beyond, Ellipse(a, Range(rng, 1.25f, 1.6f)), new Vector3(0, Range(rng, 0, 360), 0));
                Piece(b, piece, kind, decor, accent, rng);
            }
        }
        // Trees come last, so changes to their draws leave the rest of the arena as it was.
        // Grounds −1, 0, 1, 3, 4 and 8 get them; the cloud garden has flowers, but its clouds rule
        // trees out.
        if (GrowsTrees(d)) Trees(b, id, d, rng);
        return b;
    }

    // Grounds with grass or woods round them grow trees behind the arena; sand, lava, cloud and crystal do not.
    private static bool GrowsTrees(GroundDesign d) =>
        Array.Exists(d.Decor, k => k is GroundDecor.Tufts or GroundDecor.Flowers or GroundDecor.LeafPiles or GroundDecor.Reeds or GroundDecor.SnowMounds)
        && !Array.Exists(d.Decor, k => k is GroundDecor.Cacti or GroundDecor.LavaVents or GroundDecor.Clouds or GroundDecor.Crystals);

    // A row of low-poly trees behind the far edge and down both sides: a trunk and two stacked cones each.
    private void Trees(ModelBlueprint b, string id, GroundDesign d, Random rng)
    {
        var bark = _p.Get("arena_bark", 0x6B4A2E);
        bool snowy = Array.Exists(d.Decor, k => k is GroundDecor.SnowMounds);
        bool autumn = Array.Exists(d.Decor, k => k is GroundDecor.LeafPiles);
        // Snow is tested before leaf piles, so a ground with both would get the snowy colours.
        var leaves = _p.Get("arena_" + id + "_leaves", snowy ? 0x3E6B52 : autumn ? 0xD9772E : 0x3F8A3A);
        var leavesLight = _p.Get("arena_" + id + "_leaves_light", snowy ? 0xE8F0F6 : autumn ? 0xE8A040 : 0x58A845);
        int trees = b.Pivot("Trees", ModelBlueprint.Root, Vector3.Zero);
        // Trees 0 to 7 stand 6.8 apart along the back. From 8 on, even ones go left and odd ones
        // right, and the integer division gives each pair one row: 8 and 9 at z = −2, 10 and 11 at
        // 1.6.
        for (int i = 0; i < 16; i++)
        {
            // Half along the back, the rest down the two sides, each a little off the line.
            Vector3 at = i < 8
                ? new Vector3(-24f + i * 6.8f + Range(rng, -1.5f, 1.5f), 0, ArenaCenterZ + ArenaHalfZ + Range(rng, 4f, 9f))
                : new Vector3((i % 2 == 0 ? -1 : 1) * (ArenaHalfX + Range(rng, 4.5f, 7f)), 0, -2f + (i - 8) / 2 * 3.6f + Range(rng, -1f, 1f));
            float s = Range(rng, 0.85f, 1.3f);
            int tree = b.Pivot("Tree", trees, at, new Vector3(0, Range(rng, 0, 360), 0));
            b.Part("Trunk", tree, _m.Cylinder(0.28f, 1.6f, 5), bark, new Vector3(0, 0.8f * s, 0), default, s);
            // The scale s applies to the mesh, so the height is multiplied by s as well; otherwise
            // the crowns would part from the trunk on large or small trees.
            b.Part("Crown", tree, _m.Cone(1.6f, 2.6f, 7), leaves, new Vector3(0, 1.3f * s, 0), default, s);
            b.Part("Crown", tree, _m.Cone(1.15f, 2f, 7), leavesLight, new Vector3(0, 2.6f * s, 0), default, s);
        }
    }

    /// <summary>
    /// Angle 0 points to +X, a quarter turn to the far side (+Z). Radius 1 is the edge of the
    /// pitch: a quarter turn at 1.06 gives z = 1.5 + 10.6 = 12.1.
    /// </summary>
    private static Vector3 Ellipse(float angle, float radius) =>
        new(MathF.Cos(angle) * ArenaHalfX * radius, 0, ArenaCenterZ + MathF.Sin(angle) * ArenaHalfZ * radius);

    /// <summary>
    /// Brightening can push a channel past 1, so each is capped there: 0.97 × 1.05 gives 1, not
    /// 1.0185.
    /// </summary>
    private static Color Scale(Color c, float f) => new(MathF.Min(1f, c.R * f), MathF.Min(1f, c.G * f), MathF.Min(1f, c.B * f));

    /// <summary>
    /// Adds one decoration under the pivot at, whose position and turn the caller has chosen. The
    /// size is drawn first; only Stones draws more, for its two rock shapes.
    /// </summary>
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
                // The large pile takes the accent colour and the small one the decor colour,
                // because decor is the brown of the fences on the autumn ground.
                b.Part("Pile", at, _m.Dome(1.1f, 0.45f, 8, flat: true), accent, Vector3.Zero, default, s);
                b.Part("Pile", at, _m.Dome(0.6f, 0.3f, 8, flat: true), decor, new Vector3(0.9f, 0, 0.4f), default, s);
                break;
            case GroundDecor.SnowMounds:
                b.Part("Mound", at, _m.Dome(1.6f, 0.6f, 10), _p.Get("ground_snow", 0xFFFFFF), Vector3.Zero, default, s);
                break;
            case GroundDecor.IceCrystals:
            case GroundDecor.Crystals:
                // Three crystals in a row, 1.1, 0.85 and 0.6 tall, the outer two leaning opposite
                // ways and the middle one upright and set back.
                for (int k = 0; k < 3; k++)
                    b.Part("Crystal", at, _m.Crystal(0.22f, 1.1f - k * 0.25f, 5), accent, new Vector3(k * 0.35f - 0.35f, 0, (k % 2) * 0.3f), new Vector3((k - 1) * 14f, 0, (1 - k) * 14f), s);
                break;
            case GroundDecor.LavaVents:
                b.Part("Vent", at, _m.Frustum(0.9f, 0.35f, 0.6f, 7), decor, Vector3.Zero, default, s);
                // Sits at the vent's 0.6 height, and its radius of 0.3 fits inside the 0.35 rim.
                b.Part("Ember", at, _m.Cylinder(0.3f, 0.05f, 7), accent, new Vector3(0, 0.6f * s, 0), default, s);
                break;
            case GroundDecor.Clouds:
                for (int k = 0; k < 3; k++)
                    b.Part("Puff", at, _m.Sphere(0.6f - k * 0.12f, 8), decor, new Vector3(k * 0.6f - 0.6f, 0.3f, (k % 2) * 0.3f), default, s);
                break;
            case GroundDecor.Pillars:
                b.Part("Pillar", at, _m.Cylinder(0.3f, 1.4f, 8), _p.Get("ground_marble", 0xF2EEE6), Vector3.Zero, default, s);
                // The cap's underside is at (1.45 − 0.075) × s, slightly below the pillar's 1.4 ×
                // s top, so no gap shows at any size.
                b.Part("Cap", at, _m.Box(new Vector3(0.8f, 0.15f, 0.8f)), accent, new Vector3(0, 1.45f * s, 0), default, s);
                break;
            case GroundDecor.Reeds:
                // Heights fall from 1.4 to 0.8 while the lean goes −9°, −3°, 3°, 9°, which fans
                // the clump evenly about the vertical.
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
        // Between the field's edge at 30 and the border band, which starts at 35.5, so scattered
        // border pieces are centred outside the fence.
        const float edge = 34f;
        int fence = b.Pivot("Fence", border, Vector3.Zero);
        // Side 0 is the back (+Z), 1 the left and 2 the right; the front stays open.
        for (int side = 0; side < 3; side++)
        {
            for (int i = 0; i < 17; i++)
            {
                float t = -32f + i * 4f;
                var at = side == 0 ? new Vector3(t, 0, edge) : new Vector3(side == 1 ? -edge : edge, 0, t);
                var yaw = side == 0 ? 0f : 90f;
                b.Part("Post", fence, post, wood, at + new Vector3(0, 0.55f, 0));
                // Seventeen posts, 4 apart from −32 to 32, have sixteen gaps, so the last post
                // starts no rail.
                if (i == 16) continue;
                // A rail is 4 long and centred on its position, so it is moved half a gap on to
                // reach from this post to the next.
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
        // The side is drawn last, after both distances. Even a corner point at 42 by 43 is still
        // on the floor.
        return rng.Next(4) switch
        {
            0 => new Vector3(along, 0, out_),
            1 => new Vector3(along, 0, -out_),
            2 => new Vector3(out_, 0, along),
            _ => new Vector3(-out_, 0, along),
        };
    }

    private static float Range(Random rng, float min, float max) => min + (float)rng.NextDouble() * (max - min);

    /// <summary>
    /// Has no cap at 1, unlike Scale, so it suits only factors up to 1; its one caller passes 0.7.
    /// </summary>
    private static Color Shade(int rgb, float f)
    {
        var c = Color.FromRgb(rgb);
        return new Color(c.R * f, c.G * f, c.B * f);
    }
}
