namespace BugFarm.Runtime.UI;

/// <summary>Text metrics in canvas units; the desktop supplies one backed by its real font.</summary>
public interface ITextMeasurer
{
    /// <summary>Advance width of a piece of text at a font size.</summary>
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold);

    /// <summary>Distance between the tops of two successive lines at a font size.</summary>
    float LineHeight(float fontSize);
}
