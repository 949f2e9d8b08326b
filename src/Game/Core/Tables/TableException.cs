namespace BugFarm.Game.Core.Tables;

/// <summary>A table that breaks the game's rules: names the table, the data row (counted from 1 after the header) and the column.</summary>
public sealed class TableException : Exception
{
    public string Table { get; }

    /// <summary>Data row counted from 1 after the header; 0 when the fault is not in one row.</summary>
    public int Row { get; }

    public string? Column { get; }

    public TableException(string table, int rowIndex, string? column, string problem)
        : base(Describe(table, rowIndex, column, problem))
    {
        Table = table;
        Row = rowIndex + 1;
        Column = column;
    }

    private static string Describe(string table, int rowIndex, string? column, string problem)
    {
        var where = $"table \"{table}\"";
        if (rowIndex >= 0) where += $", row {rowIndex + 1}";
        if (column is not null) where += $", column \"{column}\"";
        return $"Bad {where}: {problem}";
    }
}
