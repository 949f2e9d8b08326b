using BugFarm.Runtime.Core;

namespace BugFarm.Runtime.UI;

/// <summary>Clips the drawing and the pointer hits of its children to its rect.</summary>
public class RectMask : Behaviour
{
}
