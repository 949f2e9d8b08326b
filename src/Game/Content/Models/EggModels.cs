using System.Numerics;
using BugFarm.Runtime.Core;

namespace BugFarm.Game.Content.Models;

/// <summary>
/// The eggs of the egg shop, one look per egg-table index (a shell colour and spots that hint at the bugs
/// inside, from the meadow's cream to the starlight's deep blue): an egg shape, rounder below and narrower
/// above, standing on y = 0, with a few spots and a glint. The menus picture them, and the hatch cracks them.
/// </summary>
public sealed class EggModels
{
    /// <summary>How many eggs have a look of their own; further indexes repeat them.</summary>
    public const int Looks = 8;

    private static readonly (int Shell, int Spots)[] Colours =
    {
        (0xFFF1D0, 0x9CCB6A), // meadow: cream with grass-green speckles
        (0xD9F2C0, 0x3FA04A), // clover
        (0xCBE6FF, 0x3D8BFF), // river
        (0xE6D4FF, 0x8A4CE0), // amethyst
        (0xFFD9B0, 0xFF7A1F), // ember
        (0xFFC9CF, 0xE0324A), // ruby
        (0xFFE9A0, 0xE0A81A), // sunstone
        (0x3A3F78, 0xFFD447), // starlight: night blue with gold stars
    };

    private readonly MeshFactory _m;
    private readonly ModelPalette _p;
    private readonly ModelBlueprint?[] _made = new ModelBlueprint?[Looks];

    public EggModels(MeshFactory meshes, ModelPalette palette)
    {
        _m = meshes;
        _p = palette;
    }

    public Template Template(int eggIndex) => Blueprint(eggIndex).Template;

    public ModelBlueprint Blueprint(int eggIndex)
    {
        if (eggIndex < 0) throw new ArgumentOutOfRangeException(nameof(eggIndex), $"there is no egg {eggIndex}");
        int look = eggIndex % Looks;
        lock (_made) return _made[look] ??= Make(look);
    }

    private ModelBlueprint Make(int look)
    {
        var (shellRgb, spotRgb) = Colours[look];
        var shell = _p.Get("egg_" + look + "_shell", shellRgb);
        var b = new ModelBlueprint("Egg_" + look, shell);
        const float height = 1.3f;
        // An egg's outline: widest a little below the middle, a blunt bottom and a narrower top.
        var profile = new Vector2[9];
        for (int i = 0; i < profile.Length; i++)
        {
            float t = i / (float)(profile.Length - 1);
            float a = -MathF.PI / 2 + MathF.PI * t;
            float r = MathF.Cos(a) * 0.5f * (1f - 0.18f * t);
            profile[i] = new Vector2(i == 0 || i == profile.Length - 1 ? 0f : r, (MathF.Sin(a) * 0.5f + 0.5f) * height);
        }
        b.SlotPart("Shell", ModelBlueprint.Root, _m.Lathe("egg", profile, 12, flat: false), 0, Vector3.Zero);
        var spot = _p.Get("egg_" + look + "_spot", spotRgb, unlit: look == Looks - 1);
        var spotMesh = _m.Ellipsoid(new Vector3(0.07f, 0.02f, 0.07f), 5, flat: true);
        for (int i = 0; i < 7; i++)
        {
            // Spots scattered over the front and sides, sitting on the shell and turned to face out of it.
            float a = -1.4f + i * 0.55f;
            float y = 0.3f + ((i * 5) % 7) * 0.11f;
            float t = y / height;
            float r = MathF.Cos(-MathF.PI / 2 + MathF.PI * t) * 0.5f * (1f - 0.18f * t);
            var normal = Vector3.Normalize(new Vector3(MathF.Sin(a), 0.25f - t * 0.5f, MathF.Cos(a)));
            var at = new Vector3(MathF.Sin(a) * r, y, MathF.Cos(a) * r);
            b.Add(new ModelNode { Name = "Spot", Parent = ModelBlueprint.Root, Mesh = spotMesh, Material = spot, Position = at, Rotation = BugRig.AimDown(-normal), Scale = new Vector3(1f - (i % 3) * 0.2f) });
        }
        b.Part("Glint", ModelBlueprint.Root, _m.Ellipsoid(new Vector3(0.08f, 0.14f, 0.03f), 5), _p.Get("egg_glint", 0xFFFFFF, unlit: true),
            new Vector3(-0.24f, 0.86f, 0.32f), new Vector3(-15f, -35f, 20f));
        b.ShadowSize = 0.45f;
        return b;
    }
}
