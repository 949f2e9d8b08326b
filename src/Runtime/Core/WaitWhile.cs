namespace BugFarm.Runtime.Core;

/// <summary>Wait while a condition holds; checked once a frame.</summary>
public sealed class WaitWhile
{
    public readonly Func<bool> Condition;
    public WaitWhile(Func<bool> condition) => Condition = condition;
}
