namespace BugFarm.Game.Content.Models;

/// <summary>
/// Every procedural model of the game, made on first use and shared by the copies: bugs, gold props,
/// fruits, eggs, effects and farm grounds. Keep one library per engine: its meshes and materials are shared
/// by every copy it makes, so two engines must not share one. Nothing in it is static.
/// </summary>
public sealed class ModelLibrary
{
    public MeshFactory Meshes { get; } = new();
    public ModelPalette Palette { get; } = new();
    public BugModels Bugs { get; }
    public PropModels Props { get; }
    public FruitModels Fruits { get; }
    public EffectModels Effects { get; } = new();
    public GroundModels Grounds { get; }
    public EggModels Eggs { get; }

    public ModelLibrary()
    {
        Bugs = new BugModels(Meshes, Palette);
        Props = new PropModels(Meshes, Palette);
        Fruits = new FruitModels(Meshes, Palette);
        Grounds = new GroundModels(Meshes, Palette);
        Eggs = new EggModels(Meshes, Palette);
    }
}
