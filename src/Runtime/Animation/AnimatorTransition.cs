namespace BugFarm.Runtime.Animation;

/// <summary>
/// A switch from one state (or from any state) to another, taken at once when every condition holds
/// and, with an exit time, once the source state has played to that normalized time.
/// </summary>
public sealed class AnimatorTransition
{
    internal readonly AnimatorCondition[] ConditionArray;

    /// <summary>The state it leaves, or null for a transition from any state.</summary>
    public string? Source { get; }

    public string Destination { get; }

    public IReadOnlyList<AnimatorCondition> Conditions => ConditionArray;

    public bool HasExitTime { get; }

    /// <summary>Normalized time of the source state (1 = one full play of its clip).</summary>
    public float ExitTime { get; }

    /// <summary>For a transition from any state: whether it may restart the state it leads to while that state plays.</summary>
    public bool CanTransitionToSelf { get; }

    internal int SourceIndex { get; }

    internal int DestinationIndex { get; }

    internal AnimatorTransition(string? source, int sourceIndex, string destination, int destinationIndex,
        AnimatorCondition[] conditions, bool hasExitTime, float exitTime, bool canTransitionToSelf)
    {
        Source = source;
        SourceIndex = sourceIndex;
        Destination = destination;
        DestinationIndex = destinationIndex;
        ConditionArray = conditions;
        HasExitTime = hasExitTime;
        ExitTime = exitTime;
        CanTransitionToSelf = canTransitionToSelf;
    }

    public override string ToString() => $"{Source ?? "Any State"} -> {Destination}";
}
