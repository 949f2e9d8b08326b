namespace BugFarm.Runtime.UI;

/// <summary>
/// One laid-out stretch of a label on one line: characters [Start, Start + Length) of the source text
/// drawn with run <see cref="Run"/>'s look at <see cref="FontSize"/>. X, Y is the bottom-left corner of
/// its box and Width its advance, in the label's own units measured from its rect's bottom-left corner;
/// the box is as tall as its line.
/// </summary>
public readonly record struct TextPiece(int Run, int Start, int Length, int Line, float X, float Y, float Width, float FontSize);
