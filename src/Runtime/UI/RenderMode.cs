namespace BugFarm.Runtime.UI;

/// <summary>How a canvas is placed: over the whole screen, or at a point of the 3D scene.</summary>
public enum RenderMode
{
    ScreenSpaceOverlay = 0,
    WorldSpace = 2,
}
