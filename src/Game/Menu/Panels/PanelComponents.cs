using System.Numerics;
using BugFarm.Game.Content.Scenes.MainMenu;
using BugFarm.Game.Content.Settings;
using BugFarm.Runtime;

namespace BugFarm.Game.Menu;

/// <summary>
/// Puts the screens' behaviours on the nodes of a built "MainMenu" canvas (panel controllers, grid
/// cells, cards, upgrade slots) and the settings panel's text links.
/// Called by the main menu controller when it is created, before it looks for them; a behaviour already there is kept.
/// </summary>
public static class PanelComponents
{
    public static void Attach(GameObject root, PlatformServices platform)
    {
        if (Add<InventoryPanelCtrl>(root, "Inventory") is not null)
        {
            Cells<InventorySlot>(root, "Inventory/Content/Scroll/Contents/EquipGrid");
            Cells<InventorySlot>(root, "Inventory/Content/Scroll/Contents/BagGrid");
        }
        if (Add<MergePanelCtrl>(root, "MergePanel") is not null)
        {
            Cells<MergeSlot>(root, "MergePanel/Content/MergeSlots/Scroll/Grid");
            // The button's outer picture turns white when a bug is chosen: its caption must read on white as on grey.
            if (root.Find("MergePanel/Content/MergeTargetPanel/MergeButton/Label")?.GetComponent<Text>() is { } caption) caption.Color = MenuPalette.Ink;
        }
        Add<MergeOpenPanelCtrl>(root, "MergeOpenPanel");
        Cells<UpgradeSlot>(root, "UpgradePanel/Content/Grid");
        if (Add<DictionaryPanelCtrl>(root, "Dictionary") is not null) Cells<DicionarySlot>(root, "Dictionary/Bg/Grid");
        Add<CollectionRewardPanelCtrl>(root, "CollectionRewardPanel");
        if (Add<SettingPanelCtrl>(root, "SettingPanel") is not null) LinkNote(root.Engine, root.Find("SettingPanel")!, platform);
    }

    private static T? Add<T>(GameObject root, string path) where T : Behaviour, new()
    {
        var node = root.Find(path);
        if (node is null) return null;
        return node.GetComponent<T>() ?? node.AddComponent<T>();
    }

    private static void Cells<T>(GameObject root, string gridPath) where T : Behaviour, new()
    {
        var grid = root.Find(gridPath);
        if (grid is null) return;
        for (int i = 0; i < grid.Transform.ChildCount; i++)
        {
            var cell = grid.Transform.GetChild(i).GameObject;
            if (cell.GetComponent<T>() is null) cell.AddComponent<T>();
        }
    }

    // A line under the link buttons that names the two documents again, as links a press opens.
    private static void LinkNote(Engine e, GameObject panel, PlatformServices platform)
    {
        string text = "By playing you agree to our <link=" + LinkSettings.TermsOfUse(platform) + "><color=#2F7BE0>Terms of Use</color></link> and <link="
            + LinkSettings.PrivacyPolicy(platform) + "><color=#2F7BE0>Privacy Policy</color></link>.";
        var label = MenuUi.Label(e, "LinkText", panel.Transform, MenuUi.Center, new Vector2(880, 60), new Vector2(0, -345), text, 30f, MenuPalette.InkSoft);
        label.RaycastTarget = true;
        label.GameObject.AddComponent<TextLink>();
    }
}
