namespace BugFarm.Game.Content.Models;

/// <summary>
/// Every procedural model of the game, made on first use and shared by the copies: bugs, gold props,
/// fruits, effects and farm grounds. One library per game; nothing in it is static.
/// </summary>
public sealed class ModelLibrary
{
    public MeshFactory Meshes { get; } = new();
    public ModelPalette Palette { get; } = new();
    public BugModels Bugs { get; }

    public ModelLibrary()
    {
        Bugs = new BugModels(Meshes, Palette);
    }
}
