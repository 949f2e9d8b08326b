namespace BugFarm.Game.Core;

/// <summary>A named picture for the menus; the key tells the renderer what to draw it from (a model template's name).</summary>
public sealed class Sprite
{
    public string Name { get; }
    public string? Key { get; }

    public Sprite(string name, string? key = null)
    {
        Name = name;
        Key = key;
    }

    public override string ToString() => Name;
}
