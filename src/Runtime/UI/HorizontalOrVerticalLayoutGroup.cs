/*
 * Stacks children along MainAxis, which the subclass picks, and aligns each one separately on the
 * other axis. Preferred reports the size the children ask for; Arrange takes the group's current
 * size, shares out spare room and walks a position from the left or top padding. Both measure
 * through ChildSize, so a nested layout group on a controlled axis is asked for its own preferred
 * size.
 */
namespace BugFarm.Runtime.UI;

/// <summary>Lays children out in one row or one column, with spacing, padding and optional control of their sizes.</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    public float Spacing { get; set; }

    /// <summary>The group sets its children's widths (else they keep their own).</summary>
    public bool ChildControlWidth { get; set; }

    public bool ChildControlHeight { get; set; }

    /// <summary>Controlled children share out the spare width (main axis) or take the full width (cross axis).</summary>
    public bool ChildForceExpandWidth { get; set; }

    public bool ChildForceExpandHeight { get; set; }

    /// <summary>Lays the children out last to first.</summary>
    public bool ReverseArrangement { get; set; }

    /// <summary>The axis children follow one another on: 0 for a row, 1 for a column.</summary>
    protected abstract int MainAxis { get; }

    public override float PreferredWidth() => Preferred(0);

    public override float PreferredHeight() => Preferred(1);

    private float Preferred(int axis)
    {
        var kids = LayoutChildren();
        float pad = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        bool controlled = axis == 0 ? ChildControlWidth : ChildControlHeight;
        float sum = 0f, max = 0f;
        for (int i = 0; i < kids.Count; i++)
        {
            float s = ChildSize(kids[i], axis, controlled);
            sum += s;
            max = MathF.Max(max, s);
        }
        // Sizes 50, 70 and 30 with spacing 10 and padding 20 ask for 20 + 150 + 20 = 190 along the
        // main axis, but 20 + 70 = 90 if this is the cross axis.
        if (axis == MainAxis) return pad + sum + (kids.Count > 1 ? Spacing * (kids.Count - 1) : 0f);
        return pad + max;
    }

    internal override void Arrange()
    {
        var kids = LayoutChildren();
        var size = OwnSize;
        int main = MainAxis, cross = 1 - main;
        float innerMain = (main == 0 ? size.X - Padding.Horizontal : size.Y - Padding.Vertical);
        float innerCross = (cross == 0 ? size.X - Padding.Horizontal : size.Y - Padding.Vertical);
        bool controlMain = main == 0 ? ChildControlWidth : ChildControlHeight;
        bool controlCross = cross == 0 ? ChildControlWidth : ChildControlHeight;
        bool expandMain = main == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;
        bool expandCross = cross == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;
        int n = kids.Count;
        if (n == 0) return;

        float sum = 0f;
        for (int i = 0; i < n; i++) sum += ChildSize(kids[i], main, controlMain);
        float total = sum + Spacing * (n - 1);
        // Spare room is added in equal shares, not used to equalise sizes: inner 400 and three
        // children of 100 with spacing 20 total 340, so each grows by 20. Children that overflow
        // are not shrunk.
        float extra = controlMain && expandMain && innerMain > total ? (innerMain - total) / n : 0f;
        // The shares use up the leftover, so the alignment offset below becomes zero.
        if (extra > 0f) total = innerMain;

        float startPad = main == 0 ? Padding.Left : Padding.Top;
        float crossPad = cross == 0 ? Padding.Left : Padding.Top;
        float pos = startPad + (innerMain - total) * AlignmentFraction(main);
        for (int k = 0; k < n; k++)
        {
            // Only the order of children flips; positions still run from the left or top.
            var rt = kids[ReverseArrangement ? n - 1 - k : k];
            float s = ChildSize(rt, main, controlMain) + extra;
            SetChildAlongAxis(rt, main, pos, s);
            pos += s + Spacing;

            // Stretching needs both flags and then overrides even a layout element's preferred
            // size.
            float cs = controlCross && expandCross ? innerCross : ChildSize(rt, cross, controlCross);
            float cpos = crossPad + (innerCross - cs) * AlignmentFraction(cross);
            SetChildAlongAxis(rt, cross, cpos, cs);
        }
    }

    protected override int SettingsHash() =>
        HashCode.Combine(base.SettingsHash(), Spacing, ChildControlWidth, ChildControlHeight, ChildForceExpandWidth, ChildForceExpandHeight, ReverseArrangement);
}
