namespace BugFarm.Runtime.UI;

/// <summary>A named picture. The runtime never loads pixels; the renderer finds or makes the texture from the name or the key (a texture path, a model template to render an icon from …).</summary>
public sealed class Sprite
{
    public string Name { get; }

    /// <summary>What the renderer uses to find or render the texture; none: look it up by name.</summary>
    public object? Key { get; }

    public Sprite(string name, object? key = null)
    {
        Name = name;
        Key = key;
    }

    public override string ToString() => Name;
}
