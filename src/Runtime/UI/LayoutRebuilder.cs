namespace BugFarm.Runtime.UI;

/// <summary>Runs layout at once instead of waiting for the next frame.</summary>
public static class LayoutRebuilder
{
    /// <summary>Fits and places everything under <paramref name="rect"/> now; layout parents it feeds follow on the next frame.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        rect.Engine.Events.Layout.Rebuild(rect.Transform);
    }
}
