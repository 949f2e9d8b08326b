namespace BugFarm.Runtime.UI;

/// <summary>
/// What text does at its rect's edges: Wrap breaks lines at the width and may spill past the bottom;
/// Clip breaks lines the same way and is cut at the rect; Overflow never breaks lines (only at line feeds) nor cuts.
/// </summary>
public enum TextOverflow
{
    Wrap, Clip, Overflow,
}
