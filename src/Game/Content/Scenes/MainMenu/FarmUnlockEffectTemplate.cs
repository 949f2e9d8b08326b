/*
 * Builds a one-shot effect from two particle bursts, sparkles on the root and leaves on a child,
 * which fade out by ending on the same colour with zero alpha. The root schedules its own removal
 * during the build, so whoever instantiates the template has nothing to clean up.
 */
using System.Numerics;
using BugFarm.Runtime;

namespace BugFarm.Game.Content.Scenes.MainMenu;

/// <summary>The burst played where a farm is bought: golden sparkles and green leaves, gone after two seconds.</summary>
public static class FarmUnlockEffectTemplate
{
    /// <summary>
    /// Must stay longer than the longest particle lifetime, here 1.8 seconds for the leaves, or
    /// particles vanish in mid-flight.
    /// </summary>
    public const float Lifetime = 2f;

    public static readonly Template Template = new("GoldFarmUnlockEffect", Build);

    private static GameObject Build(Engine e)
    {
        var root = new GameObject(e, "GoldFarmUnlockEffect");
        var sparkles = root.AddComponent<ParticleBurst>();
        sparkles.Count = 40;
        sparkles.Lifetime = 1.4f;
        sparkles.Speed = 9f;
        sparkles.Size = 0.5f;
        sparkles.Gravity = 5f;
        sparkles.Spread = 0.9f;
        sparkles.StartColor = new Color(1f, 0.88f, 0.3f);
        sparkles.EndColor = new Color(1f, 0.88f, 0.3f, 0f);
        var leaves = new GameObject(e, "Leaves", root.Transform).AddComponent<ParticleBurst>();
        leaves.Count = 24;
        leaves.Lifetime = 1.8f;
        leaves.Speed = 6f;
        leaves.Size = 0.4f;
        leaves.Gravity = 3f;
        leaves.Spread = 1f;
        leaves.Direction = Vector3.UnitY;
        leaves.StartColor = new Color(0.45f, 0.85f, 0.35f);
        leaves.EndColor = new Color(0.45f, 0.85f, 0.35f, 0f);
        // The leaves hang under the root, so this one call removes both bursts.
        root.Destroy(Lifetime);
        return root;
    }
}
