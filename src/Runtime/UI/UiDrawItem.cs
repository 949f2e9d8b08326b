namespace BugFarm.Runtime;

/// <summary>
/// One graphic to draw this frame. Rect is its screen rect; Clip is the intersection of the enclosing
/// masks (only meaningful when Clipped); Alpha is the product of the enclosing canvas groups' alphas
/// (the graphic's own colour alpha is separate); Scale is screen pixels per canvas unit, by which font
/// sizes, corner radii and outline distances (all in canvas units) are multiplied.
/// </summary>
public readonly record struct UiDrawItem(Graphic Graphic, UiRect Rect, UiRect Clip, bool Clipped, float Alpha, float Scale);
