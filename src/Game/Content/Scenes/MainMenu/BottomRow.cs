using BugFarm.Game.Menu;

namespace BugFarm.Game.Content.Scenes.MainMenu;

/// <summary>
/// The bottom row's panel buttons, left to right, each with its panel. The scene builder makes one button and
/// one panel per entry, the binding step wires each panel, the controller opens them, and the autoplayer and the
/// tests find them here; the battle button stands apart on the right.
/// </summary>
public static class BottomRow
{
    public static readonly BottomRowEntry Eggs = new("EggButton", "Eggs", MenuPalette.Orange, BottomGlyphs.Egg, false, MainMenuPaths.EggPanel,
        (e, canvas, c) => EggPanelBuilder.EggPanel(e, canvas, c.EggSlotCount), MainMenuBinding.BindEggs)
    {
        Panel = ButtonAniActiion.ConnectionPanel.EggPanel,
        Open = m => m.EggPanelOpen(),
        CoversRow = true,
    };

    public static readonly BottomRowEntry Bag = new("BagButton", "Bag", MenuPalette.Teal, BottomGlyphs.Bag, false, MainMenuPaths.Inventory,
        (e, canvas, c) => InventoryPanelBuilder.Inventory(e, canvas, c.EquipSlotCount, c.BugTypeSlotCount), MainMenuBinding.BindInventory)
    {
        Panel = ButtonAniActiion.ConnectionPanel.BagPanel,
        Open = m => m.InventoryPanelOpen(),
    };

    public static readonly BottomRowEntry Merge = new("MergeButton", "Merge", MenuPalette.Purple, BottomGlyphs.Merge, true, MainMenuPaths.MergePanel,
        (e, canvas, c) => MergePanelBuilder.MergePanel(e, canvas, c.BugTypeSlotCount), MainMenuBinding.BindMerge)
    {
        Panel = ButtonAniActiion.ConnectionPanel.MergePanel,
        Open = m => m.MergePanelOpen(),
    };

    public static readonly BottomRowEntry Upgrade = new("UpgradeButton", "Upgrade", MenuPalette.Blue, BottomGlyphs.Bars, false, MainMenuPaths.UpgradePanel,
        (e, canvas, c) => UpgradePanelBuilder.UpgradePanel(e, canvas, c.UpgradeSlotCount), MainMenuBinding.BindUpgrades)
    {
        Panel = ButtonAniActiion.ConnectionPanel.UpgradePanel,
        Open = m => m.UpgradePanelOpen(),
    };

    public static readonly BottomRowEntry Collection = new("CollectionButton", "Book", MenuPalette.Pink, BottomGlyphs.Book, false, MainMenuPaths.Dictionary,
        (e, canvas, c) => DictionaryPanelBuilder.Dictionary(e, canvas, c.DictionaryCardCount), MainMenuBinding.BindDictionary)
    {
        Panel = ButtonAniActiion.ConnectionPanel.CollectionPanel,
        Open = m => m.DictionaryPanelOpen(),
    };

    public static readonly BottomRowEntry Funds = new("FundButton", "Funds", MenuPalette.Green, BottomGlyphs.Coin, true, MainMenuPaths.FundPanel,
        (e, canvas, _) => FundAndSettingPanelBuilder.FundPanel(e, canvas), MainMenuBinding.BindFunds)
    {
        Panel = ButtonAniActiion.ConnectionPanel.FundsPanel,
        Open = m => m.FundPanelOpen(),
    };

    /// <summary>The entries in row order.</summary>
    public static IReadOnlyList<BottomRowEntry> Entries { get; } = Array.AsReadOnly(new[] { Eggs, Bag, Merge, Upgrade, Collection, Funds });

    /// <summary>An entry's place in <paramref name="row"/> (the shipped row when none), which is also its place in the controller's button list; -1 for none.</summary>
    public static int IndexOf(BottomRowEntry entry, IReadOnlyList<BottomRowEntry>? row = null)
    {
        var entries = row ?? Entries;
        for (int i = 0; i < entries.Count; i++)
            if (ReferenceEquals(entries[i], entry)) return i;
        return -1;
    }

    /// <summary>
    /// Throws, naming the entry, unless <paramref name="row"/> starts with the six panels the press animations
    /// report, in the order of their values (eggs, bag, merge, upgrade, collection, funds), any panel added after
    /// them reports none, and no two buttons share a name.
    /// </summary>
    public static void Check(IReadOnlyList<BottomRowEntry> row)
    {
        ArgumentNullException.ThrowIfNull(row);
        int six = (int)ButtonAniActiion.ConnectionPanel.Battle;
        if (row.Count < six) throw new ArgumentException($"the bottom row must hold at least the {six} panels of the shop, the bag, merge, upgrades, the book and the funds, not {row.Count}", nameof(row));
        for (int i = 0; i < row.Count; i++)
        {
            var entry = row[i] ?? throw new ArgumentException($"the bottom row's entry {i} is missing", nameof(row));
            ButtonAniActiion.ConnectionPanel? expected = i < six ? (ButtonAniActiion.ConnectionPanel)i : null;
            if (entry.Panel != expected)
                throw new ArgumentException($"the bottom row's entry {i} (\"{entry.Name}\") reports {entry.Panel?.ToString() ?? "no panel"}; at that place it must report {expected?.ToString() ?? "no panel"}", nameof(row));
            for (int k = 0; k < i; k++)
                if (row[k].Name == entry.Name) throw new ArgumentException($"the bottom row's entries {k} and {i} share the button name \"{entry.Name}\"", nameof(row));
        }
    }
}
