namespace BugFarm.Game;

/// <summary>How the game was started (from the command line).</summary>
public sealed class LaunchOptions
{
    /// <summary>The persistent data folder (the save, the settings store, the log).</summary>
    public string DataFolder { get; set; } = Runtime.Platform.PlatformServices.DefaultDataFolder();

    /// <summary>Seed of the engine's random generator; none for an unseeded run.</summary>
    public int? Seed { get; set; }

    /// <summary>Answer the first scene's terms boxes and play button as a first-time player would.</summary>
    public bool AcceptTerms { get; set; }

    /// <summary>Development mode (tables from their addresses or the data folder, debug keys).</summary>
    public bool Development { get; set; }

    /// <summary>Settings given on the command line; they win over the data folder's settings file.</summary>
    public Dictionary<string, string> Settings { get; } = new(StringComparer.Ordinal);

    /// <summary>Go into the battle as soon as the farm is loaded (headless: fight, take the result and go again).</summary>
    public bool Battle { get; set; }

    /// <summary>Seconds of game time a headless run lasts.</summary>
    public double Seconds { get; set; } = 10;

    /// <summary>A built-in player plays the game through its buttons.</summary>
    public bool Autoplay { get; set; }

    /// <summary>The built-in player also watches rewarded videos for the bigger claims.</summary>
    public bool AutoplayVideos { get; set; }

    /// <summary>How the built-in player plays; none: the active player.</summary>
    public Autoplay.PlayStyle? AutoplayStyle { get; set; }

    /// <summary>Where the built-in player writes its timeline (one JSON line per event); none: standard error.</summary>
    public string? TimelinePath { get; set; }
}
