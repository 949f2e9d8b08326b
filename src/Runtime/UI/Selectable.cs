using BugFarm.Runtime.Core;

namespace BugFarm.Runtime.UI;

/// <summary>Base of pressable controls: the interactable flag and the tint its target graphic shows.</summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    private Graphic? _target;
    private bool _targetSet;

    /// <summary>When false the control ignores presses and its graphic is greyed.</summary>
    public bool Interactable { get; set; } = true;

    public Color NormalColor { get; set; } = Color.White;

    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f, 1f);

    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>True between a press on the control and its release.</summary>
    public bool IsPressed { get; private set; }

    /// <summary>The graphic that shows the control's state; by default the graphic on the same object.</summary>
    public Graphic? TargetGraphic
    {
        get
        {
            if (!_targetSet && Exists && GameObject.GetComponent<Graphic>() is { } own)
            {
                // Found lazily, so a graphic added after the control still becomes its target.
                _targetSet = true;
                SetTarget(own);
            }
            return _target;
        }
        set
        {
            _targetSet = true;
            SetTarget(value);
        }
    }

    /// <summary>Interactable, enabled, active, and allowed by every canvas group above.</summary>
    public bool IsInteractable() => Interactable && Enabled && Exists && GameObject.ActiveInHierarchy && CanvasGroup.AllowsInteraction(Transform);

    /// <summary>The tint multiplied into the target graphic's colour.</summary>
    public Color CurrentTint => !IsInteractable() ? DisabledColor : IsPressed ? PressedColor : NormalColor;

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (IsInteractable()) IsPressed = true;
    }

    public virtual void OnPointerUp(PointerEventData eventData) => IsPressed = false;

    protected internal override void Awake() => _ = TargetGraphic;

    protected internal override void OnDisable() => IsPressed = false;

    private void SetTarget(Graphic? g)
    {
        if (_target is not null && _target.TintSource == this) _target.TintSource = null;
        _target = g;
        if (g is not null) g.TintSource = this;
    }
}
