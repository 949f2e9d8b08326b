/*
 * Builds the inventory panel: a standard frame, a scroll area with one column of headings and slot
 * grids, and a bug card over the bottom. Sizes flow upward: each grid fits its height to its rows,
 * the column fits its height to the grids and headings, and the scroll view moves that column. The
 * cells are made here from a template, while MainMenuBinding later puts the InventorySlot
 * behaviours on the grids' children and hands the labels to InventoryPanelCtrl.
 */
using System.Numerics;
using BugFarm.Runtime.Core;
using BugFarm.Runtime.UI;

namespace BugFarm.Game.Content.Scenes.MainMenu;

/// <summary>
/// The inventory "Inventory": one scroll view "Content/Scroll" whose "Contents" column holds the line-up
/// count "EquipLine/Text", the line-up grid "EquipGrid", a bag heading and the bag grid "BagGrid".
/// </summary>
internal static class InventoryPanelBuilder
{
    /// <summary>
    /// Used both for the grids' fixed column count and for the width worked out in Inventory, so
    /// the headings stay as wide as the cells below them.
    /// </summary>
    private const int Columns = 10;
    private const float HeadingHeight = 60f;
    private static readonly Vector2 Spacing = new(20, 20);

    /// <summary>
    /// The slot counts decide how many cells exist. The binding makes its slot lists from the
    /// children of the two grids, so these numbers also set the length of those lists.
    /// </summary>
    public static void Inventory(Engine e, Transform canvas, int equipSlots, int bagSlots)
    {
        var panel = PanelFrame.Standard(e, canvas, SceneBinder.NameOf(MainMenuPaths.Inventory), "INVENTORY", out var content);
        var scroll = ScrollGrid.ScrollArea(e, content, "Scroll", 40, 30, 40, 116);

        var column = MenuUi.Node(e, "Contents", scroll.Transform, MenuUi.Top, Vector2.Zero);
        // Anchored along the whole top edge with no extra size, the column takes its width from
        // the scroll area. Its height comes from the ContentSizeFitter below.
        column.AnchorMin = new Vector2(0f, 1f);
        column.AnchorMax = new Vector2(1f, 1f);
        column.SizeDelta = Vector2.Zero;
        var list = column.GameObject.AddComponent<VerticalLayoutGroup>();
        // Tight enough that the line-up row and the first bag row show whole before any scrolling.
        list.Spacing = 10f;
        list.Padding = new RectOffset(24, 24, 14, 14);
        list.ChildAlignment = TextAnchor.UpperCenter;
        // Without this the column would keep a height of zero and the scroll view would have no
        // length to scroll through.
        column.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        scroll.Content = column;

        // Ten cells have nine gaps between them, so the width is ten cell widths plus 9 × 20 = 180
        // units.
        float width = Columns * BugSlotTemplates.Size.X + (Columns - 1) * Spacing.X;
        Heading(e, column.Transform, "EquipLine", "Line-up", "3 / 5", width);
        Grid(e, column.Transform, SceneBinder.NameOf(MainMenuPaths.EquipGrid), equipSlots, width);
        Heading(e, column.Transform, "BagLine", "Bag", null, width);
        Grid(e, column.Transform, SceneBinder.NameOf(MainMenuPaths.BagGrid), bagSlots, width);
        BugInfo(e, content);
        panel.SetActive(false);
    }

    // What a pressed cell holds: the bug's name, its class in the class colour and its stats; a press on it hides it.
    private static void BugInfo(Engine e, Transform content)
    {
        // The card is a child of the frame's content, not of the scroll column, so it stays in
        // place while the grids scroll. It is a button because a press on it hides it; its texts
        // are samples.
        var card = MenuUi.Button(e, SceneBinder.NameOf(MainMenuPaths.InventoryInfo), content, MenuUi.Bottom, new Vector2(1300, 100), new Vector2(0, 20), MenuPalette.Ink, 50f);
        var t = card.Transform;
        MenuUi.Label(e, SceneBinder.NameOf(MainMenuPaths.InventoryInfoName), t, MenuUi.Left, new Vector2(380, 100), new Vector2(40, 0), "Garden Ant", 40f, MenuPalette.White, TextAnchor.MiddleLeft, bold: true).OneLine();
        MenuUi.Label(e, SceneBinder.NameOf(MainMenuPaths.InventoryInfoClass), t, MenuUi.Left, new Vector2(200, 100), new Vector2(430, 0), "Common", 36f, MenuPalette.White, TextAnchor.MiddleLeft, bold: true).OneLine();
        MenuUi.Label(e, SceneBinder.NameOf(MainMenuPaths.InventoryInfoStats), t, MenuUi.Right, new Vector2(640, 100), new Vector2(-40, 0), "ATK 10  ·  HP 110  ·  SPD 2  ·  ×3", 34f, MenuPalette.White, TextAnchor.MiddleRight, bold: true).OneLine();
        card.GameObject.SetActive(false);
    }

    /// <summary>
    /// A strip with a caption on the left and, if count is given, a "Text" label on the right. With
    /// null no such node exists, so only the line-up heading has a count to bind.
    /// </summary>
    private static void Heading(Engine e, Transform column, string name, string caption, string? count, float width)
    {
        var strip = MenuUi.Panel(e, name, column, MenuUi.TopLeft, new Vector2(width, HeadingHeight), Vector2.Zero, MenuPalette.PanelCream, 30f);
        strip.RaycastTarget = false;
        MenuUi.Label(e, "Caption", strip.Transform, MenuUi.Left, new Vector2(400, HeadingHeight), new Vector2(28, 0), caption, MenuUi.LabelSize, MenuPalette.Ink, TextAnchor.MiddleLeft, bold: true);
        if (count is not null)
            MenuUi.Label(e, "Text", strip.Transform, MenuUi.Right, new Vector2(300, HeadingHeight), new Vector2(-28, 0), count, MenuUi.LabelSize, MenuPalette.Ink, TextAnchor.MiddleRight, bold: true);
    }

    /// <summary>
    /// Builds one grid of slots. The height given here is one cell; the fitter then sets it from
    /// the rows, so 25 slots make 3 rows, that is three cell heights plus two gaps of 20.
    /// </summary>
    private static void Grid(Engine e, Transform column, string name, int slots, float width)
    {
        var grid = MenuUi.Node(e, name, column, MenuUi.TopLeft, new Vector2(width, BugSlotTemplates.Size.Y));
        var g = grid.GameObject.AddComponent<GridLayoutGroup>();
        g.CellSize = BugSlotTemplates.Size;
        g.Spacing = Spacing;
        g.Constraint = GridLayoutGroup.ConstraintMode.FixedColumnCount;
        g.ConstraintCount = Columns;
        grid.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        for (int i = 0; i < slots; i++)
        {
            // Slots are the grid's only children, which matters because the binding puts an
            // InventorySlot on the children. With zero slots the loop does nothing and the grid
            // node still exists for its path.
            var slot = e.Instantiate(BugSlotTemplates.InventorySlot, grid.Transform);
            slot.Name = "InventorySlot (" + i + ")";
        }
    }
}
