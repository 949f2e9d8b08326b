using BugFarm.Runtime.Core;

namespace BugFarm.Runtime.Rendering;

/// <summary>
/// Draws a mesh with a material. A part of a multi-material model takes its material from a slot of
/// the model's <see cref="SkinnedMeshRenderer"/> instead, so swapping a slot recolours every part on it.
/// </summary>
public sealed class MeshRenderer : Component
{
    public Mesh? Mesh { get; set; }

    /// <summary>The renderer's own material, used when no slot source is set.</summary>
    public Material? Material { get; set; }

    /// <summary>The model whose material slots this part uses, or none.</summary>
    public SkinnedMeshRenderer? SlotSource { get; set; }

    /// <summary>Index into the slot source's materials.</summary>
    public int Slot { get; set; }

    /// <summary>Multiplies the material colour (flash on hit, fade).</summary>
    public Color Tint { get; set; } = Color.White;

    public bool Enabled { get; set; } = true;

    /// <summary>Radius of the blob shadow under the part in world units; 0 for none.</summary>
    public float ShadowSize { get; set; }

    /// <summary>The material this part is drawn with now.</summary>
    public Material? CurrentMaterial
    {
        get
        {
            if (SlotSource is { } s && s.Exists)
            {
                var mats = s.Materials;
                if (Slot >= 0 && Slot < mats.Length) return mats[Slot];
            }
            return Material;
        }
    }
}
