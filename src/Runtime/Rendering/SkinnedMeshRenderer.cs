using BugFarm.Runtime.Core;

namespace BugFarm.Runtime.Rendering;

/// <summary>The material slots of a model built from parts (the game swaps slot materials).</summary>
public sealed class SkinnedMeshRenderer : Component
{
    public Material[] Materials { get; set; } = Array.Empty<Material>();

    public bool Enabled { get; set; } = true;

    /// <summary>Radius of the model's blob shadow in world units; 0 for none.</summary>
    public float ShadowSize { get; set; }
}
