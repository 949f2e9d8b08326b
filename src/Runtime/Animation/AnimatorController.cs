namespace BugFarm.Runtime.Animation;

/// <summary>
/// An animation set: parameters with defaults, states playing clips, a default state and the
/// transitions between states. Built once (see <see cref="AnimatorControllerBuilder"/>), never
/// changed afterwards, and shared by every animator that plays it.
/// </summary>
public sealed class AnimatorController
{
    private readonly AnimatorParameter[] _parameters;
    private readonly AnimatorState[] _states;
    private readonly Dictionary<string, int> _parameterByName = new(StringComparer.Ordinal);
    private readonly Dictionary<int, int> _parameterById = new();
    private readonly Dictionary<string, int> _stateByName = new(StringComparer.Ordinal);
    private readonly Dictionary<int, int> _stateById = new();

    public string Name { get; }

    public IReadOnlyList<AnimatorState> States => _states;

    public AnimatorState DefaultState { get; }

    internal AnimatorTransition[] AnyStateTransitionArray { get; }

    internal AnimatorParameter[] ParameterArray => _parameters;

    internal AnimatorState[] StateArray => _states;

    /// <summary>The transform curves of every state, resolved to shared target slots.</summary>
    internal TransformCurveLayout CurveLayout { get; }

    /// <summary>Starts writing a controller in code.</summary>
    public static AnimatorControllerBuilder Create(string name) => new(name);

    internal AnimatorController(string name, AnimatorParameter[] parameters, AnimatorState[] states, int defaultState, AnimatorTransition[] anyState)
    {
        Name = name;
        _parameters = parameters;
        _states = states;
        DefaultState = states[defaultState];
        AnyStateTransitionArray = anyState;
        for (int i = 0; i < parameters.Length; i++)
        {
            _parameterByName[parameters[i].Name] = i;
            _parameterById[parameters[i].Id] = i;
        }
        for (int i = 0; i < states.Length; i++)
        {
            _stateByName[states[i].Name] = i;
            _stateById[states[i].Id] = i;
        }
        CurveLayout = TransformCurveLayout.Build(name, states, parameters);
    }

    public AnimatorState? FindState(string name) => _stateByName.TryGetValue(name, out int i) ? _states[i] : null;

    internal int ParameterIndex(string name) => _parameterByName.TryGetValue(name, out int i) ? i : -1;

    internal int ParameterIndex(int id) => _parameterById.TryGetValue(id, out int i) ? i : -1;

    internal int StateIndex(string name) => _stateByName.TryGetValue(name, out int i) ? i : -1;

    internal int StateIndex(int id) => _stateById.TryGetValue(id, out int i) ? i : -1;

    public override string ToString() => Name;
}
