/*
 * Drives each behaviour from Awake and OnEnable through Start and the frame callbacks to OnDisable
 * and OnDestroy. Added registers a behaviour and wakes it at once, or holds it until the outermost
 * build ends; enabling queues it for RunStarts, and the frame passes skip it until it has started.
 * Flags on the behaviour record how far it has got, so repeated notifications do not repeat a
 * callback. Destroyed behaviours stay in the list until Compact, which the engine runs at the end
 * of a frame.
 */
using System.Reflection;

namespace BugFarm.Runtime.Core;

/// <summary>Keeps the behaviours of an engine and calls their lifecycle callbacks in the documented order.</summary>
internal sealed class Lifecycle
{
    private readonly Engine _engine;
    private readonly List<Behaviour> _all = new();
    private readonly List<Behaviour> _pendingStart = new();
    private readonly List<Behaviour> _pendingWake = new();
    private readonly Dictionary<Type, CallbackMask> _masks = new();
    private int _buildDepth;
    private bool _dirty;

    public Lifecycle(Engine engine) => _engine = engine;

    public int Count => _all.Count;

    public IReadOnlyList<Behaviour> All => _all;

    public void BeginBuild() => _buildDepth++;

    public void EndBuild()
    {
        // Builds nest: an Instantiate inside Build takes the depth from 2 to 1 and returns here,
        // so only the outermost end wakes anything.
        if (--_buildDepth > 0) return;
        // Wake in creation order; a behaviour may add more while waking, so walk by index.
        for (int i = 0; i < _pendingWake.Count; i++)
        {
            var b = _pendingWake[i];
            // One on an inactive object is dropped from the list unwoken; ObjectActiveChanged
            // wakes it when the object is activated.
            if (b.Exists && b.GameObject.ActiveInHierarchy) Wake(b);
        }
        _pendingWake.Clear();
    }

    public void Added(Behaviour b)
    {
        b.Callbacks = MaskOf(b.GetType());
        _all.Add(b);
        if (_buildDepth > 0) _pendingWake.Add(b);
        else if (b.GameObject.ActiveInHierarchy) Wake(b);
    }

    private void Wake(Behaviour b)
    {
        if (b.Awoken || !b.Exists) return;
        // Set before the call, so a nested build ending inside Awake can walk the same pending
        // list without waking this behaviour twice.
        b.Awoken = true;
        Call(b, "Awake", static x => x.Awake());
        // Awake runs even on a disabled behaviour, and may itself change the state, so OnEnable
        // depends on a check made afterwards.
        if (b.Exists && b.IsActiveAndEnabled) CallEnable(b);
    }

    private void CallEnable(Behaviour b)
    {
        if (b.EnabledCalled) return;
        b.EnabledCalled = true;
        Call(b, "OnEnable", static x => x.OnEnable());
        // Start runs once in a lifetime, so enabling again after a disable must not queue a second
        // entry.
        if (!b.Started && !b.StartQueued)
        {
            b.StartQueued = true;
            _pendingStart.Add(b);
        }
    }

    private void CallDisable(Behaviour b)
    {
        // Pairs OnDisable with an earlier OnEnable; a behaviour that was never enabled gets
        // neither.
        if (!b.EnabledCalled) return;
        b.EnabledCalled = false;
        Call(b, "OnDisable", static x => x.OnDisable());
    }

    public void EnabledChanged(Behaviour b)
    {
        // Before Awake a change of the flag needs no callback, because Wake reads the current
        // state.
        if (!b.Awoken) return;
        if (b.IsActiveAndEnabled) CallEnable(b);
        else CallDisable(b);
    }

    public void ObjectActiveChanged(GameObject obj, bool active)
    {
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || b.Destroyed) continue;
            if (active)
            {
                if (_buildDepth > 0 && !b.Awoken) continue; // woken when the build ends
                if (!b.Awoken) Wake(b);
                else if (b.Enabled) CallEnable(b);
            }
            else
            {
                CallDisable(b);
            }
        }
        if (!active) _engine.Routines.StopAllOn(obj);
    }

    public void RunStarts()
    {
        if (_pendingStart.Count == 0) return;
        // The count is read afresh each turn, so behaviours enabled by a Start here also start in
        // this pass.
        for (int i = 0; i < _pendingStart.Count; i++)
        {
            var b = _pendingStart[i];
            if (b.Destroyed || !b.Exists) { b.StartQueued = false; continue; }
            // Keeps StartQueued set, so the entry survives the RemoveAll below and is tried again
            // next frame.
            if (!b.IsActiveAndEnabled) continue;
            b.Started = true;
            b.StartQueued = false;
            Call(b, "Start", static x => x.Start());
        }
        _pendingStart.RemoveAll(static b => !b.StartQueued);
    }

    public void RunFixedUpdate() => RunEach(CallbackMask.FixedUpdate, "FixedUpdate", static x => x.FixedUpdate());

    public void RunUpdate() => RunEach(CallbackMask.Update, "Update", static x => x.Update());

    public void RunLateUpdate() => RunEach(CallbackMask.LateUpdate, "LateUpdate", static x => x.LateUpdate());

    // One frame callback of every started, enabled behaviour that has it, among those there when the pass begins.
    private void RunEach(CallbackMask callback, string name, Action<Behaviour> action)
    {
        // Additions go to the end and removals wait for Compact, so indexes below n stay valid
        // while callbacks run.
        int n = _all.Count;
        for (int i = 0; i < n; i++)
        {
            var b = _all[i];
            if ((b.Callbacks & callback) != 0 && b.Started && b.IsActiveAndEnabled) Call(b, name, action);
        }
    }

    public void Broadcast(string name, Action<Behaviour> call)
    {
        // A callback may add behaviours, which would break a foreach over the live list.
        var snapshot = _all.ToArray();
        foreach (var b in snapshot)
            if (b.Awoken && b.IsActiveAndEnabled) Call(b, name, call);
    }

    /// <summary>Tears a behaviour down (its object is being destroyed, or the behaviour alone).</summary>
    public void Destroyed(Behaviour b)
    {
        if (b.Destroyed) return;
        // Both callbacks run before Destroyed is set, so the behaviour can still reach its object
        // in them; one that never woke hears nothing.
        if (b.Awoken)
        {
            CallDisable(b);
            Call(b, "OnDestroy", static x => x.OnDestroy());
        }
        b.Destroyed = true;
        _engine.Routines.StopAll(b);
        _dirty = true;
    }

    public void Compact()
    {
        if (!_dirty) return;
        _dirty = false;
        _all.RemoveAll(static b => b.Destroyed);
    }

    public void Call(Behaviour b, string callback, Action<Behaviour> action)
    {
        // ReportError either throws, which ends the pass, or logs and returns, so the next
        // behaviour still runs.
        try { action(b); }
        catch (Exception e) { _engine.ReportError(b, callback, e); }
    }

    private CallbackMask MaskOf(Type t)
    {
        // Reflection runs once per type; later instances reuse the cached mask.
        if (_masks.TryGetValue(t, out var m)) return m;
        m = CallbackMask.None;
        if (Overrides(t, "Update")) m |= CallbackMask.Update;
        if (Overrides(t, "FixedUpdate")) m |= CallbackMask.FixedUpdate;
        if (Overrides(t, "LateUpdate")) m |= CallbackMask.LateUpdate;
        if (Overrides(t, "OnCollisionStay") || Overrides(t, "OnCollisionExit") || Overrides(t, "OnTriggerEnter")) m |= CallbackMask.Contacts;
        _masks[t] = m;
        return m;
    }

    private static bool Overrides(Type t, string name)
    {
        var method = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        // GetMethod finds the most derived version, so an override inherited from an intermediate
        // class counts too.
        return method is not null && method.DeclaringType != typeof(Behaviour);
    }
}
