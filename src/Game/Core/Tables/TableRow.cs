using System.Globalization;

namespace BugFarm.Game.Core.Tables;

/// <summary>One row of a table being built: reads its typed columns, and any fault names the table, row and column.</summary>
internal readonly struct TableRow
{
    private readonly Dictionary<string, object> _cells;

    public TableRow(string table, int index, Dictionary<string, object> cells) => (Table, Index, _cells) = (table, index, cells);

    public string Table { get; }

    /// <summary>The row's position among the table's rows.</summary>
    public int Index { get; }

    /// <summary>A fault in this row, in <paramref name="column"/> or (null) in the row as a whole.</summary>
    public TableException Fault(string? column, string message) => new(Table, Index, column, message);

    public object Cell(string column) => _cells.TryGetValue(column, out var cell) ? cell : throw Fault(column, "the column is missing");

    public int Int(string column)
    {
        var cell = Cell(column);
        if (cell is int n) return InRange(column, n, cell);
        throw Fault(column, $"\"{cell}\" is not a whole number");
    }

    // Every number column keeps to its range (see TableRanges), said with the cell as it was written.
    private T InRange<T>(string column, T value, object cell) where T : struct, IConvertible
    {
        if (TableRanges.TryOf(Table, column, out var range) && !range.Holds(value.ToDouble(CultureInfo.InvariantCulture)))
            throw Fault(column, $"{Convert.ToString(cell, CultureInfo.InvariantCulture)} is not {range.Meaning}: the column holds values {range.Bounds}");
        return value;
    }

    public float Float(string column)
    {
        var cell = Cell(column);
        float value = cell switch
        {
            int n => n,
            float f => f,
            string s when float.TryParse(s, NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.InvariantCulture, out var f) => f,
            _ => throw Fault(column, $"\"{cell}\" is not a number"),
        };
        // NaN, an infinity or a number beyond single precision (1e39) would spread through every sum it enters.
        if (!float.IsFinite(value)) throw Fault(column, $"\"{cell}\" is not a finite number");
        return InRange(column, value, cell);
    }

    /// <summary>An integer column that holds an amount of gold, a price, a count or a level: never below zero.</summary>
    public int Amount(string column)
    {
        int n = Int(column);
        if (n < 0) throw Fault(column, $"{n} is below zero");
        return n;
    }

    /// <summary>Called once the row's columns have read: a row with more cells than the header has columns holds a value nothing reads.</summary>
    public void Whole()
    {
        if (_cells.TryGetValue(CSVReader.SurplusKey, out var cells))
            throw Fault(null, $"the row has {cells} cells, more than the columns of the header");
    }

    public string Text(string column)
    {
        var cell = Cell(column);
        if (cell is string s) return s;
        throw Fault(column, $"{Convert.ToString(cell, CultureInfo.InvariantCulture)} is a number where a text is expected");
    }

    public TEnum Member<TEnum>(string column) where TEnum : struct, Enum
    {
        var text = Text(column);
        foreach (var name in Enum.GetNames<TEnum>())
            if (name == text) return Enum.Parse<TEnum>(name);
        throw Fault(column, $"\"{text}\" is not one of {string.Join(", ", Enum.GetNames<TEnum>())}");
    }
}
