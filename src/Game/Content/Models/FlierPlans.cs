/*
 * Builds the winged bugs by adding primitive meshes to the BugRig passed in; the class keeps no
 * state of its own. Each public plan calls Frame first, then hangs parts on the rig's Body, Head
 * and Tail, and ends with wings, tucked legs and ornaments. The head lies towards +z and the tail
 * towards −z. Flags in the design's Ornaments switch materials or add parts, so one plan can serve
 * several bugs. Private helpers supply the moth's wing outlines, the monarch's markings and the
 * translucent wing materials.
 */
using System.Numerics;
using BugFarm.Runtime.Core;
using BugFarm.Runtime.Rendering;

namespace BugFarm.Game.Content.Models;

/// <summary>Body plans of the winged bugs: gnats, bees and hornets, dragonflies and moths. They hover with their legs tucked.</summary>
internal static class FlierPlans
{
    public static void Gnat(BugRig r)
    {
        var m = r.Meshes;
        r.Frame(0.45f, 0.1f, -0.08f);
        r.Shell("Thorax", r.Body, m.Sphere(0.1f, 8), Vector3.Zero);
        r.Part("Skull", r.Head, m.Sphere(0.065f, 8), r.Accent, new Vector3(0, -0.01f, 0.04f));
        var eye = r.Design.Ornaments.HasFlag(BugOrnament.GlowEyes) ? r.Glow : r.Detail;
        var eyeMesh = m.Sphere(0.045f, 6, flat: true);
        r.Part("Eye_L", r.Head, eyeMesh, eye, new Vector3(-0.05f, 0.01f, 0.06f));
        r.Part("Eye_R", r.Head, eyeMesh, eye, new Vector3(0.05f, 0.01f, 0.06f));
        r.Antennae(new Vector3(0.02f, 0.04f, 0.09f), 0.08f, new Vector3(0.3f, 0.6f, 0.7f));
        r.Shell("Abdomen", r.Tail, m.Ellipsoid(new Vector3(0.075f, 0.065f, 0.13f), 8), new Vector3(0, -0.02f, -0.1f), new Vector3(10f, 0, 0));
        r.Wings(new Vector3(0.05f, 0.07f, 0f), m.WingBlade(0.3f, 0.11f, 0.25f), Clear(r), 30f, 15f);
        r.Legs([0.04f, 0f, -0.04f], [30f, 0f, -30f], 0.05f, -0.05f, 0.1f, 0.016f, r.Accent, tucked: true, sides: 3);
        r.Ornaments(new Vector3(0, 0.05f, 0.03f), new Vector3(0, 0.09f, 0f), 0.08f);
    }

    /// <summary>
    /// One plan serves both bee and hornet: the Mandibles flag adds the jaws and also selects the
    /// hornet's waist and abdomen, so setting it on a design changes the whole silhouette.
    /// </summary>
    public static void Bee(BugRig r)
    {
        var m = r.Meshes;
        var o = r.Design.Ornaments;
        r.Frame(0.5f, 0.12f, -0.09f);
        r.Part("Thorax", r.Body, m.Sphere(0.11f, 8), r.Accent, Vector3.Zero);
        r.Part("Skull", r.Head, m.Ellipsoid(new Vector3(0.085f, 0.08f, 0.06f), 8), r.Accent, new Vector3(0, -0.01f, 0.04f));
        r.Eyes(new Vector3(0.065f, 0.01f, 0.05f), 0.035f);
        r.Antennae(new Vector3(0.03f, 0.05f, 0.08f), 0.15f, new Vector3(0.4f, 0.7f, 0.6f));
        if (o.HasFlag(BugOrnament.Mandibles)) CrawlerPlans.Mandibles(r, new Vector3(0.03f, -0.05f, 0.08f), 0.07f);
        // Hornets are wasp-waisted, with a longer, slimmer sting end than the round bees.
        bool hornet = o.HasFlag(BugOrnament.Mandibles);
        float radius = hornet ? 0.1f : 0.12f, length = hornet ? 0.24f : 0.19f;
        // Centre and length go together. The hornet's abdomen starts at −0.27 + 0.24 = −0.03, the
        // middle of the waist bead, while the bee's starts at −0.17 + 0.19 = 0.02, inside the body
        // with no waist needed. Change one and the other must follow, or a gap opens.
        var centre = new Vector3(0, -0.04f, hornet ? -0.27f : -0.17f);
        if (hornet) r.Part("Waist", r.Tail, m.Sphere(0.04f, 6, flat: true), r.Accent, new Vector3(0, -0.02f, -0.03f));
        r.Shell("Abdomen", r.Tail, m.Ellipsoid(new Vector3(radius, radius, length), 10), centre);
        var band = o.HasFlag(BugOrnament.GlowStripes) ? r.Glow : r.Detail;
        for (int i = 0; i < 2; i++)
        {
            // Offsets are fractions of the half-length, which must stay between −1 and 1 or the
            // square root below fails. For the bee, dz is 0.038 and −0.0665, giving rings of about
            // 0.137 and 0.132.
            float dz = (i == 0 ? 0.2f : -0.35f) * length;
            // The band's flats must clear the faceted abdomen, which lies a little inside the true ellipsoid.
            float ring = radius * MathF.Sqrt(1f - dz * dz / (length * length)) / MathF.Cos(MathF.PI / 8) + 0.01f;
            // The quarter turn lays the cylinder's axis along z, and 0.02 is half its height, to
            // centre the band on dz. Its 8 sides must agree with the PI / 8 used for ring.
            r.Part("Stripe", r.Tail, m.Cylinder(ring, 0.04f, 8), band, centre + new Vector3(0, 0, dz - 0.02f), new Vector3(90f, 0, 0));
        }
        // The abdomen ends at centre.z − length; the extra 0.01 sinks the sting's base into it so
        // that no gap shows.
        r.Stinger(r.Tail, centre + new Vector3(0, 0, -length + 0.01f), 0.08f, 0.025f, r.Detail);
        var wing = Clear(r);
        r.Wings(new Vector3(0.06f, 0.09f, 0.02f), m.WingBlade(0.34f, 0.14f, 0.3f), wing, 25f, 22f, m.WingBlade(0.24f, 0.1f, 0.3f), 40f);
        r.Legs([0.04f, 0f, -0.04f], [30f, 0f, -30f], 0.06f, -0.06f, 0.11f, 0.02f, r.Accent, tucked: true, sides: 3);
        r.Ornaments(new Vector3(0, 0.07f, 0.03f), new Vector3(0, 0.1f, 0.02f), 0.09f);
    }

    public static void Dragonfly(BugRig r)
    {
        var m = r.Meshes;
        r.Frame(0.5f, 0.1f, -0.1f);
        r.Shell("Thorax", r.Body, m.Ellipsoid(new Vector3(0.08f, 0.09f, 0.12f), 8), Vector3.Zero);
        r.Part("Skull", r.Head, m.Sphere(0.06f, 6, flat: true), r.Accent, new Vector3(0, 0, 0.03f));
        // At 0.045 from the middle with a radius of 0.058, the two eyes overlap and meet across
        // the top of the head.
        var eyeMesh = m.Sphere(0.058f, 8);
        var eye = r.Design.Ornaments.HasFlag(BugOrnament.GlowEyes) ? r.Glow : r.Detail;
        r.Part("Eye_L", r.Head, eyeMesh, eye, new Vector3(-0.045f, 0.03f, 0.05f));
        r.Part("Eye_R", r.Head, eyeMesh, eye, new Vector3(0.045f, 0.03f, 0.05f));
        r.Shell("Abdomen", r.Tail, m.Capsule(0.04f, 0.7f, 8), new Vector3(0, 0, -0.35f), new Vector3(-90f, 0, 0));
        var band = r.Design.Ornaments.HasFlag(BugOrnament.GlowStripes) ? r.Glow : r.Accent;
        // This abdomen has one thickness for most of its length, so a single ring mesh fits every
        // stripe. The flats of the 8-sided ring lie at 0.045 × cos 22.5° ≈ 0.0416, still outside
        // the 0.04 capsule.
        var ring = m.Cylinder(0.045f, 0.025f, 8);
        for (int i = 0; i < 3; i++)
            r.Part("Stripe", r.Tail, ring, band, new Vector3(0, 0, -0.12f - i * 0.17f), new Vector3(90f, 0, 0));
        // The tint depends on the design, so the material name carries the unit id and stays apart
        // from the plain "wing_clear".
        var wing = r.Palette.Get("wing_clear_" + r.Design.UnitId, WingTint(r.Design.DetailRgb));
        r.Wings(new Vector3(0.05f, 0.07f, 0.05f), m.WingBlade(0.55f, 0.11f, 0.05f), wing, 5f, 4f, m.WingBlade(0.5f, 0.12f, 0.02f), 18f, -0.09f);
        r.Legs([0.04f, 0f, -0.04f], [30f, 0f, -30f], 0.05f, -0.06f, 0.1f, 0.018f, r.Accent, tucked: true, sides: 3);
        r.Ornaments(new Vector3(0, 0.07f, 0.02f), new Vector3(0, 0.09f, 0.0f), 0.08f);
    }

    /// <summary>
    /// UnitClass picks the wing outline, while the ornament flags add the monarch pattern and eye
    /// spots independently of it.
    /// </summary>
    public static void Moth(BugRig r)
    {
        var m = r.Meshes;
        var o = r.Design.Ornaments;
        r.Frame(0.5f, 0.11f, -0.09f);
        r.Shell("Thorax", r.Body, m.Sphere(0.11f, 8), Vector3.Zero);
        r.Part("Skull", r.Head, m.Sphere(0.07f, 8), r.Accent, new Vector3(0, -0.01f, 0.04f));
        r.Eyes(new Vector3(0.05f, 0.0f, 0.07f), 0.028f);
        // Feathered antennae: small blades standing up from the head.
        var plume = m.WingBlade(0.2f, 0.07f, 0.1f, 4);
        // The blade grows along +x, so a roll of 60 leans it up and right, and 180 − 60 = 120
        // leans it up and left. With the yaw negated too, the plumes mirror each other.
        r.Part(BugPartNames.AntennaLeft, r.Head, plume, r.Detail, new Vector3(-0.03f, 0.05f, 0.08f), new Vector3(0, -60f, 180f - 60f));
        r.Part(BugPartNames.AntennaRight, r.Head, plume, r.Detail, new Vector3(0.03f, 0.05f, 0.08f), new Vector3(0, 60f, 60f));
        r.Part("Abdomen", r.Tail, m.Ellipsoid(new Vector3(0.075f, 0.075f, 0.17f), 8), r.Accent, new Vector3(0, -0.02f, -0.12f));
        // The wings are slot 0: the side colour, except on the bug that keeps its own colours there.
        // Each moth its own outline: the moonlight moth's hind wings trail long tails, the phoenix's wings are
        // long and swept back like flames, the monarch's broad and rounded.
        var shape = MothShape(r.Design.UnitClass);
        // The returned indexes are the parents for the tails, spots and monarch markings, which
        // are therefore placed in each wing's own space.
        var (left, right) = r.Wings(new Vector3(0.07f, 0.06f, 0.04f), m.WingBlade(shape.Length, shape.Width, shape.Sweep), r.Accent, shape.Angle, 12f,
            m.WingBlade(shape.HindLength, shape.HindWidth, shape.HindSweep), shape.HindAngle, bodySlot: true);
        if (shape.Tails)
        {
            var tail = m.WingBlade(0.34f, 0.07f, 0.9f, 4);
            // Both sides take the same offset and yaw because the left blade is already turned
            // over, so its own +x also points outward. The yaw of 75 swings the tail backwards.
            r.Part("Tail_L", left, tail, r.ClassPaint ?? r.Detail, new Vector3(0.08f, 0.002f, -0.12f), new Vector3(0, 75f, 0));
            r.Part("Tail_R", right, tail, r.ClassPaint ?? r.Detail, new Vector3(0.08f, 0.002f, -0.12f), new Vector3(0, 75f, 0));
        }
        // The monarch (the one crowned moth) wears its pattern: black borders dotted white and black veins.
        if (o.HasFlag(BugOrnament.Crown)) MonarchPattern(r, left, right, 0.42f, 0.34f, 0.1f);
        if (o.HasFlag(BugOrnament.GlowStripes))
        {
            // Eye spots pass through the thin blade, so they show from above and below.
            var spot = m.Ellipsoid(new Vector3(shape.Spot, 0.008f, shape.Spot), 6, flat: true);
            r.Part("EyeSpot", left, spot, r.Glow, new Vector3(0.25f, 0, -0.05f));
            r.Part("EyeSpot", right, spot, r.Glow, new Vector3(0.25f, 0, -0.05f));
        }
        r.Legs([0.04f, 0f, -0.04f], [30f, 0f, -30f], 0.06f, -0.06f, 0.1f, 0.02f, r.Accent, tucked: true, sides: 3);
        r.Ornaments(new Vector3(0, 0.06f, 0.03f), new Vector3(0, 0.1f, 0.0f), 0.08f);
    }

    /// <summary>
    /// The values are positional and nearly all floats, so a swapped pair in MothShape still
    /// compiles. Spot is read only when the design has GlowStripes.
    /// </summary>
    private readonly record struct WingShape(float Length, float Width, float Sweep, float Angle, float HindLength, float HindWidth, float HindSweep, float HindAngle, bool Tails, float Spot);

    /// <summary>
    /// Any class other than 3 or 4 gets the broad, rounded outline rather than an error.
    /// </summary>
    private static WingShape MothShape(int unitClass) => unitClass switch
    {
        3 => new(0.38f, 0.3f, 0.15f, 14f, 0.3f, 0.22f, 0.5f, 40f, true, 0.075f),
        4 => new(0.52f, 0.2f, 0.45f, 28f, 0.4f, 0.16f, 0.8f, 55f, false, 0.05f),
        _ => new(0.46f, 0.4f, 0.05f, 4f, 0.34f, 0.34f, 0.3f, 28f, false, 0.05f),
    };

    private static void MonarchPattern(BugRig r, int left, int right, float length, float width, float sweep)
    {
        var m = r.Meshes;
        var black = r.Palette.Black;
        var white = r.Palette.Get("monarch_dot", 0xFFFFFF);
        // Must overhang the wing to show as a rim. Moth passes 0.42 and 0.34, giving about 0.479
        // by 0.408 against the default blade's 0.46 by 0.4; those arguments are not read from
        // MothShape, so resize them together.
        var border = m.WingBlade(length * 1.14f, width * 1.2f, sweep * 1.1f);
        var vein = m.LegSegment(length * 0.8f, 0.012f, 0.006f, 3);
        var dot = m.Cone(0.022f, 0.004f, 3);
        foreach (int blade in new[] { left, right })
        {
            // The left blade is turned over, so "above" is its −Y.
            float up = blade == left ? -1f : 1f;
            // The border lies under the wing, with veins at 0.004 and dots at 0.006 above it, so
            // the layers neither coincide nor hide one another.
            r.Part("Border", blade, border, black, new Vector3(-0.01f, -0.004f * up, 0.01f));
            for (int k = 0; k < 2; k++)
                r.Part("Vein", blade, vein, black, new Vector3(0.02f, 0.004f * up, 0), new Vector3(0, k * 30f - 20f, 90f));
            // With Moth's arguments the dots fall at x 0.26 and 0.344, z −0.143 and −0.15, near
            // the outer edge.
            for (int k = 0; k < 2; k++)
                r.Part("Dot", blade, dot, white, new Vector3(length * (0.62f + k * 0.2f), 0.006f * up, -width * (0.42f + k * 0.05f) + sweep * k * 0.1f));
        }
    }

    private static Material Clear(BugRig r) => r.Palette.Get("wing_clear", new Color(0.88f, 0.95f, 1f, 0.6f));

    /// <summary>
    /// Squeezes each channel from 0–1 into 0.6–1, so even a dark detail colour gives a pale wing: 0
    /// becomes 0.6 and 0.5 becomes 0.8. Alpha matches that of Clear.
    /// </summary>
    private static Color WingTint(int rgb)
    {
        var c = Color.FromRgb(rgb);
        return new Color(0.6f + c.R * 0.4f, 0.6f + c.G * 0.4f, 0.6f + c.B * 0.4f, 0.6f);
    }
}
