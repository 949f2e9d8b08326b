namespace BugFarm.Runtime.Core;

/// <summary>Wait this many seconds of wall time as the host reports it (unscaled).</summary>
public sealed class WaitForSecondsRealtime
{
    public readonly float Seconds;
    public WaitForSecondsRealtime(float seconds) => Seconds = seconds;
}
