using BugFarm.Game.Content.Art;
using BugFarm.Runtime.Core;

namespace BugFarm.Tests.Content;

public sealed class SheetMeasuresTests
{
    private static SheetPicture Fill(int w, int h, Func<int, int, (byte R, byte G, byte B)> at)
    {
        var bytes = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                var (r, g, b) = at(x, y);
                int k = (y * w + x) * 4;
                (bytes[k], bytes[k + 1], bytes[k + 2], bytes[k + 3]) = (r, g, b, 255);
            }
        return new SheetPicture(w, h, bytes);
    }

    [Theory]
    // Reference CIELAB values of sRGB colours under D65, and their CIE76 differences.
    [InlineData("#000000", "#FFFFFF", 100.0)]
    [InlineData("#FF0000", "#000000", 117.3)]
    [InlineData("#808080", "#808080", 0.0)]
    [InlineData("#FF0000", "#00FF00", 170.6)]
    public void Colour_difference_matches_the_reference_lab_values(string a, string b, double expected) =>
        Assert.Equal(expected, SheetMeasures.DeltaE(Color.FromHex(a), Color.FromHex(b)), 0.2);

    [Fact]
    public void The_model_is_what_stays_the_same_over_both_backgrounds_and_its_contrast_is_read_against_the_bare_ground()
    {
        // A 4 x 2 picture: a grey model in the left half, a half-see-through pixel at (2, 0), background elsewhere.
        bool Model(int x, int y) => x < 2;
        var overOne = Fill(4, 2, (x, y) => Model(x, y) ? ((byte)128, (byte)128, (byte)128) : x == 2 && y == 0 ? ((byte)200, (byte)60, (byte)200) : ((byte)255, (byte)0, (byte)255));
        var overOther = Fill(4, 2, (x, y) => Model(x, y) ? ((byte)130, (byte)127, (byte)128) : x == 2 && y == 0 ? ((byte)60, (byte)200, (byte)60) : ((byte)0, (byte)255, (byte)0));
        var mask = SheetMeasures.Mask(overOne, overOther);
        Assert.Equal(new[] { true, true, false, false, true, true, false, false }, mask);

        // On a white ground, with the left column lit to white: the median of two 0s and two grey-to-white differences.
        var ground = Fill(4, 2, (_, _) => (255, 255, 255));
        var onGround = Fill(4, 2, (x, y) => x == 0 ? ((byte)255, (byte)255, (byte)255) : x == 1 ? ((byte)128, (byte)128, (byte)128) : ((byte)255, (byte)255, (byte)255));
        double greyToWhite = SheetMeasures.DeltaE(Color.FromHex("#808080"), Color.FromHex("#FFFFFF"));
        Assert.Equal(greyToWhite / 2, SheetMeasures.MedianContrast(onGround, ground, mask), 3);
        Assert.True(double.IsNaN(SheetMeasures.MedianContrast(onGround, ground, new bool[8])));

        // Class share: one of the four model pixels in the class colour.
        var coloured = Fill(4, 2, (x, y) => x == 0 && y == 1 ? ((byte)0x5C, (byte)0xC8, (byte)0x5A) : ((byte)128, (byte)128, (byte)128));
        Assert.Equal(0.25, SheetMeasures.ClassShare(coloured, mask, Color.FromHex("#5CC85A")), 6);
    }

    [Fact]
    public void Outlines_compare_by_shape_whatever_their_size_and_place()
    {
        bool[] Rect(int w, int h, int x0, int y0, int rw, int rh)
        {
            var m = new bool[w * h];
            for (int y = y0; y < y0 + rh; y++)
                for (int x = x0; x < x0 + rw; x++) m[y * w + x] = true;
            return m;
        }
        // The same 2:1 bar, small in one corner and large in the other: the same outline.
        var small = SheetMeasures.Outline(Rect(40, 40, 1, 2, 8, 4), 40, 40);
        var large = SheetMeasures.Outline(Rect(100, 60, 30, 10, 64, 32), 100, 60);
        Assert.Equal(1.0, SheetMeasures.Overlap(small, large), 3);
        // A square against a 2:1 bar (both centred and scaled by their longer side): half of the square.
        var square = SheetMeasures.Outline(Rect(20, 20, 0, 0, 10, 10), 20, 20);
        Assert.Equal(0.5, SheetMeasures.Overlap(square, small), 2);
        Assert.Equal(0.0, SheetMeasures.Overlap(SheetMeasures.Outline(new bool[16], 4, 4), square));
    }
}
