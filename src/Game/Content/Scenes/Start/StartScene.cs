using BugFarm.Game.Content.Art;
using BugFarm.Game.Content.Settings;
using BugFarm.Game.Content.Sounds;
using BugFarm.Game.Core;
using BugFarm.Game.Services;
using BugFarm.Runtime.Core;

namespace BugFarm.Game.Content.Scenes.Start;

/// <summary>
/// "0.StartScene": the persistent game manager with the coin-effect pool on the same object, and the sound
/// manager. Nothing finds these two objects by path (every scene reaches the managers by type), so the scene
/// has neither a path table nor a binding step of its own: its authored values are put on as it is built.
/// </summary>
public static class StartScene
{
    public static void Build(Engine engine, GameArt art, SoundLibrary sounds)
    {
        var root = new GameObject(engine, "GameManager");
        var gm = root.AddComponent<GameManager>();
        GameManagerSettings.Apply(gm, art);
        // Development runs (--dev) read tables from their addresses or the data folder.
        if (engine.Platform.DevelopmentMode) gm.PublishMode = false;
        var pool = root.AddComponent<GlobalMemoryPool>();
        pool.effectTotal = art.CoinEffectSlots();

        var soundObject = new GameObject(engine, "SoundManager");
        var sound = soundObject.AddComponent<SoundManager>();
        SoundSettings.Apply(sound, sounds);
    }
}
