namespace BugFarm.Runtime.Audio;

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
}
