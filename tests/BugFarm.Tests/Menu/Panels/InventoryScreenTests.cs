/*
 * Checks the inventory screen: the order and labels of the line-up and bag grids, the equipped
 * count, scrolling, and the info card. Each test prepares the line-up or bag in the save, boots a
 * MenuRig with it and opens the panel, which fills the cells. Expected attacks come from the
 * shipped unit table, so a change of balance there also changes the numbers here.
 */
using BugFarm.Game.Content.Scenes.MainMenu;
using BugFarm.Game.Menu.Panels;
using BugFarm.Runtime.Core;
using BugFarm.Runtime.UI;

namespace BugFarm.Tests.Menu.Panels;

public sealed class InventoryScreenTests
{
    /// <summary>
    /// Reads a grid in child order, which is the order on screen, and skips inactive cells because
    /// the grid may hold more cells than it shows. An entry joins id and label, such as "1_0 24".
    /// </summary>
    private static List<string> ShownInOrder(GameObject grid, string label)
    {
        var shown = new List<string>();
        for (int i = 0; i < grid.Transform.ChildCount; i++)
        {
            var cell = grid.Transform.GetChild(i).GameObject;
            if (!cell.ActiveSelf) continue;
            shown.Add(cell.GetComponent<InventorySlot>()!.thisData!.UnitId + " " + cell.Find(label)!.GetComponent<Text>()!.Value);
        }
        return shown;
    }

    [Fact]
    public void Both_grids_are_sorted_by_attack_and_the_count_reads_equipped_of_line_up_size()
    {
        // Attacks in the shipped table: 0_0 10, 0_1 11, 0_2 11, 1_0 24, 2_0 66.
        using var rig = new MenuRig(p =>
        {
            // The ids go in with attacks 10, 24 and 11, so the expected 24, 11, 10 can come only
            // from sorting.
            Saves.Equip(p, "0_0", "1_0", "0_1");
            Saves.Bag(p, 0, 2, 2);
            Saves.Bag(p, 0, 1, 4);
            Saves.Bag(p, 2, 0, 1);
            Saves.Bag(p, 0, 0, 3);
        });
        rig.Main.InventoryPanelOpen();
        rig.Host.Step();
        var equip = rig.Node(MainMenuPaths.EquipGrid);
        var bag = rig.Node(MainMenuPaths.BagGrid);
        Assert.Equal(new[] { "1_0 24", "0_1 11", "0_0 10" }, ShownInOrder(equip, "Atk"));
        // Equal attacks (0_1 and 0_2) keep the bag order; a bag cell shows its count, never an attack.
        Assert.Equal(new[] { "2_0 X1", "0_1 X4", "0_2 X2", "0_0 X3" }, ShownInOrder(bag, "Atk"));
        Assert.Equal("3 / 5", rig.TextOf(MainMenuPaths.EquipCountText));
        // A normalized position of 1 is the top of the scroll view.
        Assert.Equal(1f, rig.Get<ScrollRect>(MainMenuPaths.InventoryScroll).VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void An_empty_line_up_shows_no_cells_and_zero_of_the_size()
    {
        // Stat 2 sets the size of the line-up. Raising it to level 5 makes the size differ from
        // the starting 5, so the expected text asks the game for it.
        using var rig = new MenuRig(p => p.info.mainStatLvList[2] = 5);
        rig.Main.InventoryPanelOpen();
        var equip = rig.Node(MainMenuPaths.EquipGrid);
        Assert.Empty(ShownInOrder(equip, "Atk"));
        Assert.Equal("0 / " + rig.Gm.GetPlayerMaxBugCount(), rig.TextOf(MainMenuPaths.EquipCountText));
    }

    [Fact]
    public void A_fractional_attack_shows_rounded_with_thousands_separators()
    {
        using var rig = new MenuRig(p => Saves.Equip(p, "0_0"));
        // The table entry is changed before the panel opens, because the cell takes its text from
        // it while being filled. 12345.6 rounds up to 12,346.
        rig.Gm.GetUnit_UsingId("0_0").unitStatInfo.Damage = 12345.6f;
        rig.Main.InventoryPanelOpen();
        Assert.Equal("12,346", rig.Node(MainMenuPaths.EquipGrid).GetComponentInChildren<InventorySlot>()!.AtkText!.Value);
    }

    [Fact]
    public void The_mouse_wheel_over_a_cell_scrolls_the_grids_and_a_refresh_jumps_back_to_the_top()
    {
        using var rig = new MenuRig(p =>
        {
            // Five equipped bugs and 7 × 3 = 21 kinds in the bag make the content taller than the
            // view; without an overflow the wheel would have nothing to move.
            Saves.Equip(p, "0_0", "0_1", "0_2", "1_0", "1_1");
            for (int c = 0; c < 7; c++) for (int l = 0; l < 3; l++) Saves.Bag(p, c, l, 1);
        });
        rig.Main.InventoryPanelOpen();
        rig.Host.Step();
        var scroll = rig.Get<ScrollRect>(MainMenuPaths.InventoryScroll);
        var cell = rig.Node(MainMenuPaths.EquipGrid).Transform.GetChild(0).GameObject;
        var r = cell.GetComponent<RectTransform>()!.GetScreenRect();
        // The wheel goes to whatever lies under the pointer, so the pointer is first put on the
        // middle of a cell.
        rig.Engine.Input.MovePointer(new System.Numerics.Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f));
        rig.Engine.Input.Scroll(-3f);
        rig.Host.Step(2);
        Assert.True(scroll.VerticalNormalizedPosition < 0.99f, "the wheel did not move the view");
        // A refresh on its own, without reopening the panel, must return the view to the top.
        rig.Main.InventoryUpdate();
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void A_click_on_a_bag_cell_shows_the_bugs_name_class_and_stats_and_changes_nothing_else()
    {
        using var rig = new MenuRig(p =>
        {
            Saves.Equip(p, "0_0");
            Saves.Bag(p, 1, 0, 2);
        });
        rig.Main.InventoryPanelOpen();
        rig.Host.Step();
        var card = rig.Node(MainMenuPaths.InventoryInfo);
        Assert.False(card.ActiveSelf);
        // The bag holds a single kind, so the first active, filled cell is the one for 1_0.
        var cell = rig.Node(MainMenuPaths.BagGrid).GetComponentsInChildren<InventorySlot>().First(c => c.GameObject.ActiveSelf && c.SlotActiving);
        // Makes sure that nothing covers the middle of the cell, so a failure further down points
        // at the click's effect and not at its target.
        var hit = rig.Engine.Events.RaycastUi(cell.GetComponent<RectTransform>()!.GetScreenRect().Center);
        Assert.True(hit is not null && hit.Transform.IsChildOf(cell.Transform), $"the cell's middle shows {hit?.Name}");
        var unit = rig.Gm.GetUnit_UsingId("1_0");
        // The whole save is compared as text before and after the click, so a change to any saved
        // field shows up, not just one to the bag.
        var before = BugFarm.Game.Core.Save.SaveFileJson.Write(rig.Gm.player);
        rig.Click(cell.GameObject);
        Assert.True(card.ActiveSelf);
        Assert.Equal(unit.Name, rig.TextOf(MainMenuPaths.InventoryInfoName));
        Assert.Equal(rig.Gm.ClassNameList[1], rig.TextOf(MainMenuPaths.InventoryInfoClass));
        Assert.Equal(rig.Gm.ClassColorList[1], rig.Get<Text>(MainMenuPaths.InventoryInfoClass).Color);
        // 24 is the attack of 1_0 in the table, and the ending gives the two copies in the bag.
        // The health value between them is left open.
        Assert.StartsWith("ATK 24  \u00B7  HP ", rig.TextOf(MainMenuPaths.InventoryInfoStats));
        Assert.EndsWith("\u00D72", rig.TextOf(MainMenuPaths.InventoryInfoStats));
        Assert.Equal(before, BugFarm.Game.Core.Save.SaveFileJson.Write(rig.Gm.player));
        rig.Click(MainMenuPaths.InventoryInfo);
        Assert.False(card.ActiveSelf);
    }
}
