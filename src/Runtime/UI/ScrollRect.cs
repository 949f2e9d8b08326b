using System.Numerics;
using BugFarm.Runtime.Core;

namespace BugFarm.Runtime.UI;

/// <summary>
/// A scroll view: moves its <see cref="Content"/> inside its <see cref="Viewport"/> by drag and by the
/// wheel, always kept within bounds (no elastic overshoot). NormalizedPosition is 0..1 on each axis:
/// x 0 shows the content's left edge, y 1 its top edge.
/// </summary>
public sealed class ScrollRect : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private RectTransform? _viewport;

    public RectTransform? Content { get; set; }

    /// <summary>The visible window; by default the scroll view's own rect.</summary>
    public RectTransform? Viewport
    {
        get => _viewport ?? GetComponent<RectTransform>();
        set => _viewport = value;
    }

    public bool Horizontal { get; set; }

    public bool Vertical { get; set; } = true;

    /// <summary>Canvas units moved per wheel step.</summary>
    public float ScrollSensitivity { get; set; } = 60f;

    public UiEvent<Vector2> OnValueChanged { get; } = new();

    public bool IsDragging { get; private set; }

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            SetNormalized(0, value.X);
            SetNormalized(1, value.Y);
        }
    }

    /// <summary>0 shows the left edge, 1 the right edge; 0 when the content fits.</summary>
    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    /// <summary>1 shows the top edge, 0 the bottom edge; 1 when the content fits.</summary>
    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    public void OnBeginDrag(PointerEventData e) => IsDragging = true;

    public void OnDrag(PointerEventData e)
    {
        if (!IsDragging) return;
        float px = PixelsPerContentUnit();
        if (px <= 0f) return;
        var d = e.Delta / px;
        MoveBy(new Vector2(Horizontal ? d.X : 0f, Vertical ? d.Y : 0f));
        e.Use();
    }

    public void OnEndDrag(PointerEventData e) => IsDragging = false;

    public void OnScroll(PointerEventData e)
    {
        // Wheel away from the user shows what is above (vertical) or to the left (horizontal only).
        if (!Bounds(out _, out _, out float ps)) return;
        float step = e.ScrollDelta * ScrollSensitivity / ps;
        if (Vertical) MoveBy(new Vector2(0f, -step));
        else if (Horizontal) MoveBy(new Vector2(step, 0f));
        e.Use();
    }

    protected internal override void OnDisable() => IsDragging = false;

    /// <summary>Keeps the content in bounds after it shrinks or the view grows.</summary>
    protected internal override void LateUpdate()
    {
        if (!IsDragging) Clamp();
    }

    // Content and viewport bounds in the content parent's units.
    private bool Bounds(out UiRect content, out UiRect view, out float parentScale)
    {
        content = view = default;
        parentScale = 1f;
        var c = Content;
        var v = Viewport;
        if (c is null || v is null || !c.Exists || !v.Exists) return false;
        var cr = c.GetCanvasRect();
        var vr = v.GetCanvasRect();
        var p = c.Transform.Parent;
        parentScale = 1f;
        if (p is not null)
        {
            UiLayoutMath.Resolve(p, out _, out _, out var sc, out _);
            parentScale = sc.X == 0f ? 1f : sc.X;
        }
        content = cr;
        view = vr;
        return true;
    }

    private float GetNormalized(int axis)
    {
        if (!Bounds(out var c, out var v, out _)) return axis == 1 ? 1f : 0f;
        float range = axis == 0 ? c.Width - v.Width : c.Height - v.Height;
        if (range <= 0.001f) return axis == 1 ? 1f : 0f;
        float offset = axis == 0 ? v.X - c.X : v.Y - c.Y;
        return Math.Clamp(offset / range, 0f, 1f);
    }

    private void SetNormalized(int axis, float value)
    {
        if (!Bounds(out var c, out var v, out float ps)) return;
        value = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
        float range = axis == 0 ? c.Width - v.Width : c.Height - v.Height;
        float targetMin;
        if (range <= 0.001f) targetMin = axis == 0 ? v.X : v.YMax - c.Height; // content fits: left / top aligned
        else targetMin = (axis == 0 ? v.X : v.Y) - value * range;
        float delta = targetMin - (axis == 0 ? c.X : c.Y);
        Shift(axis == 0 ? new Vector2(delta / ps, 0f) : new Vector2(0f, delta / ps));
    }

    /// <summary>Moves the content by a delta in its parent's units, then clamps it.</summary>
    private void MoveBy(Vector2 delta)
    {
        if (Content is null) return;
        Shift(delta);
        Clamp();
    }

    private void Clamp()
    {
        if (!Bounds(out var c, out var v, out float ps)) return;
        var fix = Vector2.Zero;
        for (int axis = 0; axis < 2; axis++)
        {
            if (axis == 0 ? !Horizontal : !Vertical) continue;
            float cMin = axis == 0 ? c.X : c.Y, cSize = axis == 0 ? c.Width : c.Height;
            float vMin = axis == 0 ? v.X : v.Y, vSize = axis == 0 ? v.Width : v.Height;
            float target;
            if (cSize <= vSize) target = axis == 0 ? vMin : vMin + vSize - cSize;
            else target = Math.Clamp(cMin, vMin + vSize - cSize, vMin);
            float d = (target - cMin) / ps;
            if (axis == 0) fix.X = d; else fix.Y = d;
        }
        if (fix != Vector2.Zero) Shift(fix);
    }

    private void Shift(Vector2 delta)
    {
        if (Content is null || delta == Vector2.Zero) return;
        Content.AnchoredPosition += delta;
        OnValueChanged.Invoke(NormalizedPosition);
    }

    // Screen pixels per unit of the content's parent, which is what AnchoredPosition moves in.
    private float PixelsPerContentUnit()
    {
        var c = Content;
        if (c is null || !Bounds(out _, out _, out float ps)) return 0f;
        if (!UiLayoutMath.ScreenMapping(Engine, c.RootCanvas, out _, out float px)) return 0f;
        return px * ps;
    }
}
