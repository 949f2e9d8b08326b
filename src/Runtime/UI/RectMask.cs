namespace BugFarm.Runtime;

/// <summary>Clips the drawing and the pointer hits of its children to its rect.</summary>
public class RectMask : Behaviour
{
}
