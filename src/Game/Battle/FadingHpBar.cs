using System.Numerics;
using BugFarm.Runtime.Core;
using BugFarm.Runtime.UI;

namespace BugFarm.Game.Battle;

/// <summary>
/// What the health bars over battle bugs and gold props share: a black background image with the fill
/// image as its first child, shown at full strength for a few seconds after each hit and invisible
/// otherwise, turned to face the camera over its owner, and released a while after the owner's hit
/// points are gone. Each bar names its own owner and fill colour.
/// </summary>
public abstract class FadingHpBar : Behaviour
{
    /// <summary>Seconds a bar stays after its owner's hit points are gone.</summary>
    public const float DieHoldTime = 2f;

    public Camera? InGameCamera;
    public Image? hpBackground;
    public Image? hpImage;
    public float Yvariable;
    public float HpOrigin;
    public bool ActiveFade;
    public float OriginColorAvalue;
    public float VariableColorA;
    public float InActiveBarTargetTime = 3f;
    public float InActiveHpBarTime;
    public float DieTime;

    private bool _found;

    /// <param name="originColorAvalue">The bar's opacity while shown, on the 0–255 scale.</param>
    protected FadingHpBar(float originColorAvalue) => OriginColorAvalue = originColorAvalue;

    /// <summary>The bug or prop the bar is bound to; none once released.</summary>
    protected abstract Component? Target { get; }

    /// <summary>Forgets the owner as the bar is released.</summary>
    protected abstract void Unbind();

    /// <summary>The fill's colour at an opacity of 0 to 1.</summary>
    protected abstract Color FillColor(float alpha);

    /// <summary>Fills the bar from its owner's hit points; true when they are gone.</summary>
    protected abstract bool ShowHp();

    /// <summary>The fill's colour before the bar is first bound, from the image as it was found.</summary>
    protected abstract Color FoundFillColor();

    // A bar may be bound before it ever woke (its object hidden in the scene), so the lookups run on first need.
    protected void FindParts()
    {
        if (_found) return;
        _found = true;
        InGameCamera = Engine.MainCamera;
        hpBackground = GetComponent<Image>();
        hpImage = Transform.ChildCount > 0 ? Transform.GetChild(0).GameObject.GetComponent<Image>() : null;
        var fill = FoundFillColor();
        if (hpBackground is not null) hpBackground.Color = Color.Clear;
        if (hpImage is not null) hpImage.Color = fill;
    }

    protected override void Awake()
    {
        FindParts();
        if (Target is null) GameObject.SetActive(false);
    }

    /// <summary>Back to hidden, with no hit and no death being counted.</summary>
    protected void ResetFade()
    {
        ActiveFade = false;
        VariableColorA = 0f;
        InActiveHpBarTime = 0f;
        DieTime = 0f;
    }

    /// <summary>Applies an opacity on the 0–255 scale to the black background and the fill.</summary>
    public void HpBarColorCtrl(float value)
    {
        float a = value <= 0f ? 0f : value / 255f;
        if (hpBackground is not null) hpBackground.Color = new Color(0f, 0f, 0f, a);
        if (hpImage is not null) hpImage.Color = FillColor(a);
    }

    /// <summary>Faces the camera and stands <see cref="Yvariable"/> over the owner.</summary>
    protected void FloatOver(Transform target)
    {
        var cam = InGameCamera;
        if (cam is not null && cam.Exists)
        {
            var ct = cam.Transform;
            Transform.LookAt(Transform.Position - ct.Forward, -ct.Up);
        }
        var p = target.Position;
        Transform.Position = new Vector3(p.X, p.Y + Yvariable, p.Z);
    }

    public void HpBarForcedEnd()
    {
        ResetFade();
        Unbind();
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
        var target = Target;
        if (target is null || !target.Exists)
        {
            HpBarForcedEnd();
            return;
        }
        FloatOver(target.Transform);
        if (!ShowHp()) return;
        DieTime += Time.DeltaTime;
        if (DieTime >= DieHoldTime) HpBarForcedEnd();
    }
}
