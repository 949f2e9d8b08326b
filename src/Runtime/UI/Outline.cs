using System.Numerics;
using BugFarm.Runtime.Core;

namespace BugFarm.Runtime.UI;

/// <summary>An outline the renderer draws around the graphic on the same object.</summary>
public sealed class Outline : Behaviour
{
    public Color EffectColor { get; set; } = new(0f, 0f, 0f, 0.5f);

    /// <summary>Outline thickness in canvas units, per axis.</summary>
    public Vector2 EffectDistance { get; set; } = new(1f, -1f);
}
