namespace BugFarm.Runtime.UI;

/// <summary>Fixed-ratio metrics (a space and narrow letters count less) for headless runs and tests.</summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    /// <summary>Advance of an ordinary character, as a fraction of the font size.</summary>
    public float CharWidth { get; init; } = 0.55f;

    public float LineSpacing { get; init; } = 1.2f;

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold)
    {
        float units = 0f;
        foreach (char c in text)
            units += c switch
            {
                ' ' => 0.5f,
                'i' or 'l' or 'j' or 't' or 'f' or 'I' or '.' or ',' or ':' or ';' or '!' or '\'' or '|' => 0.5f,
                'm' or 'w' or 'M' or 'W' => 1.5f,
                _ => 1f,
            };
        return units * CharWidth * fontSize * (bold ? 1.08f : 1f);
    }

    public float LineHeight(float fontSize) => fontSize * LineSpacing;
}
