using BugFarm.Runtime.UI;

namespace BugFarm.Desktop.Rendering;

/// <summary>The widgets' text metrics from the font the desktop really draws with.</summary>
internal sealed class RaylibTextMeasurer : ITextMeasurer
{
    /// <summary>Line spacing as a multiple of the font size.</summary>
    public const float LineSpacing = 1.2f;

    private readonly FontSet _fonts;

    public RaylibTextMeasurer(FontSet fonts) => _fonts = fonts;

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold) => _fonts.Measure(text, fontSize, bold);

    public float LineHeight(float fontSize) => fontSize * LineSpacing;
}
