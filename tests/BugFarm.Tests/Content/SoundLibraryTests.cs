using BugFarm.Game.Content.Sounds;

namespace BugFarm.Tests.Content;

public sealed class SoundLibraryTests : IClassFixture<SoundLibraryFixture>
{
    private readonly SoundLibrary _lib;

    public SoundLibraryTests(SoundLibraryFixture fixture) => _lib = fixture.Library;

    [Fact]
    public void Every_clip_the_sound_manager_uses_is_present_effects_mono_and_music_stereo_at_44k()
    {
        Assert.True(_lib.MusicTracks.Count >= 2);
        Assert.Equal(3, _lib.SpecialPropClipList.Count);
        Assert.Equal(2, _lib.GoldOreList.Count);
        Assert.Equal(3, _lib.BugAttackClipList.Count);
        Assert.Equal(7, _lib.HatchRevealClipList.Count);
        Assert.Equal(7, _lib.MergeRevealClipList.Count);
        var clips = _lib.AllClips().ToList();
        Assert.Equal(_lib.MusicTracks.Count + 17 + 14, clips.Count);
        Assert.All(clips, c =>
        {
            Assert.Equal(44100, c.SampleRate);
            Assert.Equal(_lib.MusicTracks.Contains(c) ? 2 : 1, c.Channels);
        });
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
    public void Music_renders_only_when_wanted_and_loops_without_a_seam_after_five_minutes()
    {
        var fresh = new SoundLibrary();
        Assert.All(fresh.MusicTracks, t => Assert.False(t.IsReady, $"{t.Name} rendered while the library was made"));
        Assert.All(fresh.HatchRevealClipList, t => Assert.False(t.IsReady, $"{t.Name} rendered while the library was made"));
        Assert.True(fresh.MusicTracks.Count >= 4);
        foreach (var track in _lib.MusicTracks) track.Prepare();
        foreach (var track in _lib.MusicTracks)
        {
            Assert.True(track.Length >= 300f, $"{track.Name} repeats after {track.Length} s");
            float[] s = track.Samples;
            int n = s.Length / 2;
            Assert.InRange(n - track.Length * track.SampleRate, -2f, 2f);
            Assert.True(Peak(s) <= MathF.Pow(10f, -2f / 20f) + 1e-4f, $"{track.Name} peaks too high");
            for (int c = 0; c < 2; c++)
            {
                // Across the loop point the wave must move as it does on either side of it: compare the step and
                // the bend there with their typical size over the samples around it.
                float X(int i) => s[((i % n + n) % n) * 2 + c];
                const int window = 256;
                double steps = 0, bends = 0;
                for (int k = -window; k < window; k++)
                {
                    if (k == 0) continue;
                    steps += (X(k) - X(k - 1)) * (X(k) - X(k - 1));
                    bends += (X(k) - 2 * X(k - 1) + X(k - 2)) * (X(k) - 2 * X(k - 1) + X(k - 2));
                }
                float stepRms = (float)Math.Sqrt(steps / (2 * window - 1));
                float bendRms = (float)Math.Sqrt(bends / (2 * window - 1));
                float seamStep = MathF.Abs(X(0) - X(-1));
                float seamBend = MathF.Abs(X(0) - 2 * X(-1) + X(-2));
                Assert.True(seamStep <= 2f * stepRms, $"{track.Name}: step {seamStep} at the loop point, {stepRms} around it");
                Assert.True(seamBend <= 2f * bendRms, $"{track.Name}: bend {seamBend} at the loop point, {bendRms} around it");
            }
            // The end still plays: a track that faded out would leave a gap at every loop.
            Assert.True(RmsDb(s.AsSpan(s.Length - 44100)) > -40f, $"{track.Name} fades out before its loop point");
            // It builds and releases, but no three seconds fall more than 7 LU under the whole.
            var levels = new List<float>();
            for (int at = 0; at + 60 * 44100 <= s.Length; at += 30 * 44100) levels.Add(RmsDb(s.AsSpan(at, 60 * 44100)));
            Assert.True(levels.Max() - levels.Min() > 1.5f, $"{track.Name} keeps one level throughout");
            float whole = Loudness.Integrated(s, 44100, 2);
            Assert.InRange(Loudness.QuietestShortTerm(s, 44100, 2), whole - 7.5f, whole);
            // Both sides carry sound of their own, and a fair share of it lies above 2 kHz.
            double side = 0, all = 0;
            for (int i = 0; i < s.Length; i += 2)
            {
                side += (s[i] - s[i + 1]) * (s[i] - s[i + 1]);
                all += (s[i] + s[i + 1]) * (s[i] + s[i + 1]) + (s[i] - s[i + 1]) * (s[i] - s[i + 1]);
            }
            Assert.True(side / all > 0.03, $"{track.Name} is nearly mono");
            Assert.True(Loudness.ShareAbove(s, 44100, 2000f, 2) > 0.03f, $"{track.Name} is dull");
        }
    }

    [Fact]
    public void The_meter_reads_known_tones_in_mono_and_stereo()
    {
        var tone = Tone(997f, 3f, 1f);
        Assert.InRange(Loudness.Integrated(tone, 44100), -3.2f, -2.8f);
        for (int i = 0; i < tone.Length; i++) tone[i] *= 0.1f;
        Assert.InRange(Loudness.Integrated(tone, 44100), -23.2f, -22.8f);
        Assert.Equal(Loudness.Silence, Loudness.Integrated(new float[4410], 44100));
        // The same tone on both sides sums the two sides' power: 3 dB louder.
        var stereo = new float[tone.Length * 2];
        for (int i = 0; i < tone.Length; i++) stereo[2 * i] = stereo[2 * i + 1] = tone[i];
        Assert.InRange(Loudness.Integrated(stereo, 44100, 2), -20.2f, -19.8f);

        // A loop of 10 s at full scale, then 5 s 20 dB down: its quietest three seconds read the soft part,
        // and a window across the loop point is measured too.
        var loop = Tone(997f, 15f, 1f);
        for (int i = 10 * 44100; i < loop.Length; i++) loop[i] *= 0.1f;
        Assert.InRange(Loudness.QuietestShortTerm(loop, 44100), -23.3f, -22.7f);

        // Equal power at 500 Hz and at 6 kHz: half of it above 2 kHz.
        var low = Tone(500f, 2f, 0.5f);
        var high = Tone(6000f, 2f, 0.5f);
        var both = low.Zip(high, (a, b) => a + b).ToArray();
        Assert.InRange(Loudness.ShareAbove(both, 44100, 2000f), 0.45f, 0.55f);
        Assert.InRange(Loudness.ShareAbove(low, 44100, 2000f), 0f, 0.02f);
    }

    [Fact]
    public void Reveal_sounds_grow_with_the_class_and_differ_between_hatch_and_merge()
    {
        foreach (var list in new[] { _lib.HatchRevealClipList, _lib.MergeRevealClipList })
        {
            var loudness = list.Select(c => Loudness.Integrated(c.Samples, c.SampleRate)).ToList();
            for (int k = 1; k < list.Count; k++)
            {
                Assert.True(loudness[k] > loudness[k - 1] + 0.3f, $"{list[k].Name} is no louder than the class below");
                Assert.True(list[k].Length > list[k - 1].Length, $"{list[k].Name} is no longer than the class below");
            }
        }
        for (int k = 0; k < _lib.HatchRevealClipList.Count; k++)
            Assert.NotEqual(_lib.HatchRevealClipList[k].Samples, _lib.MergeRevealClipList[k].Samples);
    }

    private static float[] Tone(float hz, float seconds, float amplitude)
    {
        var tone = new float[(int)(44100 * seconds)];
        for (int i = 0; i < tone.Length; i++) tone[i] = amplitude * MathF.Sin(2f * MathF.PI * hz * i / 44100f);
        return tone;
    }

    [Fact]
    public void Music_tracks_differ_from_one_another()
    {
        // Their first minutes, taken once: a compact track hands out a fresh copy each time it is read.
        var tracks = _lib.MusicTracks.Select(t => t.Samples.AsSpan(0, 60 * 44100 * t.Channels).ToArray()).ToList();
        for (int i = 0; i < tracks.Count; i++)
            for (int j = i + 1; j < tracks.Count; j++)
                Assert.InRange(Correlation(tracks[i], tracks[j]), -0.3f, 0.3f);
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
