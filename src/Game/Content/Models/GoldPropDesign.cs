namespace BugFarm.Game.Content.Models;

/// <summary>The look of one gold-table prop: its material, colours, how many riches it shows and how large it is.</summary>
public sealed record GoldPropDesign(int Index, string Name, GoldPropKind Kind, int BaseRgb, int RichRgb, int Riches, float Size, bool Glows)
{
    /// <summary>Crystals in every class colour instead of one.</summary>
    public bool Rainbow { get; init; }

    /// <summary>The gold props from the poorest (index 0) to the richest, named as in the gold table.</summary>
    public static GoldPropDesign Get(int index) => index switch
    {
        // Sizes hold their own beside a beetle on the farm; each kind has its own outline and colours that
        // stand off its farm's ground (grey stone on grass, dark rock under bright metal, gold on white cloud).
        0 => new(0, "Mossy stone", GoldPropKind.Rocks, 0x9AA0A6, 0x5E9E2E, 3, 1.3f, false),
        1 => new(1, "Copper ore", GoldPropKind.Ore, 0x5E534C, 0xD8743A, 4, 1.35f, false),
        2 => new(2, "Silver ore", GoldPropKind.Ore, 0x4A4E5A, 0xC8D4E4, 4, 1.4f, false),
        3 => new(3, "Gold ore", GoldPropKind.Ore, 0x5A4A3A, 0xFFCC33, 5, 1.45f, false),
        4 => new(4, "Amber mushroom", GoldPropKind.Mushrooms, 0xE8852E, 0xFFF4DC, 3, 1.5f, false),
        5 => new(5, "Jade geode", GoldPropKind.Crystals, 0x6A6E66, 0x3CE07A, 5, 1.55f, false),
        6 => new(6, "Ruby cluster", GoldPropKind.Crystals, 0x4A3A3E, 0xFF3A4E, 5, 1.6f, false),
        7 => new(7, "Sapphire spire", GoldPropKind.Crystals, 0x3A3E52, 0x3D7BFF, 5, 1.7f, true),
        8 => new(8, "Rainbow crystal", GoldPropKind.Crystals, 0x3A3448, 0xFFFFFF, 5, 1.8f, true) { Rainbow = true },
        9 => new(9, "Star crystal", GoldPropKind.Crystals, 0x2A2E5A, 0xFFD447, 5, 1.9f, true),
        // Two more for a longer gold table.
        10 => new(10, "Glowcap grove", GoldPropKind.Mushrooms, 0x3A4A7A, 0x6FF3FF, 3, 1.95f, true),
        11 => new(11, "Diamond heart", GoldPropKind.Crystals, 0x5A4A7A, 0xFFFFFF, 5, 2.05f, true),
        _ => throw new ArgumentOutOfRangeException(nameof(index), $"there is no gold prop model {index} (0–{Count - 1})"),
    };

    public const int Count = 12;
}
