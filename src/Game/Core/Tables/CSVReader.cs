using System.Globalization;
using System.Text.RegularExpressions;
using BugFarm.Runtime.Platform;

namespace BugFarm.Game.Core.Tables;

/// <summary>Turns a table's CSV text into rows: maps from column name to a cell that is an int, a float or a text.</summary>
public static partial class CSVReader
{
    [GeneratedRegex("\r\n|\n\r|\n|\r")]
    private static partial Regex LineSplit();

    // Splits at commas followed by an even number of quotes, that is at commas outside quoted parts.
    [GeneratedRegex(",(?=(?:[^\"]*\"[^\"]*\")*(?![^\"]*\"))")]
    private static partial Regex CellSplit();

    private static readonly char[] Quote = { '"' };

    /// <summary>Loads the text resource named <paramref name="file"/> and parses it as that table (see the overload of <see cref="Read_Test(string, string)"/>); a missing resource is a table fault.</summary>
    public static List<Dictionary<string, object>> Read(string file, ITextResources resources)
    {
        string? text;
        try { text = resources.Load(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new TableException(file, -1, null, $"the table cannot be read ({e.Message})");
        }
        if (text is null) throw new TableException(file, -1, null, "the table is missing");
        return Read_Test(text, file);
    }

    /// <summary>Parses the given CSV text itself (downloaded tables).</summary>
    public static List<Dictionary<string, object>> Read_Test(string file) => Parse(file, null);

    /// <summary>
    /// Parses the text of the named table for the boot. A line whose first cell is empty while another holds
    /// a value would be skipped and shift every later row, so it is a fault naming that cell.
    /// </summary>
    public static List<Dictionary<string, object>> Read_Test(string file, string table) => Parse(file, table);

    private static List<Dictionary<string, object>> Parse(string file, string? table)
    {
        var list = new List<Dictionary<string, object>>();
        var lines = LineSplit().Split(file);
        if (lines.Length <= 1) return list;
        var header = CellSplit().Split(lines[0]);
        for (int i = 1; i < lines.Length; i++)
        {
            var values = CellSplit().Split(lines[i]);
            if (values.Length == 0 || values[0].Length == 0)
            {
                if (table is not null && Array.Exists(values, v => v.Trim('"', ' ', '\t').Length > 0))
                    throw new TableException(table, list.Count, header[0], "the cell is empty while the row holds values; every row needs its first cell");
                continue;
            }
            if (table is not null) Whole(table, list.Count, header, values);
            var entry = new Dictionary<string, object>(StringComparer.Ordinal);
            for (int j = 0; j < header.Length && j < values.Length; j++)
                entry[header[j]] = ParseCell(values[j]);
            int cells = values.Length;
            while (cells > header.Length && values[cells - 1].Trim('"', ' ', '\t').Length == 0) cells--;
            if (table is not null && cells > header.Length) entry[SurplusKey] = cells;
            list.Add(entry);
        }
        return list;
    }

    /// <summary>
    /// The key under which a row that holds more cells than the header has columns keeps how many it holds: a
    /// value no column reads. The row's build says so once its columns have read (so a column missing from the
    /// header is named first).
    /// </summary>
    public const string SurplusKey = "\u0001cells";

    // The header again is no row.
    private static void Whole(string table, int row, string[] header, string[] values)
    {
        if (values.Length >= header.Length && header.AsSpan().SequenceEqual(values.AsSpan(0, header.Length)))
            throw new TableException(table, row, null, "the row repeats the header");
    }

    /// <summary>One cell's text to its typed value: quotes trimmed from both ends, backslashes removed, then int, float or text.</summary>
    public static object ParseCell(string raw)
    {
        var value = raw.TrimStart(Quote).TrimEnd(Quote).Replace("\\", "", StringComparison.Ordinal);
        if (int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n)) return n;
        // A number beyond single precision (1e39) stays as written, for a fault to name it so.
        if (float.TryParse(value, NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.InvariantCulture, out float f) && float.IsFinite(f)) return f;
        return value;
    }
}
