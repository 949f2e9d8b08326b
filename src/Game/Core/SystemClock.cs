namespace BugFarm.Game.Core;

/// <summary>The machine's UTC clock.</summary>
public sealed class SystemClock : IClock
{
    public DateTime UtcNow => DateTime.UtcNow;
}
