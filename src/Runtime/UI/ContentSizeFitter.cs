using BugFarm.Runtime.Core;

namespace BugFarm.Runtime.UI;

/// <summary>Sizes its rect to what its content asks for: the layout group on the same object, else the text label.</summary>
public sealed class ContentSizeFitter : Behaviour
{
    /// <summary>How one axis of the rect is set.</summary>
    public enum FitMode
    {
        Unconstrained,
        PreferredSize,
    }

    public FitMode HorizontalFit { get; set; } = FitMode.Unconstrained;

    public FitMode VerticalFit { get; set; } = FitMode.Unconstrained;

    /// <summary>Sets the fitted axes; true when the size changed.</summary>
    internal bool Fit()
    {
        var rt = GetComponent<RectTransform>();
        if (rt is null) return false;
        var before = rt.SizeDelta;
        var group = GetComponent<LayoutGroup>();
        var text = group is null ? GetComponent<Text>() : null;
        if (HorizontalFit == FitMode.PreferredSize)
        {
            float w = group is not null && group.Enabled ? group.PreferredWidth() : text?.PreferredWidth ?? rt.Size.X;
            rt.SetSizeWithCurrentAnchors(0, w);
        }
        if (VerticalFit == FitMode.PreferredSize)
        {
            float h = group is not null && group.Enabled ? group.PreferredHeight() : text?.PreferredHeight ?? rt.Size.Y;
            rt.SetSizeWithCurrentAnchors(1, h);
        }
        return rt.SizeDelta != before;
    }

    internal override void OnAttached() => Engine.Events.Layout.Register(this);

    internal override void OnDetached()
    {
        base.OnDetached();
        Engine.Events.Layout.Unregister(this);
    }
}
