using System.Numerics;

namespace BugFarm.Game.Content.Models;

/// <summary>Body plans of the shelled bugs: beetles (with spots, jaws or horns as their design asks), the firefly and the cicada.</summary>
internal static class BeetlePlans
{
    private static readonly Vector3 ShellRadii = new(0.2f, 0.15f, 0.24f);
    private static readonly Vector3 ShellCentre = new(0, 0.03f, -0.1f);

    public static void Beetle(BugRig r)
    {
        var m = r.Meshes;
        var o = r.Design.Ornaments;
        r.Frame(0.2f, 0.15f, -0.02f);
        r.Part("Pronotum", r.Body, m.Ellipsoid(new Vector3(0.13f, 0.08f, 0.1f), 8), r.Accent, new Vector3(0, 0.03f, 0.07f));
        r.Part("Skull", r.Head, m.Ellipsoid(new Vector3(0.08f, 0.06f, 0.065f), 8), r.Accent, new Vector3(0, 0, 0.04f));
        r.Eyes(new Vector3(0.065f, 0.02f, 0.07f), 0.026f);
        r.Antennae(new Vector3(0.05f, 0.02f, 0.09f), 0.13f, new Vector3(0.6f, 0.5f, 0.6f));
        r.Shell("Elytra", r.Tail, m.Ellipsoid(ShellRadii, 10), ShellCentre);
        if (o.HasFlag(BugOrnament.GlowStripes))
            r.Part("Seam", r.Tail, m.Ellipsoid(ShellRadii * new Vector3(0.12f, 1.03f, 1.02f), 8), r.Glow, ShellCentre);
        if (o.HasFlag(BugOrnament.Spots)) Spots(r);
        if (o.HasFlag(BugOrnament.Mandibles))
        {
            // Stag jaws: long antlers reaching forward and curling in at the tips.
            var beam = m.LegSegment(0.2f, 0.03f, 0.022f);
            var tip = m.Cone(0.024f, 0.09f, 5);
            for (int side = -1; side <= 1; side += 2)
            {
                var at = new Vector3(side * 0.04f, 0.01f, 0.09f);
                var dir = new Vector3(side * 0.45f, 0.25f, 0.85f);
                r.Aimed(side < 0 ? "Jaw_L" : "Jaw_R", r.Head, beam, r.Detail, at, dir);
                r.Part("JawTip", r.Head, tip, r.Detail, at + Vector3.Normalize(dir) * 0.2f, new Vector3(85f, side * 70f, 0));
            }
        }
        if (o.HasFlag(BugOrnament.Horn))
        {
            r.Part("Horn", r.Head, m.Cone(0.05f, 0.2f, 6), r.Detail, new Vector3(0, 0.03f, 0.07f), new Vector3(35f, 0, 0));
            r.Part("HornTip", r.Head, m.Cone(0.025f, 0.08f, 5), r.Glow, new Vector3(0, 0.2f, 0.17f), new Vector3(-10f, 0, 0));
        }
        if (o.HasFlag(BugOrnament.ThoraxHorn))
        {
            r.Aimed("ThoraxHorn", r.Body, m.LegSegment(0.36f, 0.04f, 0.025f), r.Detail, new Vector3(0, 0.09f, 0.1f), new Vector3(0, 0.35f, 1f));
            r.Part("ThoraxHornTip", r.Body, m.Cone(0.028f, 0.08f, 5), r.Glow, new Vector3(0, 0.21f, 0.44f), new Vector3(150f, 0, 0));
        }
        r.Legs([0.07f, -0.02f, -0.1f], [40f, 0f, -35f], 0.11f, -0.05f, 0.14f, 0.026f, r.Detail);
        r.Ornaments(new Vector3(0, 0.06f, 0.03f), new Vector3(0, 0.1f, 0.06f), 0.08f);
    }

    // Round black spots sitting on the shell, each turned to face out of it.
    private static void Spots(BugRig r)
    {
        var spot = r.Meshes.Ellipsoid(new Vector3(0.045f, 0.012f, 0.045f), 6, flat: true);
        Span<Vector2> at = [new(0.45f, 0.2f), new(0.55f, -0.35f), new(0.25f, -0.7f), new(-0.45f, 0.2f), new(-0.55f, -0.35f), new(-0.25f, -0.7f)];
        foreach (var p in at)
        {
            // p: sideways and lengthwise position on the shell's upper half, each in −1 … 1.
            float x = p.X, z = p.Y;
            float y = MathF.Sqrt(MathF.Max(0.05f, 1f - x * x - z * z));
            var unit = new Vector3(x, y, z);
            var surface = ShellCentre + unit * ShellRadii;
            var normal = Vector3.Normalize(unit / ShellRadii);
            r.Blueprint.Add(new ModelNode { Name = "Spot", Parent = r.Tail, Mesh = spot, Material = r.Palette.Black, Position = surface, Rotation = BugRig.AimDown(-normal) });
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
        var wing = r.Palette.Get("wing_clear_" + r.Design.UnitId, new BugFarm.Runtime.Color(0.8f, 0.96f, 1f, 0.6f));
        r.FoldedWings(new Vector3(0.05f, 0.1f, 0.03f), m.WingBlade(0.5f, 0.17f, 0.05f, 4), wing, tent: 28f, lift: -6f, yawBack: 82f);
        r.Legs([0.06f, -0.01f, -0.08f], [35f, 0f, -30f], 0.09f, -0.05f, 0.14f, 0.028f, r.Accent);
        r.Ornaments(new Vector3(0, 0.05f, 0.02f), new Vector3(0, 0.1f, 0.04f), 0.09f);
    }
}
