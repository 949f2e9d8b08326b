using System.Runtime.CompilerServices;

namespace BugFarm.Game.Content.Sounds;

/// <summary>
/// Rides the level of a looping track the way a mixing engineer would: wherever three seconds of it fall more
/// than a set distance under the track's own loudness, those seconds are raised, with a gain that swells in and
/// out over a couple of seconds so no step is heard. The loud passages are left as they are. The track is
/// metered once, in tenth-of-a-second blocks, and the loudness after the lift is worked out from those.
/// </summary>
internal static class Leveller
{
    private const float Block = 0.1f;
    private const int Window = 30;
    private const int Smooth = 21;
    private const float MostLift = 15f;

    /// <summary>Lifts the quiet passages of interleaved frames; returns the frames' integrated loudness afterwards.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float LiftQuietPassages(float[] frames, int sampleRate, float floorBelow, int channels = 2)
    {
        int blockFrames = (int)(Block * sampleRate);
        double[] power = Loudness.BlockPowers(frames, sampleRate, channels, blockFrames);
        int n = power.Length;
        if (n < Window) return Loudness.Integrated(frames, sampleRate, channels);
        float floor = Integrated(power) - floorBelow;
        var need = new float[n];
        for (int b = 0; b < n; b++)
        {
            double sum = 0;
            for (int k = -Window / 2; k < Window / 2; k++) sum += power[Wrap(b + k, n)];
            double mean = sum / Window;
            float lufs = mean <= 1e-12 ? Loudness.Silence : (float)(-0.691 + 10 * Math.Log10(mean));
            need[b] = Math.Clamp(floor - lufs, 0f, MostLift);
        }
        // Every block of a quiet window gets that window's lift, then the lift is eased in and out.
        var held = new float[n];
        for (int b = 0; b < n; b++)
        {
            float most = 0f;
            for (int k = -Window / 2; k < Window / 2; k++) most = MathF.Max(most, need[Wrap(b + k, n)]);
            held[b] = most;
        }
        var gain = new float[n];
        for (int b = 0; b < n; b++)
        {
            float sum = 0f;
            for (int k = -Smooth / 2; k <= Smooth / 2; k++) sum += held[Wrap(b + k, n)];
            gain[b] = Synth.DbToGain(sum / Smooth);
        }
        int total = frames.Length / channels;
        for (int f = 0; f < total; f++)
        {
            float x = (f - blockFrames * 0.5f) / blockFrames;
            int b0 = (int)MathF.Floor(x);
            float t = x - b0;
            float g = gain[Wrap(b0, n)] * (1f - t) + gain[Wrap(b0 + 1, n)] * t;
            for (int c = 0; c < channels; c++) frames[f * channels + c] *= g;
        }
        for (int b = 0; b < n; b++) power[b] *= gain[b] * gain[b];
        return Integrated(power);
    }

    // The meter's gated loudness from tenth-of-a-second blocks: four make one 400 ms block, stepped by one (75 % overlap).
    private static float Integrated(double[] blocks)
    {
        var powers = new List<double>(blocks.Length);
        for (int b = 0; b + 4 <= blocks.Length; b++) powers.Add((blocks[b] + blocks[b + 1] + blocks[b + 2] + blocks[b + 3]) / 4);
        double Gate(double floor)
        {
            double total = 0;
            int count = 0;
            foreach (var p in powers)
                if (p > floor) { total += p; count++; }
            return count == 0 ? 0 : total / count;
        }
        double absolute = Math.Pow(10, (-70 + 0.691) / 10);
        double ungated = Gate(absolute);
        if (ungated <= 0) return Loudness.Silence;
        double gated = Gate(Math.Max(absolute, ungated * 0.1));
        return gated <= 0 ? Loudness.Silence : (float)(-0.691 + 10 * Math.Log10(gated));
    }

    private static int Wrap(int i, int n) => ((i % n) + n) % n;
}
