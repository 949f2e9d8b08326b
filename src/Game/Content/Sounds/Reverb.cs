using System.Runtime.CompilerServices;

namespace BugFarm.Game.Content.Sounds;

/// <summary>
/// A small room: four damped comb filters in parallel, then two all-pass filters. A looping track first runs
/// its last seconds through the room, so the reverb tail at the loop point flows into the start.
/// </summary>
internal sealed class Reverb
{
    private const int C0 = 1116, C1 = 1188, C2 = 1277, C3 = 1356, A0 = 556, A1 = 441;
    private const int WarmUpSamples = 4 * Synth.SampleRate;

    private readonly float[] _c0 = new float[C0], _c1 = new float[C1], _c2 = new float[C2], _c3 = new float[C3];
    private readonly float[] _a0 = new float[A0], _a1 = new float[A1];
    private readonly float _feedback;
    private readonly float _damp;
    private float _s0, _s1, _s2, _s3;
    private int _p0, _p1, _p2, _p3, _q0, _q1;

    /// <param name="roomSize">comb feedback, 0.7 (small) to 0.85 (hall)</param>
    /// <param name="damping">high-frequency loss per echo, 0 (bright) to 0.6 (soft)</param>
    public Reverb(float roomSize, float damping)
    {
        _feedback = roomSize;
        _damp = damping;
    }

    /// <summary>Mixes the reverb of <paramref name="samples"/> into them at level <paramref name="wet"/>.</summary>
    public void Apply(float[] samples, float wet, bool loop)
    {
        if (loop)
        {
            // The tail dies away well within the warm-up, so the state entering the first sample is the one
            // the end of the loop leaves behind.
            Run(samples, Math.Max(0, samples.Length - WarmUpSamples), samples.Length, 0f);
        }
        Run(samples, 0, samples.Length, wet);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Run(float[] samples, int from, int to, float wet)
    {
        float[] c0 = _c0, c1 = _c1, c2 = _c2, c3 = _c3, a0 = _a0, a1 = _a1;
        float fb = _feedback, damp = _damp, keep = 1f - _damp;
        float s0 = _s0, s1 = _s1, s2 = _s2, s3 = _s3;
        int p0 = _p0, p1 = _p1, p2 = _p2, p3 = _p3, q0 = _q0, q1 = _q1;
        for (int i = from; i < to; i++)
        {
            float x = samples[i] * 0.25f;
            float y0 = c0[p0], y1 = c1[p1], y2 = c2[p2], y3 = c3[p3];
            s0 = y0 * keep + s0 * damp; c0[p0] = x + s0 * fb; if (++p0 == C0) p0 = 0;
            s1 = y1 * keep + s1 * damp; c1[p1] = x + s1 * fb; if (++p1 == C1) p1 = 0;
            s2 = y2 * keep + s2 * damp; c2[p2] = x + s2 * fb; if (++p2 == C2) p2 = 0;
            s3 = y3 * keep + s3 * damp; c3[p3] = x + s3 * fb; if (++p3 == C3) p3 = 0;
            float sum = y0 + y1 + y2 + y3;
            float b = a0[q0]; a0[q0] = sum + b * 0.5f; if (++q0 == A0) q0 = 0; sum = b - sum;
            b = a1[q1]; a1[q1] = sum + b * 0.5f; if (++q1 == A1) q1 = 0; sum = b - sum;
            samples[i] += wet * sum;
        }
        _s0 = s0; _s1 = s1; _s2 = s2; _s3 = s3;
        _p0 = p0; _p1 = p1; _p2 = p2; _p3 = p3; _q0 = q0; _q1 = q1;
    }
}
