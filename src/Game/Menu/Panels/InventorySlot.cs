using System.Globalization;
using BugFarm.Game.Content.Scenes.MainMenu;
using BugFarm.Game.Core.Tables;
using BugFarm.Runtime.Core;
using BugFarm.Runtime.UI;

namespace BugFarm.Game.Menu.Panels;

/// <summary>One cell of the inventory: a line-up bug with its attack, or a bag bug type with its count; a click shows the bug's card.</summary>
public sealed class InventorySlot : Behaviour, IPointerClickHandler
{
    public MainMenuManager? main;
    public UnitData? thisData;
    public Image? SlotSprite;
    public Image? UnitSprite;
    public Text? AtkText;
    public Outline? outLine;
    public float Damage;
    public int thisCount;
    public bool SlotActiving;

    public void Default(MainMenuManager _main)
    {
        main = _main;
        SlotSprite = GameObject.GetComponent<Image>();
        // The cell takes the click that shows its card; a drag over it still scrolls the list.
        if (SlotSprite is not null) SlotSprite.RaycastTarget = true;
        UnitSprite = GameObject.Find(BugSlotPaths.UnitSprite)?.GetComponent<Image>();
        AtkText = GameObject.Find(BugSlotPaths.Atk)?.GetComponent<Text>();
        outLine = GameObject.GetComponent<Outline>();
    }

    public void SlotUpdate(UnitData targetUnit, bool equippingCheck, int playerCount)
    {
        thisData = targetUnit;
        Damage = targetUnit.unitStatInfo.Damage;
        UiCtrl(targetUnit, (int)targetUnit.unitClass);
        if (AtkText is not null)
        {
            // Halves are rounded to the even number before formatting: 12.5 shows "12" and 13.5
            // shows "14". A bag cell with four bugs shows "X4".
            AtkText.Value = equippingCheck
                ? Math.Round(targetUnit.unitStatInfo.Damage, MidpointRounding.ToEven).ToString("N0", CultureInfo.InvariantCulture)
                : "X" + playerCount.ToString(CultureInfo.InvariantCulture);
        }
        if (outLine is not null) outLine.EffectColor = Color.White;
        thisCount = playerCount;
    }

    public void UiCtrl(UnitData targetUnit, int targetClass)
    {
        PanelLook.SetPicture(UnitSprite, targetUnit.UnitSprite);
        // Without a game manager, or for a class that has no listed colour, the cell keeps its
        // colour.
        if (SlotSprite is not null && main?.gm is { } gm && targetClass < gm.ClassColorList.Count)
            SlotSprite.Color = gm.ClassColorList[targetClass];
    }

    /// <summary>A click on a cell shows what it holds; it changes nothing else.</summary>
    public void OnPointerClick(PointerEventData eventData)
    {
        if (SlotActiving && thisData is not null) main?.invenPanelCtrl?.ShowInfo(thisData, thisCount);
    }

    public void SlotActivingCtrl(bool isActivng)
    {
        SlotActiving = isActivng;
        // Switching the cell on again does not bring the attack back; SlotUpdate has to set it.
        if (!isActivng) Damage = 0f;
    }
}
