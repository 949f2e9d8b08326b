using BugFarm.Game.Core;
using BugFarm.Game.Core.Tables;
using BugFarm.Runtime.Core;
using BugFarm.Runtime.UI;

namespace BugFarm.Game.Menu.Panels;

/// <summary>The merge screen: every owned bug type with its count, the five-place diagram and the merge button.</summary>
public sealed class MergePanelCtrl : Behaviour
{
    /// <summary>The merge button's parts: its outer picture, its content group with the class that will come out.</summary>
    public sealed class MergeButtonImage
    {
        public Button? MergeButtonButton;
        public Image? OutBg;
        public GameObject? MergeButtonContents;
        public Image? ClassBg;
        public Text? ClassName;
    }

    /// <summary>Count places: three bug types per class, eight classes and room to spare.</summary>
    public const int CountSize = 200;

    public const int TargetCount = 5;

    public GameManager? gm;
    public MainMenuManager? main;
    public List<MergeSlot> mergeSlotList = new();
    public List<int> UnitCounts = new();
    public List<MergeTargetSlot> mergeTargetSlots = new();
    public MergeButtonImage mergeButtonImage = new();
    public Color mergeEmptyColor;

    /// <summary>The merge diagram's lines and places, and the hint above it.</summary>
    public GameObject? TargetLines;
    public GameObject? TargetSlots;
    public Text? Hint;
    public Color mergeInColor;
    public UnitData? SavingMergeUnit;

    public void Default(MainMenuManager _main, GameManager _gm)
    {
        gm = _gm;
        main = _main;
        for (int i = 0; i < mergeSlotList.Count; i++) mergeSlotList[i].Default(this);

        mergeTargetSlots.Clear();
        var lines = TargetLines;
        var slots = TargetSlots;
        for (int i = 0; i < TargetCount; i++)
        {
            var line = lines is not null && i < lines.Transform.ChildCount ? lines.Transform.GetChild(i).GameObject : null;
            var slot = slots is not null && i < slots.Transform.ChildCount ? slots.Transform.GetChild(i).GameObject : null;
            mergeTargetSlots.Add(MergeTargetSlot.From(slot, line));
        }
        // The diagram shows one place for each copy a merge takes.
        Content.Scenes.MainMenu.MergePanelBuilder.ShowPlaces(slots, lines, _gm.GetGs().MergeNeedCount);

        // The scene's hint names the copies a merge takes; the number is a game setting, so it is written here.
        if (Hint is { } hint)
            hint.Value = "Pick a bug you own " + _gm.GetGs().MergeNeedCount.ToString(System.Globalization.CultureInfo.InvariantCulture) + " times";
        mergeEmptyColor = PanelLook.Grey186;
        mergeInColor = Color.White;
        UnitCounts.Clear();
        for (int i = 0; i < CountSize; i++) UnitCounts.Add(0);
    }

    /// <summary>Whether a merge of this bug's type can be offered: the class above exists and holds bugs; never for Eternal.</summary>
    public static bool HasNextClass(UnitData unit, GameManager? gm)
    {
        if (unit.unitClass >= UnitData.UnitClass.Eternal) return false;
        int next = (int)unit.unitClass + 1;
        return gm is not null && next < gm.UnitListByClass.Count && gm.UnitListByClass[next].UnitList.Count > 0;
    }

    public void PanelUpdate()
    {
        if (gm is null || main is null) return;
        for (int i = 0; i < mergeSlotList.Count; i++) mergeSlotList[i].GameObject.SetActive(false);
        for (int i = 0; i < UnitCounts.Count; i++) UnitCounts[i] = 0;

        var equips = gm.GetPlayerEquips();
        for (int i = 0; i < equips.Count; i++)
        {
            if (!equips[i].Equipping || !gm.IsKnownUnitId(equips[i].UnitId)) continue;
            var unit = gm.GetUnit_UsingId(equips[i].UnitId);
            int at = CountIndex(unit);
            if (at < UnitCounts.Count) UnitCounts[at]++;
        }
        var bags = gm.GetPlayerBags();
        for (int c = 0; c < bags.Count; c++)
        {
            var counts = bags[c].localUnitCounts;
            for (int l = 0; l < counts.Count; l++)
            {
                int at = 3 * c + l;
                if (at < UnitCounts.Count) UnitCounts[at] += counts[l];
            }
        }

        int need = gm.GetGs().MergeNeedCount;
        bool possible = false;
        for (int i = 0; i < UnitCounts.Count; i++)
        {
            if (UnitCounts[i] <= 0 || i >= mergeSlotList.Count || i >= gm.TotalUnitList.Count) continue;
            var slot = mergeSlotList[i];
            slot.GameObject.SetActive(true);
            slot.SlotUpdate(gm.TotalUnitList[i], UnitCounts[i], need);
            if (UnitCounts[i] >= need) possible = true;
        }

        SavingMergeUnit = null;
        EmptyLook();
        main.MergePossibleChecking = possible;
    }

    private static int CountIndex(UnitData unit) => 3 * (int)unit.unitClass + unit.LocalIndex;

    private void EmptyLook()
    {
        for (int i = 0; i < mergeTargetSlots.Count; i++) mergeTargetSlots[i].Empty(mergeEmptyColor);
        var b = mergeButtonImage;
        if (b.OutBg is not null) b.OutBg.Color = mergeEmptyColor;
        if (b.MergeButtonButton is not null) b.MergeButtonButton.Interactable = false;
        b.MergeButtonContents?.SetActive(false);
    }

    /// <summary>A mergeable slot was pressed: the diagram shows its bug and the button the class that comes out.</summary>
    public void MergeSlotDown(UnitData targetUnit, MergeSlot targetSlot)
    {
        if (gm is null) return;
        for (int i = 0; i < mergeSlotList.Count; i++)
            if (mergeSlotList[i].outLine is { } o) o.EffectColor = mergeSlotList[i].noSelectColor;
        SavingMergeUnit = targetUnit;

        int c = (int)targetUnit.unitClass;
        var classColor = ClassColor(c);
        for (int i = 0; i < mergeTargetSlots.Count; i++) mergeTargetSlots[i].Fill(mergeInColor, classColor, targetUnit.UnitSprite);

        var b = mergeButtonImage;
        if (b.OutBg is not null) b.OutBg.Color = mergeInColor;
        if (b.MergeButtonButton is not null) b.MergeButtonButton.Interactable = true;
        b.MergeButtonContents?.SetActive(true);
        if (b.ClassBg is not null) b.ClassBg.Color = ClassColor(c + 1);
        if (b.ClassName is not null && c + 1 < gm.ClassNameList.Count) b.ClassName.Value = gm.ClassNameList[c + 1];

        if (targetSlot.outLine is not null) targetSlot.outLine.EffectColor = targetSlot.selectedColor;
        main?.NormalButtonSound();
    }

    private Color ClassColor(int c) => gm is not null && c < gm.ClassColorList.Count ? gm.ClassColorList[c] : Color.White;

    /// <summary>The merge button: starts the merge of the selected type.</summary>
    public void MergeButton()
    {
        if (SavingMergeUnit is null || main is null) return;
        main.MergeSlotDown(SavingMergeUnit, mergeInColor);
    }
}
