using System.Globalization;

namespace BugFarm.Game.Core;

/// <summary>Reads one typed column of a table row; any fault names the table, row and column.</summary>
internal static class CsvColumns
{
    public static object Cell(string table, int row, Dictionary<string, object> data, string column)
    {
        if (!data.TryGetValue(column, out var cell)) throw new TableException(table, row, column, "the column is missing");
        return cell;
    }

    public static int Int(string table, int row, Dictionary<string, object> data, string column)
    {
        var cell = Cell(table, row, data, column);
        if (cell is int n) return n;
        throw new TableException(table, row, column, $"\"{cell}\" is not a whole number");
    }

    public static float Float(string table, int row, Dictionary<string, object> data, string column)
    {
        var cell = Cell(table, row, data, column);
        float value = cell switch
        {
            int n => n,
            float f => f,
            string s when float.TryParse(s, NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.InvariantCulture, out var f) => f,
            _ => throw new TableException(table, row, column, $"\"{cell}\" is not a number"),
        };
        // NaN, an infinity or a number beyond single precision (1e39) would spread through every sum it enters.
        if (!float.IsFinite(value)) throw new TableException(table, row, column, $"\"{cell}\" is not a finite number");
        return value;
    }

    /// <summary>An integer column that holds an amount of gold, a price, a count or a level: never below zero.</summary>
    public static int Amount(string table, int row, Dictionary<string, object> data, string column)
    {
        int n = Int(table, row, data, column);
        if (n < 0) throw new TableException(table, row, column, $"{n} is below zero");
        return n;
    }

    public static string Text(string table, int row, Dictionary<string, object> data, string column)
    {
        var cell = Cell(table, row, data, column);
        if (cell is string s) return s;
        throw new TableException(table, row, column, $"{Convert.ToString(cell, CultureInfo.InvariantCulture)} is a number where a text is expected");
    }

    public static TEnum Member<TEnum>(string table, int row, Dictionary<string, object> data, string column) where TEnum : struct, Enum
    {
        var text = Text(table, row, data, column);
        foreach (var name in Enum.GetNames<TEnum>())
            if (name == text) return Enum.Parse<TEnum>(name);
        throw new TableException(table, row, column, $"\"{text}\" is not one of {string.Join(", ", Enum.GetNames<TEnum>())}");
    }
}
