/*
 * Assembles walking bugs by hanging meshes on the rig's body, head and tail pivots. A plan returns
 * nothing: its result is what it has added to the BugRig passed in. Frame comes first, then the
 * body parts, the walking legs and last the ornaments. Positions are relative to the pivot a part
 * hangs on, and extra pivots are made where a limb or tail piece has to carry others.
 */
using System.Numerics;

namespace BugFarm.Game.Content.Models;

/// <summary>Body plans of the walking bugs without shells: ants, scorpions and mantises.</summary>
internal static class CrawlerPlans
{
    public static void Ant(BugRig r)
    {
        var m = r.Meshes;
        r.Frame(0.26f, 0.15f, -0.13f);
        r.Shell("Thorax", r.Body, m.Ellipsoid(new Vector3(0.09f, 0.08f, 0.16f), 8), Vector3.Zero, new Vector3(-8f, 0, 0));
        r.Shell("Skull", r.Head, m.Ellipsoid(new Vector3(0.11f, 0.1f, 0.1f), 8), new Vector3(0, 0.04f, 0.08f));
        r.Eyes(new Vector3(0.08f, 0.07f, 0.13f), 0.032f);
        r.Antennae(new Vector3(0.04f, 0.12f, 0.15f), 0.24f, new Vector3(0.45f, 0.8f, 0.55f));
        Mandibles(r, new Vector3(0.04f, 0.0f, 0.16f), 0.1f);
        r.Part("Waist", r.Tail, m.Sphere(0.045f, 6, flat: true), r.Accent, new Vector3(0, 0.02f, -0.03f));
        r.Shell("Gaster", r.Tail, m.Ellipsoid(new Vector3(0.12f, 0.1f, 0.16f), 10), new Vector3(0, 0.05f, -0.18f), new Vector3(-12f, 0, 0));
        // The band is 0.005 wider than the gaster in X and Y (0.125 by 0.105 against 0.12 by 0.1),
        // so it stands out of the surface instead of vanishing inside it.
        if (r.Design.Ornaments.HasFlag(BugOrnament.GlowStripes))
            r.Part("Band", r.Tail, m.Ellipsoid(new Vector3(0.125f, 0.105f, 0.03f), 8), r.Glow, new Vector3(0, 0.06f, -0.2f));
        r.Legs([0.07f, 0f, -0.07f], [35f, 0f, -35f], 0.07f, -0.03f, 0.2f, 0.025f, r.Accent);
        r.Ornaments(new Vector3(0, 0.13f, 0.07f), new Vector3(0, 0.08f, 0.05f), 0.1f);
    }

    public static void Scorpion(BugRig r)
    {
        var m = r.Meshes;
        r.Frame(0.2f, 0.18f, -0.2f);
        r.Shell("Carapace", r.Body, m.Ellipsoid(new Vector3(0.16f, 0.07f, 0.22f), 10), Vector3.Zero);
        r.Shell("Brow", r.Head, m.Ellipsoid(new Vector3(0.1f, 0.06f, 0.08f), 8), new Vector3(0, 0.01f, 0.02f));
        r.Eyes(new Vector3(0.03f, 0.06f, 0.06f), 0.018f, 4);
        // Runs exactly twice, with side -1 for the left and 1 for the right, so whatever is
        // multiplied by side is mirrored across the middle.
        for (int side = -1; side <= 1; side += 2)
        {
            int claw = r.Blueprint.Pivot(side < 0 ? BugPartNames.ClawLeft : BugPartNames.ClawRight, r.Body, new Vector3(side * 0.11f, 0, 0.2f));
            var dir = new Vector3(side * 0.45f, 0.1f, 0.85f);
            r.Aimed("Arm", claw, m.LegSegment(0.22f, 0.035f, 0.03f), r.Accent, Vector3.Zero, dir);
            // dir is only about 0.97 long, so it is normalised first. The hand then lies 0.24
            // along the arm, just past the end of the 0.22 segment; a longer arm needs a larger
            // number here.
            var hand = Vector3.Normalize(dir) * 0.24f;
            r.Shell("Pincer", claw, m.Ellipsoid(new Vector3(0.06f, 0.045f, 0.09f), 6), hand + new Vector3(0, 0, 0.04f));
            var finger = m.Cone(0.025f, 0.1f, 5);
            r.Part("Finger_A", claw, finger, r.Accent, hand + new Vector3(side * 0.025f, 0, 0.11f), new Vector3(90f, -side * 12f, 0));
            r.Part("Finger_B", claw, finger, r.Accent, hand + new Vector3(-side * 0.025f, 0, 0.11f), new Vector3(90f, side * 12f, 0));
        }
        // The tail arches up and forward over the back, one segment hanging from the one before.
        var segment = m.Sphere(0.065f, 6, flat: true);
        int parent = r.Tail;
        // Each step is relative to the segment before, so the offsets add up: from the tail pivot
        // the segments stand at (y, z) = (0.04, -0.05), (0.14, -0.12), (0.25, -0.13) and (0.34,
        // -0.08).
        Span<Vector3> steps = [new(0, 0.04f, -0.05f), new(0, 0.1f, -0.07f), new(0, 0.11f, -0.01f), new(0, 0.09f, 0.05f)];
        bool glow = r.Design.Ornaments.HasFlag(BugOrnament.GlowStripes);
        for (int i = 0; i < steps.Length; i++)
        {
            int seg = r.Blueprint.Pivot("Tail" + (i + 1), parent, steps[i]);
            // Index 3 is the last of the four steps, so the glow falls on the segment that carries
            // the sting. Adding or removing a step means changing it.
            if (glow && i == 3) r.Part("Segment", seg, segment, r.Glow, Vector3.Zero);
            else r.Shell("Segment", seg, segment, Vector3.Zero);
            parent = seg;
        }
        // After the loop, parent is the last segment, so the sting hangs from the end of the
        // chain.
        r.Stinger(parent, new Vector3(0, 0.02f, 0.05f), 0.12f, 0.035f, r.Detail, pitch: 180f + 40f);
        r.Legs([0.1f, 0.04f, -0.02f, -0.08f], [45f, 15f, -15f, -40f], 0.13f, -0.02f, 0.18f, 0.026f, r.Accent, splay: 55f, sides: 3);
        r.Ornaments(new Vector3(0, 0.08f, 0.02f), new Vector3(0, 0.06f, 0.05f), 0.09f);
    }

    public static void Mantis(BugRig r)
    {
        var m = r.Meshes;
        var o = r.Design.Ornaments;
        r.Frame(0.3f, 0.24f, -0.08f, headY: 0.17f);
        // The long neck rises from the body to the head, which is a wide triangle of eyes.
        r.Shell("Prothorax", r.Body, m.Capsule(0.04f, 0.32f, 8), new Vector3(0, 0.08f, 0.11f), new Vector3(55f, 0, 0));
        r.Shell("Thorax", r.Body, m.Ellipsoid(new Vector3(0.06f, 0.06f, 0.1f), 6, flat: true), Vector3.Zero);
        r.Part("Skull", r.Head, m.Ellipsoid(new Vector3(0.09f, 0.055f, 0.05f), 8), r.Accent, new Vector3(0, 0.01f, 0.02f));
        r.Eyes(new Vector3(0.075f, 0.03f, 0.03f), 0.035f);
        r.Antennae(new Vector3(0.025f, 0.05f, 0.05f), 0.22f, new Vector3(0.4f, 0.8f, 0.4f));
        // Raptorial forelegs held folded in front of the chest.
        var femur = m.LegSegment(0.2f, 0.035f, 0.025f);
        var tibia = m.LegSegment(0.17f, 0.025f, 0.012f);
        var barb = m.Cone(0.018f, 0.06f, 4);
        for (int side = -1; side <= 1; side += 2)
        {
            // The forelegs take leg number 0 on both sides, which is why the walking legs below
            // are numbered from 1.
            int hip = r.Blueprint.Pivot(BugPartNames.Leg(side < 0, 0), r.Body, new Vector3(side * 0.045f, 0.12f, 0.17f));
            var down = new Vector3(side * 0.15f, -0.45f, 0.85f);
            r.Aimed("Femur", hip, femur, r.Accent, Vector3.Zero, down);
            // The 0.2 matches the femur's length, which puts the knee at its far end. Femur, tibia
            // and barb all hang on the hip, so turning that pivot swings the folded leg as one
            // piece.
            var knee = Vector3.Normalize(down) * 0.2f;
            r.Aimed("Tibia", hip, tibia, r.Accent, knee, new Vector3(0, 0.75f, -0.6f));
            r.Part("Barb", hip, barb, o.HasFlag(BugOrnament.GlowStripes) ? r.Glow : r.Detail, knee, new Vector3(40f, 0, 0));
        }
        r.Shell("Abdomen", r.Tail, m.Ellipsoid(new Vector3(0.085f, 0.07f, 0.26f), 8), new Vector3(0, 0.03f, -0.25f), new Vector3(-8f, 0, 0));
        r.FoldedWings(new Vector3(0.02f, 0.07f, 0f), m.WingBlade(0.42f, 0.12f, 0.05f, 4), r.Detail, tent: -6f, lift: 8f);
        if (o.HasFlag(BugOrnament.GlowStripes))
            r.Part("Band", r.Tail, m.Ellipsoid(new Vector3(0.09f, 0.075f, 0.025f), 8), r.Glow, new Vector3(0, 0.03f, -0.33f));
        r.Legs([-0.02f, -0.09f], [15f, -35f], 0.05f, -0.03f, 0.2f, 0.02f, r.Accent, splay: 58f, firstIndex: 1);
        r.Ornaments(new Vector3(0, 0.06f, 0.0f), new Vector3(0, 0.08f, -0.04f), 0.1f);
    }

    /// <summary>A pair of jaws below the front of the head, curving in.</summary>
    public static void Mandibles(BugRig r, Vector3 at, float length)
    {
        // The position given is the right jaw's, so its X should be positive; the left jaw negates
        // both X and yaw. Ant and Bee share this, with jaws of 0.1 and 0.07.
        var jaw = r.Meshes.Cone(0.022f, length, 5);
        r.Part("Jaw_L", r.Head, jaw, r.Detail, new Vector3(-at.X, at.Y, at.Z), new Vector3(80f, 25f, 0));
        r.Part("Jaw_R", r.Head, jaw, r.Detail, at, new Vector3(80f, -25f, 0));
    }
}
