/*
 * Shows one bug type on the merge grid and lets it be pressed only when a merge can go ahead.
 * Default finds the cell's parts and wires the button, then MergePanelCtrl.PanelUpdate calls
 * SlotUpdate for each type owned. A press goes back to that panel, which holds the selection.
 */
using System.Globalization;
using BugFarm.Game.Content.Scenes.MainMenu;
using BugFarm.Game.Core.Tables;
using BugFarm.Runtime.Core;
using BugFarm.Runtime.UI;

namespace BugFarm.Game.Menu.Panels;

/// <summary>One bug type of the merge grid with the number owned; a press selects it for merging.</summary>
public sealed class MergeSlot : Behaviour
{
    public Button? thisButton;
    public Image? SlotSprite;
    public MergePanelCtrl? mergePanel;
    public UnitData? thisData;
    public Image? UnitSprite;
    public Text? CountText;
    public Outline? outLine;
    public GameObject? Lock;
    public Color noSelectColor = PanelLook.Grey226;
    public Color selectedColor = PanelLook.SelectedYellow;
    public int Count;

    /// <summary>
    /// Count last written to the text; -1 matches no owned count, so the first update writes it.
    /// </summary>
    private int _shownCount = -1;

    public void Default(MergePanelCtrl panel)
    {
        mergePanel = panel;
        thisButton = GameObject.GetComponent<Button>();
        SlotSprite = GameObject.GetComponent<Image>();
        UnitSprite = GameObject.Find(BugSlotPaths.UnitSprite)?.GetComponent<Image>();
        CountText = GameObject.Find(BugSlotPaths.Count)?.GetComponent<Text>();
        outLine = GameObject.GetComponent<Outline>();
        Lock = GameObject.Find(BugSlotPaths.Lock);
        thisButton?.OnClick.AddListener(SlotDown);
    }

    public void SlotUpdate(UnitData targetUnit, int playerCount, int targetMergeCount)
    {
        thisData = targetUnit;
        Count = playerCount;
        if (CountText is not null && playerCount != _shownCount)
        {
            _shownCount = playerCount;
            CountText.Value = "X" + playerCount.ToString(CultureInfo.InvariantCulture);
        }
        PanelLook.SetPicture(UnitSprite, targetUnit.UnitSprite);
        var gm = mergePanel?.gm;
        int c = (int)targetUnit.unitClass;
        if (SlotSprite is not null && gm is not null && c < gm.ClassColorList.Count) SlotSprite.Color = gm.ClassColorList[c];

        // Enough copies alone do not unlock the cell. With 5 needed, 4 owned stays locked, and so
        // does an Eternal bug owned 5 times, as no class follows it.
        bool mergeable = playerCount >= targetMergeCount && MergePanelCtrl.HasNextClass(targetUnit, gm);
        if (thisButton is not null) thisButton.Interactable = mergeable;
        if (CountText is not null) CountText.Color = mergeable ? Color.White : PanelLook.Grey168;
        Lock?.SetActive(!mergeable);
        // PanelUpdate drops the selection on each refresh, so the outline returns to its
        // unselected colour too.
        if (outLine is not null) outLine.EffectColor = noSelectColor;
    }

    /// <summary>The slot's button: selects this bug type on the merge panel.</summary>
    public void SlotDown()
    {
        // The slot passes itself along so the panel can reset every outline and then highlight
        // this one.
        if (mergePanel is not null && thisData is not null) mergePanel.MergeSlotDown(thisData, this);
    }
}
