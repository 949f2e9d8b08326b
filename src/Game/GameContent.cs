using BugFarm.Game.Content.Art;
using BugFarm.Game.Content.Sounds;

namespace BugFarm.Game;

/// <summary>
/// The game's models and sounds for one engine, made on worker threads from the moment the process
/// starts (they touch no engine and share nothing), so the window and the first frames need not wait.
/// </summary>
public sealed class GameContent
{
    public Task<GameArt> Art { get; }
    public Task<SoundLibrary> Sounds { get; }

    private GameContent(Task<GameArt> art, Task<SoundLibrary> sounds)
    {
        Art = art;
        Sounds = sounds;
    }

    public static GameContent Start() => new(Task.Run(() => new GameArt()), Task.Run(() => new SoundLibrary()));
}
