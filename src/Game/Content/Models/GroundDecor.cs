namespace BugFarm.Game.Content.Models;

/// <summary>Low decorations a farm ground can carry.</summary>
public enum GroundDecor
{
    Fences,
    Stones,
    Tufts,
    Flowers,
    Cacti,
    LeafPiles,
    SnowMounds,
    IceCrystals,
    LavaVents,
    Crystals,
    Clouds,
    Pillars,
    Reeds,
    LilyPads,
    Mushrooms,
}
