namespace BugFarm.Game.Content.Sounds;

/// <summary>
/// Rides the level of a looping track the way a mixing engineer would: wherever three seconds of it fall more
/// than a set distance under the track's own loudness, those seconds are raised, with a gain that swells in and
/// out over a couple of seconds so no step is heard. The loud passages are left as they are.
/// </summary>
internal static class Leveller
{
    private const float Block = 0.1f;
    private const int Window = 30;
    private const int Smooth = 21;
    private const float MostLift = 15f;

    public static void LiftQuietPassages(float[] frames, int sampleRate, float floorBelow, int channels = 2)
    {
        // Two rounds: lifting the quiet passages raises the track's own loudness a little, and with it the floor.
        for (int round = 0; round < 2; round++)
        {
            float floor = Loudness.Integrated(frames, sampleRate, channels) - floorBelow;
            int blockFrames = (int)(Block * sampleRate);
            double[] power = Loudness.BlockPowers(frames, sampleRate, channels, blockFrames);
            int n = power.Length;
            if (n < Window) return;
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
            bool any = false;
            for (int b = 0; b < n; b++)
            {
                float sum = 0f;
                for (int k = -Smooth / 2; k <= Smooth / 2; k++) sum += held[Wrap(b + k, n)];
                gain[b] = Synth.DbToGain(sum / Smooth);
                any |= gain[b] > 1.001f;
            }
            if (!any) return;
            int total = frames.Length / channels;
            for (int f = 0; f < total; f++)
            {
                float x = (f - blockFrames * 0.5f) / blockFrames;
                int b0 = (int)MathF.Floor(x);
                float t = x - b0;
                float g = gain[Wrap(b0, n)] * (1f - t) + gain[Wrap(b0 + 1, n)] * t;
                for (int c = 0; c < channels; c++) frames[f * channels + c] *= g;
            }
        }
    }

    private static int Wrap(int i, int n) => ((i % n) + n) % n;
}
