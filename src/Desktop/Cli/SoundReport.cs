using System.Globalization;
using BugFarm.Game.Content.Settings;
using BugFarm.Game.Content.Sounds;
using BugFarm.Game.Services;
using BugFarm.Runtime.Audio;
using BugFarm.Runtime.Core;
using BugFarm.Runtime.Hosting;

namespace BugFarm.Desktop.Cli;

/// <summary>
/// The mix as a player hears it, measured for the sound export: each track's quietest stretch, repeat length,
/// brightness and stereo width, and the two sounds a busy farm repeats at their rate limit (attacks and gold
/// hits, requested every frame for a minute through the real sound manager) with their loudness, how many
/// sound at once and, for the gold hits, how their pitches beat against each other.
/// </summary>
internal static class SoundReport
{
    private const int Rate = SoundLibrary.SampleRate;
    private const double Seconds = 60;

    public static IEnumerable<string> Lines(SoundLibrary library)
    {
        var (host, manager) = Manager(library);
        float musicDb = 20f * MathF.Log10(manager.MusicVolume);
        foreach (var track in library.MusicTracks)
        {
            float[] s = track.Samples;
            float quietest = Loudness.QuietestShortTerm(s, track.SampleRate, track.Channels) + musicDb;
            yield return Format("track {0} | quietest 3 s: {1:0.0} LUFS | repeats after: {2:0.0} s", track.Name, quietest, track.Length);
            yield return Format("music {0} | channels: {1} | above 2 kHz: {2:0.0}% | side: {3:0.0}%",
                track.Name, track.Channels, 100f * Loudness.ShareAbove(s, track.SampleRate, 2000f, track.Channels), 100f * SideShare(s, track.Channels));
        }

        var attacks = RateLimit(host, manager, m => m.BugAttackSound(), manager.BugAttack_SFX_Source!);
        yield return Format("attacks at the rate limit | {0:0.0} LUFS | {1:0.0} a second | voices at once: most {2}, mean {3:0.0}",
            attacks.Lufs, attacks.PerSecond, attacks.MostVoices, attacks.MeanVoices);

        var gold = RateLimit(host, manager, m => m.GoldExplosionSound(1), manager.Gold_SFX_Source!);
        var (beating, pairs, fastest, closest) = Beats(gold.Plays, SoundLibrary.GoldHitHz);
        var steps = gold.Plays.Select(p => MathF.Round(12f * MathF.Log2(p.Play.Pitch), 2)).Distinct().Order().ToList();
        string pitches = steps.Count <= 8 ? string.Join(" ", steps.Select(x => x.ToString("+0.##;-0.##;0", CultureInfo.InvariantCulture)))
            : steps.Count + " different";
        yield return Format("gold hits at the rate limit | {0:0.0} LUFS | {1:0.0} a second | pitches (semitones): {2} | beating pairs: {3} of {4} overlapping, fastest {5:0.0} Hz | closest distinct pitches: {6:0.0} Hz",
            gold.Lufs, gold.PerSecond, pitches, beating, pairs, fastest, closest);
        var hit = library.GoldOreList[1].Samples;
        float tick = Loudness.ShareAbove(hit.AsSpan(0, Math.Min(hit.Length, Rate / 50)), Rate, 6000f);
        yield return Format("gold hit | above 6 kHz in its first 20 ms: {0:0.0} dB of its energy", tick <= 0f ? Loudness.Silence : 10f * MathF.Log10(tick));
    }

    private static string Format(string format, params object[] args) => string.Format(CultureInfo.InvariantCulture, format, args);

    private static (HeadlessHost, SoundManager) Manager(SoundLibrary library)
    {
        var host = new HeadlessHost(seed: 1);
        SoundManager? manager = null;
        host.Engine.Build(() =>
        {
            manager = new GameObject(host.Engine, "Sound").AddComponent<SoundManager>();
            SoundSettings.Apply(manager, library);
        });
        return (host, manager!);
    }

    private readonly record struct Measured(float Lufs, float PerSecond, int MostVoices, float MeanVoices, List<(double At, AudioPlay Play)> Plays);

    /// <summary>Requests a sound every frame for a minute and mixes what the sound manager lets through.</summary>
    private static Measured RateLimit(HeadlessHost host, SoundManager manager, Action<SoundManager> request, AudioSource source)
    {
        var backend = (HeadlessAudioBackend)host.Engine.Platform.AudioBackend;
        var plays = new List<(double At, AudioPlay Play)>();
        manager.SoundDefault(mainTainBgm: true);
        double start = host.Engine.Time.Time;
        while (host.Engine.Time.Time - start < Seconds)
        {
            int before = backend.Plays.Count;
            request(manager);
            for (int i = before; i < backend.Plays.Count; i++)
                if (backend.Plays[i].Source == source) plays.Add((host.Engine.Time.Time - start, backend.Plays[i]));
            host.Step();
        }
        var mix = new float[(int)(Seconds * Rate) + Rate * 2];
        var ends = new List<double>();
        int most = 0;
        double voices = 0;
        foreach (var (at, play) in plays)
        {
            float[] clip = play.Clip.Samples;
            float pitch = play.Pitch;
            int from = (int)(at * Rate), n = (int)(clip.Length / pitch);
            for (int i = 0; i < n && from + i < mix.Length; i++)
            {
                float x = i * pitch;
                int j = (int)x;
                float f = x - j;
                float a = clip[j], b = j + 1 < clip.Length ? clip[j + 1] : 0f;
                mix[from + i] += play.Volume * (a + (b - a) * f);
            }
            ends.RemoveAll(e => e <= at);
            ends.Add(at + n / (double)Rate);
            most = Math.Max(most, ends.Count);
            voices += ends.Count;
        }
        return new Measured(Loudness.Integrated(mix.AsSpan(0, (int)(Seconds * Rate)), Rate), (float)(plays.Count / Seconds), most,
            plays.Count == 0 ? 0f : (float)(voices / plays.Count), plays);
    }

    /// <summary>
    /// Pairs of gold hits that sound together (the later starts within the earlier's first tenth of a second, while
    /// its ring is still strong) and whose pitches differ by under 50 Hz: such pairs beat audibly.
    /// </summary>
    private static (int Beating, int Pairs, float Fastest, float Closest) Beats(List<(double At, AudioPlay Play)> plays, float hz)
    {
        int beating = 0, pairs = 0;
        float fastest = 0f, closest = float.MaxValue;
        for (int i = 0; i < plays.Count; i++)
            for (int j = i + 1; j < plays.Count && plays[j].At - plays[i].At < 0.1; j++)
            {
                pairs++;
                float diff = MathF.Abs(plays[i].Play.Pitch - plays[j].Play.Pitch) * hz;
                if (diff < 0.01f) continue;
                closest = MathF.Min(closest, diff);
                if (diff < 50f) { beating++; fastest = MathF.Max(fastest, diff); }
            }
        return (beating, pairs, fastest, closest == float.MaxValue ? 0f : closest);
    }

    // The share of a stereo track's energy in the difference of its channels (0 for mono).
    private static float SideShare(float[] s, int channels)
    {
        if (channels != 2) return 0f;
        double mid = 0, side = 0;
        for (int i = 0; i + 1 < s.Length; i += 2)
        {
            double m = 0.5 * (s[i] + s[i + 1]), d = 0.5 * (s[i] - s[i + 1]);
            mid += m * m;
            side += d * d;
        }
        return mid + side <= 0 ? 0f : (float)(side / (mid + side));
    }
}
