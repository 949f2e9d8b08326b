namespace BugFarm.Game.Content.Sounds;

/// <summary>An exponential decay from 1 with a time constant, one multiply per sample instead of an exponential.</summary>
internal struct Decay
{
    private readonly float _k;
    private float _v;

    public Decay(float seconds)
    {
        _k = MathF.Exp(-Synth.Dt / seconds);
        _v = 1f / _k;
    }

    /// <summary>The level at the current sample (1 at the first call), then steps on.</summary>
    public float Next() => _v *= _k;
}
