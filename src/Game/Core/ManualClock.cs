namespace BugFarm.Game.Core;

/// <summary>A clock that shows what it is set to (tests, reproducible runs).</summary>
public sealed class ManualClock : IClock
{
    public DateTime UtcNow { get; set; }

    public ManualClock(DateTime utcNow) => UtcNow = utcNow;

    public void Advance(TimeSpan by) => UtcNow += by;
}
