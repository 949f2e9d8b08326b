/*
 * Lays out the upgrade screen as a two-column grid of copies of one slot template, gives each copy
 * its stat's title and icon, and leaves the panel inactive.
 */
using System.Numerics;
using BugFarm.Runtime.Core;
using BugFarm.Runtime.UI;

namespace BugFarm.Game.Content.Scenes.MainMenu;

/// <summary>The upgrade screen "UpgradePanel": its slots under "Content/Grid", two by two.</summary>
internal static class UpgradePanelBuilder
{
    /// <summary>
    /// Must keep the order of UpgradeSlotTemplate.IconNames, because one stat number picks both
    /// title and icon.
    /// </summary>
    private static readonly string[] Titles = { "Bug Health", "Bug Attack", "Line-up Size", "Bug Speed" };

    public static void UpgradePanel(Engine e, Transform canvas, int slots)
    {
        var panel = PanelFrame.Standard(e, canvas, SceneBinder.NameOf(MainMenuPaths.UpgradePanel), "UPGRADES", out var content);
        // Room for two slots each way with the spacing set below: 2 * 760 + 40 = 1560 by 2 * 230 +
        // 30 = 490.
        var grid = MenuUi.Node(e, "Grid", content, MenuUi.Top, new Vector2(2 * UpgradeSlotTemplate.Size.X + 40, 2 * UpgradeSlotTemplate.Size.Y + 30), new Vector2(0, -136));
        var g = grid.GameObject.AddComponent<GridLayoutGroup>();
        g.CellSize = UpgradeSlotTemplate.Size;
        g.Spacing = new Vector2(40, 30);
        g.Constraint = GridLayoutGroup.ConstraintMode.FixedColumnCount;
        g.ConstraintCount = 2;
        for (int i = 0; i < slots; i++)
        {
            var slot = e.Instantiate(UpgradeSlotTemplate.Template, grid.Transform);
            slot.Name = "UpgradeSlot (" + i + ")";
            // Wraps after four, so slot 4 would repeat stat 0.
            int stat = i % Titles.Length;
            slot.Find(UpgradeSlotPaths.Title)!.GetComponent<Text>()!.Value = Titles[stat];
            var icons = slot.Find(UpgradeSlotPaths.Icons)!.Transform;
            // The template starts with icon 0 showing, so the others must be switched off as well
            // as one on.
            for (int k = 0; k < icons.ChildCount; k++) icons.GetChild(k).GameObject.SetActive(k == stat);
        }
        panel.SetActive(false);
    }
}
