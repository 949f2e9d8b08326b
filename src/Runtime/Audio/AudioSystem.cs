namespace BugFarm.Runtime;

/// <summary>Hands the game's sound requests to the playback backend.</summary>
public sealed class AudioSystem
{
    private readonly Engine _engine;

    public IAudioBackend Backend { get; }

    internal AudioSystem(Engine engine, IAudioBackend backend)
    {
        _engine = engine;
        Backend = backend;
    }

    internal void Update() { _ = _engine; }
}

/// <summary>Plays clips for the engine: raylib on a desktop, a recorder headless.</summary>
public interface IAudioBackend
{
}

/// <summary>Records every play, for tests.</summary>
public sealed class HeadlessAudioBackend : IAudioBackend
{
}
