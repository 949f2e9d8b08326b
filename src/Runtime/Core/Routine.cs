using System.Collections;

namespace BugFarm.Runtime;

/// <summary>A running routine; a handle to stop it or to wait for it (yield it from another routine).</summary>
public sealed class Routine
{
    /// <summary>The innermost body that runs; the bodies that wait for a nested one sit in <see cref="_outer"/>.</summary>
    internal IEnumerator? Top;
    private Stack<IEnumerator>? _outer; // made on the first nesting: most routines never nest
    internal Behaviour? Owner;
    internal object? Waiting;
    internal double ResumeAt;
    internal long LastStepFrame = -1;

    /// <summary>True once the routine has run to its end or was stopped.</summary>
    public bool IsDone { get; internal set; }

    internal void Push(IEnumerator body)
    {
        if (Top is not null) (_outer ??= new Stack<IEnumerator>()).Push(Top);
        Top = body;
    }

    internal void Pop() => Top = _outer is { Count: > 0 } ? _outer.Pop() : null;

    internal void Clear()
    {
        Top = null;
        _outer?.Clear();
    }

    /// <summary>Makes a finished handle ready to run a new body from its start.</summary>
    internal void Rearm()
    {
        Clear();
        Waiting = null;
        ResumeAt = 0;
        LastStepFrame = -1;
        IsDone = false;
    }
}

/// <summary>Wait this many seconds of game time (scaled by the game-time speed factor).</summary>
public sealed class WaitForSeconds
{
    public readonly float Seconds;
    public WaitForSeconds(float seconds) => Seconds = seconds;
}

/// <summary>Wait this many seconds of wall time as the host reports it (unscaled).</summary>
public sealed class WaitForSecondsRealtime
{
    public readonly float Seconds;
    public WaitForSecondsRealtime(float seconds) => Seconds = seconds;
}

/// <summary>Wait until a condition holds; checked once a frame.</summary>
public sealed class WaitUntil
{
    public readonly Func<bool> Condition;
    public WaitUntil(Func<bool> condition) => Condition = condition;
}

/// <summary>Wait while a condition holds; checked once a frame.</summary>
public sealed class WaitWhile
{
    public readonly Func<bool> Condition;
    public WaitWhile(Func<bool> condition) => Condition = condition;
}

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
