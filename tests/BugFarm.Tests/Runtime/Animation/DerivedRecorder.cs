namespace BugFarm.Tests.Runtime.Animation;

/// <summary>A recorder subclass: events must still reach the private methods of its base.</summary>
public sealed class DerivedRecorder : EventRecorder
{
}
