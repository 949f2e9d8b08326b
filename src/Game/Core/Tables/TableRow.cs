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
        if (cell is int n) return n;
        throw Fault(column, $"\"{cell}\" is not a whole number");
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
        return value;
    }

    /// <summary>An integer column that holds an amount of gold, a price, a count or a level: never below zero.</summary>
    public int Amount(string column)
    {
        int n = Int(column);
        if (n < 0) throw Fault(column, $"{n} is below zero");
        return n;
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
