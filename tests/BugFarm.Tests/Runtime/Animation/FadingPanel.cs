using BugFarm.Runtime.Animation;
using BugFarm.Runtime.Core;

namespace BugFarm.Tests.Runtime.Animation;

/// <summary>A stand-in for a canvas group: a component with an alpha that clips can drive.</summary>
public sealed class FadingPanel : Component, IAlphaTarget
{
    public float Alpha { get; set; } = 1f;
}
