/*
 * Fills the panel that reveals a hatched or merged bug and dresses its light effects by class.
 * Default has to store the menu manager first, because both the class colours and the closing go
 * through it. PanelUpdate then writes the picture and texts and ends by passing the class's look
 * to ShowReveal. A missing widget is skipped and the rest still update. Closing is left to the
 * manager, which hides the panel and delivers the bug.
 */
using System.Globalization;
using BugFarm.Game.Content.Scenes.MainMenu;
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

    /// <summary>The reveal's light, its inner glow, the wider ring of the top classes and the rising sparks.</summary>
    public Image? EffectImage;
    public Image? EffectInner;
    public Image? Halo;
    public GameObject? Sparks;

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
            // With no manager, or a class past the end of the colour list, the label keeps the
            // colour it already had.
            if (colors is not null && (int)targetUnit.unitClass < colors.Count) ClassName.Color = colors[(int)targetUnit.unitClass];
        }
        if (HpText is not null) HpText.Value = targetUnit.unitStatInfo.Hp.ToString(CultureInfo.InvariantCulture);
        if (AtkText is not null) AtkText.Value = targetUnit.unitStatInfo.Damage.ToString(CultureInfo.InvariantCulture);
        effect?.SetActive(true);
        ShowReveal(RevealLook.For((int)targetUnit.unitClass));
    }

    /// <summary>Dresses the reveal for a class: light, ring and sparks grow with it.</summary>
    public void ShowReveal(RevealLook look)
    {
        if (EffectImage is not null)
        {
            EffectImage.Color = look.Ring;
            // One number sets both width and height, so the light stays square.
            if (EffectImage.GameObject.GetComponent<RectTransform>() is { } rt) rt.SizeDelta = new System.Numerics.Vector2(look.RingSize);
        }
        if (EffectInner is not null) EffectInner.Color = look.Inner;
        if (Halo is not null)
        {
            Halo.Color = look.HaloColour;
            Halo.GameObject.SetActive(look.Halo);
        }
        if (Sparks is null) return;
        var t = Sparks.Transform;
        // The first look.Sparks children are switched on and the rest off, so going from a look
        // with 5 sparks to one with 2 hides children 2 to 4.
        for (int i = 0; i < t.ChildCount; i++)
        {
            var spark = t.GetChild(i).GameObject;
            spark.SetActive(i < look.Sparks);
            if (spark.GetComponent<Image>() is { } img) img.Color = look.Spark;
        }
    }

    public void PanelClose() => main?.FoundPanelClose();
}
