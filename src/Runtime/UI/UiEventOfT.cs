/*
 * Keeps handlers in a list for editing and fires them from an array copy, which Invoke rebuilds
 * only after the list has changed.
 */
namespace BugFarm.Runtime.UI;

/// <summary>A list of handlers taking one value, called in the order they were added.</summary>
public sealed class UiEvent<T>
{
    private readonly List<Action<T>> _listeners = new();
    private Action<T>[] _snapshot = Array.Empty<Action<T>>();
    private bool _changed;

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
        _changed = true;
    }

    public void RemoveListener(Action<T> listener)
    {
        // Removes one occurrence, so a handler added twice is still called once.
        if (_listeners.Remove(listener)) _changed = true;
    }

    public void RemoveAllListeners()
    {
        if (_listeners.Count == 0) return;
        _listeners.Clear();
        _changed = true;
    }

    public void Invoke(T value)
    {
        if (_changed)
        {
            _snapshot = _listeners.ToArray();
            _changed = false;
        }
        // The local keeps this pass on its own array even if a handler edits the list and invokes
        // again, replacing _snapshot.
        var s = _snapshot;
        for (int i = 0; i < s.Length; i++) s[i](value);
    }
}
