using BugFarm.Runtime.Core;

namespace BugFarm.Game.Content.Art;

/// <summary>
/// The sheet's figures for how bugs read: the colour difference between a bug and its ground, the share of a
/// bug's pixels near its class colour, and how much two bugs' outlines overlap once scaled to one size.
/// Colour differences are CIE76 ΔE in CIELAB (sRGB, D65 white).
/// </summary>
public static class SheetMeasures
{
    /// <summary>How close a pixel's colour is to the class colour to count as showing it.</summary>
    public const double ClassNear = 25;

    /// <summary>The side of the square an outline is scaled into before two are compared.</summary>
    public const int OutlineSize = 64;

    /// <summary>How far apart a pixel may be drawn over the two plain backgrounds and still count as the model's own.</summary>
    public const int MaskTolerance = 6;

    public static (double L, double A, double B) Lab(Color c)
    {
        static double Linear(float v) => v <= 0.04045 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
        double r = Linear(c.R), g = Linear(c.G), b = Linear(c.B);
        double x = (0.4124 * r + 0.3576 * g + 0.1805 * b) / 0.95047;
        double y = 0.2126 * r + 0.7152 * g + 0.0722 * b;
        double z = (0.0193 * r + 0.1192 * g + 0.9505 * b) / 1.08883;
        static double F(double t) => t > 216.0 / 24389 ? Math.Cbrt(t) : (24389.0 / 27 * t + 16) / 116;
        double fx = F(x), fy = F(y), fz = F(z);
        return (116 * fy - 16, 500 * (fx - fy), 200 * (fy - fz));
    }

    public static double DeltaE(Color a, Color b)
    {
        var (l1, a1, b1) = Lab(a);
        var (l2, a2, b2) = Lab(b);
        return Math.Sqrt((l1 - l2) * (l1 - l2) + (a1 - a2) * (a1 - a2) + (b1 - b2) * (b1 - b2));
    }

    /// <summary>
    /// The model's pixels: those drawn the same (within <see cref="MaskTolerance"/> on every channel) over two
    /// different plain backgrounds. See-through parts, soft shadows and blended edges change with the background and are left out.
    /// </summary>
    public static bool[] Mask(SheetPicture overOne, SheetPicture overOther)
    {
        if (overOne.Width != overOther.Width || overOne.Height != overOther.Height)
            throw new ArgumentException($"the two pictures differ in size ({overOne.Width} x {overOne.Height} and {overOther.Width} x {overOther.Height})", nameof(overOther));
        var mask = new bool[overOne.Width * overOne.Height];
        var a = overOne.Rgba;
        var b = overOther.Rgba;
        for (int i = 0; i < mask.Length; i++)
        {
            int k = i * 4;
            mask[i] = Math.Abs(a[k] - b[k]) <= MaskTolerance && Math.Abs(a[k + 1] - b[k + 1]) <= MaskTolerance && Math.Abs(a[k + 2] - b[k + 2]) <= MaskTolerance;
        }
        return mask;
    }

    /// <summary>The median ΔE, over the model's pixels, between the picture and the bare ground at the same pixel (NaN when the mask is empty).</summary>
    public static double MedianContrast(SheetPicture withModel, SheetPicture bareGround, bool[] mask)
    {
        var d = new List<double>();
        for (int i = 0; i < mask.Length; i++)
            if (mask[i]) d.Add(DeltaE(withModel.At(i), bareGround.At(i)));
        if (d.Count == 0) return double.NaN;
        d.Sort();
        int n = d.Count;
        return n % 2 == 1 ? d[n / 2] : (d[n / 2 - 1] + d[n / 2]) * 0.5;
    }

    /// <summary>The share (0 to 1) of the model's pixels within <see cref="ClassNear"/> ΔE of the class colour.</summary>
    public static double ClassShare(SheetPicture picture, bool[] mask, Color classColour)
    {
        var target = Lab(classColour);
        int all = 0, near = 0;
        for (int i = 0; i < mask.Length; i++)
        {
            if (!mask[i]) continue;
            all++;
            var (l, a, b) = Lab(picture.At(i));
            if (Math.Sqrt((l - target.L) * (l - target.L) + (a - target.A) * (a - target.A) + (b - target.B) * (b - target.B)) <= ClassNear) near++;
        }
        return all == 0 ? 0 : (double)near / all;
    }

    /// <summary>
    /// The outline scaled so its longer side fills a square of <see cref="OutlineSize"/> and centred in it,
    /// so two outlines compare by shape, not by size. An empty mask gives an empty outline.
    /// </summary>
    public static bool[] Outline(bool[] mask, int width, int height)
    {
        if (mask.Length != width * height) throw new ArgumentException($"a {width} x {height} mask has {width * height} pixels, not {mask.Length}", nameof(mask));
        int x0 = width, y0 = height, x1 = -1, y1 = -1;
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                if (mask[y * width + x])
                {
                    x0 = Math.Min(x0, x); x1 = Math.Max(x1, x);
                    y0 = Math.Min(y0, y); y1 = Math.Max(y1, y);
                }
        var outline = new bool[OutlineSize * OutlineSize];
        if (x1 < 0) return outline;
        double side = Math.Max(x1 - x0 + 1, y1 - y0 + 1);
        double cx = (x0 + x1 + 1) * 0.5, cy = (y0 + y1 + 1) * 0.5;
        for (int v = 0; v < OutlineSize; v++)
            for (int u = 0; u < OutlineSize; u++)
            {
                int x = (int)Math.Floor(cx + ((u + 0.5) / OutlineSize - 0.5) * side);
                int y = (int)Math.Floor(cy + ((v + 0.5) / OutlineSize - 0.5) * side);
                outline[v * OutlineSize + u] = x >= 0 && x < width && y >= 0 && y < height && mask[y * width + x];
            }
        return outline;
    }

    /// <summary>Intersection over union of two outlines of one size (0 when both are empty).</summary>
    public static double Overlap(bool[] a, bool[] b)
    {
        if (a.Length != b.Length) throw new ArgumentException($"outlines of {a.Length} and {b.Length} pixels cannot be compared", nameof(b));
        int both = 0, either = 0;
        for (int i = 0; i < a.Length; i++)
        {
            if (a[i] && b[i]) both++;
            if (a[i] || b[i]) either++;
        }
        return either == 0 ? 0 : (double)both / either;
    }
}
