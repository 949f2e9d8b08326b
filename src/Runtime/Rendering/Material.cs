using BugFarm.Runtime.Core;

namespace BugFarm.Runtime.Rendering;

/// <summary>How a surface looks: a colour under the sun and ambient light, or unlit.</summary>
public sealed class Material
{
    public string Name { get; }
    public Color Color { get; set; }

    /// <summary>Drawn at full colour, ignoring the light (glows, effects).</summary>
    public bool Unlit { get; set; }

    public Material(string name, Color color, bool unlit = false)
    {
        Name = name;
        Color = color;
        Unlit = unlit;
    }

    public override string ToString() => Name;
}
