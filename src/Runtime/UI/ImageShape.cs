namespace BugFarm.Runtime.UI;

/// <summary>The outline the renderer gives a picture: a plain rect, a rect with rounded corners, or the ellipse inside the rect.</summary>
public enum ImageShape
{
    Rect = 0,
    RoundedRect = 1,
    Circle = 2,

    /// <summary>A cut gem seen from the front: a flat table, the girdle, the point below.</summary>
    Gem = 3,

    /// <summary>A heart.</summary>
    Heart = 4,

    /// <summary>A lightning bolt.</summary>
    Bolt = 5,

    /// <summary>Three claw marks slanting down.</summary>
    Claw = 6,
}
