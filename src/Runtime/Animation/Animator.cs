using BugFarm.Runtime.Core;

namespace BugFarm.Runtime.Animation;

/// <summary>
/// Plays an animation controller on its object. Once a frame (after routines, before LateUpdate) it
/// takes at most one transition whose conditions hold, then moves the state's time by the frame time
/// × <see cref="Speed"/> × the state's speed (× its speed parameter), firing every clip event whose
/// moment that time passed on the behaviours of this object.
///
/// Deactivating the object or disabling the animator stops it; when it runs again it restarts in the
/// default state with pending triggers cleared (other parameter values are kept), unless
/// <see cref="KeepStateOnDisable"/> is set.
/// </summary>
public sealed class Animator : Component
{
    // A frame far longer than a clip would otherwise fire that clip's events without bound.
    private const int MaxLoopsPerAdvance = 64;

    private AnimatorController? _controller;
    private AnimatorParameterValue[] _values = Array.Empty<AnimatorParameterValue>();
    private int _state = -1;
    private double _time;
    private double _previousTime;
    private bool _entryPending;
    private int _serial;
    private bool _enabled = true;
    private ClipCurveWriter? _curves;
    private TransformCurveWriter? _poses;

    internal int SystemIndex = -1;

    /// <summary>A stable id for a parameter or state name, for callers that resolve names once.</summary>
    public static int StringToHash(string name)
    {
        if (name is null) return 0;
        unchecked
        {
            uint h = 2166136261;
            foreach (char c in name) { h ^= c; h *= 16777619; }
            return (int)h;
        }
    }

    /// <summary>The animation set; a new one starts in its default state and keeps the values of parameters that share a name and type.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            if (ReferenceEquals(value, _controller)) return;
            var old = _controller;
            var oldValues = _values;
            RestoreCurves();
            _controller = value;
            _serial++;
            if (value is null)
            {
                _values = Array.Empty<AnimatorParameterValue>();
                _state = -1;
                return;
            }
            var ps = value.ParameterArray;
            var values = new AnimatorParameterValue[ps.Length];
            for (int i = 0; i < ps.Length; i++)
            {
                int j = old?.ParameterIndex(ps[i].Name) ?? -1;
                values[i] = j >= 0 && old!.ParameterArray[j].Type == ps[i].Type ? oldValues[j] : AnimatorParameterValue.Default(ps[i]);
            }
            _values = values;
            Enter(value.DefaultState.Index, 0f);
        }
    }

    /// <summary>A disabled animator neither moves nor fires events.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (value && !KeepStateOnDisable) Rebind();
        }
    }

    /// <summary>Playback factor for every state (0 freezes the pose; below 0 counts as 0).</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>When set, a deactivated or disabled animator resumes where it stopped instead of restarting.</summary>
    public bool KeepStateOnDisable { get; set; }

    public AnimatorState? CurrentStateAsset => _state >= 0 ? _controller!.StateArray[_state] : null;

    public AnimatorStateInfo CurrentState
    {
        get
        {
            var s = CurrentStateAsset;
            if (s is null) return default;
            float length = s.Clip.Length;
            return new AnimatorStateInfo(s.Name, s.Id, (float)(_time / length), length, (float)_time, s.Clip.Loop, EffectiveSpeed(s));
        }
    }

    /// <summary>The clip of the current state, or none without a controller.</summary>
    public AnimationClip? CurrentClip => CurrentStateAsset?.Clip;

    /// <summary>The current clip's pose label, or none without a controller.</summary>
    public string? Pose => CurrentClip?.Pose;

    /// <summary>Seconds into the current clip: wrapped for a looping clip, held at the end for one that does not loop.</summary>
    public float PoseTime
    {
        get
        {
            var clip = CurrentClip;
            if (clip is null) return 0f;
            double length = clip.Length;
            if (!clip.Loop) return (float)Math.Min(_time, length);
            double t = _time % length;
            return (float)(t < 0 ? t + length : t);
        }
    }

    /// <summary><see cref="PoseTime"/> as a fraction of the clip's length (0 to 1).</summary>
    public float PoseNormalizedTime => CurrentClip is { } clip ? PoseTime / clip.Length : 0f;

    public bool IsInState(string name) => CurrentStateAsset?.Name == name;

    public bool HasParameter(string name) => _controller?.ParameterIndex(name) >= 0;

    public void SetBool(string name, bool value) => SetFlag(Find(name, AnimatorParameterType.Bool), value);

    public void SetBool(int id, bool value) => SetFlag(Find(id, AnimatorParameterType.Bool), value);

    public bool GetBool(string name) => GetFlag(Find(name, AnimatorParameterType.Bool));

    public bool GetBool(int id) => GetFlag(Find(id, AnimatorParameterType.Bool));

    public void SetInteger(string name, int value) => SetInt(Find(name, AnimatorParameterType.Int), value);

    public void SetInteger(int id, int value) => SetInt(Find(id, AnimatorParameterType.Int), value);

    public int GetInteger(string name) => Find(name, AnimatorParameterType.Int) is int i and >= 0 ? _values[i].Int : 0;

    public int GetInteger(int id) => Find(id, AnimatorParameterType.Int) is int i and >= 0 ? _values[i].Int : 0;

    public void SetFloat(string name, float value) => SetNumber(Find(name, AnimatorParameterType.Float), value);

    public void SetFloat(int id, float value) => SetNumber(Find(id, AnimatorParameterType.Float), value);

    public float GetFloat(string name) => Find(name, AnimatorParameterType.Float) is int i and >= 0 ? _values[i].Float : 0f;

    public float GetFloat(int id) => Find(id, AnimatorParameterType.Float) is int i and >= 0 ? _values[i].Float : 0f;

    /// <summary>Sets a trigger; it stays set until a transition that tests it is taken, or <see cref="ResetTrigger(string)"/>.</summary>
    public void SetTrigger(string name) => SetFlag(Find(name, AnimatorParameterType.Trigger), true);

    public void SetTrigger(int id) => SetFlag(Find(id, AnimatorParameterType.Trigger), true);

    public void ResetTrigger(string name) => SetFlag(Find(name, AnimatorParameterType.Trigger), false);

    public void ResetTrigger(int id) => SetFlag(Find(id, AnimatorParameterType.Trigger), false);

    /// <summary>Jumps to a state at once, at a normalized time of its clip (events from that moment on fire).</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        int index = _controller?.StateIndex(stateName) ?? -1;
        if (index < 0) { Engine.Animators.WarnState(this, stateName); return; }
        Enter(index, normalizedTime);
    }

    public void Play(int stateId, float normalizedTime = 0f)
    {
        int index = _controller?.StateIndex(stateId) ?? -1;
        if (index < 0) { Engine.Animators.WarnState(this, stateId); return; }
        Enter(index, normalizedTime);
    }

    internal override void OnAttached() => Engine.Animators.Register(this);

    internal override void OnDetached() => Engine.Animators.Unregister(this);

    internal override void OnActiveChanged(bool active)
    {
        if (active && _enabled && !KeepStateOnDisable) Rebind();
    }

    /// <summary>One frame: at most one transition, then time moves and the events it passed fire.</summary>
    internal void Advance(float dt)
    {
        var controller = _controller;
        if (!_enabled || controller is null || !GameObject.ActiveInHierarchy) return;

        TakeTransition(controller);

        var state = controller.StateArray[_state];
        float speed = EffectiveSpeed(state);
        double step = dt > 0f && speed > 0f && float.IsFinite(speed) ? (double)dt * speed : 0.0;
        double from = _time;
        bool inclusive = _entryPending;
        _entryPending = false;
        _previousTime = from;
        _time = from + step;

        int serial = _serial;
        if (state.Clip.Events.Count > 0 && !FireEvents(state.Clip, from, _time, inclusive, serial)) return;
        if (serial != _serial) return;
        if (_curves is not null || ClipCurveWriter.Animates(state.Clip))
            (_curves ??= new ClipCurveWriter()).Apply(GameObject, state.Clip, PoseTime);
        if (!controller.CurveLayout.IsEmpty)
            (_poses ??= new TransformCurveWriter()).Apply(GameObject, controller.CurveLayout, _state, PoseTime, _values);
    }

    private float EffectiveSpeed(AnimatorState s) =>
        Speed * s.Speed * (s.SpeedParameterIndex >= 0 ? _values[s.SpeedParameterIndex].Float : 1f);

    /// <summary>Fires the events met in (from, to] ([from, to] right after entering); false once an event changed or stopped this animator.</summary>
    private bool FireEvents(AnimationClip clip, double from, double to, bool inclusive, int serial)
    {
        var events = clip.Events;
        var invoker = Engine.Animators.Invoker;
        if (!clip.Loop)
        {
            for (int i = 0; i < events.Count; i++)
            {
                double t = events[i].Time;
                if ((inclusive ? t < from : t <= from) || t > to) continue;
                invoker.Fire(this, clip, events[i]);
                if (!StillPlaying(serial)) return false;
            }
            return true;
        }
        double length = clip.Length;
        long first = (long)Math.Floor(from / length);
        long last = (long)Math.Floor(to / length);
        if (last - first > MaxLoopsPerAdvance) first = last - MaxLoopsPerAdvance;
        for (long k = first; k <= last; k++)
        {
            double start = k * length;
            for (int i = 0; i < events.Count; i++)
            {
                double t = start + events[i].Time;
                if ((inclusive ? t < from : t <= from) || t > to) continue;
                invoker.Fire(this, clip, events[i]);
                if (!StillPlaying(serial)) return false;
            }
        }
        return true;
    }

    private bool StillPlaying(int serial) => serial == _serial && _enabled && Exists && GameObject.ActiveInHierarchy;

    private void TakeTransition(AnimatorController controller)
    {
        var any = controller.AnyStateTransitionArray;
        for (int i = 0; i < any.Length; i++)
        {
            var t = any[i];
            if (t.DestinationIndex == _state && !t.CanTransitionToSelf) continue;
            if (Holds(t)) { Take(t); return; }
        }
        var own = controller.StateArray[_state].TransitionArray;
        for (int i = 0; i < own.Length; i++)
            if (Holds(own[i])) { Take(own[i]); return; }
    }

    private bool Holds(AnimatorTransition t)
    {
        if (t.HasExitTime && !ExitTimeReached(t.ExitTime)) return false;
        var conditions = t.ConditionArray;
        for (int i = 0; i < conditions.Length; i++)
            if (!Holds(conditions[i])) return false;
        return true;
    }

    // Below 1 on a looping clip the exit point comes round once per loop, and only the frame that passed
    // it counts; otherwise it is reached once and stays reached (a one-shot clip holds its last pose).
    private bool ExitTimeReached(float exitTime)
    {
        var clip = _controller!.StateArray[_state].Clip;
        double n = _time / clip.Length;
        if (n < exitTime) return false;
        if (!clip.Loop || exitTime >= 1f) return true;
        double lastPoint = Math.Floor(n - exitTime) + exitTime;
        return lastPoint > _previousTime / clip.Length;
    }

    private bool Holds(AnimatorCondition c)
    {
        var v = _values[c.ParameterIndex];
        bool isInt = _controller!.ParameterArray[c.ParameterIndex].Type == AnimatorParameterType.Int;
        float x = isInt ? v.Int : v.Float;
        return c.Mode switch
        {
            AnimatorConditionMode.If => v.Bool,
            AnimatorConditionMode.IfNot => !v.Bool,
            AnimatorConditionMode.Greater => x > c.Threshold,
            AnimatorConditionMode.Less => x < c.Threshold,
            AnimatorConditionMode.Equals => x == c.Threshold,
            AnimatorConditionMode.NotEqual => x != c.Threshold,
            _ => false,
        };
    }

    private void Take(AnimatorTransition t)
    {
        var ps = _controller!.ParameterArray;
        var conditions = t.ConditionArray;
        for (int i = 0; i < conditions.Length; i++)
        {
            int p = conditions[i].ParameterIndex;
            if (ps[p].Type == AnimatorParameterType.Trigger && conditions[i].Mode == AnimatorConditionMode.If) _values[p].Bool = false;
        }
        Enter(t.DestinationIndex, 0f);
    }

    private void Enter(int state, float normalizedTime)
    {
        _state = state;
        float n = float.IsFinite(normalizedTime) && normalizedTime > 0f ? normalizedTime : 0f;
        _time = (double)n * _controller!.StateArray[state].Clip.Length;
        _previousTime = _time;
        _entryPending = true;
        _serial++;
    }

    /// <summary>Restarts the default state, clears pending triggers and gives keyed properties back their rest values.</summary>
    public void Rebind()
    {
        var controller = _controller;
        if (controller is null) return;
        RestoreCurves();
        var ps = controller.ParameterArray;
        for (int i = 0; i < ps.Length; i++)
            if (ps[i].Type == AnimatorParameterType.Trigger) _values[i].Bool = false;
        Enter(controller.DefaultState.Index, 0f);
    }

    private void RestoreCurves()
    {
        if (_curves is not null && Exists) _curves.Restore(GameObject);
        _poses?.Restore();
    }

    private void SetFlag(int index, bool value)
    {
        if (index >= 0) _values[index].Bool = value;
    }

    private bool GetFlag(int index) => index >= 0 && _values[index].Bool;

    private void SetInt(int index, int value)
    {
        if (index >= 0) _values[index].Int = value;
    }

    private void SetNumber(int index, float value)
    {
        if (index >= 0) _values[index].Float = value;
    }

    // Bool accessors also reach triggers; every other mismatch is a content mistake, reported once.
    private int Find(string name, AnimatorParameterType type)
    {
        int i = _controller?.ParameterIndex(name) ?? -1;
        if (i >= 0 && Fits(_controller!.ParameterArray[i].Type, type)) return i;
        Engine.Animators.Warn(this, name, i < 0 ? null : type);
        return -1;
    }

    private int Find(int id, AnimatorParameterType type)
    {
        int i = _controller?.ParameterIndex(id) ?? -1;
        if (i >= 0 && Fits(_controller!.ParameterArray[i].Type, type)) return i;
        Engine.Animators.Warn(this, id, i < 0 ? null : type);
        return -1;
    }

    private static bool Fits(AnimatorParameterType actual, AnimatorParameterType wanted) =>
        actual == wanted || (wanted == AnimatorParameterType.Bool && actual == AnimatorParameterType.Trigger);
}
