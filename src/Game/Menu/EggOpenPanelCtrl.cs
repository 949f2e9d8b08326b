using BugFarm.Game.Core.Tables;
using BugFarm.Runtime.Core;
using BugFarm.Runtime.UI;

namespace BugFarm.Game.Menu;

/// <summary>The egg-opening panel; its opening animation ends with the event that shows the found bug.</summary>
public sealed class EggOpenPanelCtrl : Behaviour
{
    public MainMenuManager? main;
    public Image? EggSprite;

    public void Default(MainMenuManager _main)
    {
        main = _main;
    }

    public void PanelUpdate(EggData targetEgg)
    {
        if (EggSprite is not null) EggSprite.Sprite = targetEgg.EggSprite;
    }

    /// <summary>The event at the end of the opening animation.</summary>
    public void AnimationEnd() => main?.EggOpenPanelAnimationEnd();
}
