using System.Numerics;
using BugFarm.Runtime.Core;
using BugFarm.Runtime.Rendering;

namespace BugFarm.Game.Content.Models;

/// <summary>
/// The parts every bug is assembled from: the posable pivots (body, head, tail, legs, wings) and the
/// meshes hung under them. Pivots carry no rest rotation, so the animator may set their local rotation
/// outright; the rest pose lives in the unnamed mesh parts beneath them. Sizes are for a bug about one
/// unit long; the body pivot scales the whole bug to its class size.
/// </summary>
internal sealed class BugRig
{
    public ModelBlueprint Blueprint { get; }
    public MeshFactory Meshes { get; }
    public ModelPalette Palette { get; }
    public BugDesign Design { get; }

    /// <summary>The slot the side colour goes to: 0, or 1 for the bug that keeps its own colours in slot 0.</summary>
    public int ShellSlot { get; }

    public Material Accent { get; }
    public Material Detail { get; }
    public Material Eye { get; }
    public Material Glow { get; }

    public int Body { get; private set; }
    public int Head { get; private set; }
    public int Tail { get; private set; }

    /// <summary>Height of the body pivot above the ground, in the bug's unit size.</summary>
    public float BodyHeight { get; private set; }

    public BugRig(ModelBlueprint blueprint, MeshFactory meshes, ModelPalette palette, BugDesign design)
    {
        Blueprint = blueprint;
        Meshes = meshes;
        Palette = palette;
        Design = design;
        ShellSlot = design.KeepsOwnMaterial ? 1 : 0;
        string id = design.UnitId;
        Accent = palette.Get("bug_" + id + "_accent", design.AccentRgb);
        Detail = palette.Get("bug_" + id + "_detail", design.DetailRgb);
        Glow = palette.ClassGlow(design.UnitClass);
        Eye = design.Ornaments.HasFlag(BugOrnament.GlowEyes) ? Glow : palette.Black;
        if (design.Ornaments.HasFlag(BugOrnament.ClassLegs))
        {
            ClassPaint = palette.Get("class_paint_" + design.UnitClass, ClassColors.Of(design.UnitClass));
            ClassPaint.Glow = 1f;
            ClassPaint.Rim = Color.White with { A = 0.3f };
        }
    }

    /// <summary>The class colour the class-coloured parts are painted in, half glowing (null below the second class).</summary>
    public Material? ClassPaint { get; }

    /// <summary>The body pivot at <paramref name="height"/>, with the head pivot ahead of it and the tail pivot behind.</summary>
    public void Frame(float height, float headZ, float tailZ, float headY = 0f)
    {
        BodyHeight = height;
        float k = Design.Size;
        Body = Blueprint.Add(new ModelNode { Name = BugPartNames.Body, Parent = ModelBlueprint.Root, Position = new Vector3(0, height * k, 0), Scale = new Vector3(k) });
        Head = Blueprint.Pivot(BugPartNames.Head, Body, new Vector3(0, headY, headZ));
        Tail = Blueprint.Pivot(BugPartNames.Tail, Body, new Vector3(0, 0, tailZ));
    }

    /// <summary>A part in the side colour (the material slot the game swaps).</summary>
    public int Shell(string name, int parent, Mesh mesh, Vector3 position, Vector3 euler = default) =>
        Blueprint.SlotPart(name, parent, mesh, ShellSlot, position, euler);

    public int Part(string name, int parent, Mesh mesh, Material material, Vector3 position, Vector3 euler = default) =>
        Blueprint.Part(name, parent, mesh, material, position, euler);

    /// <summary>A part whose mesh hangs down −Y from its origin, turned to point along <paramref name="direction"/>.</summary>
    public int Aimed(string name, int parent, Mesh mesh, Material material, Vector3 position, Vector3 direction) =>
        Blueprint.Add(new ModelNode { Name = name, Parent = parent, Mesh = mesh, Material = material, Position = position, Rotation = AimDown(direction) });

    /// <summary>
    /// Pairs of legs "Leg_L0"/"Leg_R0" … from front to back: hips at ±<paramref name="hipX"/>, an upper segment
    /// splayed out by <paramref name="splay"/> degrees and a lower one that reaches the ground (or hangs
    /// tucked when <paramref name="tucked"/>). <paramref name="reach"/> turns each pair forward (+) or back (−).
    /// </summary>
    public void Legs(ReadOnlySpan<float> hipZ, ReadOnlySpan<float> reach, float hipX, float hipY, float upper, float thickness,
        Material material, float splay = 62f, bool tucked = false, int sides = 4, int firstIndex = 0)
    {
        material = ClassPaint ?? material;
        float theta = splay * MathUtil.Deg2Rad;
        const float lowerAngle = 12f;
        for (int i = 0; i < hipZ.Length; i++)
        {
            float up = upper;
            float drop = (hipY + BodyHeight) - up * MathF.Cos(theta);
            float lower = tucked ? up * 1.1f : MathF.Max(0.08f, drop / MathF.Cos(lowerAngle * MathUtil.Deg2Rad));
            float rel = tucked ? splay - 25f : splay - lowerAngle;
            var upperMesh = Meshes.LegSegment(up, thickness, thickness * 0.8f, sides);
            var lowerMesh = Meshes.LegSegment(lower, thickness * 0.8f, thickness * 0.35f, sides);
            for (int side = -1; side <= 1; side += 2)
            {
                string name = BugPartNames.Leg(side < 0, firstIndex + i);
                int hip = Blueprint.Pivot(name, Body, new Vector3(side * hipX, hipY, hipZ[i]));
                float yaw = -side * reach[i] + (tucked ? side * 25f : 0f);
                int u = Blueprint.Part("Upper", hip, upperMesh, material, Vector3.Zero, new Vector3(tucked ? 20f : 0f, yaw, side * splay));
                Blueprint.Part("Lower", u, lowerMesh, material, new Vector3(0, -up, 0), new Vector3(0, 0, -side * rel));
            }
        }
    }

    /// <summary>A pair of eyes on the head at ±x.</summary>
    public void Eyes(Vector3 at, float radius, int segments = 6)
    {
        var mesh = Meshes.Sphere(radius, segments, flat: true);
        Part("Eye_L", Head, mesh, Eye, new Vector3(-at.X, at.Y, at.Z));
        Part("Eye_R", Head, mesh, Eye, at);
    }

    /// <summary>A pair of antennae from the head, pointing up, forward and out.</summary>
    public void Antennae(Vector3 at, float length, Vector3 direction, Material? material = null)
    {
        var mesh = Meshes.LegSegment(length, 0.018f, 0.01f);
        var m = material ?? Detail;
        Aimed(BugPartNames.AntennaLeft, Head, mesh, m, new Vector3(-at.X, at.Y, at.Z), new Vector3(-direction.X, direction.Y, direction.Z));
        Aimed(BugPartNames.AntennaRight, Head, mesh, m, at, direction);
    }

    /// <summary>
    /// "Wing_L" and "Wing_R" pivots at ±x of <paramref name="root"/>, each with a blade swept back by
    /// <paramref name="sweep"/> and raised by <paramref name="dihedral"/> degrees, and optionally a hind blade.
    /// With <paramref name="bodySlot"/> the blades are drawn with slot 0. Returns the two fore blades.
    /// </summary>
    public (int Left, int Right) Wings(Vector3 root, Mesh blade, Material material, float sweep, float dihedral,
        Mesh? hind = null, float hindSweep = 0f, float hindOffset = -0.08f, bool bodySlot = false)
    {
        int left = 0, right = 0;
        for (int side = -1; side <= 1; side += 2)
        {
            string name = side < 0 ? BugPartNames.WingLeft : BugPartNames.WingRight;
            int pivot = Blueprint.Pivot(name, Body, new Vector3(side * root.X, root.Y, root.Z));
            int fore = WingPart("Blade", pivot, blade, material, Vector3.Zero, WingEuler(side, sweep, dihedral), bodySlot);
            if (hind is not null)
                WingPart("Hind", pivot, hind, material, new Vector3(0, -0.01f, hindOffset), WingEuler(side, hindSweep, dihedral * 0.8f), bodySlot);
            if (side < 0) left = fore; else right = fore;
        }
        return (left, right);
    }

    private int WingPart(string name, int parent, Mesh mesh, Material material, Vector3 position, Vector3 euler, bool bodySlot) =>
        bodySlot ? Blueprint.SlotPart(name, parent, mesh, 0, position, euler) : Blueprint.Part(name, parent, mesh, material, position, euler);

    /// <summary>
    /// Wings folded back over the abdomen ("Folded_L", "Folded_R": not posable, they do not beat): tilted
    /// down at their outer edges by <paramref name="tent"/> and at their tips by −<paramref name="lift"/> degrees.
    /// </summary>
    public void FoldedWings(Vector3 root, Mesh blade, Material material, float tent, float lift, float yawBack = 85f)
    {
        Part("Folded_L", Body, blade, material, new Vector3(-root.X, root.Y, root.Z), new Vector3(tent, -yawBack, 180f - lift));
        Part("Folded_R", Body, blade, material, root, new Vector3(tent, yawBack, lift));
    }

    // A blade lies along +X; the left one is turned over (two-sided) so its sweep stays towards the tail.
    private static Vector3 WingEuler(int side, float sweep, float dihedral) =>
        side > 0 ? new Vector3(0, sweep, dihedral) : new Vector3(0, -sweep, 180f - dihedral);

    /// <summary>The "Stinger": a cone pointing back (−Z) from <paramref name="at"/> under <paramref name="parent"/>.</summary>
    public int Stinger(int parent, Vector3 at, float length, float radius, Material material, float pitch = 0f)
    {
        int s = Blueprint.Pivot(BugPartNames.Stinger, parent, at);
        Part("Spike", s, Meshes.Cone(radius, length, 6), material, Vector3.Zero, new Vector3(-90f + pitch, 0, 0));
        return s;
    }

    /// <summary>Class ornaments shared by every plan: a crown of crystals, a floating halo, a crest of spikes.</summary>
    public void Ornaments(Vector3 crownAt, Vector3 crestAt, float crestLength)
    {
        var o = Design.Ornaments;
        if (o.HasFlag(BugOrnament.Crown))
        {
            var gold = Palette.Get("crown_gold", 0xFFD447);
            var spike = Meshes.Crystal(0.045f, 0.18f, 3);
            for (int i = 0; i < 5; i++)
            {
                float a = (i - 2) * 0.5f;
                Part("Crown" + i, Head, spike, i % 2 == 0 ? Glow : gold, crownAt + new Vector3(MathF.Sin(a) * 0.1f, 0, MathF.Cos(a) * 0.03f - 0.03f), new Vector3(-10f, 0, -a * 30f));
            }
        }
        if (o.HasFlag(BugOrnament.Halo))
            Part("Halo", Head, Meshes.Torus(0.14f, 0.028f, 10, 3), Glow, crownAt + new Vector3(0, 0.22f, -0.04f), new Vector3(-12f, 0, 0));
        if (o.HasFlag(BugOrnament.Crest))
        {
            // Spikes in the class colour down the back, large enough to read from the farm camera.
            var spike = Meshes.Cone(0.055f, crestLength * 1.5f, 5);
            for (int i = 0; i < 3; i++)
                Part("Crest" + i, Body, spike, Glow, crestAt + new Vector3(0, -i * 0.01f, -i * 0.1f), new Vector3(-25f - i * 8f, 0, 0));
        }
    }

    /// <summary>The rotation that turns −Y (the way leg and antenna meshes hang) to <paramref name="direction"/>.</summary>
    public static Quaternion AimDown(Vector3 direction)
    {
        var from = -Vector3.UnitY;
        var to = Vector3.Normalize(direction);
        float dot = Vector3.Dot(from, to);
        if (dot > 0.99999f) return Quaternion.Identity;
        if (dot < -0.99999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(Vector3.Cross(from, to)), MathF.Acos(dot));
    }
}
