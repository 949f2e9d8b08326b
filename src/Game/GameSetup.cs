using BugFarm.Runtime;

namespace BugFarm.Game;

/// <summary>Puts the game into an engine: resources, settings, the registered scenes; then starts the first scene.</summary>
public static class GameSetup
{
    /// <summary>Registers everything the game needs on a fresh engine (its platform made for <paramref name="options"/>).</summary>
    public static void Configure(Engine engine, LaunchOptions options)
    {
        _ = engine;
        _ = options;
    }

    /// <summary>Loads the first registered scene.</summary>
    public static void Start(Engine engine)
    {
        if (engine.Scenes.Names.Count > 0) engine.Scenes.LoadNow(engine.Scenes.Names[0]);
    }
}
