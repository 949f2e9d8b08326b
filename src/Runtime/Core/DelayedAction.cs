namespace BugFarm.Runtime.Core;

/// <summary>
/// A routine body that waits some seconds of game time, then does one thing. One instance restarts as
/// often as wanted (<see cref="Begin"/>), so a pooled object's life costs no allocation per use.
/// </summary>
public sealed class DelayedAction : System.Collections.IEnumerator
{
    private readonly Action _action;
    private WaitForSeconds? _wait;
    private int _step;

    public DelayedAction(Action action) => _action = action ?? throw new ArgumentNullException(nameof(action));

    /// <summary>The same with the wait for its usual delay made now, so a first <see cref="Begin"/> of that delay allocates nothing.</summary>
    public DelayedAction(Action action, float seconds) : this(action) => _wait = new WaitForSeconds(seconds);

    public object? Current => _wait;

    /// <summary>Rewinds the body to wait <paramref name="seconds"/> before its action; returns itself to hand to StartRoutine.</summary>
    public DelayedAction Begin(float seconds)
    {
        if (_wait is null || _wait.Seconds != seconds) _wait = new WaitForSeconds(seconds);
        _step = 0;
        return this;
    }

    public bool MoveNext()
    {
        if (_step++ == 0) return true;
        if (_step == 2) _action();
        return false;
    }

    public void Reset() => _step = 0;
}
