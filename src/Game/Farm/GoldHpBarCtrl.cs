using BugFarm.Runtime.Core;

namespace BugFarm.Game.Farm;

/// <summary>A health bar over a gold prop: invisible until a hit, then shown for 3 s after each hit.</summary>
public sealed class GoldHpBarCtrl : Battle.FadingHpBar
{
    public GoldObjectCtrl? owner;
    public Color hpOriginColor;

    public GoldHpBarCtrl() : base(originColorAvalue: 236f) { }

    protected override Component? Target => owner;

    protected override void Unbind() => owner = null;

    // The fill keeps the colour it was drawn in; only its opacity changes.
    protected override Color FoundFillColor()
    {
        hpOriginColor = hpImage?.Color ?? Color.White;
        return Color.Clear;
    }

    protected override Color FillColor(float alpha) => hpOriginColor.WithAlpha(alpha);

    /// <summary>Binds the bar to a prop, invisible until the prop's first hit.</summary>
    public void SetHpBarCtrl(GoldObjectCtrl targetBody, float _Yvariable)
    {
        FindParts();
        owner = targetBody;
        Yvariable = _Yvariable;
        HpOrigin = targetBody.DefaultHp;
        if (hpImage is not null) hpImage.FillAmount = targetBody.DefaultHp > 0f ? targetBody.Hp / targetBody.DefaultHp : 0f;
        BarPositionCtrl(targetBody);
        ResetFade();
        HpBarColorCtrl(0f);
    }

    /// <summary>True starts, or restarts, the visible period.</summary>
    public void HpBarActiveCtrl(bool _Actvie)
    {
        ActiveFade = _Actvie;
        InActiveHpBarTime = 0f;
    }

    /// <summary>Faces the camera and stands over the prop.</summary>
    public void BarPositionCtrl(GoldObjectCtrl targetBody) => FloatOver(targetBody.Transform);

    protected override bool ShowHp()
    {
        float hp = owner!.Hp;
        if (hpImage is not null) hpImage.FillAmount = HpOrigin > 0f ? Math.Max(0f, hp / HpOrigin) : 0f;
        return hp <= 0f;
    }
}
