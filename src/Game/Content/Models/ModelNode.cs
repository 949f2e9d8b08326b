using System.Numerics;
using BugFarm.Runtime.Rendering;

namespace BugFarm.Game.Content.Models;

/// <summary>One object of a model blueprint: where it sits under its parent and what it draws.</summary>
public sealed class ModelNode
{
    public required string Name { get; init; }

    /// <summary>Index of the parent node in the blueprint, or −1 for the root.</summary>
    public int Parent { get; init; } = -1;

    public Vector3 Position { get; init; }
    public Quaternion Rotation { get; init; } = Quaternion.Identity;
    public Vector3 Scale { get; init; } = Vector3.One;

    public Mesh? Mesh { get; init; }

    /// <summary>The part's own material (used when <see cref="Slot"/> is −1).</summary>
    public Material? Material { get; init; }

    /// <summary>Material slot of the model's root renderer, or −1 for the part's own material.</summary>
    public int Slot { get; init; } = -1;

    public ParticleSettings? Particles { get; init; }
}
