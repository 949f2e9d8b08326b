using BugFarm.Runtime.Core;

namespace BugFarm.Game.Core;

/// <summary>
/// The game's physics layers (above the runtime's built-in ones) and their names. A battle bug's layer
/// is named like its tag, so <see cref="NameToLayer"/> turns a side's tag into the layer its attacks aim at.
/// </summary>
public static class GameLayers
{
    public const int PLAYER = 8;
    public const int ENEMY = 9;
    public const int FLY = 10;
    public const int DEATH = 11;
    public const int GOLD = 12;

    /// <summary>The layer number of a layer name, or −1 when there is no such layer.</summary>
    public static int NameToLayer(string name) => name switch
    {
        "Default" => Layers.Default,
        "Ignore Raycast" => Layers.IgnoreRaycast,
        "UI" => Layers.UI,
        GameTags.PLAYER => PLAYER,
        GameTags.ENEMY => ENEMY,
        GameTags.FLY => FLY,
        GameTags.DEATH => DEATH,
        GameTags.GOLD => GOLD,
        _ => -1,
    };
}
