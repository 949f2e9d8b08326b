/*
 * Gathers parameters, states and transitions in lists as the chained calls arrive, and leaves most
 * checks to Build. Names are therefore free to refer to something declared later in the chain.
 * Build works through parameters, then states, then transitions, since each stage turns names into
 * array indexes of the stages before it. The mistakes it finds are thrown through Fail, which puts
 * the controller's name in front of the reason.
 */
namespace BugFarm.Runtime.Animation;

/// <summary>
/// Writes an animation controller in code:
/// <code>
/// AnimatorController.Create("Bug")
///     .Bool("Moving").Float("IdleRunSpeed", 1f)
///     .State("Idle", idle).State("Walk", walk, speedParameter: "IdleRunSpeed")
///     .Transition("Idle", "Walk", t => t.If("Moving"))
///     .Transition("Walk", "Idle", t => t.IfNot("Moving"))
///     .Build();
/// </code>
/// The first state is the default unless <see cref="DefaultState"/> names another. Mistakes (an
/// unknown state or parameter, a condition that does not fit its parameter's type) fail in
/// <see cref="Build"/> with the controller named.
/// </summary>
public sealed class AnimatorControllerBuilder
{
    private readonly string _name;
    private readonly List<AnimatorParameter> _parameters = new();
    /// <summary>
    /// The speed parameter stays a name here because it may be declared after the state; Build
    /// looks up its index.
    /// </summary>
    private readonly List<(string Name, AnimationClip Clip, float Speed, string? SpeedParameter)> _states = new();
    private readonly List<AnimatorTransitionBuilder> _transitions = new();
    /// <summary>
    /// Null until DefaultState is called, and a later call replaces an earlier one.
    /// </summary>
    private string? _default;

    public AnimatorControllerBuilder(string name)
    {
        if (string.IsNullOrWhiteSpace(name)) throw new ArgumentException("an animation controller needs a name", nameof(name));
        _name = name;
    }

    public AnimatorControllerBuilder Bool(string name, bool value = false) => Add(new AnimatorParameter(name, AnimatorParameterType.Bool, value, 0, 0f));

    public AnimatorControllerBuilder Int(string name, int value = 0) => Add(new AnimatorParameter(name, AnimatorParameterType.Int, false, value, 0f));

    public AnimatorControllerBuilder Float(string name, float value = 0f) => Add(new AnimatorParameter(name, AnimatorParameterType.Float, false, 0, value));

    /// <summary>
    /// Takes no default value, so a trigger starts out not set.
    /// </summary>
    public AnimatorControllerBuilder Trigger(string name) => Add(new AnimatorParameter(name, AnimatorParameterType.Trigger, false, 0, 0f));

    /// <summary>A state playing <paramref name="clip"/> at <paramref name="speed"/>, times the float <paramref name="speedParameter"/> when given.</summary>
    public AnimatorControllerBuilder State(string name, AnimationClip clip, float speed = 1f, string? speedParameter = null)
    {
        ArgumentNullException.ThrowIfNull(clip);
        _states.Add((name, clip, speed, speedParameter));
        return this;
    }

    public AnimatorControllerBuilder DefaultState(string name)
    {
        _default = name;
        return this;
    }

    /// <summary>A transition from one state to another; <paramref name="configure"/> adds its conditions and exit time.</summary>
    public AnimatorControllerBuilder Transition(string from, string to, Action<AnimatorTransitionBuilder>? configure = null)
    {
        // AddTransition reads a null source as "any state", so a null let through here would
        // quietly become a transition from every state.
        ArgumentNullException.ThrowIfNull(from);
        return AddTransition(from, to, configure);
    }

    /// <summary>A transition from whatever state plays (checked before the state's own transitions).</summary>
    public AnimatorControllerBuilder FromAnyState(string to, Action<AnimatorTransitionBuilder>? configure = null) => AddTransition(null, to, configure);

    private AnimatorControllerBuilder AddTransition(string? from, string to, Action<AnimatorTransitionBuilder>? configure)
    {
        var t = new AnimatorTransitionBuilder(from, to);
        // Runs at once, so the conditions are recorded before the next chained call. With no
        // callback the transition has neither condition nor exit time, and Build refuses it.
        configure?.Invoke(t);
        _transitions.Add(t);
        return this;
    }

    private AnimatorControllerBuilder Add(AnimatorParameter p)
    {
        // Only a blank name is refused here; duplicates are found in Build, once the whole set is
        // known.
        if (string.IsNullOrWhiteSpace(p.Name)) throw Fail("a parameter needs a name");
        _parameters.Add(p);
        return this;
    }

    /// <summary>
    /// Creates new state objects and arrays on each call, so attaching transitions does not touch a
    /// controller built earlier. The parameter objects are shared between builds, which works
    /// because they never change.
    /// </summary>
    public AnimatorController Build()
    {
        var parameters = _parameters.ToArray();
        var ids = new Dictionary<int, string>();
        foreach (var p in parameters)
        {
            // Ids are hashes of names, so two different names can meet on one id, and the
            // controller's lookup by id would then find only the later one. The stored name tells
            // a repeated declaration from such a clash.
            if (ids.TryGetValue(p.Id, out var other))
                throw Fail(other == p.Name ? $"parameter \"{p.Name}\" is declared twice" : $"parameters \"{other}\" and \"{p.Name}\" share an id");
            ids[p.Id] = p.Name;
        }
        // The default index falls back to 0, and the controller's constructor reads that element,
        // so at least one state must exist.
        if (_states.Count == 0) throw Fail("it has no state");

        var states = new AnimatorState[_states.Count];
        var stateIds = new Dictionary<int, string>();
        for (int i = 0; i < states.Length; i++)
        {
            var (name, clip, speed, speedParameter) = _states[i];
            if (string.IsNullOrWhiteSpace(name)) throw Fail("a state needs a name");
            // Refuses NaN and infinity only; zero and negative speeds pass.
            if (!float.IsFinite(speed)) throw Fail($"state \"{name}\" has speed {speed}");
            // Stays -1 for a state whose speed no parameter multiplies.
            int speedIndex = -1;
            if (speedParameter is not null)
            {
                speedIndex = IndexOf(parameters, speedParameter);
                if (speedIndex < 0) throw Fail($"state \"{name}\" takes its speed from unknown parameter \"{speedParameter}\"");
                if (parameters[speedIndex].Type != AnimatorParameterType.Float)
                    throw Fail($"state \"{name}\" takes its speed from \"{speedParameter}\", which is not a float");
            }
            // The constructor computes the id, so the state has to exist before the duplicate
            // check below can run.
            states[i] = new AnimatorState(i, name, clip, speed, speedParameter, speedIndex);
            if (stateIds.TryGetValue(states[i].Id, out var other))
                throw Fail(other == name ? $"state \"{name}\" is declared twice" : $"states \"{other}\" and \"{name}\" share an id");
            stateIds[states[i].Id] = name;
        }

        // Index 0 is the state added first.
        int defaultIndex = 0;
        if (_default is not null)
        {
            defaultIndex = IndexOf(states, _default);
            if (defaultIndex < 0) throw Fail($"default state \"{_default}\" does not exist");
        }

        // Entries stay null until a state gets its first transition; states without any keep the
        // empty array they were created with.
        var own = new List<AnimatorTransition>[states.Length];
        var any = new List<AnimatorTransition>();
        foreach (var tb in _transitions)
        {
            string label = $"{tb.Source ?? "Any State"} -> {tb.Destination}";
            // Stays -1 for a transition from any state, which later sends it to the shared list.
            int from = -1;
            if (tb.Source is not null)
            {
                from = IndexOf(states, tb.Source);
                if (from < 0) throw Fail($"transition {label} leaves unknown state \"{tb.Source}\"");
            }
            int to = IndexOf(states, tb.Destination);
            if (to < 0) throw Fail($"transition {label} leads to unknown state \"{tb.Destination}\"");
            // Either one is enough: a lone exit time of 1 passes, and so does a lone If.
            if (tb.Conditions.Count == 0 && !tb.HasExitTime)
                throw Fail($"transition {label} has neither a condition nor an exit time, so it would fire every frame");
            // Values above 1 are accepted, so 2.5 waits until halfway through the third play,
            // while -0.1 is refused.
            if (tb.HasExitTime && (!float.IsFinite(tb.ExitTimeValue) || tb.ExitTimeValue < 0f))
                throw Fail($"transition {label} has exit time {tb.ExitTimeValue}");
            var conditions = new AnimatorCondition[tb.Conditions.Count];
            for (int c = 0; c < conditions.Length; c++)
                conditions[c] = Resolve(tb.Conditions[c], parameters, label);
            var transition = new AnimatorTransition(tb.Source, from, tb.Destination, to, conditions, tb.HasExitTime, tb.ExitTimeValue, tb.ToSelfAllowed);
            // Appending keeps the order of declaration, which is the order in which a state's
            // transitions are checked.
            if (from < 0) any.Add(transition);
            else (own[from] ??= new List<AnimatorTransition>()).Add(transition);
        }
        // Attached last because a transition needs the indexes of both its states, so all states
        // had to be built first.
        for (int i = 0; i < states.Length; i++)
            if (own[i] is not null) states[i].TransitionArray = own[i].ToArray();

        return new AnimatorController(_name, parameters, states, defaultIndex, any.ToArray());
    }

    /// <summary>
    /// Returns the condition with its parameter index filled in, after checking that mode and type
    /// agree. Less on a Bool gives flag true and wantsFlag false, so it fails; If on a Trigger
    /// gives true for both and passes.
    /// </summary>
    private AnimatorCondition Resolve(AnimatorCondition c, AnimatorParameter[] parameters, string label)
    {
        int index = IndexOf(parameters, c.Parameter);
        if (index < 0) throw Fail($"transition {label} tests unknown parameter \"{c.Parameter}\"");
        var type = parameters[index].Type;
        bool flag = type is AnimatorParameterType.Bool or AnimatorParameterType.Trigger;
        bool wantsFlag = c.Mode is AnimatorConditionMode.If or AnimatorConditionMode.IfNot;
        if (flag != wantsFlag)
            throw Fail($"transition {label} tests {type} parameter \"{c.Parameter}\" with {c.Mode}");
        // Conditions made by If and IfNot pass here too, with the threshold 0 they supply.
        if (!float.IsFinite(c.Threshold)) throw Fail($"transition {label} compares \"{c.Parameter}\" with {c.Threshold}");
        return c.WithIndex(index);
    }

    /// <summary>
    /// Compares names exactly, case included, and returns -1 when none matches; callers turn that
    /// into an error naming the culprit.
    /// </summary>
    private static int IndexOf(AnimatorParameter[] parameters, string name)
    {
        for (int i = 0; i < parameters.Length; i++)
            if (parameters[i].Name == name) return i;
        return -1;
    }

    private static int IndexOf(AnimatorState[] states, string name)
    {
        for (int i = 0; i < states.Length; i++)
            if (states[i].Name == name) return i;
        return -1;
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so each caller writes the throw and the
    /// compiler knows that the path ends there.
    /// </summary>
    private InvalidOperationException Fail(string why) => new($"animation controller \"{_name}\": {why}");
}
