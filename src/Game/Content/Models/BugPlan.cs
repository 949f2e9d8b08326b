namespace BugFarm.Game.Content.Models;

/// <summary>The body plan a bug model is built on.</summary>
public enum BugPlan
{
    Ant,
    Gnat,
    Beetle,
    Bee,
    Scorpion,
    Dragonfly,
    Mantis,
    Moth,
    Firefly,
    Cicada,
}
