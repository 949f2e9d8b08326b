namespace BugFarm.Runtime.UI;

/// <summary>A list of handlers called in the order they were added. Handlers may add or remove handlers while it fires.</summary>
public sealed class UiEvent
{
    private readonly List<Action> _listeners = new();
    private Action[] _snapshot = Array.Empty<Action>();
    private bool _changed;

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
        _changed = true;
    }

    public void RemoveListener(Action listener)
    {
        if (_listeners.Remove(listener)) _changed = true;
    }

    public void RemoveAllListeners()
    {
        if (_listeners.Count == 0) return;
        _listeners.Clear();
        _changed = true;
    }

    public void Invoke()
    {
        if (_changed)
        {
            // Only a change of the list copies it, so firing stays allocation-free.
            _snapshot = _listeners.ToArray();
            _changed = false;
        }
        var s = _snapshot;
        for (int i = 0; i < s.Length; i++) s[i]();
    }
}
