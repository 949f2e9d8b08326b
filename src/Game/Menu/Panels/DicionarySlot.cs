using System.Globalization;
using BugFarm.Game.Content.Scenes.MainMenu;
using BugFarm.Game.Core.Tables;
using BugFarm.Runtime.Core;
using BugFarm.Runtime.UI;

namespace BugFarm.Game.Menu.Panels;

/// <summary>A card of the collection book: the bug's picture and name always, its stats once discovered.</summary>
public sealed class DicionarySlot : Behaviour
{
    public MainMenuManager? main;
    public UnitData? thisData;
    public Image? thisImage;
    public Image? UnitSprite;
    public Text? UnitTitle;
    public Text? AtkText;
    public Text? HpText;
    public GameObject? Lock;

    public void Default(MainMenuManager _main)
    {
        main = _main;
        thisImage = GameObject.GetComponent<Image>();
        UnitSprite = GameObject.Find(DictionaryCardPaths.UnitSprite)?.GetComponent<Image>();
        UnitTitle = GameObject.Find(DictionaryCardPaths.Title)?.GetComponent<Text>();
        AtkText = GameObject.Find(DictionaryCardPaths.AtkText)?.GetComponent<Text>();
        HpText = GameObject.Find(DictionaryCardPaths.HpText)?.GetComponent<Text>();
        Lock = GameObject.Find(DictionaryCardPaths.Lock);
    }

    public void SlotUpdate(UnitData targetUnit, bool isLock)
    {
        bool changed = !ReferenceEquals(thisData, targetUnit);
        thisData = targetUnit;
        Lock?.SetActive(isLock);
        PanelLook.SetPicture(UnitSprite, targetUnit.UnitSprite);
        if (changed)
        {
            if (UnitTitle is not null) UnitTitle.Value = targetUnit.Name;
            if (AtkText is not null) AtkText.Value = Stat(targetUnit.unitStatInfo.Damage);
            if (HpText is not null) HpText.Value = Stat(targetUnit.unitStatInfo.Hp);
        }
        var gm = main?.gm;
        int c = (int)targetUnit.unitClass;
        if (thisImage is not null && gm is not null && c < gm.ClassColorList.Count) thisImage.Color = gm.ClassColorList[c];
        AtkText?.GameObject.SetActive(!isLock);
        HpText?.GameObject.SetActive(!isLock);
    }

    private string Stat(float value) =>
        value >= 1000f && main?.gm is { } gm ? gm.GetFormatString_float(value) : value.ToString(CultureInfo.InvariantCulture);
}
