using System.Numerics;
using BugFarm.Runtime;

namespace BugFarm.Game.Farm;

/// <summary>A health bar over a gold prop: invisible until a hit, then shown for 3 s after each hit.</summary>
public sealed class GoldHpBarCtrl : Behaviour
{
    public GoldObjectCtrl? owner;
    public Camera? InGameCamera;
    public Image? hpBackground;
    public Image? hpImage;
    public float Yvariable;
    public float HpOrigin;
    public Color hpOriginColor;
    public bool ActiveFade;
    public float OriginColorAvalue = 236f;
    public float VariableColorA;
    public float InActiveBarTargetTime = 3f;
    public float InActiveHpBarTime;
    public float DieTime;

    /// <summary>How long a bar stays after its owner's hit points are gone.</summary>
    public const float DieHoldTime = 2f;

    private bool _found;

    // A bar may be handed out before it ever woke (its object hidden in the scene), so the lookups run on first need.
    private void FindParts()
    {
        if (_found) return;
        _found = true;
        InGameCamera = Engine.MainCamera;
        hpBackground = GetComponent<Image>();
        hpImage = Transform.ChildCount > 0 ? Transform.GetChild(0).GameObject.GetComponent<Image>() : null;
        hpOriginColor = hpImage?.Color ?? Color.White;
        if (hpBackground is not null) hpBackground.Color = Color.Clear;
        if (hpImage is not null) hpImage.Color = Color.Clear;
    }

    protected override void Awake()
    {
        FindParts();
        if (owner is null) GameObject.SetActive(false);
    }

    /// <summary>Binds the bar to a prop, invisible until the prop's first hit.</summary>
    public void SetHpBarCtrl(GoldObjectCtrl targetBody, float _Yvariable)
    {
        FindParts();
        owner = targetBody;
        Yvariable = _Yvariable;
        HpOrigin = targetBody.DefaultHp;
        if (hpImage is not null) hpImage.FillAmount = targetBody.DefaultHp > 0f ? targetBody.Hp / targetBody.DefaultHp : 0f;
        BarPositionCtrl(targetBody);
        ActiveFade = false;
        VariableColorA = 0f;
        InActiveHpBarTime = 0f;
        DieTime = 0f;
        if (hpBackground is not null) hpBackground.Color = Color.Clear;
        if (hpImage is not null) hpImage.Color = hpOriginColor.WithAlpha(0f);
    }

    /// <summary>True starts, or restarts, the visible period.</summary>
    public void HpBarActiveCtrl(bool _Actvie)
    {
        ActiveFade = _Actvie;
        InActiveHpBarTime = 0f;
    }

    public void HpBarColorCtrl(float value)
    {
        float a = value <= 0f ? 0f : value / 255f;
        if (hpBackground is not null) hpBackground.Color = new Color(0f, 0f, 0f, a);
        if (hpImage is not null) hpImage.Color = hpOriginColor.WithAlpha(a);
    }

    public void HpBarForcedEnd()
    {
        ActiveFade = false;
        VariableColorA = 0f;
        InActiveHpBarTime = 0f;
        DieTime = 0f;
        owner = null;
        GameObject.SetActive(false);
    }

    /// <summary>Faces the camera and stands over the prop.</summary>
    public void BarPositionCtrl(GoldObjectCtrl targetBody)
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
        if (owner is not null && owner.Exists)
        {
            BarPositionCtrl(owner);
            if (hpImage is not null) hpImage.FillAmount = HpOrigin > 0f ? Math.Max(0f, owner.Hp / HpOrigin) : 0f;
            if (owner.Hp <= 0f)
            {
                DieTime += Time.DeltaTime;
                if (DieTime >= DieHoldTime) HpBarForcedEnd();
            }
        }
        else HpBarForcedEnd();
    }
}
