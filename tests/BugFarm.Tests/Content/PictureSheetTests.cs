/*
 * Checks the layout and contents of PictureSheet: the number of cells, that they stay on the sheet
 * without overlapping, and which models they show.
 */
using BugFarm.Game.Content.Art;
using BugFarm.Game.Content.Models;

namespace BugFarm.Tests.Content;

public sealed class PictureSheetTests
{
    [Fact]
    public void The_sheet_shows_every_bug_on_every_farm_and_every_prop_kind_in_cells_that_do_not_overlap()
    {
        var sheet = new PictureSheet(new ModelLibrary());
        int bugs = BugCatalog.Classes * BugCatalog.PerClass;
        // Every bug on each farm's ground, the props with two beetles for size on each, and the bugs close up.
        Assert.Equal(bugs * PictureSheet.Farms + 7 * PictureSheet.Farms + bugs, sheet.Cells.Count);
        var cells = sheet.Cells;
        for (int i = 0; i < cells.Count; i++)
        {
            var a = cells[i];
            Assert.True(a.X >= 0 && a.Y >= 0 && a.X + a.Width <= sheet.Width && a.Y + a.Height <= sheet.Height, $"{a.Caption} leaves the sheet");
            for (int j = i + 1; j < cells.Count; j++)
            {
                var b = cells[j];
                // Two cells are apart if one ends before the other begins on either axis. Touching
                // is allowed: a cell at X 0 with width 10 may meet one at X 10.
                bool apart = a.X + a.Width <= b.X || b.X + b.Width <= a.X || a.Y + a.Height <= b.Y || b.Y + b.Height <= a.Y;
                Assert.True(apart, $"{a.Caption} and {b.Caption} overlap");
            }
        }
        var shown = cells.Select(c => c.Model).ToHashSet();
        for (int g = 0; g < PictureSheet.Farms + 2; g++) Assert.Contains(sheet.Models.Props.GoldProp(g), shown);
        Assert.Contains(sheet.Models.Props.Chest, shown);
        Assert.Contains(sheet.Models.Props.DiaProp, shown);
        // Expects one count per model, however many cells show it: the bugs, the gold props, chest
        // and gem as 2, and the egg looks.
        Assert.Equal(bugs + GoldPropDesign.Count + 2 + EggModels.Looks, sheet.TriangleCounts().Count());
    }
}
