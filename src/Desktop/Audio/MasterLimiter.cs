namespace BugFarm.Desktop.Audio;

/// <summary>
/// The last stage of the sound output: a peak limiter on the mixed frames, so music and overlapping effects
/// never sum past the ceiling. It acts at once on a peak (no overshoot, no look-ahead latency) and lets the
/// gain recover over about a quarter of a second; below the ceiling it leaves the sound untouched. It runs
/// on the sound thread and allocates nothing.
/// </summary>
internal sealed class MasterLimiter
{
    private readonly float _ceiling;
    private readonly float _recover;
    private readonly int _channels;
    private float _gain = 1f;

    public MasterLimiter(int sampleRate, int channels, float ceilingDb = -1f, float recoverSeconds = 0.25f)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        _ceiling = MathF.Pow(10f, ceilingDb / 20f);
        _recover = 1f - MathF.Exp(-1f / (recoverSeconds * sampleRate));
        _channels = channels;
    }

    /// <summary>The gain now applied (1 when nothing is being held down).</summary>
    public float Gain => _gain;

    /// <summary>Limits interleaved frames in place.</summary>
    public void Process(Span<float> frames)
    {
        int ch = _channels;
        for (int i = 0; i + ch <= frames.Length; i += ch)
        {
            float peak = 0f;
            for (int c = 0; c < ch; c++) peak = MathF.Max(peak, MathF.Abs(frames[i + c]));
            if (!float.IsFinite(peak)) peak = 0f;
            _gain += (1f - _gain) * _recover;
            if (peak * _gain > _ceiling) _gain = _ceiling / peak;
            for (int c = 0; c < ch; c++)
            {
                float v = frames[i + c];
                frames[i + c] = float.IsFinite(v) ? v * _gain : 0f;
            }
        }
    }
}
