/*
 * Builds a fruit's blueprint the first time its farm index is asked for and keeps it, so later
 * calls get the same object. A lookup checks the index first; then Make puts the parts together
 * and Skin supplies the colour. Many of the shapes are outlines turned round an axis, written in
 * small units under a scaled node. Name, Make and Skin each switch on the index, so their cases
 * have to stay in step.
 */
using System.Numerics;
using BugFarm.Runtime.Core;
using BugFarm.Runtime.Rendering;

namespace BugFarm.Game.Content.Models;

/// <summary>
/// The giant fruits, one per farm (apple, pear, strawberry, melon …). Like the other props each stands
/// on y = 0 with a root at scale 1, parts under "Model", and its skin in slot 0 of the root's slots.
/// </summary>
public sealed class FruitModels
{
    /// <summary>
    /// Sizes the cache and bounds the index check. Index 9 is handled by the default arm of each
    /// switch, so raising the count alone would make index 10 a second starfruit.
    /// </summary>
    public const int Count = 10;

    private readonly MeshFactory _m;
    private readonly ModelPalette _p;
    private readonly ModelBlueprint?[] _made = new ModelBlueprint?[Count];

    public FruitModels(MeshFactory meshes, ModelPalette palette)
    {
        _m = meshes;
        _p = palette;
    }

    /// <summary>The fruit of a farm (farm index 0 and up).</summary>
    public Template Template(int farmIndex) => Blueprint(farmIndex).Template;

    public string Name(int farmIndex) => Check(farmIndex) switch
    {
        0 => "Apple",
        1 => "Pear",
        2 => "Strawberry",
        3 => "Melon",
        4 => "Orange",
        5 => "Grapes",
        6 => "Peach",
        7 => "Lemon",
        8 => "Cherries",
        _ => "Starfruit",
    };

    public PropInfo Info(int farmIndex) => PropInfo.Measure(Name(farmIndex), Blueprint(farmIndex));

    public ModelBlueprint Blueprint(int farmIndex)
    {
        Check(farmIndex);
        return _made[farmIndex] ??= Make(farmIndex);
    }

    /// <summary>
    /// Hands the index back so that the check can stand inside an expression, as in Name. It
    /// accepts 0 to 9; -1 or 10 throws.
    /// </summary>
    private static int Check(int farmIndex) =>
        farmIndex >= 0 && farmIndex < Count ? farmIndex : throw new ArgumentOutOfRangeException(nameof(farmIndex), $"there is no fruit model for farm {farmIndex} (0–{Count - 1})");

    private ModelBlueprint Make(int i)
    {
        var skin = _p.Get("fruit_" + i + "_skin", Skin(i));
        var b = new ModelBlueprint("Fruit_" + Name(i), skin);
        // The measures below are multiplied by this 2.2, so the apple's 0.66 top ends up about
        // 1.45 high, while the root stays at scale 1.
        int model = b.Add(new ModelNode { Name = "Model", Parent = ModelBlueprint.Root, Scale = new Vector3(2.2f) });
        var stalk = _p.Get("fruit_stalk", 0x6B4A2A);
        var leaf = _p.Get("fruit_leaf", 0x4CAF50);
        var leafMesh = _m.WingBlade(0.3f, 0.14f, 0.1f, 4);
        switch (i)
        {
            case 0: // apple
                // Outline points are radius and height from bottom to top, starting and ending at
                // radius 0 to close the shape. The last point, at 0.63, lies lower than the 0.66
                // before it, which makes the dimple the stalk stands in.
                b.SlotPart("Skin", model, _m.Lathe("apple", [new(0, 0.02f), new(0.22f, 0.05f), new(0.36f, 0.22f), new(0.38f, 0.4f), new(0.3f, 0.6f), new(0.12f, 0.66f), new(0, 0.63f)], 10, false), 0, Vector3.Zero);
                Stalk(b, model, stalk, leaf, leafMesh, 0.63f);
                break;
            case 1: // pear: the round bottom narrowing to a neck
                b.SlotPart("Skin", model, _m.Lathe("pear", [new(0, 0), new(0.25f, 0.04f), new(0.34f, 0.2f), new(0.3f, 0.38f), new(0.2f, 0.55f), new(0.14f, 0.72f), new(0.06f, 0.8f), new(0, 0.81f)], 10, false), 0, Vector3.Zero);
                Stalk(b, model, stalk, leaf, leafMesh, 0.8f);
                break;
            case 2: // strawberry: a cone pointing down, seeds and a leafy crown
                b.SlotPart("Skin", model, _m.Lathe("strawberry", [new(0, 0), new(0.16f, 0.12f), new(0.32f, 0.42f), new(0.3f, 0.6f), new(0.12f, 0.7f), new(0, 0.7f)], 10, false), 0, Vector3.Zero);
                Seeds(b, model, _p.Get("fruit_seed", 0xF6E27A), 0.32f, 0.4f, 6);
                for (int k = 0; k < 5; k++)
                    b.Part("Sepal", model, leafMesh, leaf, new Vector3(0, 0.69f, 0), new Vector3(0, k * 72f, -12f));
                break;
            case 3: // melon: a striped ball
                b.SlotPart("Skin", model, _m.Ellipsoid(new Vector3(0.48f, 0.4f, 0.44f), 12), 0, new Vector3(0, 0.4f, 0));
                var stripe = _p.Get("fruit_melon_stripe", 0x2E6B2A);
                for (int k = 0; k < 4; k++)
                    b.Part("Stripe", model, _m.Ellipsoid(new Vector3(0.06f, 0.425f, 0.465f), 10), stripe, new Vector3(0, 0.4f, 0), new Vector3(0, k * 45f, 0));
                b.Part("Stalk", model, _m.Cylinder(0.03f, 0.1f, 5), stalk, new Vector3(0, 0.78f, 0));
                break;
            case 4: // orange
                b.SlotPart("Skin", model, _m.Sphere(0.38f, 12), 0, new Vector3(0, 0.38f, 0));
                Stalk(b, model, stalk, leaf, leafMesh, 0.75f);
                break;
            case 5: // grapes: a bunch of berries hanging from a stalk
                for (int k = 0; k < 10; k++)
                {
                    // Fills rows of 1, 3, 3 and 3 from the bottom up: k = 0 is row 0, 1 to 3 are
                    // row 1, 4 to 6 row 2 and 7 to 9 row 3.
                    int row = k < 1 ? 0 : k < 4 ? 1 : k < 7 ? 2 : 3;
                    float a = k * 2.2f;
                    float reach = row == 0 ? 0 : 0.08f + 0.06f * (3 - row);
                    var at = new Vector3(MathF.Cos(a) * reach, 0.12f + (3 - row) * 0.02f + row * 0.15f, MathF.Sin(a) * reach);
                    // Above the single bottom berry the bunch narrows upwards: the reach is 0.20,
                    // 0.14 and 0.08 at heights 0.31, 0.44 and 0.57. The bottom berry doesn't use
                    // the computed place but sits at 0.12, its own radius, so that it touches the
                    // ground.
                    b.SlotPart("Grape", model, _m.Sphere(0.12f, 8), 0, row == 0 ? new Vector3(0, 0.12f, 0) : at);
                }
                b.Part("Stalk", model, _m.Cylinder(0.025f, 0.18f, 5), stalk, new Vector3(0, 0.6f, 0));
                b.Part("Leaf", model, leafMesh, leaf, new Vector3(0, 0.7f, 0), new Vector3(0, 30f, 20f));
                break;
            case 6: // peach: a soft ball with a blush
                b.SlotPart("Skin", model, _m.Sphere(0.36f, 10), 0, new Vector3(0, 0.36f, 0));
                b.Part("Blush", model, _m.Ellipsoid(new Vector3(0.2f, 0.22f, 0.05f), 8), _p.Get("fruit_peach_blush", 0xFF7A6A), new Vector3(0, 0.4f, 0.33f));
                Stalk(b, model, stalk, leaf, leafMesh, 0.71f);
                break;
            case 7: // lemon: a ball stretched sideways with pointed ends
                // The outline is centred on 0 along an upright axis, so the quarter turn lays it
                // along X, and the lift of 0.3, its greatest radius, sets it on the ground.
                b.SlotPart("Skin", model, _m.Lathe("lemon", [new(0, -0.42f), new(0.08f, -0.36f), new(0.26f, -0.18f), new(0.3f, 0), new(0.26f, 0.18f), new(0.08f, 0.36f), new(0, 0.42f)], 10, false), 0, new Vector3(0, 0.3f, 0), new Vector3(0, 0, 90f));
                b.Part("Leaf", model, leafMesh, leaf, new Vector3(0.2f, 0.55f, 0), new Vector3(0, 20f, 25f));
                break;
            case 8: // cherries: two on stalks joined at the top
                b.SlotPart("Cherry_L", model, _m.Sphere(0.24f, 10), 0, new Vector3(-0.22f, 0.24f, 0));
                b.SlotPart("Cherry_R", model, _m.Sphere(0.24f, 10), 0, new Vector3(0.22f, 0.24f, 0.05f));
                var stem = _m.LegSegment(0.55f, 0.025f, 0.02f);
                // Both stems start at the joint at y = 0.95 and aim downwards. This one ends near
                // (-0.20, 0.44), inside the left cherry, so no gap shows; moving a cherry means
                // aiming its stem again.
                b.Add(new ModelNode { Name = "Stem_L", Parent = model, Mesh = stem, Material = stalk, Position = new Vector3(0, 0.95f, 0), Rotation = BugRig.AimDown(new Vector3(-0.4f, -1f, 0)) });
                b.Add(new ModelNode { Name = "Stem_R", Parent = model, Mesh = stem, Material = stalk, Position = new Vector3(0, 0.95f, 0), Rotation = BugRig.AimDown(new Vector3(0.4f, -1f, 0.1f)) });
                b.Part("Leaf", model, leafMesh, leaf, new Vector3(0, 0.95f, 0), new Vector3(0, 60f, 15f));
                break;
            default: // starfruit: five ridges round a long core
                // Five sides make the ridges. The quarter turn lays the core along Z, and the lift
                // of 0.26 equals the widest radius.
                b.SlotPart("Skin", model, _m.Lathe("starfruit", [new(0, -0.4f), new(0.2f, -0.25f), new(0.26f, 0), new(0.2f, 0.25f), new(0, 0.4f)], 5, true), 0, new Vector3(0, 0.26f, 0), new Vector3(90f, 0, 0));
                b.Part("Glow", model, _m.Sphere(0.08f, 6, flat: true), _p.Get("fruit_star_glow", 0xFFF6A0, unlit: true), new Vector3(0, 0.32f, 0.4f));
                break;
        }
        b.ShadowSize = 0.9f;
        return b;
    }

    private void Stalk(ModelBlueprint b, int model, Material stalk, Material leaf, Mesh leafMesh, float top)
    {
        // top is the height where the stalk meets the fruit, before the model's scaling. The stalk
        // is placed 0.04 below it to be rooted in the flesh: for the apple's 0.63 that is 0.59,
        // with the leaf at 0.71.
        b.Part("Stalk", model, _m.Cylinder(0.025f, 0.16f, 5), stalk, new Vector3(0, top - 0.04f, 0), new Vector3(0, 0, -10f));
        b.Part("Leaf", model, leafMesh, leaf, new Vector3(0.02f, top + 0.08f, 0), new Vector3(0, 35f, 25f));
    }

    // Seeds dotted over the lower cone of a strawberry, each turned out from the surface.
    private void Seeds(ModelBlueprint b, int model, Material seed, float radius, float height, int count)
    {
        var mesh = _m.Ellipsoid(new Vector3(0.025f, 0.012f, 0.035f), 4, flat: true);
        for (int k = 0; k < count * 2; k++)
        {
            // Makes two rings of count seeds. The second is turned by half a step, so its seeds
            // fall between those of the first: with a count of 6, seed 0 is at 0° and seed 6 at
            // 360° + 30°.
            float a = k * MathF.Tau / count + (k >= count ? MathF.PI / count : 0);
            float y = k >= count ? height * 0.45f : height * 0.95f;
            // The lower ring, at height 0.4 × 0.45 = 0.18, gets radius 0.32 × 0.6 = 0.192, just
            // what the strawberry's outline has there. These factors fit that outline, so change
            // them with it.
            float r = k >= count ? radius * 0.6f : radius * 0.98f;
            var dir = Vector3.Normalize(new Vector3(MathF.Cos(a), 0.35f, MathF.Sin(a)));
            b.Add(new ModelNode { Name = "Seed", Parent = model, Mesh = mesh, Material = seed, Position = new Vector3(MathF.Cos(a) * r, y, MathF.Sin(a) * r), Rotation = BugRig.AimDown(-dir) });
        }
    }

    private static Color Skin(int i) => Color.FromRgb(i switch
    {
        0 => 0xE53935,
        1 => 0xC5D84A,
        2 => 0xE8283C,
        3 => 0x5CB85A,
        4 => 0xFF9A1E,
        5 => 0x8E44AD,
        6 => 0xFFB07A,
        7 => 0xFFE23A,
        8 => 0xB0102A,
        _ => 0xF7D44A,
    });
}
