namespace BugFarm.Game.Content.Sounds;

/// <summary>A sine oscillator run by a two-term recurrence: one multiply-add per sample instead of a sine call.</summary>
internal struct SineOscillator
{
    private double _k;
    private double _y1;
    private double _y2;

    public SineOscillator(double hz, double phase = 0)
    {
        double w = 2 * Math.PI * hz / Synth.SampleRate;
        _k = 2 * Math.Cos(w);
        _y1 = Math.Sin(phase - w);
        _y2 = Math.Sin(phase - 2 * w);
    }

    public float Next()
    {
        double y = _k * _y1 - _y2;
        _y2 = _y1;
        _y1 = y;
        return (float)y;
    }
}
