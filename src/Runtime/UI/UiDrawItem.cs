namespace BugFarm.Runtime.UI;

/// <summary>
/// One graphic to draw this frame. Rect is its screen rect; Clip is the intersection of the enclosing
/// masks (only meaningful when Clipped); Alpha is the product of the enclosing canvas groups' alphas
/// (the graphic's own colour alpha is separate); Scale is screen pixels per canvas unit, by which font
/// sizes, corner radii, outline distances and text piece positions (all in the graphic's own units)
/// are multiplied: a text piece at (x, y) lands at (Rect.X + x × Scale, Rect.Y + y × Scale).
/// Draw colour: Graphic.EffectiveTint (the colour times a control's pressed or greyed tint) with its
/// alpha times Alpha. An enabled Outline on the graphic's object asks for an outline.
/// </summary>
public readonly record struct UiDrawItem(Graphic Graphic, UiRect Rect, UiRect Clip, bool Clipped, float Alpha, float Scale);
