namespace BugFarm.Runtime.UI;

/// <summary>The weight and slant of a whole label; rich text can embolden parts.</summary>
public enum FontStyle
{
    Normal, Bold, Italic, BoldAndItalic,
}
