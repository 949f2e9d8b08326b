namespace BugFarm.Game.Autoplay;

/// <summary>
/// How a built-in player plays: how quickly it presses, whether it merges and buys upgrades, and how far
/// ahead it saves for the next farm or egg opening. The balance bench plays every kind on several seeds.
/// </summary>
public sealed record PlayStyle
{
    /// <summary>Shortest and longest pause after a press, in game seconds.</summary>
    public float MinPause { get; init; } = 1f;

    public float MaxPause { get; init; } = 2f;

    /// <summary>Merges copies when it can.</summary>
    public bool Merges { get; init; } = true;

    /// <summary>Spends Dia on upgrades.</summary>
    public bool Upgrades { get; init; } = true;

    /// <summary>
    /// With the line-up full, the player saves for the next farm or egg opening once it is at most this many
    /// seconds of income away (then only a cheap egg now and then); infinity: it always saves for it.
    /// </summary>
    public double SaveHorizon { get; init; } = 2 * 3600;

    /// <summary>
    /// With the line-up full, this share of every gold that comes in is put aside for the next farm or egg
    /// opening; eggs are paid from the rest (the saver puts it all aside and buys only a cheap egg now and then).
    /// </summary>
    public double SaveShare { get; init; } = 0.5;

    public string Name { get; init; } = "active";

    /// <summary>Plays actively: a press every 1–2 s, puts half its gold aside for the next farm or egg opening, and saves all once it is within two hours of income.</summary>
    public static PlayStyle Active { get; } = new();

    /// <summary>Always saves for the next farm or egg opening first.</summary>
    public static PlayStyle Saver { get; } = new() { Name = "saver", SaveHorizon = double.PositiveInfinity, SaveShare = 1 };

    /// <summary>One press every 15–30 s.</summary>
    public static PlayStyle SlowClicker { get; } = new() { Name = "slow", MinPause = 15f, MaxPause = 30f };

    /// <summary>Never merges.</summary>
    public static PlayStyle NoMerges { get; } = new() { Name = "nomerge", Merges = false };

    /// <summary>Never buys an upgrade.</summary>
    public static PlayStyle NoUpgrades { get; } = new() { Name = "noupgrade", Upgrades = false };

    /// <summary>The kinds by name (the casual player plays as the active one, in short sessions the bench sets).</summary>
    public static PlayStyle? Named(string name) => name switch
    {
        "active" or "casual" => Active,
        "saver" => Saver,
        "slow" => SlowClicker,
        "nomerge" => NoMerges,
        "noupgrade" => NoUpgrades,
        _ => null,
    };
}
