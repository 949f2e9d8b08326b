/*
 * Holds the fixed table of bug designs and hands them out by class and local index. A call to Get
 * checks the two indexes, takes the matching row from Make and adds the ornaments ClassOrnaments
 * gives that class. Nothing is cached or shared here: each call builds a fresh record, and
 * BugModels keeps the finished models. The species, body plan, colours and ornaments set here
 * decide which builder runs and what it draws.
 */
using static BugFarm.Game.Content.Models.BugOrnament;

namespace BugFarm.Game.Content.Models;

/// <summary>The 21 bug designs: three per class from Common to Eternal, by class and local index.</summary>
public static class BugCatalog
{
    /// <summary>
    /// BugModels sizes its per-bug arrays as Classes * PerClass, so raising either count also needs
    /// new rows in Make; without them the new indexes fall to its last arm.
    /// </summary>
    public const int Classes = 7;
    /// <summary>
    /// Also the stride of BugModels' slots: class 4, local index 1 sits at 4 * 3 + 1 = 13.
    /// </summary>
    public const int PerClass = 3;

    public static BugDesign Get(int unitClass, int localIndex)
    {
        // Make's last arm matches any pair, so without this check (7, 0) would come back as a
        // scarab king. It also stops (0, 3) from sharing slot 3 with (1, 0) in
        // BugModels.Blueprint.
        if (unitClass < 0 || unitClass >= Classes || localIndex < 0 || localIndex >= PerClass)
            throw new ArgumentOutOfRangeException(nameof(unitClass), $"there is no bug model {unitClass}_{localIndex} (classes 0–{Classes - 1}, local indexes 0–{PerClass - 1})");
        var d = Make(unitClass, localIndex);
        // The flags are merged, so a row may repeat a class ornament harmlessly: the ladybug's
        // Spots becomes Spots | ClassLegs.
        return d with { Ornaments = d.Ornaments | ClassOrnaments(unitClass) };
    }

    /// <summary>
    /// What every bug of a class carries whatever its own design: class-coloured legs from the second class up,
    /// glowing eyes from the third, glowing stripes from the fifth. A higher class never carries less.
    /// </summary>
    public static BugOrnament ClassOrnaments(int unitClass) => unitClass switch
    {
        <= 0 => None,
        1 => ClassLegs,
        2 or 3 => ClassLegs | GlowEyes,
        _ => ClassLegs | GlowEyes | GlowStripes,
    };

    /// <summary>
    /// Colours run body, accent, detail, as 0xRRGGBB. A beetle row has to set Form, since one left
    /// out silently gives the enum's zero value, Dung. Class 3 rows list GlowStripes themselves
    /// because ClassOrnaments adds it only from class 4.
    /// </summary>
    private static BugDesign Make(int c, int l) => (c, l) switch
    {
        (0, 0) => new(c, l, "Garden ant", BugPlan.Ant, 0xC8552E, 0x7A3320, 0x3A1A10, None),
        (0, 1) => new(c, l, "Dung beetle", BugPlan.Beetle, 0x5A72A0, 0x37425E, 0x1E2230, None) { Form = BeetleForm.Dung },
        (0, 2) => new(c, l, "Fruit fly", BugPlan.Gnat, 0xC9A46A, 0x8A6A3A, 0xD0342A, None),

        (1, 0) => new(c, l, "Ladybug", BugPlan.Beetle, 0xE53935, 0x222228, 0x111114, Spots) { Form = BeetleForm.Ladybug },
        (1, 1) => new(c, l, "Honey bee", BugPlan.Bee, 0xF6B92B, 0x3A2A16, 0x2A1F10, None),
        (1, 2) => new(c, l, "Firefly", BugPlan.Firefly, 0x5A4E80, 0xE0703A, 0xFFF27A, None),

        (2, 0) => new(c, l, "Stag beetle", BugPlan.Beetle, 0x9A4426, 0x3A1C12, 0xC0582E, Mandibles | GlowEyes) { Form = BeetleForm.Stag },
        (2, 1) => new(c, l, "Azure dragonfly", BugPlan.Dragonfly, 0x2F7FE0, 0x1E3F7A, 0x9BD7FF, GlowEyes),
        (2, 2) => new(c, l, "Praying mantis", BugPlan.Mantis, 0x22A88A, 0x14705C, 0xF2E46A, GlowEyes),

        (3, 0) => new(c, l, "Emperor scorpion", BugPlan.Scorpion, 0x4A4F8A, 0x2A2D50, 0x8D6BE4, Crest | GlowEyes | GlowStripes),
        (3, 1) => new(c, l, "Moonlight moth", BugPlan.Moth, 0x8FE8B0, 0x8FD6A4, 0xF2E6B8, GlowEyes | GlowStripes),
        (3, 2) => new(c, l, "Giant hornet", BugPlan.Bee, 0xFF9A2E, 0x3A1E12, 0x2A140C, Mandibles | GlowEyes | GlowStripes),

        (4, 0) => new(c, l, "Thunder rhino beetle", BugPlan.Beetle, 0x4656A8, 0x262E60, 0x1A1E3A, Horn | Crest | GlowEyes | GlowStripes) { Form = BeetleForm.Rhino },
        (4, 1) => new(c, l, "Orchid mantis queen", BugPlan.Mantis, 0xF3B7D6, 0xE58FBF, 0x7FC46A, Crest | Crown | GlowEyes | GlowStripes),
        // The one bug that keeps its own colours in slot 0: its fiery wings; its body takes the side colour.
        (4, 2) => new(c, l, "Phoenix butterfly", BugPlan.Moth, 0xFFB03A, 0xFF5A3C, 0xFFE39A, Crest | GlowEyes | GlowStripes),

        (5, 0) => new(c, l, "Golden goliath beetle", BugPlan.Beetle, 0xE09A2E, 0x1E1A16, 0xF4F0E4, Horn | Crest | GlowEyes | GlowStripes) { Form = BeetleForm.Goliath },
        (5, 1) => new(c, l, "Seraph dragonfly", BugPlan.Dragonfly, 0xF7A1B4, 0xC84A5A, 0xFFC8D0, Halo | GlowEyes | GlowStripes),
        (5, 2) => new(c, l, "Oracle cicada", BugPlan.Cicada, 0x3A7A66, 0x1E3A30, 0xCFF5FF, Crest | GlowEyes | GlowStripes),

        (6, 0) => new(c, l, "Titan hercules beetle", BugPlan.Beetle, 0xA8963C, 0x16140E, 0x0E0C08, Horn | ThoraxHorn | Crown | GlowEyes | GlowStripes) { Form = BeetleForm.Hercules },
        (6, 1) => new(c, l, "Starwing monarch", BugPlan.Moth, 0xFF8C1E, 0x1A1410, 0xFFFFFF, Crown | GlowEyes | GlowStripes),
        _ => new(c, l, "Ancient scarab king", BugPlan.Beetle, 0x1E9E8A, 0xFFD447, 0x3A2A10, Crown | Halo | Crest | GlowEyes | GlowStripes) { Form = BeetleForm.Scarab },
    };
}
