/*
 * Draws one collection card from a bug's data and a locked flag. Default has to run first, because
 * it stores the menu and looks up the child nodes that SlotUpdate writes to. SlotUpdate can then
 * be repeated: names, stats and tint are rewritten only when the bug or the flag changes, while
 * the picture, card colour and visibility are set on each call.
 */
using System.Globalization;
using BugFarm.Game.Content.Scenes.MainMenu;
using BugFarm.Game.Core.Tables;
using BugFarm.Runtime.Core;
using BugFarm.Runtime.UI;

namespace BugFarm.Game.Menu.Panels;

/// <summary>A card of the collection book: the bug's picture, name and stats once discovered; before, a dark silhouette and "?".</summary>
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

    /// <summary>The tint that turns an undiscovered bug's picture into its silhouette.</summary>
    public static readonly Color SilhouetteColor = new(0.13f, 0.11f, 0.16f, 1f);

    /// <summary>The name an undiscovered bug shows.</summary>
    public const string UnknownName = "?";

    /// <summary>
    /// Starting at false is harmless: thisData is null before the first call, so that call counts
    /// as a change anyway.
    /// </summary>
    private bool _shownLock;

    public void SlotUpdate(UnitData targetUnit, bool isLock)
    {
        // Must be worked out before the two fields are overwritten below. Bugs are compared by
        // reference, so new values inside the same UnitData do not refresh the texts.
        bool changed = !ReferenceEquals(thisData, targetUnit) || isLock != _shownLock;
        _shownLock = isLock;
        thisData = targetUnit;
        Lock?.SetActive(isLock);
        PanelLook.SetPicture(UnitSprite, targetUnit.UnitSprite);
        if (changed)
        {
            if (UnitTitle is not null) UnitTitle.Value = isLock ? UnknownName : targetUnit.Name;
            if (UnitSprite is not null) UnitSprite.Color = isLock ? SilhouetteColor : Color.White;
            if (AtkText is not null) AtkText.Value = Stat(targetUnit.unitStatInfo.Damage);
            if (HpText is not null) HpText.Value = Stat(targetUnit.unitStatInfo.Hp);
        }
        var gm = main?.gm;
        int c = (int)targetUnit.unitClass;
        // The class number is the list index; with 5 colours, class 5 keeps the card's previous
        // colour.
        if (thisImage is not null && gm is not null && c < gm.ClassColorList.Count) thisImage.Color = gm.ClassColorList[c];
        AtkText?.GameObject.SetActive(!isLock);
        HpText?.GameObject.SetActive(!isLock);
    }

    /// <summary>
    /// 12.5 gives "12.5" with a dot in any system language; from 1000 up gm formats the number, or
    /// it stays plain if gm is missing.
    /// </summary>
    private string Stat(float value) =>
        value >= 1000f && main?.gm is { } gm ? gm.GetFormatString_float(value) : value.ToString(CultureInfo.InvariantCulture);
}
