namespace BugFarm.Game.Content.Models;

/// <summary>What a gold prop is made of.</summary>
public enum GoldPropKind
{
    Rocks,
    Ore,
    Mushrooms,
    Crystals,
}
