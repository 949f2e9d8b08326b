/*
 * Switches the menu's upgrade, inventory, fund and settings screens on and off and fills the first
 * two from the game data. Setup has two stages: Awake calls PanelsUiDefault before the data is
 * loaded, then LoadDelay calls the Default and Update methods that read gm's tables. From then on,
 * opening the upgrade or inventory screen refills its slots, while the fund screen only raises a
 * flag that FundUpdate reads. Panel nodes are reached through null checks, so a screen the scene
 * lacks is skipped.
 */
using BugFarm.Game.Core;
using BugFarm.Game.Core.Tables;
using BugFarm.Game.Menu.Panels;
using BugFarm.Runtime.Animation;
using BugFarm.Runtime.Core;
using BugFarm.Runtime.UI;

namespace BugFarm.Game.Menu;

/// <summary>The main menu's screens: finding them when the scene is created, filling them once the data is loaded, opening and closing them.</summary>
public partial class MainMenuManager
{
    public GameObject? UpgradePanel;
    /// <summary>
    /// Order matters: slot i shows gm.UpgradeList[i].
    /// </summary>
    public List<UpgradeSlot> UpgradeSlotList = new();
    public InventoryPanelCtrl? invenPanelCtrl;
    public GameObject? InventoryPanel;
    public GameObject? MergePanel;
    public Animator? MergePanelAn;
    public MergePanelCtrl? mergePanelCtrl;
    public MergeOpenPanelCtrl? mergeOpenPanelCtrl;
    public GameObject? DictionaryPanel;
    public GameObject? FundPanel;
    public Text? FundGoldText;
    public Text? FundDiaText;
    public GameObject? FundButton;
    public GameObject? FundEmptyButton;
    public GameObject? FundNotify;
    public SettingPanelCtrl? settingPanelCtrl;
    /// <summary>
    /// MergePanelUpdate reads this after its recount and lights the merge button's mark when it is
    /// true; false does not clear the mark.
    /// </summary>
    public bool MergePossibleChecking;
    public bool fundPanelOpen;

    /// <summary>Sets up the screens that are set up when the scene is created, and hides them.</summary>
    public void PanelsUiDefault()
    {
        DictionaryUiDefault();
        // Awake looks gm up before this call; the "!" only quiets the compiler, so a null would be
        // passed on as it is.
        mergeOpenPanelCtrl?.Default(this, gm!);
        mergeOpenPanelCtrl?.GameObject.SetActive(false);
        FundPanel?.SetActive(false);
        settingPanelCtrl?.GameObject.SetActive(false);
        InventoryPanel?.SetActive(false);
        MergePanel?.SetActive(false);
        DictionaryPanel?.SetActive(false);
    }

    // ---- Upgrade screen ----

    public void UpgradePanelDefault()
    {
        if (gm is null) return;
        // Stops at the shorter list, so surplus slots or upgrades are left untouched.
        for (int i = 0; i < UpgradeSlotList.Count && i < gm.UpgradeList.Count; i++) UpgradeSlotList[i].Default(this, gm.UpgradeList[i]);
    }

    public void UpgradePanelUpdate()
    {
        if (gm is null) return;
        for (int i = 0; i < UpgradeSlotList.Count && i < gm.UpgradeList.Count; i++)
        {
            // The list position serves as the stat index here, while PlayerStatUpgrade uses
            // UpgradeData.Index; the two must agree, or a slot would show another stat's level.
            int level = gm.GetPlayerMainStatLv(i);
            int price = gm.GetUpgradeCost(gm.UpgradeList[i], level);
            UpgradeSlotList[i].SlotUpdate(price, level, level >= gm.GetStatMaxLv(i));
        }
    }

    public void UpgradePanelOpen()
    {
        BottomButtonGrid?.SetActive(false);
        UpgradePanel?.SetActive(true);
        UpgradePanelUpdate();
    }

    /// <summary>
    /// Brings back the bottom button grid that UpgradePanelOpen hid.
    /// </summary>
    public void UpgradePanelClose()
    {
        BottomButtonGrid?.SetActive(true);
        UpgradePanel?.SetActive(false);
        NormalButtonSound();
        MidPanelActiveCtrl(true);
    }

    /// <summary>Buys one level of an upgrade at the price its slot shows; too little Dia is ignored without a sound.</summary>
    public void PlayerStatUpgrade(UpgradeData targetUpgrade, int upgradePrice, Animator ani)
    {
        // The exact price is enough: 50 Dia at a price of 50 leaves 0 and passes, 49 gives -1 and
        // returns.
        if (gm is null || gm.GetCurrency(GameManager.CurrencyType.Dia) - upgradePrice < 0) return;
        // A capped slot's button is disabled; a call that reaches here anyway must not raise the level past the cap.
        if (gm.GetPlayerMainStatLv(targetUpgrade.Index) >= gm.GetStatMaxLv(targetUpgrade.Index)) return;
        // Payment and level come before the refresh, so the slots are redrawn with the new level
        // and its next price.
        gm.AddCurrency(GameManager.CurrencyType.Dia, -upgradePrice);
        gm.PlayerUpgradeStat(targetUpgrade.Index, 1);
        UpgradePanelUpdate();
        // These upgrades need a further call once the level is raised; other indexes stop at the
        // stored level.
        switch (targetUpgrade.Index)
        {
            case 3: FarmSpeedChanged(); break;
            case 2: UnitAutoInstantiateCtrl(null); break;
            case 1: FarmDamageChanged(); break;
        }
        ani.SetTrigger("Touch");
        NormalButtonSound();
    }

    // ---- Inventory ----

    public void InventoryDefault()
    {
        if (gm is not null) invenPanelCtrl?.Default(this, gm);
    }

    public void InventoryUpdate() => invenPanelCtrl?.InventoryUpdate();

    public void InventoryPanelOpen()
    {
        InventoryPanel?.SetActive(true);
        invenPanelCtrl?.HideInfo();
        // Runs once the panel is active, so the rebuilt layout takes it in before the slots are
        // filled.
        if (MainCanvas?.GetComponent<RectTransform>() is { } rect) LayoutRebuilder.ForceRebuildLayoutImmediate(rect);
        InventoryUpdate();
    }

    public void InventoryPanelClose()
    {
        InventoryPanel?.SetActive(false);
        NormalButtonSound();
        MidPanelActiveCtrl(true);
    }

    // ---- Funds ----

    public void FundPanelOpen()
    {
        // No amounts are written here; the next FundUpdate that sees the flag fills the labels.
        fundPanelOpen = true;
        FundPanel?.SetActive(true);
    }

    public void FundPanelClose()
    {
        fundPanelOpen = false;
        FundPanel?.SetActive(false);
        NormalButtonSound();
        MidPanelActiveCtrl(true);
    }

    // ---- Settings ----

    public void SettingPanelDefault()
    {
        if (gm is not null) settingPanelCtrl?.Default(gm, this);
    }

    public void SettingPanelOpen()
    {
        NormalButtonSound();
        settingPanelCtrl?.GameObject.SetActive(true);
    }

    /// <summary>
    /// Unlike the other close methods here, this leaves MidPanelActiveCtrl alone.
    /// </summary>
    public void SettingPanelClose()
    {
        NormalButtonSound();
        settingPanelCtrl?.GameObject.SetActive(false);
    }
}
