using BugFarm.Runtime.UI;

namespace BugFarm.Tests.Runtime.UI;

/// <summary>Every character half the font size wide, lines one font size high: easy numbers for layout tests.</summary>
internal sealed class MonoMeasurer : ITextMeasurer
{
    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold) => text.Length * fontSize * 0.5f;

    public float LineHeight(float fontSize) => fontSize;
}
