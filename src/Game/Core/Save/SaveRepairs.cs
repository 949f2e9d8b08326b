using System.Globalization;

namespace BugFarm.Game.Core.Save;

/// <summary>
/// What loading a save had to repair, one line each, grouped by kind: a hand-edited list of 200 000 bad
/// entries gives ten lines and "… and 199 990 more", not 200 000 lines.
/// </summary>
public sealed class SaveRepairs
{
    /// <summary>Lines shown in full for each kind of repair.</summary>
    public const int ShownPerKind = 10;

    private readonly List<(string Kind, List<string> Lines, int More)> _kinds = new();

    /// <summary>Every repair counted, the summarised ones too.</summary>
    public int Count { get; private set; }

    /// <summary>Line-up slots that kept their bug although their flag was lost: the load moves those the line-up cannot take into the bag.</summary>
    public List<int> KeptSlots { get; } = new();

    /// <summary>Fields that were read as they stood.</summary>
    public int Kept { get; set; }

    public void Add(string kind, string line)
    {
        Count++;
        for (int k = 0; k < _kinds.Count; k++)
        {
            if (_kinds[k].Kind != kind) continue;
            var entry = _kinds[k];
            if (entry.Lines.Count < ShownPerKind) entry.Lines.Add(line);
            else _kinds[k] = (entry.Kind, entry.Lines, entry.More + 1);
            return;
        }
        _kinds.Add((kind, new List<string> { line }, 0));
    }

    /// <summary>The lines to log, summarised per kind.</summary>
    public IEnumerable<string> Lines()
    {
        foreach (var (kind, lines, more) in _kinds)
        {
            foreach (var line in lines) yield return line;
            if (more > 0) yield return $"… and {Grouped(more)} more like it ({kind})";
        }
    }

    private static string Grouped(int n) => n.ToString("N0", CultureInfo.InvariantCulture).Replace(',', ' ');
}
