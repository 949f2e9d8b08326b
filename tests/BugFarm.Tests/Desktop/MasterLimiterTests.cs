/*
 * Checks that MasterLimiter holds loud stereo sound under its ceiling, recovers afterwards, and
 * silences samples that are not finite. Process changes the interleaved buffer in place and the
 * limiter carries its gain from one call to the next, so the order of the buffers matters: loud,
 * then quiet, then the one compared.
 */
using BugFarm.Desktop.Audio;


namespace BugFarm.Tests.Desktop;

public sealed class MasterLimiterTests
{
    [Fact]
    public void A_sum_of_loud_sounds_never_passes_the_ceiling_and_quiet_sound_passes_untouched()
    {
        var limiter = new MasterLimiter(44100, 2, ceilingDb: -1f);
        // Decibels to amplitude: -1 dB is 10^(-0.05), about 0.891 of full scale.
        float ceiling = MathF.Pow(10f, -1f / 20f);
        // Music and three overlapping effects, well past full scale together, in stereo.
        var frames = new float[44100 * 2];
        for (int i = 0; i < frames.Length / 2; i++)
        {
            float t = i / 44100f;
            float sum = 0.6f * MathF.Sin(2 * MathF.PI * 220f * t) + 0.9f * MathF.Sin(2 * MathF.PI * 660f * t) * MathF.Exp(-t * 3f) + 0.8f * MathF.Sin(2 * MathF.PI * 1320f * t);
            frames[2 * i] = sum;
            // The right channel is the left one inverted, so each peak is tested on both sides of
            // zero.
            frames[2 * i + 1] = -sum;
        }
        limiter.Process(frames);
        Assert.All(frames, v => Assert.True(MathF.Abs(v) <= ceiling + 1e-6f, $"{v} passed the ceiling"));

        // After three seconds of quiet the gain is back to one and a soft sound comes out as it went in.
        var quiet = new float[44100 * 2 * 3];
        for (int i = 0; i < quiet.Length; i++) quiet[i] = 0.2f * MathF.Sin(i * 0.01f);
        limiter.Process(quiet);
        var again = new float[200];
        for (int i = 0; i < again.Length; i++) again[i] = 0.3f * MathF.Sin(i * 0.05f);
        // Kept because Process overwrites its input.
        var copy = (float[])again.Clone();
        limiter.Process(again);
        Assert.InRange(limiter.Gain, 0.999f, 1f);
        for (int i = 0; i < again.Length; i++) Assert.True(MathF.Abs(copy[i] - again[i]) < 1e-3f);
    }

    [Fact]
    public void A_broken_sample_is_silenced_rather_than_passed_on()
    {
        var limiter = new MasterLimiter(44100, 2);
        // Interleaved, so both broken samples are on the left; the right ones need only stay
        // finite.
        var frames = new[] { float.NaN, 0.5f, float.PositiveInfinity, -0.2f };
        limiter.Process(frames);
        Assert.Equal(0f, frames[0]);
        Assert.Equal(0f, frames[2]);
        Assert.True(float.IsFinite(frames[1]) && float.IsFinite(frames[3]));
    }
}
