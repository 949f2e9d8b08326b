using System.Collections;
using BugFarm.Game.Core;
using BugFarm.Game.Farm;
using BugFarm.Game.Services;
using BugFarm.Runtime;

namespace BugFarm.Game.Menu;

/// <summary>
/// The "MainMenu" scene's controller: the menu shell over the farm (finding every panel, waiting for the
/// game data, the bottom buttons, the battle button, the farm arrows, the damage labels), the farm's
/// economy (the other parts of this class) and the egg shop. The screens' controllers plug in through
/// the partial hooks declared below.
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
    public GameObject? BattleButtonObj;
    public GameObject? BattleButtonEmpty;
    public GameObject? MergeButtonNotify;
    public GameObject? EggPanel;
    public List<EggSlot> eggSlotList = new();
    public List<StarCtrl> Stars = new();
    public EggOpenPanelCtrl? eggOpenPanelCtrl;
    public FoundPanelCtrl? foundPanelCtrl;
    public GameObject? CanvasLockObject;
    public bool UnitDragging;
    public bool foundPanelConnectionMerge;
    public UnitData? SavingUnit;
    public bool sounding;
    public bool eggPanelOpen;

    // Hooks the screens' part of this class fills in (merge, inventory, dictionary, upgrades, funds, settings).
    partial void WirePanels(GameObject canvas);
    partial void LoadPanelsBeforeFound();
    partial void LoadPanelsAfterFound();
    partial void OpenPanel(ButtonAniActiion.ConnectionPanel panel);
    partial void RefreshRosterPanels();
    partial void RefreshClassLabels();
    partial void ShowMergePanelAgain();
    partial void UpdatePanelsEveryFrame();

    protected override void Awake()
    {
        gm = FindObjectOfType<GameManager>();
        mm = FindObjectOfType<MemoryPoolManager>();
        sound = FindObjectOfType<SoundManager>();
        ui = FindObjectOfType<UiManager>();
        mainUnit = GetComponent<MainUnitManager>();
        farmManager = GetComponent<FarmManager>();

        WireFarm();

        var stars = Engine.Objects.Find("InGameCanvas")?.Find("StarPanel");
        if (stars is not null)
            for (int i = 0; i < stars.Transform.ChildCount; i++)
            {
                var child = stars.Transform.GetChild(i).GameObject;
                Stars.Add(child.GetComponent<StarCtrl>() ?? child.AddComponent<StarCtrl>());
                child.SetActive(false);
            }

        MainCanvas = Engine.Objects.Find("Canvas");
        var canvas = MainCanvas;
        if (canvas is null) return;
        touchZone = canvas.Find("TouchZone")?.GetComponent<TouchZone>();
        WireTopBar(canvas);
        MidPanel = canvas.Find("Mid");
        GoldLeftButton = MidPanel?.Find("GoldMoveButton_Left");
        GoldRightButton = MidPanel?.Find("GoldMoveButton_Right");
        BottomPanel = canvas.Find("Bottom");
        BottomButtonGrid = BottomPanel?.Find("Buttons");
        BattleButtonObj = BottomPanel?.Find("BattleButton");
        BattleButtonEmpty = BottomPanel?.Find("BattleButton_Empty");
        WireBottomButtons();

        EggPanel = canvas.Find("EggPanel");
        var eggGrid = EggPanel?.Find("Content/Scroll/Grid");
        if (eggGrid is not null)
            for (int i = 0; i < eggGrid.Transform.ChildCount; i++)
            {
                var child = eggGrid.Transform.GetChild(i).GameObject;
                eggSlotList.Add(child.GetComponent<EggSlot>() ?? child.AddComponent<EggSlot>());
            }

        WirePanels(canvas);

        var eggOpen = canvas.Find("EggOpenPanel");
        eggOpenPanelCtrl = eggOpen is null ? null : eggOpen.GetComponent<EggOpenPanelCtrl>() ?? eggOpen.AddComponent<EggOpenPanelCtrl>();
        eggOpenPanelCtrl?.Default(this);
        eggOpen?.SetActive(false);
        var found = canvas.Find("FoundPanel");
        foundPanelCtrl = found is null ? null : found.GetComponent<FoundPanelCtrl>() ?? found.AddComponent<FoundPanelCtrl>();
        found?.SetActive(false);

        CanvasLockObject = canvas.Find("CanvasLock");

        BottomPanel?.SetActive(true);
        AcquiredText?.GameObject.SetActive(false);
        CanvasLockObject?.SetActive(true);
        EggPanel?.SetActive(false);
        BuyGround?.SetActive(false);
        MainLight?.GameObject.SetActive(true);
    }

    private void WireBottomButtons()
    {
        BottomButtonAnis.Clear();
        if (BottomButtonGrid is not null)
            for (int i = 0; i < BottomButtonGrid.Transform.ChildCount; i++)
                if (BottomButtonGrid.Transform.GetChild(i).GameObject.GetComponent<ButtonAniActiion>() is { } b) BottomButtonAnis.Add(b);
        if (BattleButtonObj?.GetComponent<ButtonAniActiion>() is { } battle) BottomButtonAnis.Add(battle);
        for (int i = 0; i < BottomButtonAnis.Count; i++)
        {
            var entry = BottomButtonAnis[i];
            entry.panelType = (ButtonAniActiion.ConnectionPanel)i;
            int index = i;
            var button = entry.thisButton ?? entry.GetComponent<Button>();
            button?.OnClick.AddListener(() => BottomButtonClickStart(index));
        }
        if (BottomButtonAnis.Count > 2)
        {
            MergeButtonNotify = BottomButtonAnis[2].GameObject.Find("Notify");
            MergeButtonNotify?.SetActive(false);
        }
    }

    protected override void Start() => StartRoutine(LoadDelay());

    /// <summary>Waits for the game data, fills every panel, then lifts the input lock half a second later.</summary>
    public IEnumerator LoadDelay()
    {
        while (gm is null || !gm.LoadDataCompleted) yield return null;
        PlayerUnitLoad();
        EggPanelDefault();
        EggPanelUpdate();
        LoadPanelsBeforeFound();
        FoundPanelDefault();
        LoadPanelsAfterFound();
        yield return new WaitForSeconds(LoadLockTime);
        CanvasLockObject?.SetActive(false);
    }

    protected override void Update()
    {
        if (gm is null || !gm.LoadDataCompleted) return;
        CurrencyUpdate();
        UpdatePanelsEveryFrame();
    }
}
