namespace BugFarm.Game.Content.Models;

/// <summary>The look of one gold-table prop: its material, colours, how many riches it shows and how large it is.</summary>
public sealed record GoldPropDesign(int Index, string Name, GoldPropKind Kind, int BaseRgb, int RichRgb, int Riches, float Size, bool Glows)
{
    /// <summary>The gold props from the poorest (index 0) to the richest.</summary>
    public static GoldPropDesign Get(int index) => index switch
    {
        0 => new(0, "Pebble heap", GoldPropKind.Rocks, 0x9A9A94, 0xD8B04A, 2, 0.9f, false),
        1 => new(1, "Mossy boulder", GoldPropKind.Rocks, 0x7F8A6A, 0xE0B84E, 3, 1.0f, false),
        2 => new(2, "Brown mushrooms", GoldPropKind.Mushrooms, 0xA0643A, 0xF4E6C4, 3, 1.0f, false),
        3 => new(3, "Copper ore", GoldPropKind.Ore, 0x8A7A6A, 0xD0783A, 5, 1.1f, false),
        4 => new(4, "Silver ore", GoldPropKind.Ore, 0x6F747C, 0xDDE3EA, 6, 1.15f, false),
        5 => new(5, "Red toadstools", GoldPropKind.Mushrooms, 0xD83A2E, 0xFFF6E8, 4, 1.2f, false),
        6 => new(6, "Gold ore", GoldPropKind.Ore, 0x7A6A58, 0xFFD447, 7, 1.25f, false),
        7 => new(7, "Amethyst cluster", GoldPropKind.Crystals, 0x6A6470, 0xA35CFF, 5, 1.3f, false),
        8 => new(8, "Glowcap grove", GoldPropKind.Mushrooms, 0x3A4A7A, 0x6FF3FF, 5, 1.35f, true),
        9 => new(9, "Emerald geode", GoldPropKind.Crystals, 0x5A5E52, 0x4CD67A, 6, 1.4f, false),
        10 => new(10, "Ruby spire", GoldPropKind.Crystals, 0x4A3A3E, 0xFF4B5C, 7, 1.5f, true),
        11 => new(11, "Star diamond", GoldPropKind.Crystals, 0xC9A24A, 0xE8FBFF, 8, 1.6f, true),
        _ => throw new ArgumentOutOfRangeException(nameof(index), $"there is no gold prop model {index} (0–{Count - 1})"),
    };

    public const int Count = 12;
}
