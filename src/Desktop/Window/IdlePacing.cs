namespace BugFarm.Desktop.Window;

/// <summary>
/// How the window paces itself while the player is elsewhere: focused it runs at full speed; unfocused it
/// keeps the farm going but draws about once a second; minimised it draws nothing. Either way it
/// looks for the focus often, so full speed comes back within one short tick.
/// </summary>
internal sealed class IdlePacing
{
    /// <summary>Seconds between looks at the window (and steps of the farm) while idle.</summary>
    public const double TickSeconds = 0.05;

    /// <summary>The shortest gap between pictures while unfocused, in seconds.</summary>
    public const double UnfocusedDrawSeconds = 1.0;

    /// <summary>The longest gap between pictures while unfocused, in seconds, however dear a picture is.</summary>
    public const double MaxUnfocusedDrawSeconds = 10.0;

    /// <summary>
    /// The share of one core an unfocused game aims to stay under. A graphics card draws a farm picture for almost
    /// nothing, but a software rasteriser spends some 50 ms of a core on one: the gap between pictures then widens
    /// until the idle game keeps to this share.
    /// </summary>
    public const double UnfocusedCpuShare = 0.04;

    /// <summary>The longest step of game time while idle, so a coarse tick never skips the farm's small events.</summary>
    public const float MaxStep = 1f / 30f;

    /// <summary>The most game time one tick catches up (a suspended machine wakes to a short burst, not hours).</summary>
    public const double MaxCatchUpSeconds = 1.0;

    public enum Mode { Full, Unfocused, Minimised }

    public static Mode For(bool focused, bool minimised) => minimised ? Mode.Minimised : focused ? Mode.Full : Mode.Unfocused;

    /// <summary>Whether an idle tick draws, given the seconds since the last picture and the gap wanted between pictures.</summary>
    public static bool Draws(Mode mode, double sinceLastPicture, double gap = UnfocusedDrawSeconds) => mode switch
    {
        Mode.Full => true,
        Mode.Unfocused => sinceLastPicture >= gap,
        _ => false,
    };

    /// <summary>
    /// The gap to leave before the next unfocused picture, from the processor seconds the whole game used since the
    /// last one (its stepping and the picture itself): long enough that the game stays under
    /// <see cref="UnfocusedCpuShare"/> of a core, within the shortest and longest gaps.
    /// </summary>
    public static double PictureGap(double cpuSecondsSinceLastPicture) =>
        Math.Clamp(cpuSecondsSinceLastPicture / UnfocusedCpuShare, UnfocusedDrawSeconds, MaxUnfocusedDrawSeconds);

    /// <summary>Splits the game time to catch up into steps no longer than <see cref="MaxStep"/>: how many, and how long each.</summary>
    public static (int Steps, float Step) CatchUp(double seconds)
    {
        seconds = Math.Clamp(seconds, 0, MaxCatchUpSeconds);
        if (seconds <= 0) return (0, 0f);
        int steps = (int)Math.Ceiling(seconds / MaxStep - 1e-6);
        return (steps, (float)(seconds / steps));
    }
}
