namespace BugFarm.Game.Content.Models;

/// <summary>Extra features of a bug model; higher classes carry more of them.</summary>
[Flags]
public enum BugOrnament
{
    None = 0,
    Spots = 1,
    Mandibles = 2,
    Horn = 4,
    ThoraxHorn = 8,
    Crest = 16,
    GlowEyes = 32,
    GlowStripes = 64,
    Crown = 128,
    Halo = 256,

    /// <summary>Legs in the class colour, half glowing, so the class reads on the farm at a glance.</summary>
    ClassLegs = 512,
}
