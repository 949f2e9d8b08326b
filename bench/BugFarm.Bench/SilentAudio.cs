using BugFarm.Runtime.Audio;

namespace BugFarm.Bench;

/// <summary>Sounds that go nowhere and are never kept: a source's clip "plays" until stopped.</summary>
internal sealed class SilentAudio : IAudioBackend
{
    private readonly HashSet<AudioSource> _playing = new();

    public void Play(in AudioPlay play)
    {
        if (!play.OneShot) _playing.Add(play.Source);
    }

    public void Stop(AudioSource source) => _playing.Remove(source);
    public bool IsPlaying(AudioSource source) => _playing.Contains(source);
    public void Update(AudioSource source, float volume, float pitch, bool muted) { }
    public void Tick() { }
}
