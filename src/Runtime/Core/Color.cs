/*
 * Holds a colour as four floats that the constructor stores unclamped. Hex text and packed
 * integers are both brought to one 0xRRGGBBAA value, which a single private method splits into
 * components.
 */
namespace BugFarm.Runtime.Core;

/// <summary>An RGBA colour with components in 0–1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1, 1, 1);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);
    public static readonly Color Red = new(1, 0, 0);
    public static readonly Color Green = new(0, 1, 0);
    public static readonly Color Blue = new(0, 0, 1);

    public Color WithAlpha(float a) => new(R, G, B, a);

    /// <summary>From "#RRGGBB" or "#RRGGBBAA" (the leading # optional); false when the text is not a colour.</summary>
    public static bool TryParseHex(ReadOnlySpan<char> text, out Color color)
    {
        // Set before any check, so a caller that ignores a false result still gets white.
        color = White;
        var s = text.TrimStart('#');
        if (s.Length != 6 && s.Length != 8) return false;
        if (!uint.TryParse(s, System.Globalization.NumberStyles.HexNumber, null, out uint v)) return false;
        // Six digits carry no alpha, so they move up a byte and gain FF: FF8000 becomes
        // 0xFF8000FF, opaque.
        if (s.Length == 6) v = (v << 8) | 0xFF;
        color = FromRgba(v);
        return true;
    }

    /// <summary>An opaque colour from 0xRRGGBB.</summary>
    public static Color FromRgb(int rgb) => FromRgba(((uint)rgb << 8) | 0xFF);

    /// <summary>
    /// Red sits in the top byte and alpha in the lowest; dividing by 255 maps 0xFF to exactly 1.
    /// </summary>
    private static Color FromRgba(uint v) =>
        new(((v >> 24) & 0xFF) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);

    public static Color FromHex(string text) =>
        TryParseHex(text, out var c) ? c : throw new FormatException($"\"{text}\" is not a colour (#RRGGBB)");

    public static Color Lerp(Color a, Color b, float t)
    {
        // Without the clamp, a t outside 0–1 would extrapolate past a or b.
        t = Math.Clamp(t, 0f, 1f);
        return new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }
}
