using System.Numerics;

namespace BugFarm.Game.Content.Models;

/// <summary>Body plans of the shelled bugs: beetles (with spots, jaws or horns as their design asks), the firefly and the cicada.</summary>
internal static class BeetlePlans
{
    // Each beetle's build: the shell (radii, centre), the shield behind the head, the head, the body's height and legs.
    private readonly record struct Build(Vector3 Shell, Vector3 ShellAt, Vector3 Shield, Vector3 ShieldAt, Vector3 Skull, float Height, float HeadZ, float Leg, float LegX);

    private static Build BuildOf(BeetleForm form) => form switch
    {
        BeetleForm.Dung => new(new(0.21f, 0.11f, 0.19f), new(0, 0.02f, -0.08f), new(0.16f, 0.07f, 0.08f), new(0, 0.02f, 0.06f), new(0.12f, 0.035f, 0.07f), 0.17f, 0.13f, 0.11f, 0.11f),
        BeetleForm.Ladybug => new(new(0.22f, 0.17f, 0.22f), new(0, 0.04f, -0.06f), new(0.11f, 0.06f, 0.06f), new(0, 0.02f, 0.1f), new(0.07f, 0.05f, 0.05f), 0.15f, 0.16f, 0.09f, 0.1f),
        BeetleForm.Stag => new(new(0.15f, 0.1f, 0.25f), new(0, 0.02f, -0.14f), new(0.14f, 0.07f, 0.09f), new(0, 0.02f, 0.07f), new(0.13f, 0.05f, 0.07f), 0.19f, 0.2f, 0.13f, 0.1f),
        BeetleForm.Rhino => new(new(0.22f, 0.17f, 0.25f), new(0, 0.05f, -0.1f), new(0.16f, 0.12f, 0.12f), new(0, 0.05f, 0.08f), new(0.08f, 0.06f, 0.07f), 0.2f, 0.2f, 0.14f, 0.12f),
        BeetleForm.Goliath => new(new(0.26f, 0.11f, 0.31f), new(0, 0.02f, -0.15f), new(0.19f, 0.08f, 0.11f), new(0, 0.02f, 0.08f), new(0.09f, 0.05f, 0.06f), 0.18f, 0.2f, 0.12f, 0.13f),
        BeetleForm.Hercules => new(new(0.19f, 0.14f, 0.3f), new(0, 0.03f, -0.16f), new(0.15f, 0.1f, 0.12f), new(0, 0.04f, 0.07f), new(0.08f, 0.05f, 0.06f), 0.22f, 0.2f, 0.16f, 0.11f),
        _ => new(new(0.23f, 0.13f, 0.22f), new(0, 0.03f, -0.08f), new(0.15f, 0.08f, 0.09f), new(0, 0.02f, 0.08f), new(0.1f, 0.03f, 0.07f), 0.18f, 0.17f, 0.12f, 0.12f),
    };

    public static void Beetle(BugRig r)
    {
        var m = r.Meshes;
        var o = r.Design.Ornaments;
        var form = r.Design.Form;
        var b = BuildOf(form);
        r.Frame(b.Height, b.HeadZ, -0.02f);
        r.Part("Pronotum", r.Body, m.Ellipsoid(b.Shield, 8), form == BeetleForm.Scarab ? r.Detail : r.Accent, b.ShieldAt);
        r.Part("Skull", r.Head, m.Ellipsoid(b.Skull, 8), form == BeetleForm.Scarab ? r.Detail : r.Accent, new Vector3(0, 0, 0.04f));
        r.Eyes(new Vector3(b.Skull.X * 0.8f, 0.02f, 0.07f), 0.026f);
        r.Antennae(new Vector3(0.05f, 0.02f, 0.09f), 0.11f, new Vector3(0.6f, 0.5f, 0.6f));
        r.Shell("Elytra", r.Tail, m.Ellipsoid(b.Shell, 8), b.ShellAt);
        if (o.HasFlag(BugOrnament.GlowStripes))
        {
            // A broad glowing seam down the middle of the shell, standing clear of it so it reads as one line.
            r.Part("Seam", r.Tail, m.Ellipsoid(b.Shell * new Vector3(0.2f, 1.1f, 1.04f), 8), r.Glow, b.ShellAt);
        }
        switch (form)
        {
            case BeetleForm.Dung: DungHead(r, b); break;
            case BeetleForm.Ladybug: Spots(r, b, 0.045f, Ladybug); break;
            case BeetleForm.Stag: StagJaws(r); break;
            case BeetleForm.Rhino: RhinoHorn(r); break;
            case BeetleForm.Goliath: GoliathShield(r, b); break;
            case BeetleForm.Hercules: HerculesHorns(r, b); break;
            case BeetleForm.Scarab: ScarabRays(r); break;
        }
        // Dark legs on every beetle, so jaws, horns and stripes in the detail colour stand apart from them.
        r.Legs([0.07f, -0.02f, -0.1f], [40f, 0f, -35f], b.LegX, -0.05f, b.Leg, 0.028f, form is BeetleForm.Scarab or BeetleForm.Ladybug ? r.Palette.Black : r.Accent);
        r.Ornaments(new Vector3(0, 0.06f, 0.03f), new Vector3(0, b.ShieldAt.Y + b.Shield.Y, b.ShieldAt.Z), 0.1f);
    }

    private static readonly Vector2[] Ladybug = [new(0.45f, 0.2f), new(0.55f, -0.35f), new(0.25f, -0.7f), new(-0.45f, 0.2f), new(-0.55f, -0.35f), new(-0.25f, -0.7f)];
    private static readonly Vector2[] HerculesSpots = [new(0.5f, 0.05f), new(0.35f, -0.55f), new(-0.45f, 0.25f), new(-0.4f, -0.45f)];

    // Round spots sitting on the shell, each turned to face out of it.
    private static void Spots(BugRig r, Build b, float size, Vector2[] at)
    {
        var spot = r.Meshes.Ellipsoid(new Vector3(size, 0.012f, size), at.Length > 4 ? 6 : 5, flat: true);
        foreach (var p in at)
        {
            // p: sideways and lengthwise position on the shell's upper half, each in −1 … 1.
            float x = p.X, z = p.Y;
            float y = MathF.Sqrt(MathF.Max(0.05f, 1f - x * x - z * z));
            var unit = new Vector3(x, y, z);
            var surface = b.ShellAt + unit * b.Shell;
            var normal = Vector3.Normalize(unit / b.Shell);
            r.Blueprint.Add(new ModelNode { Name = "Spot", Parent = r.Tail, Mesh = spot, Material = r.Palette.Black, Position = surface, Rotation = BugRig.AimDown(-normal) });
        }
    }

    // A flat shovel of a head with a toothed edge, and the ball it rolls behind it.
    private static void DungHead(BugRig r, Build b)
    {
        var m = r.Meshes;
        var tooth = m.Cone(0.025f, 0.06f, 4);
        for (int i = 0; i < 4; i++)
        {
            float x = (i - 1.5f) * 0.055f;
            r.Part("Tooth", r.Head, tooth, r.Accent, new Vector3(x, -0.005f, 0.1f), new Vector3(90f, x * 200f, 0));
        }
        var dung = r.Palette.Get("dung_ball", 0xA67C4E);
        // The ball rests on the ground behind the tail.
        r.Part(BugPartNames.DungBall, r.Body, m.Rock(new Vector3(0.17f), 91, 7, 0.12f), dung, new Vector3(0, 0.17f - b.Height, -0.46f));
    }

    // Great antler jaws from a wide head, curving out, forward and in like calipers, each with a tooth inside.
    private static void StagJaws(BugRig r)
    {
        var m = r.Meshes;
        var beam = m.LegSegment(0.2f, 0.065f, 0.055f);
        var mid = m.LegSegment(0.16f, 0.055f, 0.04f);
        var tip = m.LegSegment(0.12f, 0.04f, 0.01f);
        var tooth = m.Cone(0.025f, 0.07f, 4);
        for (int side = -1; side <= 1; side += 2)
        {
            var at = new Vector3(side * 0.07f, 0.01f, 0.08f);
            var d1 = Vector3.Normalize(new Vector3(side * 0.75f, 0.15f, 0.65f));
            var d2 = Vector3.Normalize(new Vector3(side * 0.1f, 0.12f, 1f));
            var d3 = Vector3.Normalize(new Vector3(-side * 0.8f, 0.05f, 0.6f));
            r.Aimed(side < 0 ? "Jaw_L" : "Jaw_R", r.Head, beam, r.Detail, at, d1);
            var knee = at + d1 * 0.19f;
            r.Aimed("JawMid", r.Head, mid, r.Detail, knee, d2);
            r.Aimed("JawTip", r.Head, tip, r.Detail, knee + d2 * 0.15f, d3);
            r.Aimed("JawTooth", r.Head, tooth, r.Detail, knee + d2 * 0.07f, new Vector3(side * 1f, 0f, -0.1f));
        }
    }

    // One thick horn rising from the nose and curving back at its tip, and a knob on the high shield.
    private static void RhinoHorn(BugRig r)
    {
        var m = r.Meshes;
        var at = new Vector3(0, 0.03f, 0.09f);
        var rise = Vector3.Normalize(new Vector3(0, 0.5f, 0.87f));
        r.Aimed("Horn", r.Head, m.LegSegment(0.3f, 0.075f, 0.045f), r.Detail, at, rise);
        r.Aimed("HornTip", r.Head, m.LegSegment(0.16f, 0.045f, 0.01f), r.Glow, at + rise * 0.29f, new Vector3(0, 1f, -0.1f));
        r.Part("ShieldKnob", r.Body, m.Cone(0.05f, 0.09f, 5), r.Detail, new Vector3(0, 0.16f, 0.1f), new Vector3(-20f, 0, 0));
    }

    // The goliath's black shield striped in cream, and its short forked horn.
    private static void GoliathShield(BugRig r, Build b)
    {
        var m = r.Meshes;
        var stripe = m.Ellipsoid(new Vector3(0.025f, b.Shield.Y * 1.06f, b.Shield.Z * 1.02f), 6);
        foreach (float x in new[] { -0.09f, 0f, 0.09f })
            r.Part("Stripe", r.Body, stripe, r.Detail, b.ShieldAt + new Vector3(x, -Math.Abs(x) * 0.25f, 0));
        var prong = m.LegSegment(0.17f, 0.03f, 0.012f);
        r.Aimed("Horn", r.Head, m.LegSegment(0.07f, 0.035f, 0.03f), r.Accent, new Vector3(0, 0.03f, 0.08f), new Vector3(0, 0.6f, 0.8f));
        for (int side = -1; side <= 1; side += 2)
            r.Aimed("HornFork", r.Head, prong, r.Accent, new Vector3(0, 0.075f, 0.13f), new Vector3(side * 0.6f, 0.7f, 0.4f));
    }

    // Two great black horns: a long one from the shield reaching forward over a shorter one rising from the head.
    private static void HerculesHorns(BugRig r, Build b)
    {
        var m = r.Meshes;
        Spots(r, b, 0.04f, HerculesSpots);
        var top = new Vector3(0, b.ShieldAt.Y + b.Shield.Y * 0.8f, b.ShieldAt.Z + 0.02f);
        var reach = Vector3.Normalize(new Vector3(0, 0.22f, 1f));
        r.Aimed("ThoraxHorn", r.Body, m.LegSegment(0.5f, 0.055f, 0.035f), r.Accent, top, reach);
        r.Aimed("ThoraxHornTip", r.Body, m.LegSegment(0.14f, 0.035f, 0.012f), r.Glow, top + reach * 0.49f, new Vector3(0, -0.8f, 0.6f));
        var at = new Vector3(0, 0.0f, 0.09f);
        var rise = Vector3.Normalize(new Vector3(0, 0.45f, 0.9f));
        r.Aimed("Horn", r.Head, m.LegSegment(0.3f, 0.045f, 0.03f), r.Accent, at, rise);
        r.Aimed("HornTip", r.Head, m.LegSegment(0.1f, 0.03f, 0.01f), r.Glow, at + rise * 0.29f, new Vector3(0, 1f, 0.2f));
    }

    // The scarab's flat head ringed with six golden sun rays.
    private static void ScarabRays(BugRig r)
    {
        var ray = r.Meshes.Cone(0.03f, 0.09f, 4);
        var gold = r.Palette.Get("crown_gold", 0xFFD447);
        for (int i = 0; i < 6; i++)
        {
            float a = (i - 2.5f) * 0.38f;
            var dir = new Vector3(MathF.Sin(a), 0.05f, MathF.Cos(a));
            r.Aimed("Ray", r.Head, ray, gold, new Vector3(0, 0, 0.04f) + dir * 0.09f, -dir);
        }
    }

    public static void Firefly(BugRig r)
    {
        var m = r.Meshes;
        r.Frame(0.2f, 0.14f, -0.06f);
        r.Part("Shield", r.Body, m.Dome(0.1f, 0.05f, 8), r.Accent, new Vector3(0, 0.03f, 0.06f), new Vector3(-8f, 0, 0));
        r.Part("Skull", r.Head, m.Ellipsoid(new Vector3(0.06f, 0.05f, 0.055f), 8), r.Palette.Black, new Vector3(0, -0.01f, 0.02f));
        r.Eyes(new Vector3(0.045f, 0.0f, 0.05f), 0.028f);
        r.Antennae(new Vector3(0.03f, 0.03f, 0.07f), 0.2f, new Vector3(0.5f, 0.6f, 0.7f));
        // Long closed wing cases over the back, and the lantern glowing out from under their tips.
        var wingCase = m.Ellipsoid(new Vector3(0.075f, 0.06f, 0.21f), 8);
        r.Shell("Elytron_L", r.Tail, wingCase, new Vector3(-0.06f, 0.03f, -0.12f), new Vector3(0, 4f, 0));
        r.Shell("Elytron_R", r.Tail, wingCase, new Vector3(0.06f, 0.03f, -0.12f), new Vector3(0, -4f, 0));
        var lamp = r.Palette.Get("bug_" + r.Design.UnitId + "_lamp", r.Design.DetailRgb, unlit: true);
        r.Part("Lantern", r.Tail, m.Ellipsoid(new Vector3(0.09f, 0.065f, 0.09f), 8), lamp, new Vector3(0, -0.01f, -0.3f));
        r.Legs([0.06f, -0.01f, -0.08f], [35f, 0f, -30f], 0.07f, -0.04f, 0.13f, 0.022f, r.Palette.Black);
        r.Ornaments(new Vector3(0, 0.05f, 0.03f), new Vector3(0, 0.08f, 0.02f), 0.08f);
    }

    public static void Cicada(BugRig r)
    {
        var m = r.Meshes;
        r.Frame(0.22f, 0.14f, -0.07f);
        r.Shell("Thorax", r.Body, m.Ellipsoid(new Vector3(0.14f, 0.1f, 0.13f), 8), Vector3.Zero);
        // A wide, blunt head with its eyes set far apart at the corners.
        r.Part("Skull", r.Head, m.Ellipsoid(new Vector3(0.13f, 0.07f, 0.06f), 8), r.Accent, new Vector3(0, -0.01f, 0.03f));
        r.Eyes(new Vector3(0.12f, 0.02f, 0.03f), 0.045f);
        r.Antennae(new Vector3(0.04f, 0.02f, 0.08f), 0.08f, new Vector3(0.6f, 0.3f, 0.7f));
        r.Shell("Abdomen", r.Tail, m.Ellipsoid(new Vector3(0.12f, 0.1f, 0.2f), 10), new Vector3(0, -0.01f, -0.15f));
        if (r.Design.Ornaments.HasFlag(BugOrnament.GlowStripes))
            r.Part("Band", r.Tail, m.Ellipsoid(new Vector3(0.125f, 0.105f, 0.03f), 8), r.Glow, new Vector3(0, -0.01f, -0.2f));
        // Clear wings folded like a roof over the back, reaching past the tail.
        var wing = r.Palette.Get("wing_clear_" + r.Design.UnitId, new BugFarm.Runtime.Core.Color(0.8f, 0.96f, 1f, 0.6f));
        r.FoldedWings(new Vector3(0.05f, 0.1f, 0.03f), m.WingBlade(0.5f, 0.17f, 0.05f, 4), wing, tent: 28f, lift: -6f, yawBack: 82f);
        r.Legs([0.06f, -0.01f, -0.08f], [35f, 0f, -30f], 0.09f, -0.05f, 0.14f, 0.028f, r.Accent);
        r.Ornaments(new Vector3(0, 0.05f, 0.02f), new Vector3(0, 0.1f, 0.04f), 0.09f);
    }
}
