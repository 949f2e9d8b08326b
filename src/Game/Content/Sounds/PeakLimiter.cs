using System.Runtime.CompilerServices;

namespace BugFarm.Game.Content.Sounds;

/// <summary>
/// Holds every frame of a looping track under a ceiling with short, smooth dips of gain around each peak (a
/// raised-cosine dip of a few milliseconds, deepest at the peak and starting before it), so a track with sharp
/// drums can be levelled by loudness like the others and lose only the tips of its loudest hits.
/// </summary>
internal static class PeakLimiter
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Limit(float[] frames, int channels, float ceiling, int radius)
    {
        int n = frames.Length / channels;
        if (n == 0) return;
        var over = new List<(int Frame, float Gain)>();
        for (int f = 0; f < n; f++)
        {
            float peak = 0f;
            for (int c = 0; c < channels; c++) peak = MathF.Max(peak, MathF.Abs(frames[f * channels + c]));
            if (peak > ceiling) over.Add((f, ceiling / peak));
        }
        var dip = new float[2 * radius + 1];
        for (int d = -radius; d <= radius; d++) dip[d + radius] = 0.5f + 0.5f * MathF.Cos(MathF.PI * d / (radius + 1));
        // Peaks whose dips touch share one stretch of gain, the deepest dip winning at each frame.
        for (int i = 0; i < over.Count;)
        {
            int start = over[i].Frame - radius, end = over[i].Frame + radius, j = i + 1;
            while (j < over.Count && over[j].Frame - radius <= end + 1)
            {
                end = over[j].Frame + radius;
                j++;
            }
            var gain = new float[end - start + 1];
            Array.Fill(gain, 1f);
            for (int k = i; k < j; k++)
            {
                int centre = over[k].Frame - start;
                float depth = 1f - over[k].Gain;
                for (int d = -radius; d <= radius; d++)
                    gain[centre + d] = MathF.Min(gain[centre + d], 1f - depth * dip[d + radius]);
            }
            for (int g = 0; g < gain.Length; g++)
            {
                int f = ((start + g) % n + n) % n;
                for (int c = 0; c < channels; c++) frames[f * channels + c] *= gain[g];
            }
            i = j;
        }
    }
}
