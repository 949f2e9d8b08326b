namespace BugFarm.Game.Content.Sounds;

/// <summary>A resonant two-pole filter with low-pass and band-pass outputs, for noise colouring and sweeps.</summary>
internal struct StateVariableFilter
{
    private float _f;
    private float _damp;
    private float _low;
    private float _band;

    public StateVariableFilter(float cutoffHz, float q) : this() => Set(cutoffHz, q);

    public float Low => _low;
    public float Band => _band;

    /// <summary>Sets the corner frequency and the resonance (q of 0.5 is gentle, 5 rings).</summary>
    public void Set(float cutoffHz, float q)
    {
        float fc = MathF.Min(cutoffHz, Synth.SampleRate * 0.2f);
        _f = 2f * MathF.Sin(MathF.PI * fc / Synth.SampleRate);
        _damp = 1f / MathF.Max(q, 0.5f);
    }

    /// <summary>Feeds one sample; read <see cref="Low"/> or <see cref="Band"/> afterwards.</summary>
    public void Process(float input)
    {
        _low += _f * _band;
        float high = input - _low - _damp * _band;
        _band += _f * high;
    }
}
