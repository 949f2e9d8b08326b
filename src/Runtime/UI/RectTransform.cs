using System.Numerics;
using BugFarm.Runtime.Core;

namespace BugFarm.Runtime.UI;

/// <summary>
/// The rectangle of a user-interface object inside its parent's rectangle, in canvas units (the
/// 1920 × 1080 reference space of a screen canvas), y up. The anchors are fractions of the parent's
/// rect; the pivot is a fraction of this rect; AnchoredPosition places the pivot relative to the
/// anchors' reference point and SizeDelta is the size beyond the anchors' span. The transform's local
/// scale scales the rect (and its children) about the pivot; rotation and local position play no part.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f, 100f);

    /// <summary>Bumped on every change of the rect's own values; layout uses it to see edits.</summary>
    public int Version { get; private set; }

    public Vector2 AnchorMin { get => _anchorMin; set { if (_anchorMin != value) { _anchorMin = value; Version++; } } }

    public Vector2 AnchorMax { get => _anchorMax; set { if (_anchorMax != value) { _anchorMax = value; Version++; } } }

    public Vector2 Pivot { get => _pivot; set { if (_pivot != value) { _pivot = value; Version++; } } }

    /// <summary>The pivot's offset from the anchors' reference point, in canvas units.</summary>
    public Vector2 AnchoredPosition { get => _anchoredPosition; set { if (_anchoredPosition != value) { _anchoredPosition = value; Version++; } } }

    /// <summary>The size beyond the span between the anchors (the plain size when both anchors coincide).</summary>
    public Vector2 SizeDelta { get => _sizeDelta; set { if (_sizeDelta != value) { _sizeDelta = value; Version++; } } }

    /// <summary>Offset of the bottom-left corner from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => _anchoredPosition - _sizeDelta * _pivot;
        set
        {
            var max = OffsetMax;
            SizeDelta = max - value;
            AnchoredPosition = value + _sizeDelta * _pivot;
        }
    }

    /// <summary>Offset of the top-right corner from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => _anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var min = OffsetMin;
            SizeDelta = value - min;
            AnchoredPosition = min + _sizeDelta * _pivot;
        }
    }

    /// <summary>Fills the parent's rect, inset by the given margins (all zero: exactly the parent's rect).</summary>
    public void SetStretch(float left = 0f, float bottom = 0f, float right = 0f, float top = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        OffsetMin = new Vector2(left, bottom);
        OffsetMax = new Vector2(-right, -top);
    }

    /// <summary>Anchors and pivot at one point of the parent (0..1 each way), with a fixed size and offset.</summary>
    public void SetAnchored(Vector2 anchorAndPivot, Vector2 size, Vector2 position)
    {
        AnchorMin = anchorAndPivot;
        AnchorMax = anchorAndPivot;
        Pivot = anchorAndPivot;
        SizeDelta = size;
        AnchoredPosition = position;
    }

    /// <summary>Sets the width or height to a size, keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var parent = ParentSize();
        var s = _sizeDelta;
        if (axis == 0) s.X = size - parent.X * (_anchorMax.X - _anchorMin.X);
        else s.Y = size - parent.Y * (_anchorMax.Y - _anchorMin.Y);
        SizeDelta = s;
    }

    /// <summary>The rect's size in its own (unscaled) units.</summary>
    public Vector2 Size => LocalRect.Size;

    /// <summary>The rect in its parent's coordinates, before its own scale.</summary>
    public UiRect LocalRect
    {
        get
        {
            UiLayoutMath.Resolve(Transform, out var rect, out _, out _, out _);
            return rect;
        }
    }

    /// <summary>The rect in canvas units of its root canvas (origin at the canvas rect's bottom left), scales applied.</summary>
    public UiRect GetCanvasRect()
    {
        UiLayoutMath.Resolve(Transform, out var rect, out var offset, out var scale, out _);
        return UiLayoutMath.ToCanvas(rect, offset, scale);
    }

    /// <summary>The rect in screen pixels (origin bottom left, y up); empty for a world canvas behind the camera.</summary>
    public UiRect GetScreenRect()
    {
        UiLayoutMath.Resolve(Transform, out var rect, out var offset, out var scale, out var canvas);
        var c = UiLayoutMath.ToCanvas(rect, offset, scale);
        if (!UiLayoutMath.ScreenMapping(Engine, canvas, out var origin, out float px)) return default;
        return new UiRect(origin.X + c.X * px, origin.Y + c.Y * px, c.Width * px, c.Height * px);
    }

    /// <summary>The pivot's screen point in pixels.</summary>
    public Vector2 GetScreenPoint()
    {
        var r = GetScreenRect();
        return new Vector2(r.X + r.Width * _pivot.X, r.Y + r.Height * _pivot.Y);
    }

    /// <summary>The root canvas this rect belongs to, or none.</summary>
    public Canvas? RootCanvas => UiLayoutMath.FindRootCanvas(Transform);

    internal Vector2 ParentSize()
    {
        var p = Transform.Parent;
        if (p is null) return new Vector2(Engine.Screen.Width, Engine.Screen.Height);
        UiLayoutMath.Resolve(p, out var rect, out _, out _, out _);
        return rect.Size;
    }

    /// <summary>This rect inside a parent rect given in the parent's own coordinates.</summary>
    internal UiRect Compute(UiRect parent)
    {
        var aMin = parent.Min + parent.Size * _anchorMin;
        var aMax = parent.Min + parent.Size * _anchorMax;
        var size = aMax - aMin + _sizeDelta;
        var pivotPos = aMin + (aMax - aMin) * _pivot + _anchoredPosition;
        var min = pivotPos - size * _pivot;
        return new UiRect(min.X, min.Y, size.X, size.Y);
    }
}
