namespace BugFarm.Runtime.Core;

/// <summary>Wait this many seconds of game time (scaled by the game-time speed factor).</summary>
public sealed class WaitForSeconds
{
    public readonly float Seconds;
    public WaitForSeconds(float seconds) => Seconds = seconds;
}
