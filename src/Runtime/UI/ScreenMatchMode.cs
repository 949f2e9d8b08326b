namespace BugFarm.Runtime.UI;

/// <summary>How a screen canvas's reference resolution is scaled to a window of another shape.</summary>
public enum ScreenMatchMode
{
    /// <summary>Weigh the width and height ratios by <see cref="Canvas.MatchWidthOrHeight"/> (in log space).</summary>
    MatchWidthOrHeight = 0,

    /// <summary>Scale by the smaller ratio, so the whole reference layout fits and the canvas only grows on the other side.</summary>
    Expand = 1,
}
