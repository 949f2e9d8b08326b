using BugFarm.Runtime.Core;
using BugFarm.Runtime.Rendering;

namespace BugFarm.Game.Battle;

/// <summary>
/// How one bug type shows its side in battle: the ring under it on each side, and the enemy's
/// version of every colour of the model that the body slot does not carry (legs, heads, patterns,
/// eyes, glows), so an enemy keeps its silhouette and pattern in the enemy's shades. Shared by every
/// copy of the type; a copy is recoloured by swapping its parts' materials.
/// </summary>
public sealed class SideLook
{
    private readonly Dictionary<Material, Material> _toEnemy;
    private readonly Dictionary<Material, Material> _toPlayer = new();

    /// <summary>The player's ring (the class colour) and the bright rim round it that the enemy's ring lacks.</summary>
    public Material PlayerRing { get; }

    public Material PlayerRim { get; }

    public Material EnemyRing { get; }

    /// <summary>The eyes on each side: an enemy's glow red.</summary>
    public Material PlayerEyes { get; }

    public Material EnemyEyes { get; }

    /// <summary>Names of the eye parts.</summary>
    public const string EyePrefix = "Eye_";

    public SideLook(Material playerRing, Material playerRim, Material enemyRing, Dictionary<Material, Material> toEnemy, Material playerEyes, Material enemyEyes)
    {
        PlayerEyes = playerEyes;
        EnemyEyes = enemyEyes;
        PlayerRing = playerRing;
        PlayerRim = playerRim;
        EnemyRing = enemyRing;
        _toEnemy = toEnemy;
        foreach (var (own, enemy) in toEnemy) _toPlayer[enemy] = own;
    }

    /// <summary>The material a part of this colour shows on a side.</summary>
    public Material For(Material own, Body.UnitTeam team)
    {
        var map = team == Body.UnitTeam.Enemy ? _toEnemy : _toPlayer;
        return map.TryGetValue(own, out var m) ? m : own;
    }

    /// <summary>Recolours a copy's own-coloured parts and slots for a side (the body slot is the caller's).</summary>
    public void Apply(GameObject model, Body.UnitTeam team, List<MeshRenderer> scratch)
    {
        scratch.Clear();
        model.GetComponentsInChildren(scratch, true);
        foreach (var r in scratch)
        {
            if (r.SlotSource is not null || r.Material is not { } m) continue;
            r.Material = r.GameObject.Name.StartsWith(EyePrefix, StringComparison.Ordinal)
                ? team == Body.UnitTeam.Enemy ? EnemyEyes : PlayerEyes
                : For(m, team);
        }
        scratch.Clear();
        foreach (var slots in model.GetComponentsInChildren<SkinnedMeshRenderer>(true))
        {
            var mats = slots.Materials;
            bool changed = false;
            var copy = (Material[])mats.Clone();
            for (int i = 0; i < copy.Length; i++)
            {
                var m = For(copy[i], team);
                if (!ReferenceEquals(m, copy[i])) (copy[i], changed) = (m, true);
            }
            if (changed) slots.Materials = copy;
        }
    }
}
