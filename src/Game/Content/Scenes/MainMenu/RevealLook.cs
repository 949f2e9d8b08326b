using BugFarm.Game.Content.Models;
using BugFarm.Runtime.Core;

namespace BugFarm.Game.Content.Scenes.MainMenu;

/// <summary>
/// How the found panel celebrates a hatched or merged bug of a class: the light behind it in the class colour,
/// larger and brighter with each class, sparks rising round it from the second class up, more with each class,
/// and a second, wider ring of light from Mythic up. <see cref="Level"/> is the class, for anything else that rises with it.
/// </summary>
public readonly record struct RevealLook(int Level, Color Ring, float RingSize, Color Inner, int Sparks, Color Spark, bool Halo, Color HaloColour)
{
    /// <summary>The most sparks a reveal shows (the found panel holds this many).</summary>
    public const int MaxSparks = 18;

    /// <summary>The class from which the wider ring shows.</summary>
    public const int HaloFrom = 4;

    public static RevealLook For(int unitClass)
    {
        int c = Math.Clamp(unitClass, 0, ClassColors.Count - 1);
        var colour = ClassColors.Of(c);
        // A Common's light is a plain warm glow; from the second class up it takes the class colour, stronger each class.
        var ring = c == 0 ? new Color(1f, 0.92f, 0.7f, 0.4f) : colour with { A = 0.4f + 0.04f * c };
        var inner = Color.Lerp(Color.White, colour, c == 0 ? 0f : 0.2f) with { A = 0.55f + 0.05f * c };
        var spark = Color.Lerp(colour, Color.White, 0.35f);
        // The light grows a little each class, never over the name below it; the wider ring stays faint behind.
        return new RevealLook(c, ring, 380f + 12f * c, inner, Math.Min(MaxSparks, 3 * c), spark, c >= HaloFrom, colour with { A = 0.1f + 0.03f * c });
    }
}
