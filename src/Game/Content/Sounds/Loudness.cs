namespace BugFarm.Game.Content.Sounds;

/// <summary>
/// Perceived loudness of mono or interleaved stereo samples in LUFS: the broadcast meter's K-weighting (a high
/// shelf near 1.7 kHz and a high pass near 38 Hz) on each channel, the channels' powers summed, mean square over
/// 400 ms blocks overlapping by 75 %, gated at −70 LUFS and then 10 LU below the ungated mean. A sound shorter
/// than one block is measured as one block of its own length. Also the short-term (3 s) loudness of the
/// quietest stretch of a loop, and how much of a sound's energy lies above a frequency.
/// </summary>
public static class Loudness
{
    public const float Silence = -120f;

    public static float Integrated(ReadOnlySpan<float> samples, int sampleRate, int channels = 1)
    {
        int frames = samples.Length / channels;
        if (frames == 0) return Silence;
        double[] power = WeightedPowerSums(samples, sampleRate, channels);
        int block = Math.Min(frames, (int)(0.4 * sampleRate));
        int hop = Math.Max(1, block / 4);
        var powers = new List<double>();
        for (int start = 0; start + block <= frames; start += hop)
            powers.Add((power[start + block] - power[start]) / block);
        double Gate(double floor)
        {
            double total = 0;
            int n = 0;
            foreach (var p in powers)
                if (p > floor) { total += p; n++; }
            return n == 0 ? 0 : total / n;
        }
        double absolute = Math.Pow(10, (-70 + 0.691) / 10);
        double ungated = Gate(absolute);
        if (ungated <= 0) return Silence;
        double relative = ungated * Math.Pow(10, -10 / 10.0);
        double gated = Gate(Math.Max(absolute, relative));
        return gated <= 0 ? Silence : (float)(-0.691 + 10 * Math.Log10(gated));
    }

    /// <summary>
    /// The short-term loudness of the quietest <paramref name="seconds"/> of a looping sound (windows stepped by a
    /// tenth of a second, those across the loop point included).
    /// </summary>
    public static float QuietestShortTerm(ReadOnlySpan<float> samples, int sampleRate, int channels = 1, float seconds = 3f)
    {
        int frames = samples.Length / channels;
        if (frames == 0) return Silence;
        double[] power = WeightedPowerSums(samples, sampleRate, channels);
        int window = Math.Min(frames, (int)(seconds * sampleRate));
        int hop = Math.Max(1, sampleRate / 10);
        double least = double.MaxValue;
        for (int start = 0; start < frames; start += hop)
        {
            int end = start + window;
            double sum = end <= frames ? power[end] - power[start] : power[frames] - power[start] + power[end - frames];
            least = Math.Min(least, sum / window);
        }
        return least <= 1e-12 ? Silence : (float)(-0.691 + 10 * Math.Log10(least));
    }

    /// <summary>The share (0..1) of a sound's energy above <paramref name="hz"/>, split by a fourth-order high pass.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    public static float ShareAbove(ReadOnlySpan<float> samples, int sampleRate, float hz, int channels = 1)
    {
        double total = 0, high = 0;
        for (int c = 0; c < channels; c++)
        {
            var first = Biquad.HighPass(sampleRate, hz, 0.5411961);
            var second = Biquad.HighPass(sampleRate, hz, 1.3065630);
            for (int i = c; i < samples.Length; i += channels)
            {
                double x = samples[i];
                double y = second.Process(first.Process(x));
                total += x * x;
                high += y * y;
            }
        }
        return total <= 0 ? 0f : (float)Math.Min(1.0, high / total);
    }

    /// <summary>The mean K-weighted power (summed over the channels) of each whole block of <paramref name="blockFrames"/> frames.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    internal static double[] BlockPowers(ReadOnlySpan<float> samples, int sampleRate, int channels, int blockFrames)
    {
        var blocks = new double[samples.Length / channels / blockFrames];
        for (int c = 0; c < channels; c++)
        {
            var shelf = Biquad.HighShelf(sampleRate);
            var pass = Biquad.HighPass(sampleRate);
            int i = c;
            for (int b = 0; b < blocks.Length; b++)
            {
                double sum = 0;
                for (int k = 0; k < blockFrames; k++, i += channels)
                {
                    double w = pass.Process(shelf.Process(samples[i]));
                    sum += w * w;
                }
                blocks[b] += sum / blockFrames;
            }
        }
        return blocks;
    }

    // Running sums of the K-weighted power summed over the channels: entry i holds the frames before frame i.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    private static double[] WeightedPowerSums(ReadOnlySpan<float> samples, int sampleRate, int channels)
    {
        int frames = samples.Length / channels;
        var power = new double[frames + 1];
        for (int c = 0; c < channels; c++)
        {
            var shelf = Biquad.HighShelf(sampleRate);
            var pass = Biquad.HighPass(sampleRate);
            for (int i = 0; i < frames; i++)
            {
                double w = pass.Process(shelf.Process(samples[i * channels + c]));
                power[i + 1] += w * w;
            }
        }
        for (int i = 1; i <= frames; i++) power[i] += power[i - 1];
        return power;
    }

    /// <summary>The largest sample magnitude in dBFS.</summary>
    public static float PeakDb(ReadOnlySpan<float> samples)
    {
        float peak = 0f;
        foreach (var s in samples) peak = MathF.Max(peak, MathF.Abs(s));
        return peak <= 0f ? Silence : 20f * MathF.Log10(peak);
    }

    /// <summary>Scales <paramref name="samples"/> to <paramref name="targetLufs"/>, but never past <paramref name="ceiling"/> peak.</summary>
    public static void Normalize(float[] samples, int sampleRate, float targetLufs, float ceiling, int channels = 1) =>
        Scale(samples, Integrated(samples, sampleRate, channels), targetLufs, ceiling);

    /// <summary>Scales samples that measure <paramref name="now"/> LUFS to <paramref name="targetLufs"/>, never past <paramref name="ceiling"/> peak.</summary>
    internal static void Scale(float[] samples, float now, float targetLufs, float ceiling)
    {
        if (now <= Silence) return;
        float gain = MathF.Pow(10f, (targetLufs - now) / 20f);
        float peak = 0f;
        foreach (var s in samples) peak = MathF.Max(peak, MathF.Abs(s));
        if (peak * gain > ceiling) gain = ceiling / peak;
        for (int i = 0; i < samples.Length; i++) samples[i] *= gain;
    }

    private sealed class Biquad
    {
        private readonly double _b0, _b1, _b2, _a1, _a2;
        private double _x1, _x2, _y1, _y2;

        private Biquad(double b0, double b1, double b2, double a0, double a1, double a2)
        {
            _b0 = b0 / a0; _b1 = b1 / a0; _b2 = b2 / a0; _a1 = a1 / a0; _a2 = a2 / a0;
        }

        public double Process(double x)
        {
            double y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
            _x2 = _x1; _x1 = x; _y2 = _y1; _y1 = y;
            return y;
        }

        // The meter's two stages, designed for any sample rate from their analogue prototypes.
        public static Biquad HighShelf(int rate)
        {
            const double f0 = 1681.974450955533, g = 3.999843853973347, q = 0.7071752369554196;
            double k = Math.Tan(Math.PI * f0 / rate);
            double vh = Math.Pow(10, g / 20), vb = Math.Pow(vh, 0.4996667741545416);
            double a0 = 1 + k / q + k * k;
            return new Biquad(vh + vb * k / q + k * k, 2 * (k * k - vh), vh - vb * k / q + k * k, a0, 2 * (k * k - 1), 1 - k / q + k * k);
        }

        public static Biquad HighPass(int rate, double f0 = 38.13547087602444, double q = 0.5003270373238773)
        {
            double k = Math.Tan(Math.PI * f0 / rate);
            double a0 = 1 + k / q + k * k;
            return new Biquad(1, -2, 1, a0, 2 * (k * k - 1), 1 - k / q + k * k);
        }
    }
}
