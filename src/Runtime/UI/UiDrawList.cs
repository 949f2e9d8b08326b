using BugFarm.Runtime.Core;

namespace BugFarm.Runtime.UI;

/// <summary>What the renderer draws of the user interface this frame.</summary>
public static class UiDrawList
{
    /// <summary>
    /// Clears <paramref name="items"/> and fills it back to front: world-space canvases farthest first,
    /// then screen-space canvases by sorting order, each in hierarchy order (a parent before its
    /// children, earlier siblings first). Pending layout runs first. Hidden mask graphics and
    /// disabled graphics are left out; transparent ones are kept (the renderer may skip them).
    /// </summary>
    public static void Collect(Engine engine, List<UiDrawItem> items)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(items);
        engine.Events.CollectDrawItems(items);
    }
}
