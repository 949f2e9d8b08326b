using BugFarm.Runtime.Core;

namespace BugFarm.Game.Content.Art;

/// <summary>One picture of the sheet: a model on a farm's ground, where it sits on the sheet and how it is captioned.</summary>
/// <remarks><paramref name="Bug"/> is the bug's class and local index when the cell shows a bug at game size on a farm's ground, so the sheet can measure it.</remarks>
public sealed record SheetCell(string Caption, int Ground, Template Model, float ModelScale, int X, int Y, int Width, int Height, float Zoom, (int Class, int Local)? Bug = null);
