using System.Globalization;
using BugFarm.Game.Core.Tables;
using BugFarm.Runtime.Core;
using BugFarm.Runtime.UI;

namespace BugFarm.Game.Menu;

/// <summary>The found panel: the hatched or merged bug's picture, name, class and base stats.</summary>
public sealed class FoundPanelCtrl : Behaviour
{
    public MainMenuManager? main;
    public Image? UnitSprite;
    public Text? UnitName;
    public Text? ClassName;
    public Text? HpText;
    public Text? AtkText;
    public GameObject? effect;

    public void Default(MainMenuManager _main)
    {
        main = _main;
    }

    public void PanelUpdate(UnitData targetUnit, string _ClassName)
    {
        if (UnitSprite is not null) UnitSprite.Sprite = targetUnit.UnitSprite;
        if (UnitName is not null) UnitName.Value = targetUnit.Name;
        if (ClassName is not null)
        {
            ClassName.Value = _ClassName;
            var colors = main?.gm?.ClassColorList;
            if (colors is not null && (int)targetUnit.unitClass < colors.Count) ClassName.Color = colors[(int)targetUnit.unitClass];
        }
        if (HpText is not null) HpText.Value = targetUnit.unitStatInfo.Hp.ToString(CultureInfo.InvariantCulture);
        if (AtkText is not null) AtkText.Value = targetUnit.unitStatInfo.Damage.ToString(CultureInfo.InvariantCulture);
        effect?.SetActive(true);
    }

    public void PanelClose() => main?.FoundPanelClose();
}
