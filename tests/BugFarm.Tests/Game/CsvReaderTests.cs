/*
 * Pins how CSVReader turns text into rows keyed by header name, and cells into int, float or
 * string. The theories check row counts through Read_Test and single cells through ParseCell; the
 * two facts run whole tables through both steps.
 */
using BugFarm.Game.Core.Tables;

namespace BugFarm.Tests.Game;

public class CsvReaderTests
{
    /// <summary>
    /// The header gives no row, blank lines are skipped, and a row whose first cell is empty is
    /// dropped, so ",5" is not counted.
    /// </summary>
    [Theory]
    [InlineData("", 0)]
    [InlineData("A,B", 0)]
    [InlineData("A,B\n1,2\n", 1)]
    [InlineData("A,B\r\n1,2\r\n3,4", 2)]
    [InlineData("A,B\n\r1,2\n\r3,4", 2)]
    [InlineData("A,B\r1,2\r\r3,4\n", 2)]
    [InlineData("A,B\n1,2\n\n3,4", 2)]
    [InlineData("A,B\n,5\n1,2", 1)]
    public void Rows_follow_the_line_rules(string text, int rows)
    {
        Assert.Equal(rows, CSVReader.Read_Test(text).Count);
    }

    /// <summary>
    /// Backslashes are removed before parsing, so 10\5 reads as 105.
    /// </summary>
    [Theory]
    [InlineData("1500", 1500)]
    [InlineData(" -7 ", -7)]
    [InlineData("10\\5", 105)]
    public void Whole_numbers_become_ints(string cell, int expected) => Assert.Equal(expected, CSVReader.ParseCell(cell));

    /// <summary>
    /// A thousands comma rules out int even for a whole value, so the quoted 1,500 becomes 1500f.
    /// </summary>
    [Theory]
    [InlineData("1.5", 1.5f)]
    [InlineData("\"1,500\"", 1500f)]
    [InlineData("2e3", 2000f)]
    public void Other_numbers_become_floats(string cell, float expected) => Assert.Equal(expected, CSVReader.ParseCell(cell));

    /// <summary>
    /// Outer quotes are stripped, but doubled quotes inside the text stay doubled.
    /// </summary>
    [Theory]
    [InlineData("12abc", "12abc")]
    [InlineData("\"Big \"\"Bug\"\"\"", "Big \"\"Bug")]
    [InlineData(" spaced ", " spaced ")]
    [InlineData("", "")]
    public void Anything_else_stays_text(string cell, string expected) => Assert.Equal(expected, CSVReader.ParseCell(cell));

    [Fact]
    public void Commas_inside_quotes_do_not_split_and_extra_or_missing_cells_are_handled()
    {
        var rows = CSVReader.Read_Test("Name,Price,Note\n\"Ant, the first\",\"1,500\",a,extra\nBee,3");
        Assert.Equal("Ant, the first", rows[0]["Name"]);
        Assert.Equal(1500f, rows[0]["Price"]);
        Assert.Equal(3, rows[0].Count);
        Assert.Equal(3, rows[1]["Price"]);
        Assert.False(rows[1].ContainsKey("Note"));
    }

    [Fact]
    public void A_repeated_header_keeps_the_last_cell_and_headers_are_not_trimmed()
    {
        var row = CSVReader.Read_Test("A, B,A\n1,2,3")[0];
        Assert.Equal(3, row["A"]);
        Assert.Equal(2, row[" B"]);
    }
}
