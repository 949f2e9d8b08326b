using BugFarm.Runtime.Core;

namespace BugFarm.Runtime.Rendering;

/// <summary>How a surface looks: a colour under the sun and ambient light, or unlit.</summary>
public sealed class Material
{
    public string Name { get; }
    public Color Color { get; set; }

    /// <summary>Drawn at full colour, ignoring the light (glows, effects).</summary>
    public bool Unlit { get; set; }

    /// <summary>A light round the outline in this colour (a dark one draws an outline); its alpha is how strong, 0 for none.</summary>
    public Color Rim { get; set; } = Color.Clear;

    /// <summary>How much of the colour shows whatever the light: 0 lit as usual, 1 as bright as unlit.</summary>
    public float Glow { get; set; }

    /// <summary>Drawn as open ground: mottled softly towards <see cref="Rim"/>'s colour (by its alpha) and darker towards the field's edge.</summary>
    public bool Ground { get; set; }

    public Material(string name, Color color, bool unlit = false)
    {
        Name = name;
        Color = color;
        Unlit = unlit;
    }

    public override string ToString() => Name;
}
