using System.Numerics;
using BugFarm.Runtime;

namespace BugFarm.Game.Battle;

/// <summary>
/// A health bar over a battle bug: bound by the stage, invisible until the bug is hit, then shown in
/// its side's colour for 3 seconds after each hit; released 2 seconds after the bug's death.
/// </summary>
public sealed class HpBarCtrl : Behaviour
{
    /// <summary>Seconds a bar stays after its owner's hit points are gone.</summary>
    public const float DieHoldTime = 2f;

    public Body? Owner;
    public Camera? InGameCamera;
    public Image? hpBackground;
    public Image? hpImage;
    public float Yvariable;
    public float HpOrigin;
    public float HpBarTeamColorR, HpBarTeamColorG;
    public bool ActiveFade;
    public float OriginColorAvalue = 200f;
    public float VariableColorA;
    public float InActiveBarTargetTime = 3f;
    public float InActiveHpBarTime;
    public float DieTime;

    private bool _found;

    // A bar may be bound before it ever woke (its object hidden in the scene), so the lookups run on first need.
    private void FindParts()
    {
        if (_found) return;
        _found = true;
        InGameCamera = Engine.MainCamera;
        hpBackground = GetComponent<Image>();
        hpImage = Transform.ChildCount > 0 ? Transform.GetChild(0).GameObject.GetComponent<Image>() : null;
        if (hpBackground is not null) hpBackground.Color = new Color(0f, 0f, 0f, 0f);
        if (hpImage is not null) hpImage.Color = new Color(1f, 0f, 0f, 0f);
    }

    protected override void Awake()
    {
        FindParts();
        if (Owner is null) GameObject.SetActive(false);
    }

    /// <summary>Binds the bar to a bug, full at its base hit points, in its side's colour, invisible until the first hit.</summary>
    public void SetHpBarCtrl(Body targetBody, float _Yvariable)
    {
        FindParts();
        Owner = targetBody;
        Yvariable = _Yvariable;
        HpOrigin = targetBody.stat.DefaultHp;
        if (hpImage is not null) hpImage.FillAmount = Fill(targetBody.stat.Hp, HpOrigin);
        BarPositionCtrl(targetBody);
        ActiveFade = false;
        VariableColorA = 0f;
        bool enemy = targetBody.unitTeam == Body.UnitTeam.Enemy;
        HpBarTeamColorR = enemy ? 1f : 0f;
        HpBarTeamColorG = enemy ? 0f : 1f;
        InActiveHpBarTime = 0f;
        DieTime = 0f;
        HpBarColorCtrl(0f);
    }

    private static float Fill(float hp, float full) => full > 0f ? Math.Clamp(hp / full, 0f, 1f) : 0f;

    /// <summary>True starts (or restarts) the 3 seconds the bar shows.</summary>
    public void HpBarActiveCtrl(bool _Actvie)
    {
        ActiveFade = _Actvie;
        if (_Actvie) InActiveHpBarTime = 0f;
    }

    /// <summary>Applies an opacity on the 0–255 scale to the black background and the side-coloured fill.</summary>
    public void HpBarColorCtrl(float value)
    {
        float a = value <= 0f ? 0f : value / 255f;
        if (hpBackground is not null) hpBackground.Color = new Color(0f, 0f, 0f, a);
        if (hpImage is not null) hpImage.Color = new Color(HpBarTeamColorR, HpBarTeamColorG, 0f, a);
    }

    /// <summary>Faces the camera and floats over the bug.</summary>
    public void BarPositionCtrl(Body targetBody)
    {
        var cam = InGameCamera;
        if (cam is not null && cam.Exists)
        {
            var ct = cam.Transform;
            Transform.LookAt(Transform.Position - ct.Forward, -ct.Up);
        }
        var p = targetBody.Transform.Position;
        Transform.Position = new Vector3(p.X, p.Y + Yvariable, p.Z);
    }

    public void HpBarForcedEnd()
    {
        ActiveFade = false;
        VariableColorA = 0f;
        InActiveHpBarTime = 0f;
        DieTime = 0f;
        Owner = null;
        GameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (ActiveFade)
        {
            VariableColorA = OriginColorAvalue;
            InActiveHpBarTime += Time.DeltaTime;
            if (InActiveHpBarTime >= InActiveBarTargetTime)
            {
                ActiveFade = false;
                InActiveHpBarTime = 0f;
            }
        }
        else VariableColorA = 0f;
        HpBarColorCtrl(VariableColorA);
        var owner = Owner;
        if (owner is null || !owner.Exists)
        {
            HpBarForcedEnd();
            return;
        }
        BarPositionCtrl(owner);
        if (hpImage is not null) hpImage.FillAmount = Fill(owner.stat.Hp, HpOrigin);
        if (owner.stat.Hp > 0f) return;
        DieTime += Time.DeltaTime;
        if (DieTime >= DieHoldTime) HpBarForcedEnd();
    }
}
