/*
 * Holds one test of a transition as fixed data. It starts with only the parameter's name; Resolve
 * in the controller builder then checks it and uses WithIndex to get a copy that carries the
 * parameter's position.
 */
namespace BugFarm.Runtime.Animation;

/// <summary>One test of a transition: a parameter, a mode and (for numbers) a threshold.</summary>
public readonly struct AnimatorCondition
{
    public AnimatorConditionMode Mode { get; }

    public string Parameter { get; }

    public float Threshold { get; }

    /// <summary>
    /// Position in the controller's parameter array, or -1 while only the name is known.
    /// </summary>
    internal int ParameterIndex { get; }

    internal AnimatorCondition(AnimatorConditionMode mode, string parameter, float threshold, int parameterIndex = -1)
    {
        Mode = mode;
        Parameter = parameter;
        Threshold = threshold;
        ParameterIndex = parameterIndex;
    }

    internal AnimatorCondition WithIndex(int index) => new(Mode, Parameter, Threshold, index);

    public override string ToString() => Mode is AnimatorConditionMode.If or AnimatorConditionMode.IfNot
        ? $"{Mode} {Parameter}"
        : $"{Parameter} {Mode} {Threshold}";
}
