/*
 * Fills the inventory screen from the player's save and drives the card that describes one bug.
 * Default must run first, since InventoryUpdate does nothing while gm is null. Each refresh hides
 * all cells, fills line-up cells by position and bag cells by class and type, then reorders what
 * is displayed by attack. The slot lists themselves keep their order, so an index means the same
 * cell on the next refresh. A click on a filled InventorySlot comes back here through ShowInfo.
 */
using System.Globalization;
using BugFarm.Game.Core;
using BugFarm.Game.Core.Tables;
using BugFarm.Runtime.Core;
using BugFarm.Runtime.UI;

namespace BugFarm.Game.Menu.Panels;

/// <summary>The inventory screen: the line-up and the bag, each sorted by attack, strongest first.</summary>
public sealed class InventoryPanelCtrl : Behaviour
{
    public GameManager? gm;
    public MainMenuManager? main;
    public List<InventorySlot> equipSlots = new();
    public List<InventorySlot> bagSlots = new();
    public ScrollRect? scroll;
    public Text? EquipCountText;
    public GameObject? InfoCard;
    public Text? InfoName;
    public Text? InfoClass;
    public Text? InfoStats;

    /// <summary>The bug the card shows, or none.</summary>
    public UnitData? InfoShown { get; private set; }

    /// <summary>Shows a bug's card: its name, its class in the class colour, its stats and, for a bag cell, how many are held.</summary>
    public void ShowInfo(UnitData unit, int count)
    {
        InfoShown = unit;
        var c = CultureInfo.InvariantCulture;
        int cls = (int)unit.unitClass;
        if (InfoName is not null) InfoName.Value = unit.Name;
        if (InfoClass is not null && gm is not null)
        {
            // A class beyond the name list gives an empty name, and one beyond the colour list
            // leaves the label's previous colour.
            InfoClass.Value = cls < gm.ClassNameList.Count ? gm.ClassNameList[cls] : "";
            if (cls < gm.ClassColorList.Count) InfoClass.Color = gm.ClassColorList[cls];
        }
        var s = unit.unitStatInfo;
        // Line-up cells pass a count of 0, which drops the "×" part. Halves round to the even
        // number, so an attack of 1234.5 reads "1,234".
        if (InfoStats is not null)
            InfoStats.Value = "ATK " + Math.Round(s.Damage, MidpointRounding.ToEven).ToString("N0", c) + "  \u00B7  HP " + Math.Round(s.Hp, MidpointRounding.ToEven).ToString("N0", c)
                + "  \u00B7  SPD " + s.Speed.ToString("0.#", c) + (count > 0 ? "  \u00B7  \u00D7" + count.ToString(c) : "");
        InfoCard?.SetActive(true);
    }

    public void HideInfo()
    {
        InfoShown = null;
        InfoCard?.SetActive(false);
    }

    // Scratch list for the stable sort, kept so a refresh allocates nothing once warmed up.
    private readonly List<InventorySlot> _order = new();
    /// <summary>
    /// No real line-up count is -1, so the first refresh always writes the text.
    /// </summary>
    private int _shownEquipped = -1, _shownSize = -1;

    public void Default(MainMenuManager _main, GameManager _gm)
    {
        main = _main;
        gm = _gm;
        for (int i = 0; i < equipSlots.Count; i++) equipSlots[i].Default(_main);
        for (int i = 0; i < bagSlots.Count; i++) bagSlots[i].Default(_main);
    }

    public void InventoryUpdate()
    {
        if (gm is null) return;
        // Hiding also zeroes each cell's Damage, so cells left empty sort behind every cell with
        // an attack above 0.
        for (int i = 0; i < equipSlots.Count; i++) Hide(equipSlots[i]);
        for (int i = 0; i < bagSlots.Count; i++) Hide(bagSlots[i]);

        int equipped = 0;
        var equips = gm.GetPlayerEquips();
        for (int i = 0; i < equipSlots.Count && i < equips.Count; i++)
        {
            // A skipped entry leaves its cell hidden, and the sort below moves the filled cells
            // ahead of the gap.
            if (!equips[i].Equipping || !gm.IsKnownUnitId(equips[i].UnitId)) continue;
            var unit = gm.GetUnit_UsingId(equips[i].UnitId);
            var slot = equipSlots[i];
            slot.GameObject.SetActive(true);
            slot.SlotUpdate(unit, true, 0);
            slot.SlotActivingCtrl(true);
            equipped++;
        }

        var bags = gm.GetPlayerBags();
        for (int c = 0; c < bags.Count; c++)
        {
            var counts = bags[c].localUnitCounts;
            for (int l = 0; l < counts.Count; l++)
            {
                // Three cells per class, the numbering MergePanelCtrl also counts by: class 2,
                // type 1 lands on cell 3 * 2 + 1 = 7.
                int at = 3 * c + l;
                if (counts[l] <= 0 || at >= bagSlots.Count || c >= gm.UnitListByClass.Count || l >= gm.UnitListByClass[c].UnitList.Count) continue;
                var slot = bagSlots[at];
                slot.GameObject.SetActive(true);
                slot.SlotUpdate(gm.UnitListByClass[c].UnitList[l], false, counts[l]);
                slot.SlotActivingCtrl(true);
            }
        }

        // Sorting has to wait until here, because SlotUpdate is what sets the Damage it compares.
        SortSlotsByDamage(equipSlots);
        SortSlotsByDamage(bagSlots);
        if (scroll is not null) scroll.NormalizedPosition = new System.Numerics.Vector2(0f, 1f);

        int size = gm.GetPlayerMaxBugCount();
        if (EquipCountText is not null && (equipped != _shownEquipped || size != _shownSize))
        {
            _shownEquipped = equipped;
            _shownSize = size;
            EquipCountText.Value = equipped.ToString(CultureInfo.InvariantCulture) + " / " + size.ToString(CultureInfo.InvariantCulture);
        }
    }

    private static void Hide(InventorySlot slot)
    {
        slot.GameObject.SetActive(false);
        slot.SlotActivingCtrl(false);
    }

    /// <summary>Orders the slots' display by attack, highest first; equal attacks keep the list order.</summary>
    public void SortSlotsByDamage(List<InventorySlot> targetSlot)
    {
        _order.Clear();
        for (int i = 0; i < targetSlot.Count; i++)
        {
            // Insertion after every slot with an equal or higher attack keeps the sort stable.
            var s = targetSlot[i];
            // Attacks 5, 9, 5 come out as 9, 5, 5: the 9 steps past the first 5, while the second
            // 5 stops behind its equal.
            int at = _order.Count;
            while (at > 0 && _order[at - 1].Damage < s.Damage) at--;
            _order.Insert(at, s);
        }
        // Only the sibling index changes; reordering targetSlot would break the index-to-cell
        // mapping that InventoryUpdate relies on.
        for (int r = 0; r < _order.Count; r++) _order[r].Transform.SetSiblingIndex(r);
    }
}
