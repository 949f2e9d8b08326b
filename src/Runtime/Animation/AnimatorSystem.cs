namespace BugFarm.Runtime;

/// <summary>Advances every animator once a frame and fires clip events.</summary>
public sealed class AnimatorSystem
{
    private readonly Engine _engine;

    internal AnimatorSystem(Engine engine) => _engine = engine;

    internal void Advance(float dt) { _ = _engine; _ = dt; }
}
