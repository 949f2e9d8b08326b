/*
 * Checks how grid, vertical and horizontal layout groups place and size their children, alone and
 * together with ContentSizeFitter and LayoutElement. The tests build a small tree on a UiFixture,
 * run the layout through Host.Step or a forced rebuild, and compare canvas rectangles with sums
 * written out in the asserts. The grid tests share the Grid helper and the TopLeft reader. Canvas
 * coordinates start at the bottom left of a 1920 by 1080 area, so rows further down have smaller Y
 * values.
 */
using System.Numerics;
using BugFarm.Runtime.UI;
using static BugFarm.Tests.Runtime.UI.RectLayoutTests;

namespace BugFarm.Tests.Runtime.UI;

public class LayoutGroupTests
{
    /// <summary>
    /// Cells start at 1 by 1, so a size of 100 by 50 can only come from the grid. The cell in
    /// column c and row r has its top-left corner at (20 + 110c, 1050 - 55r).
    /// </summary>
    private static (UiFixture F, GridLayoutGroup Grid, List<RectTransform> Cells) Grid(int cells)
    {
        var f = new UiFixture();
        var content = UiFactory.Create(f.Engine, "Grid", f.Root, new Vector2(500, 400));
        content.SetAnchored(new Vector2(0, 1), new Vector2(500, 400), Vector2.Zero); // top-left corner of the canvas
        var grid = content.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(100, 50);
        grid.Spacing = new Vector2(10, 5);
        // The arguments run left, right, top, bottom: 20 insets the columns and 30 the rows.
        grid.Padding = new RectOffset(20, 0, 30, 0);
        grid.Constraint = GridLayoutGroup.ConstraintMode.FixedColumnCount;
        grid.ConstraintCount = 3;
        var list = new List<RectTransform>();
        for (int i = 0; i < cells; i++) list.Add(UiFactory.Create(f.Engine, $"Cell{i}", content.Transform, new Vector2(1, 1)));
        return (f, grid, list);
    }

    // Top-left corner of a cell in canvas units.
    private static Vector2 TopLeft(RectTransform rt)
    {
        // Y grows upwards, so the top edge is the maximum and not r.Y.
        var r = rt.GetCanvasRect();
        return new Vector2(r.X, r.YMax);
    }

    [Fact]
    public void A_forced_pass_fills_a_fixed_column_grid_row_by_row_in_sibling_order()
    {
        var (f, grid, cells) = Grid(5);
        // No frame is stepped here, so the positions below come from the forced pass alone.
        LayoutRebuilder.ForceRebuildLayoutImmediate(grid.GetComponent<RectTransform>()!);
        var expected = new[] { (0, 0), (1, 0), (2, 0), (0, 1), (1, 1) };
        for (int i = 0; i < cells.Count; i++)
        {
            var (cx, cy) = expected[i];
            // For example, cell 3 opens the second row at X = 20 and Y = 1080 - 30 - 55 = 995.
            Assert.Equal(new Vector2(20 + cx * 110, 1080 - 30 - cy * 55), TopLeft(cells[i]));
            Assert.Equal(new Vector2(100, 50), cells[i].Size);
        }
        // Five cells in three columns need two rows, giving 135. The width counts three full
        // columns, giving 340.
        Assert.Equal(30 + 2 * 50 + 5, grid.PreferredHeight());
        Assert.Equal(20 + 3 * 100 + 2 * 10, grid.PreferredWidth());
        _ = f;
    }

    /// <summary>
    /// The text lists column,row for cells 0, 1 and 2, with rows counted from the top whichever
    /// corner the grid starts in. LowerLeft therefore begins in row 1.
    /// </summary>
    [Theory]
    [InlineData(GridLayoutGroup.Corner.UpperLeft, GridLayoutGroup.Axis.Horizontal, GridLayoutGroup.ConstraintMode.FixedColumnCount, "0,0 1,0 0,1")]
    [InlineData(GridLayoutGroup.Corner.UpperRight, GridLayoutGroup.Axis.Horizontal, GridLayoutGroup.ConstraintMode.FixedColumnCount, "1,0 0,0 1,1")]
    [InlineData(GridLayoutGroup.Corner.LowerLeft, GridLayoutGroup.Axis.Horizontal, GridLayoutGroup.ConstraintMode.FixedColumnCount, "0,1 1,1 0,0")]
    [InlineData(GridLayoutGroup.Corner.UpperLeft, GridLayoutGroup.Axis.Vertical, GridLayoutGroup.ConstraintMode.FixedColumnCount, "0,0 0,1 1,0")]
    [InlineData(GridLayoutGroup.Corner.UpperLeft, GridLayoutGroup.Axis.Horizontal, GridLayoutGroup.ConstraintMode.FixedRowCount, "0,0 1,0 0,1")]
    [InlineData(GridLayoutGroup.Corner.UpperLeft, GridLayoutGroup.Axis.Horizontal, GridLayoutGroup.ConstraintMode.Flexible, "0,0 1,0 2,0")]
    public void Start_corner_axis_and_constraint_decide_each_cell(GridLayoutGroup.Corner corner, GridLayoutGroup.Axis axis, GridLayoutGroup.ConstraintMode mode, string expected)
    {
        var (f, grid, cells) = Grid(3);
        grid.StartCorner = corner;
        grid.StartAxis = axis;
        grid.Constraint = mode;
        // Flexible ignores this count: four columns of 110 fit into the width of 500, so the three
        // cells share one row. Two fixed rows need two columns for three cells, which matches the
        // result of two fixed columns.
        grid.ConstraintCount = 2;
        f.Host.Step();
        var got = new List<string>();
        foreach (var c in cells)
        {
            var tl = TopLeft(c);
            // Reverses the position formula. A cell that is off the grid yields a fraction and
            // fails the text comparison.
            got.Add($"{(tl.X - 20) / 110},{(1080 - 30 - tl.Y) / 55}");
        }
        Assert.Equal(expected, string.Join(" ", got));
    }

    [Fact]
    public void Hidden_and_reordered_children_are_laid_out_again_on_the_next_frame()
    {
        var (f, _, cells) = Grid(4);
        f.Host.Step();
        Assert.Equal(new Vector2(20 + 110, 1050), TopLeft(cells[1]));

        cells[0].GameObject.SetActive(false); // skipped: the others move up one place
        // The index counts the hidden cell 0 as well, so the order becomes 0, 3, 1, 2 and cell 3
        // is the first one visible.
        cells[3].Transform.SetSiblingIndex(1);
        f.Host.Step();
        Assert.Equal(new Vector2(20, 1050), TopLeft(cells[3]));
        Assert.Equal(new Vector2(130, 1050), TopLeft(cells[1]));
        Assert.Equal(new Vector2(240, 1050), TopLeft(cells[2]));
    }

    [Fact]
    public void A_vertical_list_stacks_with_spacing_and_a_size_fitter_grows_its_content()
    {
        var f = new UiFixture();
        var content = UiFactory.Create(f.Engine, "Content", f.Root, new Vector2(300, 10));
        content.SetAnchored(new Vector2(0.5f, 1), new Vector2(300, 10), Vector2.Zero);
        var list = content.GameObject.AddComponent<VerticalLayoutGroup>();
        list.Spacing = 10;
        list.Padding = new RectOffset(5, 5, 8, 2);
        list.ChildControlWidth = true;
        // The children give up their width of 50 and fill the content less its padding: 300 - 5 -
        // 5 = 290.
        list.ChildForceExpandWidth = true;
        list.ChildAlignment = TextAnchor.UpperCenter;
        var fitter = content.GameObject.AddComponent<ContentSizeFitter>();
        fitter.VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        var a = UiFactory.Create(f.Engine, "A", content.Transform, new Vector2(50, 40));
        var b = UiFactory.Create(f.Engine, "B", content.Transform, new Vector2(50, 60));
        f.Host.Step();

        Assert.Equal(8 + 40 + 10 + 60 + 2, content.Size.Y);
        // The content is centred at 960, so its left edge is 810. Its top stays at 1080 while the
        // fitter grows it downwards.
        AssertRect(new UiRect(810 + 5, 1080 - 8 - 40, 290, 40), a.GetCanvasRect());
        AssertRect(new UiRect(815, 1080 - 8 - 40 - 10 - 60, 290, 60), b.GetCanvasRect());

        b.GameObject.SetActive(false);
        f.Host.Step();
        // The hidden child takes its spacing with it, leaving 50.
        Assert.Equal(8 + 40 + 2, content.Size.Y);
    }

    [Fact]
    public void A_list_that_controls_heights_sizes_text_rows_to_their_wrapped_lines()
    {
        var f = new UiFixture();
        f.Engine.Events.TextMeasurer = new MonoMeasurer();
        var content = UiFactory.Create(f.Engine, "Content", f.Root, new Vector2(100, 10));
        var list = content.GameObject.AddComponent<VerticalLayoutGroup>();
        list.ChildControlHeight = true;
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        var a = UiFactory.CreateText(f.Engine, "A", content.Transform, new Vector2(100, 1), "short", 20);
        var b = UiFactory.CreateText(f.Engine, "B", content.Transform, new Vector2(100, 1), "one two three four", 20);
        f.Host.Step();
        Assert.Equal(20f, a.RectTransform.Size.Y);
        // "three four" is exactly ten characters and still fits on one line.
        Assert.Equal(40f, b.RectTransform.Size.Y); // "one two" / "three four"
        Assert.Equal(60f, content.Size.Y);

        a.Value = "a much longer line now";
        f.Host.Step();
        // The text wraps to "a much", "longer" and "line now", because "longer line" would need
        // eleven characters. Three lines make 60, and the other row adds its 40 to the content.
        Assert.Equal(60f, a.RectTransform.Size.Y);
        Assert.Equal(100f, content.Size.Y);
    }

    [Fact]
    public void A_horizontal_row_centres_its_children_and_a_layout_element_sets_a_width()
    {
        var f = new UiFixture();
        var row = UiFactory.Create(f.Engine, "Row", f.Root, new Vector2(400, 100));
        var h = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        h.Spacing = 20;
        h.ChildAlignment = TextAnchor.MiddleCenter;
        var a = UiFactory.Create(f.Engine, "A", row.Transform, new Vector2(100, 50));
        var b = UiFactory.Create(f.Engine, "B", row.Transform, new Vector2(100, 50));
        // The preferred width replaces the child's own 100, even though the row was not told to
        // control widths. The first child has no such element and keeps its size.
        b.GameObject.AddComponent<LayoutElement>().PreferredWidth = 80;
        f.Host.Step();
        // 100 + 20 + 80 = 200 wide block, centred in 400 starting at x = 760.
        AssertRect(new UiRect(860, 515, 100, 50), a.GetCanvasRect());
        AssertRect(new UiRect(980, 515, 80, 50), b.GetCanvasRect());
    }
}
