using System.Numerics;
using System.Runtime.CompilerServices;
using BugFarm.Runtime.Core;

namespace BugFarm.Runtime.UI;

/// <summary>
/// Places its active children (in sibling order) inside its rect. It runs again on its own whenever a
/// child is added, removed, shown, hidden, reordered or resized, or its own rect or settings change
/// (checked each frame), and at once through <see cref="LayoutRebuilder.ForceRebuildLayoutImmediate"/>.
/// Children are anchored to the group's top-left corner and keep their pivots.
/// </summary>
public abstract class LayoutGroup : Behaviour
{
    private readonly List<RectTransform> _children = new();

    public RectOffset Padding { get; set; } = new();

    /// <summary>Where the children as a block sit when they do not fill the group.</summary>
    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    internal int LastSignature;

    /// <summary>The width the children ask for, padding included.</summary>
    public abstract float PreferredWidth();

    /// <summary>The height the children ask for, padding included.</summary>
    public abstract float PreferredHeight();

    /// <summary>Sets the children's rects from the group's current size.</summary>
    internal abstract void Arrange();

    /// <summary>The active children that take part, in sibling order (a list the group reuses).</summary>
    protected List<RectTransform> LayoutChildren()
    {
        _children.Clear();
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var c = t.GetChild(i).GameObject;
            if (!c.ActiveSelf || !c.Exists || c.IsDestroying) continue;
            var rt = c.GetComponent<RectTransform>();
            if (rt is null) continue;
            var le = c.GetComponent<LayoutElement>();
            if (le is not null && le.Enabled && le.IgnoreLayout) continue;
            _children.Add(rt);
        }
        return _children;
    }

    protected Vector2 OwnSize => GetComponent<RectTransform>()?.Size ?? Vector2.Zero;

    /// <summary>
    /// A child's size on an axis (0 x, 1 y): its layout element's preferred size when set; else, when the
    /// group controls that axis, what a layout group or text label on the child asks for; else its current size.
    /// </summary>
    protected static float ChildSize(RectTransform rt, int axis, bool controlled = false)
    {
        var go = rt.GameObject;
        var le = go.GetComponent<LayoutElement>();
        if (le is not null && le.Enabled)
        {
            float p = axis == 0 ? le.PreferredWidth : le.PreferredHeight;
            if (p >= 0f) return p;
        }
        if (controlled)
        {
            var group = go.GetComponent<LayoutGroup>();
            if (group is not null && group.Enabled) return axis == 0 ? group.PreferredWidth() : group.PreferredHeight();
            var text = go.GetComponent<Text>();
            if (text is not null && text.Enabled) return axis == 0 ? text.PreferredWidth : text.PreferredHeight;
        }
        var s = rt.Size;
        return axis == 0 ? s.X : s.Y;
    }

    /// <summary>Places a child along one axis: <paramref name="pos"/> from the group's left (x) or top (y) edge.</summary>
    protected static void SetChildAlongAxis(RectTransform rt, int axis, float pos, float size)
    {
        var aMin = rt.AnchorMin; var aMax = rt.AnchorMax; var sd = rt.SizeDelta; var ap = rt.AnchoredPosition;
        if (axis == 0)
        {
            aMin.X = 0f; aMax.X = 0f; sd.X = size; ap.X = pos + size * rt.Pivot.X;
        }
        else
        {
            aMin.Y = 1f; aMax.Y = 1f; sd.Y = size; ap.Y = -pos - size * (1f - rt.Pivot.Y);
        }
        rt.AnchorMin = aMin; rt.AnchorMax = aMax; rt.SizeDelta = sd; rt.AnchoredPosition = ap;
    }

    /// <summary>0, 0.5 or 1 along an axis for the child alignment (x: left to right, y: top to bottom).</summary>
    protected float AlignmentFraction(int axis)
    {
        int a = (int)ChildAlignment;
        int k = axis == 0 ? a % 3 : a / 3;
        return k * 0.5f;
    }

    protected virtual int SettingsHash() => HashCode.Combine(Padding.Hash(), ChildAlignment, Enabled);

    /// <summary>A digest of everything the layout depends on; a change means the layout must run.</summary>
    internal int Signature()
    {
        var h = new HashCode();
        h.Add(SettingsHash());
        var size = OwnSize;
        h.Add(size.X);
        h.Add(size.Y);
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var c = t.GetChild(i).GameObject;
            h.Add(RuntimeHelpers.GetHashCode(c));
            h.Add(c.ActiveSelf);
            var rt = c.GetComponent<RectTransform>();
            if (rt is not null) h.Add(rt.Version);
            var le = c.GetComponent<LayoutElement>();
            if (le is not null) h.Add(le.Hash());
            var text = c.GetComponent<Text>();
            if (text is not null)
            {
                h.Add(text.Version);
                h.Add(text.FontSize);
            }
        }
        int v = h.ToHashCode();
        return v == 0 ? 1 : v;
    }

    internal override void OnAttached() => Engine.Events.Layout.Register(this);

    internal override void OnDetached()
    {
        base.OnDetached();
        Engine.Events.Layout.Unregister(this);
    }
}
