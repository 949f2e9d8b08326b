/*
 * Finds the menu's screens by path under the canvas, then opens, closes and refreshes them.
 * PanelsUiDefault runs while the controller wakes, after the panel behaviours are attached to
 * their nodes, because GetComponent would find nothing earlier. Setup that needs data follows once
 * loading is complete: UpgradePanelDefault and InventoryDefault link their slots to the controller
 * and run before the matching updates. A path that matches nothing leaves its field null, and
 * later calls on that screen are skipped.
 */
using BugFarm.Game.Core;
using BugFarm.Runtime;

namespace BugFarm.Game.Menu;

/// <summary>The main menu's screens: finding them when the scene is created, filling them once the data is loaded, opening and closing them.</summary>
public partial class MainMenuManager
{
    public GameObject? UpgradePanel;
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
    public bool MergePossibleChecking;
    public bool fundPanelOpen;

    /// <summary>
    /// Finds the screens under the main canvas (upgrade slots, inventory, dictionary and its reward popup,
    /// merge and merge-open panels, funds and settings panels) and sets up those that are set up at once.
    /// </summary>
    public void PanelsUiDefault(GameObject canvas)
    {
        UpgradePanel = canvas.Find("UpgradePanel");
        // Emptied first so that a second run does not list the same slots twice.
        UpgradeSlotList.Clear();
        // Children without an UpgradeSlot are passed over; the rest are added in sibling order,
        // which decides the upgrade each one shows.
        var upgradeGrid = UpgradePanel?.Find("Content/Grid");
        if (upgradeGrid is not null)
            for (int i = 0; i < upgradeGrid.Transform.ChildCount; i++)
                if (upgradeGrid.Transform.GetChild(i).GameObject.GetComponent<UpgradeSlot>() is { } s) UpgradeSlotList.Add(s);

        InventoryPanel = canvas.Find("Inventory");
        invenPanelCtrl = InventoryPanel?.GetComponent<InventoryPanelCtrl>();

        DictionaryUiDefault(canvas);

        MergePanel = canvas.Find("MergePanel");
        mergePanelCtrl = MergePanel?.GetComponent<MergePanelCtrl>();
        MergePanelAn = MergePanel?.GetComponent<Animator>();
        var mergeOpen = canvas.Find("MergeOpenPanel");
        mergeOpenPanelCtrl = mergeOpen?.GetComponent<MergeOpenPanelCtrl>();
        // Awake fetches gm before the screens are wired, so it can be handed over here even though
        // the game data may still be loading.
        mergeOpenPanelCtrl?.Default(this, gm!);
        mergeOpen?.SetActive(false);

        FundPanel = canvas.Find("FundPanel");
        FundGoldText = FundPanel?.Find("Contents/Gold/Text")?.GetComponent<Text>();
        FundDiaText = FundPanel?.Find("Contents/Dia/Text")?.GetComponent<Text>();
        FundButton = FundPanel?.Find("ReceiveButton");
        FundEmptyButton = FundPanel?.Find("ReceiveEmpty");
        // This badge sits on the bottom bar's button and not inside FundPanel, so hiding the panel
        // does not hide it.
        FundNotify = canvas.Find("Bottom/Buttons/FundButton/Notify");
        FundPanel?.SetActive(false);

        var setting = canvas.Find("SettingPanel");
        settingPanelCtrl = setting?.GetComponent<SettingPanelCtrl>();
        setting?.SetActive(false);

        InventoryPanel?.SetActive(false);
        MergePanel?.SetActive(false);
        DictionaryPanel?.SetActive(false);
        // Binding comes last, when the screen fields above have been filled in.
        PanelBindings.Bind(this, canvas);
    }

    // ---- Upgrade screen ----

    public void UpgradePanelDefault()
    {
        if (gm is null) return;
        // Pairs slots and upgrades by position and stops at the shorter list, so surplus slots or
        // upgrades are ignored.
        for (int i = 0; i < UpgradeSlotList.Count && i < gm.UpgradeList.Count; i++) UpgradeSlotList[i].Default(this, gm.UpgradeList[i]);
    }

    public void UpgradePanelUpdate()
    {
        if (gm is null) return;
        for (int i = 0; i < UpgradeSlotList.Count && i < gm.UpgradeList.Count; i++)
        {
            // The position i doubles as the stat index. PlayerStatUpgrade takes the index from
            // UpgradeData.Index instead, so the list must keep entries at the position their Index
            // names.
            int level = gm.GetPlayerMainStatLv(i);
            int price = gm.GetUpgradeCost(gm.UpgradeList[i], level);
            // The third value tells the slot that the stat is capped, which is already true when
            // the level equals the maximum.
            UpgradeSlotList[i].SlotUpdate(price, level, level >= gm.GetStatMaxLv(i));
        }
    }

    public void UpgradePanelOpen()
    {
        BottomButtonGrid?.SetActive(false);
        UpgradePanel?.SetActive(true);
        // Levels and prices are read anew on opening, so the slots do not depend on an earlier
        // refresh.
        UpgradePanelUpdate();
    }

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
        // The balance may reach zero but not drop below it: 30 Dia buys at price 30, and 29 does
        // not.
        if (gm is null || gm.GetCurrency(GameManager.CurrencyType.Dia) - upgradePrice < 0) return;
        // A capped slot's button is disabled; a call that reaches here anyway must not raise the level past the cap.
        if (gm.GetPlayerMainStatLv(targetUpgrade.Index) >= gm.GetStatMaxLv(targetUpgrade.Index)) return;
        // Payment comes after both checks, so a refused purchase costs nothing.
        gm.AddCurrency(GameManager.CurrencyType.Dia, -upgradePrice);
        gm.PlayerUpgradeStat(targetUpgrade.Index, 1);
        // Refreshed after the level is raised, so that the slots show the price of the next level;
        // that shown price is what the next purchase is charged.
        UpgradePanelUpdate();
        // Index 2 calls UnitAutoInstantiateCtrl with null: no bug is added to the bag, but bugs
        // already there move into free line-up places and the roster screens are rebuilt.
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
        // The layout is forced after activation, so that the panel is measured while visible, and
        // before InventoryUpdate refills the slots and resets the scroll position.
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
        fundPanelOpen = true;
        FundPanel?.SetActive(true);
    }

    public void FundPanelClose()
    {
        // Cleared together with hiding the panel, so the flag keeps telling whether the fund
        // screen is open.
        fundPanelOpen = false;
        FundPanel?.SetActive(false);
        NormalButtonSound();
        MidPanelActiveCtrl(true);
    }

    // ---- Settings ----

    public void SettingPanelDefault()
    {
        // Runs in the loading step after the merge screen is set up; without gm the settings
        // screen stays unlinked.
        if (gm is not null) settingPanelCtrl?.Default(gm, this);
    }

    public void SettingPanelOpen()
    {
        NormalButtonSound();
        settingPanelCtrl?.GameObject.SetActive(true);
    }

    public void SettingPanelClose()
    {
        // MidPanel is not switched back on here because SettingPanelOpen does not depend on it
        // being hidden.
        NormalButtonSound();
        settingPanelCtrl?.GameObject.SetActive(false);
    }
}
