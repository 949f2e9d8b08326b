using BugFarm.Runtime.Core;

namespace BugFarm.Game.Battle;

/// <summary>
/// A health bar over a battle bug: bound by the stage, invisible until the bug is hit, then shown in
/// its side's colour for 3 seconds after each hit; released 2 seconds after the bug's death.
/// </summary>
public sealed class HpBarCtrl : FadingHpBar
{
    public Body? Owner;
    public float HpBarTeamColorR, HpBarTeamColorG;

    public HpBarCtrl() : base(originColorAvalue: 200f) { }

    protected override Component? Target => Owner;

    protected override void Unbind() => Owner = null;

    protected override Color FoundFillColor() => new(1f, 0f, 0f, 0f);

    protected override Color FillColor(float alpha) => new(HpBarTeamColorR, HpBarTeamColorG, 0f, alpha);

    /// <summary>Binds the bar to a bug, full at its base hit points, in its side's colour, invisible until the first hit.</summary>
    public void SetHpBarCtrl(Body targetBody, float _Yvariable)
    {
        FindParts();
        Owner = targetBody;
        Yvariable = _Yvariable;
        HpOrigin = targetBody.stat.DefaultHp;
        if (hpImage is not null) hpImage.FillAmount = Fill(targetBody.stat.Hp, HpOrigin);
        BarPositionCtrl(targetBody);
        ResetFade();
        bool enemy = targetBody.unitTeam == Body.UnitTeam.Enemy;
        HpBarTeamColorR = enemy ? 1f : 0f;
        HpBarTeamColorG = enemy ? 0f : 1f;
        HpBarColorCtrl(0f);
    }

    private static float Fill(float hp, float full) => full > 0f ? Math.Clamp(hp / full, 0f, 1f) : 0f;

    /// <summary>True starts (or restarts) the 3 seconds the bar shows.</summary>
    public void HpBarActiveCtrl(bool _Actvie)
    {
        ActiveFade = _Actvie;
        if (_Actvie) InActiveHpBarTime = 0f;
    }

    /// <summary>Faces the camera and floats over the bug.</summary>
    public void BarPositionCtrl(Body targetBody) => FloatOver(targetBody.Transform);

    protected override bool ShowHp()
    {
        float hp = Owner!.stat.Hp;
        if (hpImage is not null) hpImage.FillAmount = Fill(hp, HpOrigin);
        return !(hp > 0f);
    }
}
