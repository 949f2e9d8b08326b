namespace BugFarm.Game.Content.Sounds;

/// <summary>
/// Perceived loudness of mono samples in LUFS: the broadcast meter's K-weighting (a high shelf near 1.7 kHz
/// and a high pass near 38 Hz), mean square over 400 ms blocks overlapping by 75 %, gated at −70 LUFS and
/// then 10 LU below the ungated mean. A sound shorter than one block is measured as one block of its own length.
/// </summary>
public static class Loudness
{
    public const float Silence = -120f;

    public static float Integrated(ReadOnlySpan<float> samples, int sampleRate)
    {
        if (samples.Length == 0) return Silence;
        var weighted = new double[samples.Length];
        var shelf = Biquad.HighShelf(sampleRate);
        var pass = Biquad.HighPass(sampleRate);
        for (int i = 0; i < samples.Length; i++) weighted[i] = pass.Process(shelf.Process(samples[i]));
        for (int i = 1; i < weighted.Length; i++) weighted[i] = weighted[i] * weighted[i] + weighted[i - 1];
        weighted[0] *= weighted[0];
        int block = Math.Min(samples.Length, (int)(0.4 * sampleRate));
        int hop = Math.Max(1, block / 4);
        var powers = new List<double>();
        for (int start = 0; start + block <= samples.Length; start += hop)
        {
            double sum = weighted[start + block - 1] - (start > 0 ? weighted[start - 1] : 0);
            powers.Add(sum / block);
        }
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

    /// <summary>The largest sample magnitude in dBFS.</summary>
    public static float PeakDb(ReadOnlySpan<float> samples)
    {
        float peak = 0f;
        foreach (var s in samples) peak = MathF.Max(peak, MathF.Abs(s));
        return peak <= 0f ? Silence : 20f * MathF.Log10(peak);
    }

    /// <summary>Scales <paramref name="samples"/> to <paramref name="targetLufs"/>, but never past <paramref name="ceiling"/> peak.</summary>
    public static void Normalize(float[] samples, int sampleRate, float targetLufs, float ceiling)
    {
        float now = Integrated(samples, sampleRate);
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

        public static Biquad HighPass(int rate)
        {
            const double f0 = 38.13547087602444, q = 0.5003270373238773;
            double k = Math.Tan(Math.PI * f0 / rate);
            double a0 = 1 + k / q + k * k;
            return new Biquad(1, -2, 1, a0, 2 * (k * k - 1), 1 - k / q + k * k);
        }
    }
}
