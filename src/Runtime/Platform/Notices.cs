namespace BugFarm.Runtime.Platform;

/// <summary>
/// One-line messages for the player about something the game cannot do (keep a log, save, remember the
/// consent), each said once per cause; the front end shows the latest for a while, the log has them all.
/// </summary>
public sealed class Notices
{
    private readonly HashSet<string> _said = new(StringComparer.Ordinal);
    private readonly List<string> _lines = new();

    /// <summary>Every notice posted, oldest first.</summary>
    public IReadOnlyList<string> Lines => _lines;

    /// <summary>How many notices have been posted; the front end compares it to spot a new one.</summary>
    public int Count => _lines.Count;

    /// <summary>Posts <paramref name="text"/> unless a notice for <paramref name="cause"/> is already out; true when posted.</summary>
    public bool Post(string cause, string text)
    {
        lock (_said)
        {
            if (!_said.Add(cause)) return false;
            _lines.Add(text);
            return true;
        }
    }

    /// <summary>The cause is over (the disk has room again): a later failure of the same kind is said again.</summary>
    public void Clear(string cause)
    {
        lock (_said) _said.Remove(cause);
    }

    /// <summary>Whether a notice for the cause is out.</summary>
    public bool IsOut(string cause)
    {
        lock (_said) return _said.Contains(cause);
    }
}
