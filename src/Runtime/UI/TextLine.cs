namespace BugFarm.Runtime.UI;

/// <summary>One line of a laid-out label: bottom edge, height and width (trailing spaces left out), in the label's own units.</summary>
public readonly record struct TextLine(float Y, float Height, float Width, float MaxFontSize);
