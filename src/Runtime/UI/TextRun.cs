using BugFarm.Runtime.Core;

namespace BugFarm.Runtime.UI;

/// <summary>
/// A stretch of a label's text with one look: characters [Start, Start + Length) of the source text,
/// an optional colour (none: the graphic's colour), a size (absolute, or a fraction of the label's
/// font size), bold and italic, and the link it belongs to.
/// </summary>
public readonly record struct TextRun(int Start, int Length, Color? Color, float AbsoluteSize, float SizeScale, bool Bold, bool Italic, string? LinkId)
{
    /// <summary>The run's font size for a label whose own font size is <paramref name="baseSize"/>.</summary>
    public float ResolveSize(float baseSize) => AbsoluteSize > 0f ? AbsoluteSize : baseSize * SizeScale;
}
