using System.Numerics;
using BugFarm.Runtime.Core;
using BugFarm.Runtime.UI;

namespace BugFarm.Game.Content.Scenes.MainMenu;

/// <summary>The menu's scrolled grids: a clipped vertical scroll view and the grid of cells it scrolls.</summary>
internal static class ScrollGrid
{
    /// <summary>A clipped scroll view filling its parent (inset by margins), scrolling vertically.</summary>
    internal static ScrollRect ScrollArea(Engine e, Transform parent, string name, float left, float bottom, float right, float top)
    {
        var view = MenuUi.StretchPanel(e, name, parent, MenuPalette.SlotInner, 28f, left, bottom, right, top);
        view.GameObject.AddComponent<Mask>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Vertical = true;
        scroll.Horizontal = false;
        scroll.ScrollSensitivity = 90f;
        return scroll;
    }

    /// <summary>The scrolled content: a grid of fixed columns along the view's top edge that grows with its shown cells.</summary>
    internal static RectTransform GridContent(Engine e, ScrollRect scroll, string name, Vector2 cell, Vector2 spacing, int columns)
    {
        var content = MenuUi.Node(e, name, scroll.Transform, MenuUi.Top, Vector2.Zero);
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        content.SizeDelta = Vector2.Zero;
        var grid = content.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = cell;
        grid.Spacing = spacing;
        grid.Constraint = GridLayoutGroup.ConstraintMode.FixedColumnCount;
        grid.ConstraintCount = columns;
        grid.ChildAlignment = TextAnchor.UpperCenter;
        grid.Padding = new RectOffset(20, 20, 24, 24);
        var fit = content.GameObject.AddComponent<ContentSizeFitter>();
        fit.VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        scroll.Content = content;
        return content;
    }
}
