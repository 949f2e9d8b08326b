namespace BugFarm.Runtime.Animation;

/// <summary>Collects the conditions and exit time of one transition while a controller is being written.</summary>
public sealed class AnimatorTransitionBuilder
{
    internal readonly List<AnimatorCondition> Conditions = new();

    internal string? Source { get; }

    internal string Destination { get; }

    internal bool HasExitTime { get; private set; }

    internal float ExitTimeValue { get; private set; }

    internal bool ToSelfAllowed { get; private set; }

    internal AnimatorTransitionBuilder(string? source, string destination)
    {
        Source = source;
        Destination = destination;
    }

    /// <summary>Requires a bool to be true, or a trigger to be set (the transition then consumes it).</summary>
    public AnimatorTransitionBuilder If(string parameter) => When(AnimatorConditionMode.If, parameter, 0f);

    /// <summary>Requires a bool to be false, or a trigger not to be set.</summary>
    public AnimatorTransitionBuilder IfNot(string parameter) => When(AnimatorConditionMode.IfNot, parameter, 0f);

    public AnimatorTransitionBuilder Greater(string parameter, float threshold) => When(AnimatorConditionMode.Greater, parameter, threshold);

    public AnimatorTransitionBuilder Less(string parameter, float threshold) => When(AnimatorConditionMode.Less, parameter, threshold);

    public AnimatorTransitionBuilder Equal(string parameter, float value) => When(AnimatorConditionMode.Equals, parameter, value);

    public AnimatorTransitionBuilder NotEqual(string parameter, float value) => When(AnimatorConditionMode.NotEqual, parameter, value);

    public AnimatorTransitionBuilder When(AnimatorConditionMode mode, string parameter, float threshold)
    {
        Conditions.Add(new AnimatorCondition(mode, parameter, threshold));
        return this;
    }

    /// <summary>
    /// Waits until the source state reaches this normalized time (1 = the end of its first play). Below 1
    /// on a looping clip, the transition is checked only as each loop passes that point.
    /// </summary>
    public AnimatorTransitionBuilder ExitTime(float normalizedTime)
    {
        HasExitTime = true;
        ExitTimeValue = normalizedTime;
        return this;
    }

    /// <summary>Lets a transition from any state restart its destination while the destination already plays.</summary>
    public AnimatorTransitionBuilder ToSelf(bool allowed = true)
    {
        ToSelfAllowed = allowed;
        return this;
    }
}
