using System.Collections;

namespace BugFarm.Runtime.Core;

/// <summary>Steps every routine of the engine once a frame, after the frame callbacks.</summary>
public sealed class RoutineRunner
{
    private readonly Engine _engine;
    private readonly List<Routine> _routines = new();

    /// <summary>Stands in the list where a finished handle was before it was started again; swept with the finished ones.</summary>
    private readonly Routine _vacated = new() { IsDone = true };

    internal RoutineRunner(Engine engine) => _engine = engine;

    /// <summary>Routines that have not finished.</summary>
    public int Count => _routines.Count;

    /// <summary>
    /// Starts a body for an owner, in <paramref name="reuse"/> when that is a finished handle of the same owner
    /// (it then leaves its old place in the list, so the new run steps in start order like a new handle would).
    /// </summary>
    internal Routine Start(Behaviour owner, IEnumerator body, Routine? reuse = null)
    {
        Routine r;
        if (reuse is { IsDone: true } && reuse.Owner == owner && reuse != _vacated)
        {
            int old = _routines.IndexOf(reuse);
            if (old >= 0) _routines[old] = _vacated;
            r = reuse;
            r.Rearm();
        }
        else r = new Routine { Owner = owner };
        r.Push(body);
        if (!owner.Exists || !owner.GameObject.ActiveInHierarchy)
        {
            // Starting a routine on an inactive object does nothing, as the owner could never run it.
            r.IsDone = true;
            return r;
        }
        _routines.Add(r);
        Advance(r);
        return r;
    }

    /// <summary>A finished handle of the owner's, never in the list: the reuse handle of a routine not started yet.</summary>
    internal Routine Idle(Behaviour owner) => new() { Owner = owner, IsDone = true };

    internal void Stop(Routine? r)
    {
        if (r is null) return;
        r.IsDone = true;
        r.Clear();
    }

    internal void StopAll(Behaviour owner)
    {
        for (int i = 0; i < _routines.Count; i++)
            if (_routines[i].Owner == owner) Stop(_routines[i]);
    }

    internal void StopAllOn(GameObject obj)
    {
        for (int i = 0; i < _routines.Count; i++)
        {
            var o = _routines[i].Owner;
            if (o is not null && o.GameObject == obj) Stop(_routines[i]);
        }
    }

    internal void StepAll()
    {
        long frame = _engine.Time.FrameCount;
        // Routines started during this pass ran their first step already and wait for the next frame.
        int count = _routines.Count;
        for (int i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (r.IsDone || r.LastStepFrame == frame) continue;
            if (!Ready(r)) continue;
            Advance(r);
        }
        _routines.RemoveAll(static r => r.IsDone);
    }

    private bool Ready(Routine r)
    {
        switch (r.Waiting)
        {
            case null: return true;
            case WaitForSeconds:
                return _engine.Time.Time + 1e-6 >= r.ResumeAt;
            case WaitForSecondsRealtime:
                return _engine.Time.UnscaledTime + 1e-6 >= r.ResumeAt;
            case WaitUntil w:
                return Check(r, w.Condition);
            case WaitWhile w:
                return !Check(r, w.Condition);
            case Routine other:
                return other.IsDone;
            default:
                return true;
        }
    }

    private bool Check(Routine r, Func<bool> condition)
    {
        try { return condition(); }
        catch (Exception e)
        {
            _engine.ReportError(r.Owner, "routine condition", e);
            Stop(r);
            return false;
        }
    }

    private void Advance(Routine r)
    {
        // A routine stepped between frames resumes in the next frame that runs.
        r.LastStepFrame = _engine.InFrame ? _engine.Time.FrameCount : _engine.Time.FrameCount - 1;
        r.Waiting = null;
        while (r.Top is { } top && !r.IsDone)
        {
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                _engine.ReportError(r.Owner, "routine", e);
                Stop(r);
                return;
            }
            if (r.IsDone) return;
            if (!moved)
            {
                r.Pop();
                continue;
            }
            var y = top.Current;
            switch (y)
            {
                case IEnumerator nested:
                    r.Push(nested);
                    continue;
                case WaitForSeconds w:
                    r.Waiting = w;
                    r.ResumeAt = _engine.Time.Time + w.Seconds;
                    return;
                case WaitForSecondsRealtime w:
                    r.Waiting = w;
                    r.ResumeAt = _engine.Time.UnscaledTime + w.Seconds;
                    return;
                case WaitUntil w:
                    if (Check(r, w.Condition)) continue;
                    r.Waiting = w;
                    return;
                case WaitWhile w:
                    if (!Check(r, w.Condition)) continue;
                    r.Waiting = w;
                    return;
                case Routine other:
                    if (other.IsDone) continue;
                    r.Waiting = other;
                    return;
                default:
                    r.Waiting = null;
                    return;
            }
        }
        r.IsDone = true;
    }
}
