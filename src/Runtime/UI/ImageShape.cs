namespace BugFarm.Runtime.UI;

/// <summary>The outline the renderer gives a picture: a plain rect, a rect with rounded corners, or the ellipse inside the rect.</summary>
public enum ImageShape
{
    Rect = 0,
    RoundedRect = 1,
    Circle = 2,
}
