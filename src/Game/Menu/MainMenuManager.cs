using System.Collections;
using BugFarm.Game.Content.Scenes.MainMenu;
using BugFarm.Game.Core;
using BugFarm.Game.Core.Tables;
using BugFarm.Game.Farm;
using BugFarm.Game.Services;
using BugFarm.Runtime.Core;
using BugFarm.Runtime.UI;

namespace BugFarm.Game.Menu;

/// <summary>
/// The "MainMenu" scene's controller: the menu shell over the farm (the panels, waiting for the
/// game data, the bottom buttons, the battle button, the farm arrows, the damage labels), the farm's
/// economy (the other parts of this class) and the egg shop. The scene's binding step hands it its nodes
/// and puts the screens' controllers on theirs before it wakes.
/// </summary>
public sealed partial class MainMenuManager : Behaviour
{
    /// <summary>How long the input lock stays after the data has loaded.</summary>
    public const float LoadLockTime = 0.5f;

    public GameManager? gm;
    public SoundManager? sound;
    public UiManager? ui;
    public MainUnitManager? mainUnit;
    public MemoryPoolManager? mm;
    public FarmManager? farmManager;
    public TouchZone? touchZone;
    public GameObject? MainCanvas;
    public GameObject? MidPanel;
    public GameObject? GoldLeftButton;
    public GameObject? GoldRightButton;
    public GameObject? BottomPanel;
    public GameObject? BottomButtonGrid;
    public List<ButtonAniActiion> BottomButtonAnis = new();

    /// <summary>The bottom row the scene was built with, left to right, and each entry's panel node; the binding step sets both.</summary>
    public IReadOnlyList<BottomRowEntry> Row = BottomRow.Entries;
    public List<GameObject> RowPanels = new();
    public GameObject? BattleButtonObj;

    /// <summary>The battle button's second line: the stage it leads to.</summary>
    public Text? BattleStageText;
    public GameObject? BattleButtonEmpty;
    public GameObject? MergeButtonNotify;
    public GameObject? EggPanel;
    public List<EggSlot> eggSlotList = new();
    public List<StarCtrl> Stars = new();
    public EggOpenPanelCtrl? eggOpenPanelCtrl;
    public FoundPanelCtrl? foundPanelCtrl;
    public GameObject? CanvasLockObject;

    /// <summary>The notice over the farm after a long absence.</summary>
    public Panels.WelcomeBackPanelCtrl? welcomeBackPanelCtrl;
    public bool UnitDragging;
    public bool foundPanelConnectionMerge;
    public UnitData? SavingUnit;
    public bool sounding;
    public bool eggPanelOpen;

    protected override void Awake()
    {
        gm = FindObjectOfType<GameManager>();
        mm = FindObjectOfType<MemoryPoolManager>();
        sound = FindObjectOfType<SoundManager>();
        ui = FindObjectOfType<UiManager>();
        mainUnit = GetComponent<MainUnitManager>();
        farmManager = GetComponent<FarmManager>();

        for (int i = 0; i < Stars.Count; i++) Stars[i].GameObject.SetActive(false);
        WireBottomButtons();
        PanelsUiDefault();

        eggOpenPanelCtrl?.Default(this);
        eggOpenPanelCtrl?.GameObject.SetActive(false);
        foundPanelCtrl?.GameObject.SetActive(false);

        BottomPanel?.SetActive(true);
        AcquiredText?.GameObject.SetActive(false);
        CanvasLockObject?.SetActive(true);
        EggPanel?.SetActive(false);
        BuyGround?.SetActive(false);
        MainLight?.GameObject.SetActive(true);
    }

    private void WireBottomButtons()
    {
        // The row's buttons, then the battle button. A button added after the six has no value of its own (its
        // panelType stays at the default and is never read): it opens by its entry.
        for (int i = 0; i < BottomButtonAnis.Count; i++)
        {
            var press = BottomButtonAnis[i];
            press.entry = i < Row.Count ? Row[i] : null;
            press.panelType = press.entry is null ? ButtonAniActiion.ConnectionPanel.Battle : press.entry.Panel ?? default;
            int index = i;
            var button = press.thisButton ?? press.GetComponent<Button>();
            button?.OnClick.AddListener(() => BottomButtonClickStart(index));
        }
        MergeButtonNotify?.SetActive(false);
    }

    protected override void Start() => StartRoutine(LoadDelay());

    /// <summary>Waits for the game data, fills every panel, then lifts the input lock half a second later.</summary>
    public IEnumerator LoadDelay()
    {
        while (gm is null || !gm.LoadDataCompleted) yield return null;
        PlayerUnitLoad();
        EggPanelDefault();
        EggPanelUpdate();
        UpgradePanelDefault();
        UpgradePanelUpdate();
        InventoryDefault();
        InventoryUpdate();
        DictionaryDefault();
        DictionaryUpdate();
        ClassButtonCtrl(0, false);
        FoundPanelDefault();
        MergePanelDefault();
        MergePanelUpdate();
        SettingPanelDefault();
        yield return new WaitForSeconds(LoadLockTime);
        CanvasLockObject?.SetActive(false);
        welcomeBackPanelCtrl?.Offer(gm);
    }

    protected override void Update()
    {
        if (gm is null || !gm.LoadDataCompleted) return;
        CurrencyUpdate();
        FundUpdate();
    }
}
