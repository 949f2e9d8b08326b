using BugFarm.Runtime.Core;

namespace BugFarm.Game.Content.Art;

/// <summary>A picture as the sheet reads it back: rows top to bottom, four bytes a pixel (red, green, blue, alpha).</summary>
public sealed class SheetPicture
{
    public int Width { get; }
    public int Height { get; }
    public byte[] Rgba { get; }

    public SheetPicture(int width, int height, byte[] rgba)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"a picture of {width} x {height} pixels has none");
        if (rgba.Length != width * height * 4) throw new ArgumentException($"a {width} x {height} picture holds {width * height * 4} bytes, not {rgba.Length}", nameof(rgba));
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public Color At(int i) => new(Rgba[i * 4] / 255f, Rgba[i * 4 + 1] / 255f, Rgba[i * 4 + 2] / 255f);
}
