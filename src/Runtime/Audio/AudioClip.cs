namespace BugFarm.Runtime.Audio;

/// <summary>
/// A sound as PCM samples (interleaved floats in −1..1). A clip may be made ready-rendered, or with a
/// renderer and its length in frames: then its samples are rendered on first use, or in the background
/// once <see cref="Prepare"/> is called, so a long track costs nothing until it is played. A compact clip
/// keeps what it rendered as 16-bit samples, half the memory of floats and all the sound output plays.
/// </summary>
public sealed class AudioClip
{
    private readonly Lazy<float[]>? _samples;
    private readonly Lazy<short[]>? _pcm;
    private readonly int _frames;
    private int _preparing;

    public string Name { get; }
    public int SampleRate { get; }
    public int Channels { get; }

    public AudioClip(string name, float[] samples, int sampleRate = 44100, int channels = 1)
        : this(name, samples.Length / Math.Max(1, channels), () => samples, sampleRate, channels)
    {
        _samples = new Lazy<float[]>(samples);
    }

    /// <summary>
    /// A clip of <paramref name="frames"/> frames whose samples <paramref name="render"/> makes when first wanted;
    /// <paramref name="compact"/> keeps them as 16-bit samples once made.
    /// </summary>
    public AudioClip(string name, int frames, Func<float[]> render, int sampleRate = 44100, int channels = 1, bool compact = false)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels));
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        Name = name;
        SampleRate = sampleRate;
        Channels = channels;
        _frames = frames;
        float[] Rendered()
        {
            var s = render();
            if (s.Length != frames * channels)
                throw new InvalidOperationException($"the sound \"{name}\" rendered {s.Length} samples, not the {frames * channels} it promised");
            return s;
        }
        if (compact)
        {
            _pcm = new Lazy<short[]>(() =>
            {
                var s = Rendered();
                var pcm = new short[s.Length];
                for (int i = 0; i < s.Length; i++) pcm[i] = ToPcm16(s[i]);
                return pcm;
            }, LazyThreadSafetyMode.ExecutionAndPublication);
        }
        else
        {
            _samples = new Lazy<float[]>(Rendered, LazyThreadSafetyMode.ExecutionAndPublication);
        }
    }

    /// <summary>
    /// The samples, rendering them now (on the calling thread) if they are not ready yet. A compact clip
    /// hands out a fresh float copy of its 16-bit samples at each call.
    /// </summary>
    public float[] Samples
    {
        get
        {
            if (_samples is not null) return _samples.Value;
            var pcm = _pcm!.Value;
            var s = new float[pcm.Length];
            for (int i = 0; i < pcm.Length; i++) s[i] = pcm[i] / 32767f;
            return s;
        }
    }

    /// <summary>A compact clip's 16-bit samples (rendering them now if they are not ready), or none for a float clip.</summary>
    public short[]? Pcm16 => _pcm?.Value;

    /// <summary>Whether the samples are rendered, so reading them will not wait.</summary>
    public bool IsReady => _samples?.IsValueCreated ?? _pcm!.IsValueCreated;

    /// <summary>Starts rendering the samples on a worker thread if nothing has yet; returns at once.</summary>
    public void Prepare()
    {
        if (IsReady || Interlocked.Exchange(ref _preparing, 1) == 1) return;
        ThreadPool.QueueUserWorkItem(static clip =>
        {
            try
            {
                if (clip._samples is not null) _ = clip._samples.Value;
                else _ = clip._pcm!.Value;
            }
            catch (InvalidOperationException) { }
        }, this, preferLocal: false);
    }

    /// <summary>Length in seconds.</summary>
    public float Length => _frames / (float)SampleRate;

    /// <summary>A float sample in −1..1 as a 16-bit sample; out-of-range and NaN samples are clamped, not wrapped.</summary>
    public static short ToPcm16(float v)
    {
        if (float.IsNaN(v)) return 0;
        return (short)Math.Round(Math.Clamp(v, -1f, 1f) * 32767f);
    }

    public override string ToString() => Name;
}
