/*
 * Checks the synthesised sounds by measuring their samples: format, peak, loudness, silence at the
 * edges, loop points and likeness between clips. Effects are taken as AllClips without
 * MusicTracks, because the two groups follow different limits. The tests share one library from
 * the class fixture, and build a new one only where they need an unrendered or a second library.
 * Small helpers at the end supply peak, level and correlation, while loudness comes from the
 * game's own Loudness meter, which has a test of its own here.
 */
using BugFarm.Game.Content.Sounds;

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
        // AllClips returns the music tracks plus seventeen effects, so adding or removing an
        // effect means changing this number.
        Assert.Equal(_lib.MusicTracks.Count + 17, clips.Count);
        Assert.All(clips, c =>
        {
            Assert.Equal(44100, c.SampleRate);
            Assert.Equal(1, c.Channels);
        });
        // Names have to be unique because the loudness test finds clips by name with Single, which
        // throws on a duplicate.
        Assert.Equal(clips.Count, clips.Select(c => c.Name).Distinct().Count());
    }

    [Fact]
    public void Effects_are_levelled_by_loudness_under_a_peak_ceiling()
    {
        // One decibel below full scale, as a factor: 10^(-1/20) is about 0.891.
        float ceiling = MathF.Pow(10f, -1f / 20f);
        var lufs = new List<(string Name, float Lufs)>();
        foreach (var clip in _lib.AllClips().Except(_lib.MusicTracks))
        {
            float peak = Peak(clip.Samples);
            // A NaN would also fail the peak check, since MathF.Max passes it on, but this message
            // names the actual cause.
            Assert.True(clip.Samples.All(float.IsFinite), $"{clip.Name} holds a non-finite sample");
            Assert.True(peak <= ceiling + 1e-4f, $"{clip.Name} peaks at {peak}");
            lufs.Add((clip.Name, Loudness.Integrated(clip.Samples, clip.SampleRate)));
        }
        float Of(string name) => lufs.Single(l => l.Name == name).Lufs;
        // The jingles match one another, whatever their length or reverb; the farm's repeated hit sits well below them.
        foreach (var jingle in new[] { "unlock", "farm_unlock", "egg_unlock", "victory", "defeat" })
            Assert.InRange(Of(jingle), -17.5f, -16.5f);
        // The click is 2 to 4 LU quieter than the egg jingle: with the jingle at -17 it has to lie
        // between -21 and -19.
        Assert.InRange(Of("button") - Of("egg_unlock"), -4f, -2f);
        Assert.True(Of("ore_hit") < Of("ore_break") - 3f);
    }

    [Fact]
    public void Effects_start_and_end_in_silence_and_stay_short()
    {
        foreach (var clip in _lib.AllClips().Except(_lib.MusicTracks))
        {
            // A clip that starts or stops away from zero makes the speaker jump, which is heard as
            // a click. The start must be exactly zero; the end gets a small tolerance for a
            // decaying tail.
            Assert.Equal(0f, clip.Samples[0]);
            Assert.True(MathF.Abs(clip.Samples[^1]) < 1e-4f, $"{clip.Name} ends with a click");
            // The last hundredth of a second is below −60 dBFS: no ring or reverb is cut off.
            Assert.True(Peak(clip.Samples.AsSpan(clip.Samples.Length - 441)) < 1e-3f, $"{clip.Name} is cut off while still sounding");
            Assert.InRange(clip.Length, 0.05f, 5f);
        }
    }

    [Fact]
    public void Music_renders_only_when_wanted_and_loops_without_a_seam_after_three_minutes()
    {
        // The shared library may already have been rendered by another test, so IsReady is only
        // meaningful on one made here.
        var fresh = new SoundLibrary();
        Assert.All(fresh.MusicTracks, t => Assert.False(t.IsReady, $"{t.Name} rendered while the library was made"));
        Assert.True(fresh.MusicTracks.Count >= 4);
        foreach (var track in _lib.MusicTracks)
        {
            Assert.True(track.Length >= 180f, $"{track.Name} repeats after {track.Length} s");
            float[] s = track.Samples;
            Assert.Equal(s.Length, (int)Math.Round(track.Length * track.SampleRate));
            Assert.True(Peak(s) <= MathF.Pow(10f, -2f / 20f) + 1e-4f, $"{track.Name} peaks too high");
            int n = s.Length;
            // Across the loop point the wave must move as it does on either side of it: compare the step and the
            // bend there with their typical size over the samples around it.
            const int window = 256;
            // Sums the squared first differences (steps) and second differences (bends) of the
            // samples on both sides of the loop point, as a measure of how much the wave normally
            // moves there.
            double steps = 0, bends = 0;
            for (int k = -window; k < window; k++)
            {
                // At k = 0 the step runs from the last sample to the first, which is the seam
                // being judged, so it stays out of its own yardstick. That leaves 2 · 256 - 1 =
                // 511 terms, the divisor used below.
                if (k == 0) continue;
                // Adding n before the remainder turns negative positions into ones at the end of
                // the track, since % in C# keeps the sign: k = -1 reads s[n - 1].
                float x0 = s[(k + n) % n], x1 = s[(k - 1 + n) % n], x2 = s[(k - 2 + n) % n];
                steps += (x0 - x1) * (x0 - x1);
                bends += (x0 - 2 * x1 + x2) * (x0 - 2 * x1 + x2);
            }
            float stepRms = (float)Math.Sqrt(steps / (2 * window - 1));
            float bendRms = (float)Math.Sqrt(bends / (2 * window - 1));
            float seamStep = MathF.Abs(s[0] - s[n - 1]);
            // A wave can meet at the same height and still change direction sharply; the second
            // difference catches such a kink, which the step alone would miss.
            float seamBend = MathF.Abs(s[0] - 2 * s[n - 1] + s[n - 2]);
            Assert.True(seamStep <= 2f * stepRms, $"{track.Name}: step {seamStep} at the loop point, {stepRms} around it");
            Assert.True(seamBend <= 2f * bendRms, $"{track.Name}: bend {seamBend} at the loop point, {bendRms} around it");
            // The end still plays: a track that faded out would leave a gap at every loop.
            Assert.True(RmsDb(s.AsSpan(n - 22050)) > -40f, $"{track.Name} fades out before its loop point");
            // It builds and releases: its quietest and loudest half-minutes differ clearly.
            var levels = new List<float>();
            // Half-minute windows start every 15 seconds and must fit completely, so a track of
            // 180 seconds gives eleven, starting at 0 to 150 seconds.
            for (int at = 0; at + 30 * 44100 <= n; at += 15 * 44100) levels.Add(RmsDb(s.AsSpan(at, 30 * 44100)));
            Assert.True(levels.Max() - levels.Min() > 2f, $"{track.Name} keeps one level throughout");
        }
    }

    [Fact]
    public void The_meter_reads_a_full_scale_tone_at_minus_three_LUFS()
    {
        var tone = new float[44100 * 3];
        for (int i = 0; i < tone.Length; i++) tone[i] = MathF.Sin(2f * MathF.PI * 997f * i / 44100f);
        Assert.InRange(Loudness.Integrated(tone, 44100), -3.2f, -2.8f);
        // A tenth of the amplitude is 20 dB less, so the reading has to move from about -3 to
        // about -23.
        for (int i = 0; i < tone.Length; i++) tone[i] *= 0.1f;
        Assert.InRange(Loudness.Integrated(tone, 44100), -23.2f, -22.8f);
        // A tenth of a second of zeros has to return the Silence constant itself, which covers
        // input that is both short and silent.
        Assert.Equal(Loudness.Silence, Loudness.Integrated(new float[4410], 44100));
    }

    [Fact]
    public void Music_tracks_differ_from_one_another()
    {
        var tracks = _lib.MusicTracks;
        // Starting j at i + 1 compares each pair once and no track with itself, which would give
        // 1.
        for (int i = 0; i < tracks.Count; i++)
            for (int j = i + 1; j < tracks.Count; j++)
                Assert.InRange(Correlation(tracks[i].Samples, tracks[j].Samples), -0.3f, 0.3f);
    }

    [Fact]
    public void No_two_effects_sound_alike()
    {
        var clips = _lib.AllClips().Except(_lib.MusicTracks).ToList();
        for (int i = 0; i < clips.Count; i++)
            for (int j = i + 1; j < clips.Count; j++)
            {
                float c = Correlation(clips[i].Samples, clips[j].Samples);
                // The absolute value also catches a clip that is another one turned upside down,
                // which correlates near -1.
                Assert.True(MathF.Abs(c) < 0.8f, $"{clips[i].Name} and {clips[j].Name} correlate at {c}");
            }
    }

    [Fact]
    public void Two_libraries_render_the_same_samples()
    {
        var again = new SoundLibrary();
        // The click is compared sample by sample, so any unseeded randomness in it would show; of
        // the music only the length of one track is compared.
        Assert.Equal(_lib.ButtonClickClip.Samples, again.ButtonClickClip.Samples);
        Assert.Equal(_lib.MusicTracks[1].Length, again.MusicTracks[1].Length);
    }

    private static float Peak(ReadOnlySpan<float> s)
    {
        float p = 0f;
        foreach (float x in s) p = MathF.Max(p, MathF.Abs(x));
        return p;
    }

    /// <summary>
    /// Mean level in decibels relative to an amplitude of 1. The tiny addend keeps silence finite
    /// at -200 instead of minus infinity; an empty span gives NaN.
    /// </summary>
    private static float RmsDb(ReadOnlySpan<float> s)
    {
        double sum = 0;
        foreach (float x in s) sum += x * x;
        return (float)(10 * Math.Log10(sum / s.Length + 1e-20));
    }

    /// <summary>Normalised correlation of the two clips over the shorter one's length.</summary>
    private static float Correlation(float[] a, float[] b)
    {
        // The clips are compared from their first samples with no shift, so the same sound
        // starting later in one of them can score low.
        int n = Math.Min(a.Length, b.Length);
        double ab = 0, aa = 0, bb = 0;
        for (int i = 0; i < n; i++)
        {
            ab += a[i] * b[i];
            aa += a[i] * a[i];
            bb += b[i] * b[i];
        }
        // Dividing by both energies removes the volume, so a quieter copy still scores 1. A silent
        // or empty stretch has no energy and returns 0 instead of dividing by zero.
        return aa == 0 || bb == 0 ? 0f : (float)(ab / Math.Sqrt(aa * bb));
    }
}
