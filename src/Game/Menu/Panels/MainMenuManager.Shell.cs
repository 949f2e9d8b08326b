/*
 * Runs the menu's life cycle and delivers bugs to the player. Awake finds the nodes and has the
 * screens wired, then Start launches LoadDelay, which waits for the game data, fills the panels
 * and lifts the canvas lock. A found bug waits in SavingUnit until FoundPanelClose passes it to
 * UnitAutoInstantiateCtrl, which puts it in the bag, fills the line-up and rebuilds the screens.
 * The partial methods are the shell's calls into those screens.
 */
using System.Collections;
using BugFarm.Game.Core;
using BugFarm.Game.Services;
using BugFarm.Runtime;

namespace BugFarm.Game.Menu;

/// <summary>
/// The menu shell as far as the screens need it: finding the canvas, loading the panels once the data
/// is there, delivering bugs. A stand-in until the farm side's shell takes its place.
/// </summary>
public sealed partial class MainMenuManager : Behaviour
{
    public GameManager? gm;
    public SoundManager? sound;
    public GameObject? MainCanvas;
    public GameObject? MidPanel;
    public GameObject? BottomPanel;
    public GameObject? BottomButtonGrid;
    public GameObject? MergeButtonNotify;
    public GameObject? CanvasLockObject;
    public GameObject? FoundPanel;
    public UnitData? SavingUnit;
    public bool foundPanelConnectionMerge;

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
        gm = GameManager.Instance(Engine);
        sound = SoundManager.Instance(Engine);
        MainCanvas = Engine.Objects.Find("Canvas");
        // Without a canvas the node fields stay null, but gm is already set, so LoadDelay can
        // still run to its end.
        if (MainCanvas is null) return;
        MidPanel = MainCanvas.Find("Mid");
        BottomPanel = MainCanvas.Find("Bottom");
        BottomButtonGrid = BottomPanel?.Find("Buttons");
        // The merge button is the third child, index 2, the same number as
        // ConnectionPanel.MergePanel. The count check covers a bar with fewer than three buttons.
        MergeButtonNotify = BottomButtonGrid is { } row && row.Transform.ChildCount > 2 ? row.Transform.GetChild(2).GameObject.Find("Notify") : null;
        MergeButtonNotify?.SetActive(false);
        // Must follow the gm lookup, because wiring hands gm to the merge-open popup.
        WirePanels(MainCanvas);
        FoundPanel = MainCanvas.Find("FoundPanel");
        FoundPanel?.SetActive(false);
        CanvasLockObject = MainCanvas.Find("CanvasLock");
        // Input stays locked from here until LoadDelay has filled the panels.
        CanvasLockObject?.SetActive(true);
    }

    protected override void Start() => StartRoutine(LoadDelay());

    private IEnumerator LoadDelay()
    {
        while (gm is null || !gm.LoadDataCompleted) yield return null;
        RefreshClassLabels();
        LoadPanelsBeforeFound();
        LoadPanelsAfterFound();
        yield return new WaitForSeconds(0.5f);
        CanvasLockObject?.SetActive(false);
    }

    protected override void Update() => UpdatePanelsEveryFrame();

    public void Open(ButtonAniActiion.ConnectionPanel panel) => OpenPanel(panel);

    public void NormalButtonSound() => sound?.MainMenuSFXPlay(SoundManager.MainSFXType.Button);

    public void MidPanelActiveCtrl(bool isActive) => MidPanel?.SetActive(isActive);

    public void FoundPanelUpdate(UnitData targetUnit)
    {
        // Only remembered here; the bug reaches the bag when the panel is closed.
        SavingUnit = targetUnit;
        FoundPanel?.SetActive(true);
        RefreshClassLabels();
    }

    public void FoundPanelClose()
    {
        FoundPanel?.SetActive(false);
        NormalButtonSound();
        // Delivery comes before the merge panel is shown again, so that panel returns with its
        // contents already rebuilt.
        UnitAutoInstantiateCtrl(SavingUnit);
        if (foundPanelConnectionMerge)
        {
            ShowMergePanelAgain();
            foundPanelConnectionMerge = false;
        }
    }

    /// <summary>
    /// Adds the given bug, if there is one, then equips from the bag until the line-up is full or
    /// no usable bug is left. With 3 of 5 places taken and one bug in the bag, one bug is equipped
    /// and the loop ends.
    /// </summary>
    public void UnitAutoInstantiateCtrl(UnitData? targetUnit)
    {
        if (gm is null) return;
        if (targetUnit is not null)
        {
            // Added before the loop below, so that the new bug can itself be chosen for the
            // line-up.
            gm.PlayerBagAdd(targetUnit);
            gm.DiscoverUnit(targetUnit);
        }
        while (gm.GetPlayerCurrentEquipCount() < gm.GetPlayerMaxBugCount() && StrongestInBag() is { } best) gm.PlayerAutoEquip(best);
        RefreshRosterPanels();
    }

    /// <summary>
    /// Goes by position and compares no attack values: the highest class with a bug wins, then the
    /// lowest type index in it. Counts {2,0,0} for class 0 and {0,1,1} for class 1 give class 1,
    /// type 1.
    /// </summary>
    private UnitData? StrongestInBag()
    {
        var bags = gm!.GetPlayerBags();
        for (int c = bags.Count - 1; c >= 0; c--)
            for (int l = 0; l < bags[c].localUnitCounts.Count; l++)
                if (bags[c].localUnitCounts[l] > 0 && c < gm.UnitListByClass.Count && l < gm.UnitListByClass[c].UnitList.Count)
                    return gm.UnitListByClass[c].UnitList[l];
        // Null means that the bag holds nothing to equip, which ends the caller's loop.
        return null;
    }

    public System.Numerics.Vector3 FieldUnitDeleatCtrl(UnitData targetUnit) { _ = targetUnit; return default; }

    /// <summary>
    /// Needs gm, so it must not be called before Awake has set it.
    /// </summary>
    public float UpdateTargetDamage(float originDamage) => gm!.GetAttackStatusValue(originDamage);

    public float UpdateTargetSpeed(float originSpeed) => gm!.GetSpeedStatusValue(originSpeed);

    private void FarmSpeedChanged() { }

    private void FarmDamageChanged() { }
}
