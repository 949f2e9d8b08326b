using BugFarm.Runtime.Core;
using BugFarm.Runtime.Rendering;

namespace BugFarm.Game.Content.Models;

/// <summary>
/// The shared materials of the models, one per name. Materials are shared by every copy, as an
/// editor's material assets are: a flash or fade belongs on a renderer's tint, not on the material.
/// </summary>
public sealed class ModelPalette
{
    private readonly Dictionary<string, Material> _materials = new(StringComparer.Ordinal);

    public int Count => _materials.Count;

    /// <summary>The material of this name, made with <paramref name="color"/> the first time it is asked for.</summary>
    public Material Get(string name, Color color, bool unlit = false)
    {
        // One set of models may serve several engines at once (the test runner builds scenes in parallel).
        lock (_materials)
        {
            if (_materials.TryGetValue(name, out var m)) return m;
            m = new Material(name, color, unlit);
            _materials.Add(name, m);
            return m;
        }
    }

    public Material Get(string name, int rgb, bool unlit = false) => Get(name, Color.FromRgb(rgb), unlit);

    /// <summary>The unlit glow of a unit class (accents on higher-class bugs).</summary>
    public Material ClassGlow(int unitClass) => Get("glow_class_" + unitClass, ClassColors.Of(unitClass), unlit: true);

    public Material Black => Get("eye_black", 0x1B1B22);
}
