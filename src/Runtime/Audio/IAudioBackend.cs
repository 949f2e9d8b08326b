namespace BugFarm.Runtime.Audio;

/// <summary>Plays clips for the engine: raylib on a desktop, a recorder headless.</summary>
public interface IAudioBackend
{
    /// <summary>Starts a sound; a source's own clip replaces what that source played before (one-shots do not).</summary>
    void Play(in AudioPlay play);

    /// <summary>Stops a source's own clip.</summary>
    void Stop(AudioSource source);

    /// <summary>Whether a source's own clip is still sounding.</summary>
    bool IsPlaying(AudioSource source);

    /// <summary>A source's volume, pitch or mute changed while it plays.</summary>
    void Update(AudioSource source, float volume, float pitch, bool muted);

    /// <summary>Called once a frame (stream music, free finished voices).</summary>
    void Tick();
}
