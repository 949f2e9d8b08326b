namespace BugFarm.Runtime.Audio;

/// <summary>
/// A sound as PCM samples (interleaved floats in −1..1). A clip may be made ready-rendered, or with a
/// renderer and its length in frames: then its samples are rendered on first use, or in the background
/// once <see cref="Prepare"/> is called, so a long track costs nothing until it is played.
/// </summary>
public sealed class AudioClip
{
    private readonly Lazy<float[]> _samples;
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

    /// <summary>A clip of <paramref name="frames"/> frames whose samples <paramref name="render"/> makes when first wanted.</summary>
    public AudioClip(string name, int frames, Func<float[]> render, int sampleRate = 44100, int channels = 1)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels));
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        Name = name;
        SampleRate = sampleRate;
        Channels = channels;
        _frames = frames;
        _samples = new Lazy<float[]>(() =>
        {
            var s = render();
            if (s.Length != frames * channels)
                throw new InvalidOperationException($"the sound \"{name}\" rendered {s.Length} samples, not the {frames * channels} it promised");
            return s;
        }, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    /// <summary>The samples, rendering them now (on the calling thread) if they are not ready yet.</summary>
    public float[] Samples => _samples.Value;

    /// <summary>Whether the samples are rendered, so reading them will not wait.</summary>
    public bool IsReady => _samples.IsValueCreated;

    /// <summary>Starts rendering the samples on a worker thread if nothing has yet; returns at once.</summary>
    public void Prepare()
    {
        if (_samples.IsValueCreated || Interlocked.Exchange(ref _preparing, 1) == 1) return;
        ThreadPool.QueueUserWorkItem(static clip =>
        {
            try { _ = clip._samples.Value; }
            catch (InvalidOperationException) { }
        }, this, preferLocal: false);
    }

    /// <summary>Length in seconds.</summary>
    public float Length => _frames / (float)SampleRate;

    public override string ToString() => Name;
}
