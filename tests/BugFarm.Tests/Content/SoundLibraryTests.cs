using BugFarm.Game.Content.Sounds;
using BugFarm.Runtime;

namespace BugFarm.Tests.Content;

public sealed class SoundLibraryTests : IClassFixture<SoundLibraryFixture>
{
    private readonly SoundLibrary _lib;

    public SoundLibraryTests(SoundLibraryFixture fixture) => _lib = fixture.Library;

    [Fact]
    public void Every_clip_the_sound_manager_uses_is_present_as_mono_44k()
    {
        Assert.True(_lib.MusicTracks.Count >= 2);
        Assert.Equal(3, _lib.SpecialPropClipList.Count);
        Assert.Equal(2, _lib.GoldOreList.Count);
        Assert.Equal(3, _lib.BugAttackClipList.Count);
        var clips = _lib.AllClips().ToList();
        Assert.Equal(_lib.MusicTracks.Count + 17, clips.Count);
        Assert.All(clips, c =>
        {
            Assert.Equal(44100, c.SampleRate);
            Assert.Equal(1, c.Channels);
        });
        Assert.Equal(clips.Count, clips.Select(c => c.Name).Distinct().Count());
    }

    [Fact]
    public void Effects_peak_at_minus_one_dB_and_music_a_little_lower()
    {
        float effectPeak = MathF.Pow(10f, -1f / 20f);
        foreach (var clip in _lib.AllClips())
        {
            bool music = _lib.MusicTracks.Contains(clip);
            float peak = Peak(clip.Samples);
            Assert.True(peak <= 1f, $"{clip.Name} clips at {peak}");
            Assert.True(clip.Samples.All(float.IsFinite), $"{clip.Name} holds a non-finite sample");
            if (music) Assert.InRange(peak, 0.5f, effectPeak - 0.05f);
            else Assert.Equal(effectPeak, peak, 3);
            Assert.True(RmsDb(clip.Samples) > -30f, $"{clip.Name} is nearly silent");
        }
    }

    [Fact]
    public void Effects_start_and_end_at_rest_and_stay_short()
    {
        foreach (var clip in _lib.AllClips().Except(_lib.MusicTracks))
        {
            Assert.Equal(0f, clip.Samples[0]);
            Assert.True(MathF.Abs(clip.Samples[^1]) < 1e-3f, $"{clip.Name} ends with a click");
            Assert.InRange(clip.Length, 0.05f, 4f);
        }
    }

    [Fact]
    public void Music_tracks_loop_without_a_seam()
    {
        foreach (var track in _lib.MusicTracks)
        {
            Assert.InRange(track.Length, 20f, 40f);
            float[] s = track.Samples;
            int n = s.Length;
            // Across the loop point the wave must move as it does on either side of it: compare the step and the
            // bend there with their typical size over the samples around it.
            const int window = 256;
            double steps = 0, bends = 0;
            for (int k = -window; k < window; k++)
            {
                if (k == 0) continue;
                float x0 = s[(k + n) % n], x1 = s[(k - 1 + n) % n], x2 = s[(k - 2 + n) % n];
                steps += (x0 - x1) * (x0 - x1);
                bends += (x0 - 2 * x1 + x2) * (x0 - 2 * x1 + x2);
            }
            float stepRms = (float)Math.Sqrt(steps / (2 * window - 1));
            float bendRms = (float)Math.Sqrt(bends / (2 * window - 1));
            float seamStep = MathF.Abs(s[0] - s[n - 1]);
            float seamBend = MathF.Abs(s[0] - 2 * s[n - 1] + s[n - 2]);
            Assert.True(seamStep <= 2f * stepRms, $"{track.Name}: step {seamStep} at the loop point, {stepRms} around it");
            Assert.True(seamBend <= 2f * bendRms, $"{track.Name}: bend {seamBend} at the loop point, {bendRms} around it");
            // The end still plays: a track that faded out would leave a gap at every loop.
            Assert.True(RmsDb(s.AsSpan(n - 22050)) > -35f, $"{track.Name} fades out before its loop point");
        }
    }

    [Fact]
    public void Music_tracks_differ_in_length_and_content()
    {
        var a = _lib.MusicTracks[0];
        var b = _lib.MusicTracks[1];
        Assert.True(MathF.Abs(a.Length - b.Length) > 1f);
        Assert.InRange(Correlation(a.Samples, b.Samples), -0.3f, 0.3f);
    }

    [Fact]
    public void No_two_effects_sound_alike()
    {
        var clips = _lib.AllClips().Except(_lib.MusicTracks).ToList();
        for (int i = 0; i < clips.Count; i++)
            for (int j = i + 1; j < clips.Count; j++)
            {
                float c = Correlation(clips[i].Samples, clips[j].Samples);
                Assert.True(MathF.Abs(c) < 0.8f, $"{clips[i].Name} and {clips[j].Name} correlate at {c}");
            }
    }

    [Fact]
    public void Two_libraries_render_the_same_samples()
    {
        var again = new SoundLibrary();
        Assert.Equal(_lib.ButtonClickClip.Samples, again.ButtonClickClip.Samples);
        Assert.Equal(_lib.MusicTracks[1].Samples.Length, again.MusicTracks[1].Samples.Length);
    }

    private static float Peak(ReadOnlySpan<float> s)
    {
        float p = 0f;
        foreach (float x in s) p = MathF.Max(p, MathF.Abs(x));
        return p;
    }

    private static float RmsDb(ReadOnlySpan<float> s)
    {
        double sum = 0;
        foreach (float x in s) sum += x * x;
        return (float)(10 * Math.Log10(sum / s.Length + 1e-20));
    }

    /// <summary>Normalised correlation of the two clips over the shorter one's length.</summary>
    private static float Correlation(float[] a, float[] b)
    {
        int n = Math.Min(a.Length, b.Length);
        double ab = 0, aa = 0, bb = 0;
        for (int i = 0; i < n; i++)
        {
            ab += a[i] * b[i];
            aa += a[i] * a[i];
            bb += b[i] * b[i];
        }
        return aa == 0 || bb == 0 ? 0f : (float)(ab / Math.Sqrt(aa * bb));
    }
}
