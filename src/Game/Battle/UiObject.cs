namespace BugFarm.Game.Battle;

/// <summary>One health-bar slot of the battle: whether a unit holds it, and its bar.</summary>
public sealed class UiObject
{
    public bool Using;
    public HpBarCtrl? hpBar;
}
