using BugFarm.Runtime.Core;

namespace BugFarm.Runtime.UI;

/// <summary>Overrides the size a layout group gives a child, or takes it out of the layout.</summary>
public sealed class LayoutElement : Behaviour
{
    /// <summary>The child keeps its own rect and takes no place in the group.</summary>
    public bool IgnoreLayout { get; set; }

    /// <summary>Preferred sizes in canvas units; negative: not set (the child's current size is used).</summary>
    public float PreferredWidth { get; set; } = -1f;

    public float PreferredHeight { get; set; } = -1f;

    internal int Hash() => HashCode.Combine(Enabled, IgnoreLayout, PreferredWidth, PreferredHeight);
}
