namespace BugFarm.Runtime;

/// <summary>Routes the frame's pointer events to the topmost widget, else to colliders under the pointer.</summary>
public sealed class EventSystem
{
    private readonly Engine _engine;

    internal EventSystem(Engine engine) => _engine = engine;

    internal void Process() { _ = _engine; }
}
