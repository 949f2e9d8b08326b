namespace BugFarm.Game.Content.Models;

/// <summary>The look of one farm ground: its floor, the patches on it and its decorations.</summary>
public sealed record GroundDesign(string Name, int FloorRgb, int PatchRgb, bool GlowingPatches, int DecorRgb, int AccentRgb, GroundDecor[] Decor)
{
    /// <summary>Farm grounds by farm index, named as in the farm table; −1 is the home ground; 8 and 9 serve a longer table.</summary>
    public static GroundDesign Get(int farmIndex) => farmIndex switch
    {
        -1 => new("Home yard", 0x9BD66A, 0xB0E07E, false, 0xA0703E, 0xE2562A, [GroundDecor.Fences, GroundDecor.Tufts, GroundDecor.Mushrooms]),
        0 => new("Green field", 0x7CC453, 0x8ED462, false, 0x5E9E3A, 0xFFE45A, [GroundDecor.Tufts, GroundDecor.Stones]),
        1 => new("Flower meadow", 0x5DB04A, 0x74C95C, false, 0x8A8F94, 0xFF7AB8, [GroundDecor.Flowers, GroundDecor.Flowers, GroundDecor.Tufts]),
        2 => new("Sandy dunes", 0xE8CF8A, 0xF4E0A8, false, 0x5E9E4A, 0xD9B070, [GroundDecor.Cacti, GroundDecor.Stones]),
        3 => new("Autumn woods", 0x565030, 0x6E6238, false, 0x7A4A26, 0xE2562A, [GroundDecor.LeafPiles, GroundDecor.Fences, GroundDecor.Mushrooms]),
        4 => new("Snowy hills", 0xE4EEF7, 0xC9DCEE, false, 0x5E4A3A, 0xA8E4FF, [GroundDecor.SnowMounds, GroundDecor.IceCrystals, GroundDecor.Fences]),
        5 => new("Lava rocks", 0x261E1E, 0xFF6A2A, true, 0x26201F, 0xFF8C2A, [GroundDecor.LavaVents, GroundDecor.Stones]),
        6 => new("Crystal cavern", 0x173A3A, 0x22504E, false, 0x3A3A52, 0xA35CFF, [GroundDecor.Crystals, GroundDecor.Stones]),
        7 => new("Cloud garden", 0xF2DDEB, 0xE4CCF2, false, 0xFFFFFF, 0xFFD447, [GroundDecor.Clouds, GroundDecor.Pillars, GroundDecor.Flowers]),
        8 => new("Misty bog", 0x4E6B3A, 0x3E7A8A, false, 0x6E8A3A, 0x7FC46A, [GroundDecor.Reeds, GroundDecor.LilyPads, GroundDecor.Stones]),
        9 => new("Starlight plain", 0x2A2E5A, 0x3A3F78, false, 0x4A4E7A, 0xFFD447, [GroundDecor.Crystals, GroundDecor.Stones, GroundDecor.Tufts]),
        _ => throw new ArgumentOutOfRangeException(nameof(farmIndex), $"there is no ground for farm {farmIndex} (−1 for home, 0–{Count - 1})"),
    };

    /// <summary>How many farms have a ground of their own (farm indexes 0 to this less one).</summary>
    public const int Count = 10;
}
