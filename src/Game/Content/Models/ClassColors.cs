using BugFarm.Runtime;

namespace BugFarm.Game.Content.Models;

/// <summary>The colour of each unit class, by class number (grey, green, blue, purple, orange, red, gold, cyan).</summary>
public static class ClassColors
{
    public const int Count = 8;

    public static Color Of(int unitClass) => unitClass switch
    {
        0 => Hex(0xA7B0BA),
        1 => Hex(0x5CC85A),
        2 => Hex(0x3D8BFF),
        3 => Hex(0xA35CFF),
        4 => Hex(0xFF8C2A),
        5 => Hex(0xFF4B5C),
        6 => Hex(0xFFD447),
        7 => Hex(0x6FF3FF),
        _ => throw new ArgumentOutOfRangeException(nameof(unitClass), $"there is no unit class {unitClass}"),
    };

    /// <summary>A colour from 0xRRGGBB.</summary>
    public static Color Hex(int rgb) => new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f);
}
