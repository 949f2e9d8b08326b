/*
 * Connects button presses on the menu canvas to methods of the main menu controller. Fixed buttons
 * are found by path through On, while the class buttons come from two lists on the controller,
 * which must be filled before Bind runs because they are read only then.
 */
using BugFarm.Runtime;

namespace BugFarm.Game.Menu;

/// <summary>The buttons of the menu's screens that call the main menu controller, bound once per scene load.</summary>
public static class PanelBindings
{
    public static void Bind(MainMenuManager main, GameObject canvas)
    {
        On(canvas, "Inventory/Content/CloseButton", main.InventoryPanelClose);
        On(canvas, "MergePanel/Content/CloseButton", main.MergePanelClose);
        On(canvas, "UpgradePanel/Content/CloseButton", main.UpgradePanelClose);
        On(canvas, "Dictionary/Bg/CloseButton", main.DictionaryPanelClose);
        On(canvas, "FundPanel/Contents/CloseButton", main.FundPanelClose);
        On(canvas, "FundPanel/ReceiveButton", main.FundRecieve);
        On(canvas, "Top/SettingButton", main.SettingPanelOpen);
        On(canvas, "Dictionary/Bg/CollectRewardPanel/RewardButton", main.OpenCollectionRewardPanel);
        On(canvas, "CollectionRewardPanel/Content/CloseButton", main.CloseCollectionRewardPanel);
        On(canvas, "Dictionary/Bg/ClassTopButton", () => main.ClassTopBottomButton(true));
        On(canvas, "Dictionary/Bg/ClassBottomButton", () => main.ClassTopBottomButton(false));
        for (int i = 0; i < main.ClassSelectButtonListType0.Count; i++)
        {
            // Each lambda needs its own copy: the loop variable is shared, so without it every
            // button would pass the final value of i.
            int c = i;
            main.ClassSelectButtonListType0[i].OnClick.AddListener(() => main.DictionaryClassChangeButton(c));
        }
        for (int i = 0; i < main.ClassSelectButtonListType1.Count; i++)
        {
            // The second list continues the numbering of the first: its button 0 passes
            // FirstPageClasses, its button 1 one more.
            int c = i + MainMenuManager.FirstPageClasses;
            main.ClassSelectButtonListType1[i].OnClick.AddListener(() => main.DictionaryClassChangeButton(c));
        }
    }

    /// <summary>
    /// A path that finds no node, or a node without a Button, is skipped silently, so a renamed
    /// node leaves its button dead without an error.
    /// </summary>
    private static void On(GameObject canvas, string path, Action call) =>
        canvas.Find(path)?.GetComponent<Button>()?.OnClick.AddListener(call);
}
