namespace BugFarm.Game.Content.Models;

/// <summary>The look of one gold-table prop: its material, colours, how many riches it shows and how large it is.</summary>
public sealed record GoldPropDesign(int Index, string Name, GoldPropKind Kind, int BaseRgb, int RichRgb, int Riches, float Size, bool Glows)
{
    /// <summary>Crystals in every class colour instead of one.</summary>
    public bool Rainbow { get; init; }

    /// <summary>The gold props from the poorest (index 0) to the richest, named as in the gold table.</summary>
    public static GoldPropDesign Get(int index) => index switch
    {
        0 => new(0, "Mossy stone", GoldPropKind.Rocks, 0x7F8A6A, 0xE0B84E, 3, 0.9f, false),
        1 => new(1, "Copper ore", GoldPropKind.Ore, 0x8A7A6A, 0xD0783A, 4, 1.0f, false),
        2 => new(2, "Silver ore", GoldPropKind.Ore, 0x6F747C, 0xDDE3EA, 5, 1.05f, false),
        3 => new(3, "Gold ore", GoldPropKind.Ore, 0x7A6A58, 0xFFD447, 6, 1.1f, false),
        4 => new(4, "Amber mushroom", GoldPropKind.Mushrooms, 0xE8952E, 0xFFF0C8, 4, 1.15f, false),
        5 => new(5, "Jade geode", GoldPropKind.Crystals, 0x5A5E52, 0x4CD67A, 5, 1.2f, false),
        6 => new(6, "Ruby cluster", GoldPropKind.Crystals, 0x4A3A3E, 0xFF4B5C, 6, 1.3f, false),
        7 => new(7, "Sapphire spire", GoldPropKind.Crystals, 0x3A3E52, 0x3D7BFF, 6, 1.4f, true),
        8 => new(8, "Rainbow crystal", GoldPropKind.Crystals, 0xE8E8F0, 0xFFFFFF, 7, 1.5f, true) { Rainbow = true },
        9 => new(9, "Star crystal", GoldPropKind.Crystals, 0xC9A24A, 0xE8FBFF, 8, 1.6f, true),
        // Two more for a longer gold table.
        10 => new(10, "Glowcap grove", GoldPropKind.Mushrooms, 0x3A4A7A, 0x6FF3FF, 5, 1.65f, true),
        11 => new(11, "Diamond heart", GoldPropKind.Crystals, 0xFFD447, 0xFFFFFF, 8, 1.75f, true),
        _ => throw new ArgumentOutOfRangeException(nameof(index), $"there is no gold prop model {index} (0–{Count - 1})"),
    };

    public const int Count = 12;
}
