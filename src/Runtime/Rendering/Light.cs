using System.Numerics;
using BugFarm.Runtime.Core;

namespace BugFarm.Runtime.Rendering;

/// <summary>A light: the sun (directional, along the transform's forward axis) or a point light.</summary>
public sealed class Light : Component
{
    public LightType Type { get; set; } = LightType.Directional;
    public Color Color { get; set; } = new(1f, 0.96f, 0.88f);
    public float Intensity { get; set; } = 1f;
    public float Range { get; set; } = 10f;
    public bool Enabled { get; set; } = true;

    /// <summary>Colour of the ambient light the scene gets with this sun.</summary>
    public Color Ambient { get; set; } = new(0.45f, 0.5f, 0.55f);

    public Vector3 Direction => Transform.Forward;
}
