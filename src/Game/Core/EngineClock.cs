using BugFarm.Runtime;

namespace BugFarm.Game.Core;

/// <summary>A clock that starts at a given UTC time and advances with the engine's unscaled time (headless runs).</summary>
public sealed class EngineClock : IClock
{
    private readonly Engine _engine;
    private readonly DateTime _start;

    public EngineClock(Engine engine, DateTime startUtc)
    {
        _engine = engine;
        _start = startUtc;
    }

    public DateTime UtcNow => _start.AddSeconds(_engine.Time.UnscaledTime);
}
