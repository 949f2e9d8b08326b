namespace BugFarm.Runtime.Core;

/// <summary>An exception thrown by a behaviour's callback, with the behaviour and callback named.</summary>
public sealed class BehaviourException : Exception
{
    public BehaviourException(string message, Exception inner) : base(message, inner) { }
}
