namespace BugFarm.Runtime.Core;

/// <summary>Time as the game sees it: one instance per engine, advanced once per frame by the engine.</summary>
public sealed class GameTime
{
    /// <summary>The physics step, fixed for the whole game.</summary>
    public const float FixedStep = 0.02f;

    /// <summary>Game-time speed factor: 1 is normal, 0 stops game time (frames still run).</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Scaled seconds of the current frame.</summary>
    public float DeltaTime { get; internal set; }

    /// <summary>Unscaled seconds of the current frame.</summary>
    public float UnscaledDeltaTime { get; internal set; }

    /// <summary>Scaled seconds since the engine started.</summary>
    public double Time { get; internal set; }

    /// <summary>Unscaled seconds since the engine started.</summary>
    public double UnscaledTime { get; internal set; }

    /// <summary>Frames completed so far.</summary>
    public long FrameCount { get; internal set; }

    /// <summary>Frames per second the host aims for (−1: as fast as it can).</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>Whether the screen may dim while the game runs (kept for completeness; desktops ignore it).</summary>
    public bool ScreenNeverSleeps { get; set; }

    internal double FixedAccumulator;
}
