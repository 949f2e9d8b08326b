using BugFarm.Desktop.Rendering;

namespace BugFarm.Tests.Desktop;

public sealed class BundledFaceTests
{
    // Every character the screens print: the printable ASCII range and the symbols the menus and overlays use.
    private const string Printed = "\u00D7\u2013\u2026\u00B7\u2190\u2191\u2193\u2714";

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_shipped_face_draws_every_character_the_game_prints(bool bold)
    {
        var path = BundledFaces.Find(bold);
        Assert.NotNull(path);
        var codepoints = Enumerable.Range(32, 95).Concat(Printed.Select(c => (int)c)).ToArray();
        var lacking = BundledFaces.Lacking(path, codepoints);
        Assert.True(lacking.Count == 0, "no glyph for " + string.Join(" ", lacking.Select(char.ConvertFromUtf32)));
    }
}
