using BugFarm.Game.Menu;

namespace BugFarm.Game.Content.Scenes.MainMenu;

/// <summary>
/// The bottom row's panel buttons, left to right. The scene builder makes one button per entry, the binding
/// step and the controller give each its panel, and the autoplayer and the tests find them here; the battle
/// button stands apart on the right.
/// </summary>
public static class BottomRow
{
    public static readonly BottomRowEntry Eggs = new("EggButton", "Eggs", MenuPalette.Orange, BottomGlyphs.Egg, false,
        ButtonAniActiion.ConnectionPanel.EggPanel, MainMenuPaths.EggPanel, m => m.EggPanelOpen());

    public static readonly BottomRowEntry Bag = new("BagButton", "Bag", MenuPalette.Teal, BottomGlyphs.Bag, false,
        ButtonAniActiion.ConnectionPanel.BagPanel, MainMenuPaths.Inventory, m => m.InventoryPanelOpen());

    public static readonly BottomRowEntry Merge = new("MergeButton", "Merge", MenuPalette.Purple, BottomGlyphs.Merge, true,
        ButtonAniActiion.ConnectionPanel.MergePanel, MainMenuPaths.MergePanel, m => m.MergePanelOpen());

    public static readonly BottomRowEntry Upgrade = new("UpgradeButton", "Upgrade", MenuPalette.Blue, BottomGlyphs.Bars, false,
        ButtonAniActiion.ConnectionPanel.UpgradePanel, MainMenuPaths.UpgradePanel, m => m.UpgradePanelOpen());

    public static readonly BottomRowEntry Collection = new("CollectionButton", "Book", MenuPalette.Pink, BottomGlyphs.Book, false,
        ButtonAniActiion.ConnectionPanel.CollectionPanel, MainMenuPaths.Dictionary, m => m.DictionaryPanelOpen());

    public static readonly BottomRowEntry Funds = new("FundButton", "Funds", MenuPalette.Green, BottomGlyphs.Coin, true,
        ButtonAniActiion.ConnectionPanel.FundsPanel, MainMenuPaths.FundPanel, m => m.FundPanelOpen());

    /// <summary>The entries in row order.</summary>
    public static IReadOnlyList<BottomRowEntry> Entries { get; } = Array.AsReadOnly(new[] { Eggs, Bag, Merge, Upgrade, Collection, Funds });

    /// <summary>An entry's place in the row, which is also its place in the controller's button list; -1 for none.</summary>
    public static int IndexOf(BottomRowEntry entry)
    {
        for (int i = 0; i < Entries.Count; i++)
            if (ReferenceEquals(Entries[i], entry)) return i;
        return -1;
    }

    /// <summary>The entry that opens a panel; none for the battle.</summary>
    public static BottomRowEntry? For(ButtonAniActiion.ConnectionPanel panel)
    {
        for (int i = 0; i < Entries.Count; i++)
            if (Entries[i].Panel == panel) return Entries[i];
        return null;
    }

    /// <summary>What the button at a place in the controller's list reports when pressed: its entry's panel, the battle after the row.</summary>
    public static ButtonAniActiion.ConnectionPanel PanelAt(int index) =>
        index >= 0 && index < Entries.Count ? Entries[index].Panel : ButtonAniActiion.ConnectionPanel.Battle;
}
