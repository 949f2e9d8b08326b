namespace BugFarm.Game.Content.Sounds;

/// <summary>A small seeded white-noise source, so every synthesised sound comes out the same on every run.</summary>
internal struct Noise
{
    private uint _state;

    public Noise(uint seed) => _state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>A uniform value in [−1, 1).</summary>
    public float Next()
    {
        uint x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return (x >> 8) * (2f / 16777216f) - 1f;
    }

    /// <summary>A uniform value in [0, 1).</summary>
    public float Next01() => (Next() + 1f) * 0.5f;
}
