using System.Collections;

namespace BugFarm.Runtime.Core;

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
