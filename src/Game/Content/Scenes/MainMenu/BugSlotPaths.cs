namespace BugFarm.Game.Content.Scenes.MainMenu;

/// <summary>
/// The node paths inside a merge or inventory cell (<see cref="BugSlotTemplates"/>), from the cell: the
/// templates name their nodes from here, <c>MergeSlot</c> and <c>InventorySlot</c> find them from here, and so do the tests.
/// </summary>
public static class BugSlotPaths
{
    public const string Mask = "Mask";
    public const string UnitSprite = Mask + "/UnitSprite";

    /// <summary>A merge cell's count, its veil, and an inventory cell's attack label.</summary>
    public const string Count = "Count", Lock = "Lock", Atk = "Atk";

    /// <summary>What a merge cell's behaviour finds.</summary>
    public static IReadOnlyList<string> Merge { get; } = Array.AsReadOnly(new[] { UnitSprite, Count, Lock });

    /// <summary>What an inventory cell's behaviour finds.</summary>
    public static IReadOnlyList<string> Inventory { get; } = Array.AsReadOnly(new[] { UnitSprite, Atk });
}
