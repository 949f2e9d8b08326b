namespace BugFarm.Game.Content.Sounds;

/// <summary>A one-pole low-pass filter; the high-pass output is the input less the low-pass one.</summary>
internal struct OnePole
{
    private float _a;
    private float _z;

    public OnePole(float cutoffHz) : this() => SetCutoff(cutoffHz);

    public void SetCutoff(float cutoffHz)
    {
        float x = MathF.Exp(-2f * MathF.PI * MathF.Min(cutoffHz, Synth.SampleRate * 0.45f) / Synth.SampleRate);
        _a = 1f - x;
    }

    public float LowPass(float input)
    {
        _z += _a * (input - _z);
        return _z;
    }

    public float HighPass(float input) => input - LowPass(input);
}
