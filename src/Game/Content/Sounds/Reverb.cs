using System.Runtime.CompilerServices;

namespace BugFarm.Game.Content.Sounds;

/// <summary>
/// A small room: four damped comb filters in parallel, then two all-pass filters. A looping track first runs
/// its last seconds through the room, so the reverb tail at the loop point flows into the start. A stereo
/// track runs two rooms whose delays differ by a few samples, one per side, so the tail spreads wide.
/// </summary>
internal sealed class Reverb
{
    private static readonly int[] CombLengths = [1116, 1188, 1277, 1356];
    private static readonly int[] PassLengths = [556, 441];
    private const int WarmUpSamples = 4 * Synth.SampleRate;

    private readonly float[] _c0, _c1, _c2, _c3, _a0, _a1;
    private readonly float _feedback;
    private readonly float _damp;
    private float _s0, _s1, _s2, _s3;
    private int _p0, _p1, _p2, _p3, _q0, _q1;

    /// <param name="roomSize">comb feedback, 0.7 (small) to 0.85 (hall)</param>
    /// <param name="damping">high-frequency loss per echo, 0 (bright) to 0.6 (soft)</param>
    /// <param name="spread">samples added to every delay (the second side of a stereo room)</param>
    public Reverb(float roomSize, float damping, int spread = 0)
    {
        _feedback = roomSize;
        _damp = damping;
        _c0 = new float[CombLengths[0] + spread];
        _c1 = new float[CombLengths[1] + spread];
        _c2 = new float[CombLengths[2] + spread];
        _c3 = new float[CombLengths[3] + spread];
        _a0 = new float[PassLengths[0] + spread];
        _a1 = new float[PassLengths[1] + spread];
    }

    /// <summary>Mixes the reverb of <paramref name="samples"/> into them at level <paramref name="wet"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Apply(float[] samples, float wet, bool loop)
    {
        // The tail dies away well within the warm-up, so the state entering the first sample is the one
        // the end of the loop leaves behind.
        if (loop)
            for (int i = Math.Max(0, samples.Length - WarmUpSamples); i < samples.Length; i++) Step(samples[i]);
        for (int i = 0; i < samples.Length; i++) samples[i] += wet * Step(samples[i]);
    }

    /// <summary>
    /// Mixes a stereo room into interleaved frames: both sides hear the middle of the frame, the left room's
    /// tail goes left and the right room's (<paramref name="right"/>, spread apart) right.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void ApplyStereo(Reverb left, Reverb right, float[] frames, float wet, bool loop)
    {
        int n = frames.Length & ~1;
        if (loop)
            for (int i = Math.Max(0, n - 2 * WarmUpSamples); i < n; i += 2)
            {
                float mid = 0.5f * (frames[i] + frames[i + 1]);
                left.Step(mid);
                right.Step(mid);
            }
        for (int i = 0; i < n; i += 2)
        {
            float mid = 0.5f * (frames[i] + frames[i + 1]);
            float l = left.Step(mid), r = right.Step(mid);
            frames[i] += wet * l;
            frames[i + 1] += wet * r;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private float Step(float input)
    {
        float x = input * 0.25f, fb = _feedback, damp = _damp, keep = 1f - _damp;
        float y0 = _c0[_p0], y1 = _c1[_p1], y2 = _c2[_p2], y3 = _c3[_p3];
        _s0 = y0 * keep + _s0 * damp; _c0[_p0] = x + _s0 * fb; if (++_p0 == _c0.Length) _p0 = 0;
        _s1 = y1 * keep + _s1 * damp; _c1[_p1] = x + _s1 * fb; if (++_p1 == _c1.Length) _p1 = 0;
        _s2 = y2 * keep + _s2 * damp; _c2[_p2] = x + _s2 * fb; if (++_p2 == _c2.Length) _p2 = 0;
        _s3 = y3 * keep + _s3 * damp; _c3[_p3] = x + _s3 * fb; if (++_p3 == _c3.Length) _p3 = 0;
        float sum = y0 + y1 + y2 + y3;
        float b = _a0[_q0]; _a0[_q0] = sum + b * 0.5f; if (++_q0 == _a0.Length) _q0 = 0; sum = b - sum;
        b = _a1[_q1]; _a1[_q1] = sum + b * 0.5f; if (++_q1 == _a1.Length) _q1 = 0;
        return b - sum;
    }
}
