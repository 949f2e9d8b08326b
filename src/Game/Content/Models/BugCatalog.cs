using static BugFarm.Game.Content.Models.BugOrnament;

namespace BugFarm.Game.Content.Models;

/// <summary>The 21 bug designs: three per class from Common to Eternal, by class and local index.</summary>
public static class BugCatalog
{
    public const int Classes = 7;
    public const int PerClass = 3;

    public static BugDesign Get(int unitClass, int localIndex)
    {
        if (unitClass < 0 || unitClass >= Classes || localIndex < 0 || localIndex >= PerClass)
            throw new ArgumentOutOfRangeException(nameof(unitClass), $"there is no bug model {unitClass}_{localIndex} (classes 0–{Classes - 1}, local indexes 0–{PerClass - 1})");
        return Make(unitClass, localIndex);
    }

    private static BugDesign Make(int c, int l) => (c, l) switch
    {
        (0, 0) => new(c, l, "Garden ant", BugPlan.Ant, BugKindHint.Ground, 0x7A3B22, 0x4A2616, 0x2A1A12, None),
        (0, 1) => new(c, l, "Meadow grasshopper", BugPlan.Grasshopper, BugKindHint.Dasher, 0x8BC34A, 0x5E8F2E, 0xC8D86A, None),
        (0, 2) => new(c, l, "Gnat", BugPlan.Gnat, BugKindHint.Fly, 0x6D6F78, 0x3C3E46, 0xB03A2E, None),

        (1, 0) => new(c, l, "Ladybug", BugPlan.Beetle, BugKindHint.Ground, 0xE53935, 0x222228, 0x111114, Spots),
        (1, 1) => new(c, l, "Honey bee", BugPlan.Bee, BugKindHint.Fly, 0xF6B92B, 0x3A2A16, 0x2A1F10, None),
        (1, 2) => new(c, l, "Sand scorpion", BugPlan.Scorpion, BugKindHint.SkillUser, 0xD9A441, 0xA8742C, 0x5A3A1A, None),

        (2, 0) => new(c, l, "Stag beetle", BugPlan.Beetle, BugKindHint.Dasher, 0x6B3A2A, 0x3A2018, 0x2A1610, Mandibles | GlowEyes),
        (2, 1) => new(c, l, "Azure dragonfly", BugPlan.Dragonfly, BugKindHint.FlyDasher, 0x2F7FE0, 0x1E3F7A, 0x9BD7FF, GlowEyes),
        (2, 2) => new(c, l, "Orchid mantis", BugPlan.Mantis, BugKindHint.SkillUser, 0xF3B7D6, 0xE58FBF, 0x7FC46A, GlowEyes),

        (3, 0) => new(c, l, "Rhino beetle", BugPlan.Beetle, BugKindHint.Dasher, 0x4B2E83, 0x2C1B4D, 0x1A1030, Horn | GlowEyes | GlowStripes),
        (3, 1) => new(c, l, "Luna moth", BugPlan.Moth, BugKindHint.Fly, 0xB9F3C8, 0x8FD6A4, 0xF2E6B8, GlowEyes | GlowStripes),
        (3, 2) => new(c, l, "Emperor scorpion", BugPlan.Scorpion, BugKindHint.SkillUser, 0x2B2F4A, 0x1A1D30, 0x6D4BC4, Crest | GlowEyes | GlowStripes),

        (4, 0) => new(c, l, "Ember tarantula", BugPlan.Spider, BugKindHint.Ground, 0x4A2A1E, 0xE2722A, 0x2A1810, Crest | GlowEyes),
        (4, 1) => new(c, l, "Giant hornet", BugPlan.Bee, BugKindHint.FlyDasher, 0xFF9A2E, 0x3A1E12, 0x2A140C, Mandibles | GlowEyes | GlowStripes),
        (4, 2) => new(c, l, "Lantern firefly", BugPlan.Firefly, BugKindHint.Fly, 0xD26A2A, 0x2A2230, 0xFFF27A, GlowEyes | Crest),

        (5, 0) => new(c, l, "Sun scarab", BugPlan.Beetle, BugKindHint.SkillUser, 0xC9332E, 0xF2C14E, 0x5A1414, Horn | Crest | GlowEyes | GlowStripes),
        (5, 1) => new(c, l, "Blade mantis", BugPlan.Mantis, BugKindHint.Dasher, 0xB8262F, 0x6E1218, 0xFFB36B, Crest | GlowEyes | GlowStripes),
        (5, 2) => new(c, l, "Phoenix moth", BugPlan.Moth, BugKindHint.Fly, 0xFF5A3C, 0xFFB03A, 0xFFE39A, Crest | GlowEyes | GlowStripes),

        (6, 0) => new(c, l, "Titan hercules", BugPlan.Beetle, BugKindHint.Ground, 0xE8C45A, 0x3A2C12, 0x1E160A, Horn | ThoraxHorn | Crown | GlowEyes | GlowStripes),
        (6, 1) => new(c, l, "Sovereign hornet", BugPlan.Bee, BugKindHint.FlyDasher, 0xFFD447, 0x2A2010, 0xFFF6C8, Mandibles | Crown | GlowEyes | GlowStripes),
        _ => new(c, l, "Astral weaver", BugPlan.Spider, BugKindHint.SkillUser, 0x2A2E6A, 0xFFD447, 0x9AE8FF, Crown | Halo | GlowEyes | GlowStripes),
    };
}
