namespace BugFarm.Game.Content.Models;

/// <summary>The beetles' own builds: each a silhouette of its own from above.</summary>
public enum BeetleForm
{
    /// <summary>A squat, wide beetle with a toothed shovel head, rolling its dung ball.</summary>
    Dung,
    /// <summary>A round red dome with black spots and a small head.</summary>
    Ladybug,
    /// <summary>A long, narrow shell and a wide head carrying a pair of great antler jaws.</summary>
    Stag,
    /// <summary>A bulky, high-backed beetle with one thick horn curving up from its nose.</summary>
    Rhino,
    /// <summary>A broad, flat shell and a striped shield, with a short forked horn.</summary>
    Goliath,
    /// <summary>A long spotted shell and two great horns meeting like pincers ahead of it.</summary>
    Hercules,
    /// <summary>A round shell and a flat head ringed with sun-ray teeth.</summary>
    Scarab,
}
