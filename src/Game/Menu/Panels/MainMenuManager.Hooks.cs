using BugFarm.Runtime;

namespace BugFarm.Game.Menu;

/// <summary>Where the screens plug into the menu shell: wiring, loading, opening, refreshing and the per-frame step.</summary>
public partial class MainMenuManager
{
    /// <summary>When the controller is created: the screens' behaviours are put on their nodes and the screens are found.</summary>
    partial void WirePanels(GameObject canvas)
    {
        PanelComponents.Attach(canvas, Engine.Platform);
        PanelsUiDefault(canvas);
    }

    /// <summary>Loading, before the found panel is set up: upgrades, inventory, then the collection book on class 0 of the first page.</summary>
    partial void LoadPanelsBeforeFound()
    {
        UpgradePanelDefault();
        UpgradePanelUpdate();
        InventoryDefault();
        InventoryUpdate();
        DictionaryDefault();
        DictionaryUpdate();
        ClassButtonCtrl(0, false);
    }

    /// <summary>Loading, after the found panel: the merge screen, then the settings.</summary>
    partial void LoadPanelsAfterFound()
    {
        MergePanelDefault();
        MergePanelUpdate();
        SettingPanelDefault();
    }

    partial void OpenPanel(ButtonAniActiion.ConnectionPanel panel)
    {
        switch (panel)
        {
            case ButtonAniActiion.ConnectionPanel.BagPanel: InventoryPanelOpen(); break;
            case ButtonAniActiion.ConnectionPanel.MergePanel: MergePanelOpen(); break;
            case ButtonAniActiion.ConnectionPanel.UpgradePanel: UpgradePanelOpen(); break;
            case ButtonAniActiion.ConnectionPanel.CollectionPanel: DictionaryPanelOpen(); break;
            case ButtonAniActiion.ConnectionPanel.FundsPanel: FundPanelOpen(); break;
        }
    }

    /// <summary>After every delivery of a bug: the inventory, merge and collection screens are rebuilt from the save.</summary>
    partial void RefreshRosterPanels()
    {
        InventoryUpdate();
        MergePanelUpdate();
        DictionaryUpdate();
    }

    partial void RefreshClassLabels() => ClassTextUpdate();

    partial void ShowMergePanelAgain() => MergePanel?.SetActive(true);

    partial void UpdatePanelsEveryFrame() => FundUpdate();
}
