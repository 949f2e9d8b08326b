using BugFarm.Runtime.Platform;

namespace BugFarm.Game.Core.Tables;

/// <summary>
/// The shipped tables parsed into rows on a worker thread while the first scene shows. The boot's read takes a
/// table's rows once, and only from the very resources they were parsed from; a table that failed to parse, or a
/// second read, is parsed there as always (so a bad table stops the boot the same way).
/// </summary>
public sealed class TableReadAhead
{
    private readonly ITextResources _resources;
    private readonly Dictionary<string, Task<List<Dictionary<string, object>>>> _tables = new(StringComparer.Ordinal);

    private TableReadAhead(ITextResources resources, IEnumerable<string> names)
    {
        _resources = resources;
        foreach (var name in names) _tables[name] = Task.Run(() => CSVReader.Read(name, resources));
    }

    /// <summary>Starts parsing the named tables of <paramref name="resources"/> (resources that never change, as the shipped ones).</summary>
    public static TableReadAhead Start(ITextResources resources, params string[] names) => new(resources, names);

    /// <summary>The rows of a table parsed ahead from exactly these resources, or false.</summary>
    public bool TryTake(string name, ITextResources resources, out List<Dictionary<string, object>> rows)
    {
        rows = null!;
        if (!ReferenceEquals(resources, _resources) || !_tables.Remove(name, out var parse)) return false;
        try { rows = parse.GetAwaiter().GetResult(); }
        catch (TableException) { return false; }
        return true;
    }
}
