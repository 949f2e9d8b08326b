namespace BugFarm.Runtime;

/// <summary>One sound started by a source, as a backend sees it.</summary>
public readonly record struct AudioPlay(AudioSource Source, AudioClip Clip, float Volume, float Pitch, bool Loop, bool OneShot, bool Muted);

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

/// <summary>
/// Records the plays with their clip, volume and pitch; a source's clip "plays" for the clip's length of game time.
/// The record keeps the latest <see cref="RecordLimit"/> plays, so a long headless run does not grow it for ever.
/// </summary>
public sealed class HeadlessAudioBackend : IAudioBackend
{
    /// <summary>How many plays the record holds before it lets the older half go.</summary>
    public const int RecordLimit = 8192;

    private readonly Dictionary<AudioSource, double> _endsAt = new();
    private Func<double> _clock = static () => 0;

    public readonly List<AudioPlay> Plays = new();

    internal void Bind(Func<double> clock) => _clock = clock;

    public void Play(in AudioPlay play)
    {
        if (Plays.Count >= RecordLimit) Plays.RemoveRange(0, RecordLimit / 2);
        Plays.Add(play);
        if (!play.OneShot)
            _endsAt[play.Source] = play.Loop ? double.PositiveInfinity : _clock() + play.Clip.Length / Math.Max(0.01f, Math.Abs(play.Pitch));
    }

    public void Stop(AudioSource source) => _endsAt.Remove(source);

    public bool IsPlaying(AudioSource source) => _endsAt.TryGetValue(source, out var end) && _clock() < end;

    public void Update(AudioSource source, float volume, float pitch, bool muted) { }

    public void Tick() { }

    /// <summary>How many plays used a clip of this name.</summary>
    public int CountOf(string clipName) => Plays.Count(p => p.Clip.Name == clipName);
}

/// <summary>Hands the game's sound requests to the playback backend; keeps delayed plays.</summary>
public sealed class AudioSystem
{
    private readonly Engine _engine;
    private readonly List<(AudioSource Source, double At)> _delayed = new();

    public IAudioBackend Backend { get; }

    internal AudioSystem(Engine engine, IAudioBackend backend)
    {
        _engine = engine;
        Backend = backend;
        if (backend is HeadlessAudioBackend h) h.Bind(() => engine.Time.Time);
    }

    internal void Play(AudioSource s, float delay)
    {
        _delayed.RemoveAll(d => d.Source == s);
        if (delay > 0f)
        {
            _delayed.Add((s, _engine.Time.Time + delay));
            return;
        }
        if (s.Clip is null) return;
        Backend.Play(new AudioPlay(s, s.Clip, s.Volume, s.Pitch, s.Loop, false, s.Mute));
    }

    internal void PlayOneShot(AudioSource s, AudioClip? clip, float volumeScale)
    {
        if (clip is null || !s.Exists) return;
        Backend.Play(new AudioPlay(s, clip, s.Volume * Math.Clamp(volumeScale, 0f, 1f), s.Pitch, false, true, s.Mute));
    }

    internal void Stop(AudioSource s)
    {
        _delayed.RemoveAll(d => d.Source == s);
        Backend.Stop(s);
    }

    internal bool IsPlaying(AudioSource s) => Backend.IsPlaying(s);

    internal void Changed(AudioSource s)
    {
        if (s.Exists) Backend.Update(s, s.Volume, s.Pitch, s.Mute);
    }

    internal void Update()
    {
        for (int i = _delayed.Count - 1; i >= 0; i--)
        {
            var (s, at) = _delayed[i];
            if (!s.Exists) { _delayed.RemoveAt(i); continue; }
            if (_engine.Time.Time + 1e-6 < at) continue;
            _delayed.RemoveAt(i);
            Play(s, 0f);
        }
        Backend.Tick();
    }
}
