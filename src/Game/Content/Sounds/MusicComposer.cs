using System.Runtime.CompilerServices;

namespace BugFarm.Game.Content.Sounds;

/// <summary>
/// Writes the background tracks. Each is a stereo song of eight-bar passages, over five minutes long before it
/// comes round again: a sparse opening, a build as the drums and bass come in, the themes in full, a quiet release
/// with the drums out, a second build with a fill, the themes varied (the tune an octave up, a counter-voice,
/// the other instrument leading), new themes grown from their own chords, and a thinning close that leads back
/// into the opening. Struck and plucked voices (marimba, music box, bells, plucks, chip) meet held ones (a
/// flute and a string pad), each in its own place between the speakers. The song is mixed into a looping
/// buffer, so notes and reverb ringing past the last bar continue at the first and the loop has no seam; its
/// quiet passages are lifted so none falls far below the rest.
/// </summary>
internal static class MusicComposer
{
    /// <summary>What plays in a passage.</summary>
    [Flags]
    private enum Layer
    {
        None = 0,
        Lead = 1,
        Counter = 2,
        Arp = 4,
        Bass = 8,
        Kick = 16,
        Clap = 32,
        Hat = 64,
        Shimmer = 128,
        /// <summary>The tune an octave higher.</summary>
        High = 256,
        /// <summary>The second voice leads and the first answers.</summary>
        Swap = 512,
        /// <summary>Velocity climbs from soft to full over the passage, and its last bar carries a drum fill.</summary>
        Build = 1024,
        /// <summary>Velocity falls from full to soft over the passage.</summary>
        Release = 2048,
        /// <summary>A held string chord under each bar.</summary>
        Pad = 4096,
        Drums = Kick | Clap | Hat,
        Full = Lead | Arp | Bass | Drums,
    }

    private readonly record struct Passage(int Theme, Layer Layers);

    /// <summary>The voices and feel of one song.</summary>
    private sealed record Style(
        string Name, float Bpm, int Tonic, bool Minor, string[][] Chords, string?[] Tunes, Passage[] Form,
        string LeadVoice, string CounterVoice, bool OffbeatChords, bool PulseBass, float RoomSize, float Damping, float Wet, uint Seed, float Air);

    public static float[] MeadowMorning() => Render(Meadow);

    public static float[] GardenParade() => Render(Parade);

    public static float[] FireflyLullaby() => Render(Lullaby);

    public static float[] BeetleBoogie() => Render(Boogie);

    /// <summary>How long a track lasts before it repeats, in frames, known before it is rendered.</summary>
    public static int MeadowMorningLength => Length(Meadow);

    public static int GardenParadeLength => Length(Parade);

    public static int FireflyLullabyLength => Length(Lullaby);

    public static int BeetleBoogieLength => Length(Boogie);

    private static int Length(Style s) => MixBuffer.At(s.Form.Length * 8 * 4 * 60.0 / s.Bpm);

    // Themes: 0 and 1 the song's own tune in two halves, 2 onwards tunes grown from their chords (null tune).
    private static readonly Style Meadow = new(
        "Meadow Morning", 112f, 60, false,
        [
            ["C", "Am", "F", "G", "C", "Am", "Dm", "G"],
            ["F", "G", "Em", "Am", "F", "Dm", "G", "G7"],
            ["F", "G", "Em", "Am", "Dm", "G", "C", "C"],
            ["Am", "F", "C", "G", "Am", "F", "Dm", "G"],
            ["Dm", "G", "C", "Am", "F", "G", "C", "G7"],
            ["Am", "Em", "F", "C", "Dm", "Em", "F", "G"],
            ["F", "C", "G", "Am", "F", "C", "Dm", "G7"],
        ],
        [
            "E5:1 G5:1 C6:1.5 B5:0.5 | A5:1 E5:1 C5:2 | F5:0.5 G5:0.5 A5:1 C6:1 A5:1 | G5:1.5 F5:0.5 E5:1 D5:1 |" +
            "E5:1 G5:1 C6:1 E6:1 | D6:0.5 C6:0.5 B5:0.5 A5:0.5 E5:2 | F5:1 A5:1 D6:1 C6:0.5 A5:0.5 | B5:2 G5:1 -:1",
            "A5:0.5 A5:0.5 C6:1 A5:1 F5:1 | G5:0.5 G5:0.5 B5:1 D6:2 | E5:1 G5:1 B5:1 E6:1 | C6:1.5 B5:0.5 A5:2 |" +
            "F5:1 A5:1 C6:1 F6:1 | E6:0.5 D6:0.5 C6:0.5 A5:0.5 F5:1 A5:1 | G5:1 B5:1 D6:1 F6:1 | E6:0.5 D6:0.5 B5:0.5 G5:0.5 F5:1 D5:1",
            null, null, null, null, null,
        ],
        [
            new(0, Layer.Arp | Layer.Bass | Layer.Shimmer | Layer.Pad),
            new(0, Layer.Lead | Layer.Arp | Layer.Bass | Layer.Hat | Layer.Build),
            new(0, Layer.Full),
            new(1, Layer.Full | Layer.Shimmer),
            new(2, Layer.Full | Layer.Counter),
            new(3, Layer.Lead | Layer.Arp | Layer.Shimmer | Layer.Pad | Layer.Release),
            new(3, Layer.Lead | Layer.Arp | Layer.Bass | Layer.Hat | Layer.Swap | Layer.Build),
            new(0, Layer.Full | Layer.High | Layer.Counter),
            new(1, Layer.Full | Layer.Swap),
            new(4, Layer.Full | Layer.Shimmer),
            new(2, Layer.Full | Layer.High),
            new(5, Layer.Lead | Layer.Arp | Layer.Pad | Layer.Hat),
            new(5, Layer.Full | Layer.Pad | Layer.Swap),
            new(6, Layer.Full | Layer.Counter | Layer.Pad),
            new(6, Layer.Lead | Layer.Arp | Layer.Bass | Layer.Pad | Layer.Shimmer | Layer.Release),
            new(2, Layer.Lead | Layer.Arp | Layer.Bass | Layer.Hat | Layer.Build),
            new(2, Layer.Full | Layer.High),
            new(0, Layer.Full | Layer.Counter | Layer.Shimmer),
            new(1, Layer.Lead | Layer.Arp | Layer.Bass | Layer.Pad | Layer.Release),
        ],
        "marimba", "flute", false, false, 0.8f, 0.35f, 0.28f, 11, 1.4f);

    private static readonly Style Parade = new(
        "Garden Parade", 138f, 67, false,
        [
            ["G", "D", "Em", "C", "G", "D", "C", "D"],
            ["Em", "C", "G", "D", "C", "D", "G", "D7"],
            ["C", "D", "Bm", "Em", "C", "D", "G", "G"],
            ["Em", "C", "G", "D", "Em", "C", "Am", "D"],
            ["C", "G", "Am", "Em", "C", "G", "D", "D7"],
            ["Am", "D", "G", "Em", "Am", "D", "G", "G"],
            ["C", "D", "Em", "Bm", "C", "Am", "D", "D7"],
        ],
        [
            "D5:0.5 G5:0.5 B5:0.5 G5:0.5 D6:1 B5:1 | A5:1 F#5:0.5 A5:0.5 D6:2 | G5:0.5 B5:0.5 E6:1 D6:0.5 B5:0.5 G5:1 | E6:1 C6:1 G5:1 E5:1 |" +
            "B5:0.5 B5:0.5 D6:1 G6:1 D6:1 | C6:0.5 B5:0.5 A5:1 F#5:1 D5:1 | E5:0.5 G5:0.5 C6:1 E6:1 C6:1 | D6:1.5 C6:0.5 A5:2",
            "B5:1 G5:0.5 B5:0.5 E6:1 B5:1 | C6:1 E6:1 G6:1 E6:1 | D6:0.5 B5:0.5 G5:0.5 B5:0.5 D6:2 | F#6:1 E6:0.5 D6:0.5 A5:2 |" +
            "G5:0.5 A5:0.5 C6:1 E6:1 G6:1 | F#6:0.5 E6:0.5 D6:0.5 C6:0.5 A5:2 | B5:1 D6:1 G6:1.5 F#6:0.5 | E6:0.5 D6:0.5 C6:0.5 A5:0.5 F#5:1 A5:1",
            null, null, null, null, null,
        ],
        [
            new(0, Layer.Arp | Layer.Hat | Layer.Pad),
            new(0, Layer.Lead | Layer.Arp | Layer.Bass | Layer.Hat | Layer.Build),
            new(0, Layer.Full),
            new(1, Layer.Full),
            new(2, Layer.Full | Layer.Counter),
            new(3, Layer.Full | Layer.Swap),
            new(3, Layer.Lead | Layer.Arp | Layer.Shimmer | Layer.Pad | Layer.Release),
            new(4, Layer.Lead | Layer.Arp | Layer.Shimmer | Layer.Pad),
            new(4, Layer.Lead | Layer.Arp | Layer.Bass | Layer.Hat | Layer.Build),
            new(0, Layer.Full | Layer.High),
            new(1, Layer.Full | Layer.Counter),
            new(2, Layer.Full | Layer.Swap | Layer.High),
            new(3, Layer.Full | Layer.Shimmer),
            new(5, Layer.Lead | Layer.Arp | Layer.Bass | Layer.Hat | Layer.Pad),
            new(5, Layer.Full | Layer.Swap),
            new(6, Layer.Full | Layer.Counter | Layer.Pad),
            new(6, Layer.Full | Layer.High | Layer.Shimmer),
            new(2, Layer.Lead | Layer.Arp | Layer.Pad | Layer.Shimmer | Layer.Release),
            new(4, Layer.Lead | Layer.Arp | Layer.Bass | Layer.Hat | Layer.Build),
            new(0, Layer.Full | Layer.Counter),
            new(1, Layer.Full | Layer.Swap | Layer.Pad),
            new(1, Layer.Lead | Layer.Arp | Layer.Bass | Layer.Hat | Layer.Release),
        ],
        "musicbox", "flute", true, true, 0.74f, 0.45f, 0.2f, 23, 0.7f);

    private static readonly Style Lullaby = new(
        "Firefly Lullaby", 84f, 65, false,
        [
            ["F", "Dm", "Bb", "C", "F", "Dm", "Gm", "C"],
            ["Bb", "C", "Am", "Dm", "Bb", "Gm", "C", "C7"],
            ["Dm", "Bb", "F", "C", "Dm", "Bb", "Gm", "C"],
            ["Gm", "C", "F", "Dm", "Bb", "C", "F", "F"],
            ["Dm", "Am", "Bb", "F", "Gm", "Dm", "C", "C7"],
            ["Bb", "F", "C", "Dm", "Bb", "F", "Gm", "C"],
        ],
        [null, null, null, null, null, null],
        [
            new(0, Layer.Arp | Layer.Shimmer | Layer.Pad),
            new(0, Layer.Lead | Layer.Arp | Layer.Shimmer | Layer.Pad | Layer.Build),
            new(1, Layer.Lead | Layer.Arp | Layer.Bass | Layer.Hat),
            new(2, Layer.Lead | Layer.Arp | Layer.Bass | Layer.Hat | Layer.Counter),
            new(3, Layer.Lead | Layer.Arp | Layer.Bass | Layer.Kick | Layer.Hat | Layer.Swap),
            new(1, Layer.Arp | Layer.Shimmer | Layer.Lead | Layer.Pad | Layer.Release),
            new(2, Layer.Lead | Layer.Arp | Layer.Bass | Layer.Hat | Layer.High | Layer.Build),
            new(0, Layer.Lead | Layer.Arp | Layer.Bass | Layer.Kick | Layer.Hat | Layer.Counter),
            new(4, Layer.Lead | Layer.Arp | Layer.Bass | Layer.Hat | Layer.Pad),
            new(4, Layer.Lead | Layer.Arp | Layer.Bass | Layer.Kick | Layer.Hat | Layer.Swap | Layer.Pad),
            new(5, Layer.Lead | Layer.Arp | Layer.Bass | Layer.Kick | Layer.Hat | Layer.Counter),
            new(5, Layer.Lead | Layer.Arp | Layer.Shimmer | Layer.Pad | Layer.High),
            new(3, Layer.Lead | Layer.Arp | Layer.Bass | Layer.Hat | Layer.Build),
            new(3, Layer.Lead | Layer.Arp | Layer.Shimmer | Layer.Pad | Layer.Release),
        ],
        "musicbox", "flute", false, false, 0.84f, 0.4f, 0.34f, 37, 0.8f);

    private static readonly Style Boogie = new(
        "Beetle Boogie", 124f, 57, true,
        [
            ["Am", "F", "C", "G", "Am", "F", "G", "E7"],
            ["F", "G", "Am", "Am", "F", "G", "C", "E7"],
            ["Dm", "Am", "F", "G", "Dm", "Am", "E7", "E7"],
            ["C", "G", "Am", "F", "C", "G", "F", "E7"],
            ["Am", "Dm", "G", "C", "F", "Dm", "E7", "E7"],
            ["F", "C", "G", "Am", "F", "G", "Am", "E7"],
        ],
        [null, null, null, null, null, null],
        [
            new(0, Layer.Bass | Layer.Hat | Layer.Pad),
            new(0, Layer.Bass | Layer.Arp | Layer.Hat | Layer.Kick | Layer.Build),
            new(0, Layer.Full),
            new(1, Layer.Full),
            new(2, Layer.Full | Layer.Counter),
            new(3, Layer.Full | Layer.Swap),
            new(2, Layer.Lead | Layer.Arp | Layer.Shimmer | Layer.Pad | Layer.Release),
            new(1, Layer.Lead | Layer.Arp | Layer.Bass | Layer.Hat | Layer.Build),
            new(0, Layer.Full | Layer.High),
            new(3, Layer.Full | Layer.Counter),
            new(4, Layer.Full | Layer.Pad),
            new(4, Layer.Full | Layer.Swap),
            new(5, Layer.Lead | Layer.Arp | Layer.Bass | Layer.Hat | Layer.Pad),
            new(5, Layer.Full | Layer.Counter | Layer.Shimmer),
            new(2, Layer.Lead | Layer.Arp | Layer.Pad | Layer.Shimmer | Layer.Release),
            new(3, Layer.Lead | Layer.Arp | Layer.Bass | Layer.Hat | Layer.Build),
            new(1, Layer.Full | Layer.Swap | Layer.Shimmer),
            new(0, Layer.Full | Layer.High | Layer.Counter),
            new(4, Layer.Full | Layer.Pad),
            new(0, Layer.Bass | Layer.Arp | Layer.Hat | Layer.Pad | Layer.Release),
        ],
        "chip", "marimba", true, true, 0.72f, 0.4f, 0.2f, 53, 3f);

    // Where each part sits between the speakers (−1 left, 1 right).
    private const float LeadPan = -0.2f, CounterPan = 0.35f, ArpSpread = 0.5f, BellPan = -0.55f, HatPan = 0.4f, ClapPan = 0.12f;
    private static readonly float[] PadPans = [-0.6f, 0.05f, 0.6f];

    /// <summary>How far under the track's own loudness its quietest three seconds may fall before they are lifted.</summary>
    private const float FloorBelow = 6f;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] Render(Style s)
    {
        float spb = 60f / s.Bpm;
        var buf = new StereoMix(Length(s));
        var notes = new NoteCache();
        var tunes = new List<(float Beat, float Length, int Midi)>[s.Chords.Length];
        for (int t = 0; t < tunes.Length; t++)
            tunes[t] = s.Tunes[t] is { } text ? Score.Parse(text).ToList() : Grow(s, s.Chords[t], s.Seed + (uint)t * 101u);
        float[] kick = notes.Get("kick", 0, 0, b => Instruments.Kick(b, 0, 1f));

        for (int p = 0; p < s.Form.Length; p++)
        {
            var passage = s.Form[p];
            var layers = passage.Layers;
            string[] chords = s.Chords[passage.Theme];
            int firstBar = p * 8;
            float start = firstBar * 4 * spb;
            bool swap = layers.HasFlag(Layer.Swap);

            // The tune, in the lead voice (or the counter voice when they swap), an octave up when asked.
            if (layers.HasFlag(Layer.Lead))
            {
                string lead = swap ? s.CounterVoice : s.LeadVoice;
                int up = layers.HasFlag(Layer.High) ? 12 : 0;
                foreach (var (beat, length, midi) in tunes[passage.Theme])
                {
                    float energy = Energy(layers, beat / 32f);
                    Note(buf, notes, lead, midi + up, start + beat * spb, length, 0.5f * energy, spb, swap ? CounterPan : LeadPan);
                }
            }
            // The counter-voice answers each bar's first note a sixth below, half a bar later, softly.
            if (layers.HasFlag(Layer.Counter))
            {
                string counter = swap ? s.LeadVoice : s.CounterVoice;
                float pan = swap ? LeadPan : CounterPan;
                float lastBar = -1f;
                foreach (var (beat, _, midi) in tunes[passage.Theme])
                {
                    float bar = MathF.Floor(beat / 4f);
                    if (bar == lastBar) continue;
                    lastBar = bar;
                    int[] tones = Score.Chord(chords[(int)bar], midi - 12);
                    Note(buf, notes, counter, tones[2], start + (bar * 4 + 2) * spb, 1f, 0.22f, spb, pan);
                    Note(buf, notes, counter, tones[1], start + (bar * 4 + 3) * spb, 1f, 0.18f, spb, pan);
                }
            }

            for (int bar = 0; bar < 8; bar++)
            {
                float barStart = start + bar * 4 * spb;
                float energy = Energy(layers, bar / 8f);
                string chord = chords[bar];
                bool fill = layers.HasFlag(Layer.Build) && bar == 7;
                if (layers.HasFlag(Layer.Arp)) Accompany(buf, notes, s, chord, barStart, spb, energy);
                if (layers.HasFlag(Layer.Bass)) Bass(buf, notes, s, chord, barStart, spb, energy);
                if (layers.HasFlag(Layer.Pad))
                {
                    int[] tones = Score.Chord(chord, 55);
                    float held = 4f * spb;
                    for (int k = 0; k < 3; k++)
                    {
                        int m = tones[k];
                        var pad = notes.Get("pad", m, 0, b => Instruments.Pad(b, 0, Synth.MidiToHz(m), held, 1f));
                        buf.Add(MixBuffer.At(barStart), pad, 0.075f * energy, PadPans[k]);
                    }
                }
                if (layers.HasFlag(Layer.Shimmer))
                {
                    int top = Score.Chord(chord, 84)[0];
                    Note(buf, notes, "bell", top, barStart, 1f, 0.12f * energy, spb, BellPan);
                    if (bar % 2 == 1) Note(buf, notes, "bell", top + 7, barStart + 2 * spb, 1f, 0.08f * energy, spb, -BellPan);
                }
                if (layers.HasFlag(Layer.Kick))
                {
                    buf.Add(MixBuffer.At(barStart), kick, 0.5f * energy, 0f);
                    buf.Add(MixBuffer.At(barStart + 2 * spb), kick, 0.42f * energy, 0f);
                    if (fill)
                        for (int k = 0; k < 4; k++) buf.Add(MixBuffer.At(barStart + (2.5f + k * 0.5f) * spb), kick, 0.25f + 0.06f * k, 0f);
                    else if (bar % 4 == 3) buf.Add(MixBuffer.At(barStart + 3.5f * spb), kick, 0.3f * energy, 0f);
                }
                if (layers.HasFlag(Layer.Clap))
                    for (int c = 0; c < 2; c++)
                    {
                        int variant = (bar + c) % 3;
                        var clap = notes.Get("clap", 0, variant, b => Instruments.Clap(b, 0, 1f, (uint)(7 + variant)));
                        buf.Add(MixBuffer.At(barStart + (1 + 2 * c) * spb), clap, 0.16f * energy, ClapPan);
                    }
                if (layers.HasFlag(Layer.Hat))
                {
                    int steps = fill ? 16 : 8;
                    for (int e = 0; e < steps; e++)
                    {
                        int variant = (bar * 8 + e) % 4;
                        var hat = notes.Get("hat", 0, variant, b => Instruments.Hat(b, 0, 1f, 0.03f, (uint)(11 + variant)));
                        float level = fill ? 0.05f + 0.006f * e : e % 2 == 1 ? 0.13f : 0.075f;
                        buf.Add(MixBuffer.At(barStart + e * (4f / steps) * spb), hat, level * energy, e % 2 == 1 ? HatPan : -HatPan * 0.5f);
                    }
                }
            }
        }

        Brighten(buf.Data, s.Air);
        Reverb.ApplyStereo(new Reverb(s.RoomSize, s.Damping), new Reverb(s.RoomSize, s.Damping, spread: 23), buf.Data, s.Wet, loop: true);
        float lufs = Leveller.LiftQuietPassages(buf.Data, Synth.SampleRate, FloorBelow);
        // Levelled by loudness, letting the sharpest hits go up to 4 dB over the ceiling, whose tips the limiter then takes off.
        Loudness.Scale(buf.Data, lufs, SoundLevels.Music, Synth.MusicPeak * Synth.DbToGain(4f));
        PeakLimiter.Limit(buf.Data, 2, Synth.MusicPeak, radius: MixBuffer.At(0.002));
        return buf.Data;
    }

    /// <summary>A high shelf on the whole mix: what lies above about 2.5 kHz is raised by 1 + <paramref name="air"/> in amplitude.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Brighten(float[] frames, float air)
    {
        var left = new OnePole(2500f);
        var right = new OnePole(2500f);
        // The filters first hear the end of the loop, so they enter its start as they leave its end.
        for (int i = Math.Max(0, frames.Length - 4096) & ~1; i + 1 < frames.Length; i += 2)
        {
            left.HighPass(frames[i]);
            right.HighPass(frames[i + 1]);
        }
        for (int i = 0; i + 1 < frames.Length; i += 2)
        {
            frames[i] += air * left.HighPass(frames[i]);
            frames[i + 1] += air * right.HighPass(frames[i + 1]);
        }
    }

    // A build climbs from soft to full, a release falls back; everything else plays at full strength.
    private static float Energy(Layer layers, float progress)
    {
        if (layers.HasFlag(Layer.Build)) return 0.45f + 0.55f * progress;
        if (layers.HasFlag(Layer.Release)) return 1f - 0.55f * progress;
        return 1f;
    }

    private static void Note(StereoMix buf, NoteCache notes, string voice, int midi, float at, float beats, float level, float spb, float pan)
    {
        float[] samples = voice switch
        {
            "marimba" => notes.Get(voice, midi, 0, b => Instruments.Marimba(b, 0, Synth.MidiToHz(midi), 1f, (uint)midi)),
            "musicbox" => notes.Get(voice, midi, 0, b => Instruments.MusicBox(b, 0, Synth.MidiToHz(midi), 1f)),
            "bell" => notes.Get(voice, midi, 0, b => Instruments.Bell(b, 0, Synth.MidiToHz(midi), 1f, 1.6f)),
            // The flute holds its note a little under its written length; held notes carry more than struck
            // ones, so it plays softer.
            "flute" => FluteNote(notes, midi, beats, spb),
            // The chip lead holds a little under a beat, softer than the wooden voices.
            _ => notes.Get(voice, midi, 0, b => Instruments.Chip(b, 0, Synth.MidiToHz(midi), 0.8f * spb, 0.45f)),
        };
        buf.Add(MixBuffer.At(at), samples, voice == "flute" ? 0.42f * level : level, pan);
    }

    private static float[] FluteNote(NoteCache notes, int midi, float beats, float spb)
    {
        int quarters = Math.Clamp((int)MathF.Round(beats * 4f), 1, 16);
        return notes.Get("flute", midi, quarters, b => Instruments.Flute(b, 0, Synth.MidiToHz(midi), MathF.Max(0.08f, quarters / 4f * spb - 0.06f), 1f, (uint)(midi * 7 + quarters)));
    }

    // Plucked arpeggios up and down the chord, tossed from side to side, or chip chords on the off-beats.
    private static void Accompany(StereoMix buf, NoteCache notes, Style s, string chord, float barStart, float spb, float energy)
    {
        if (s.OffbeatChords)
        {
            int[] tones = Score.Chord(chord, 60);
            float length = 0.3f * spb;
            for (int k = 0; k < 3; k++)
            {
                int m = tones[k];
                var chip = notes.Get("chip", m, 0, b => Instruments.Chip(b, 0, Synth.MidiToHz(m), length, 1f));
                for (int beat = 0; beat < 4; beat++) buf.Add(MixBuffer.At(barStart + (beat + 0.5f) * spb), chip, 0.05f * energy, (k - 1) * ArpSpread);
            }
            return;
        }
        int[] arp = { 0, 1, 2, 3, 2, 1, 2, 1 };
        int[] chordTones = Score.Chord(chord, 55);
        for (int e = 0; e < 8; e++)
        {
            int m = chordTones[arp[e]];
            var pluck = notes.Get("pluck", m, 0, b => Instruments.Pluck(b, 0, Synth.MidiToHz(m), 0.7f, 1f, (uint)(m * 31), 0.75f));
            buf.Add(MixBuffer.At(barStart + e * 0.5f * spb), pluck, (e % 2 == 0 ? 0.2f : 0.14f) * energy, e % 2 == 0 ? -ArpSpread : ArpSpread);
        }
    }

    // A walking pulse bass on every beat, or a soft bass on the root, fifth and octave; in the middle.
    private static void Bass(StereoMix buf, NoteCache notes, Style s, string chord, float barStart, float spb, float energy)
    {
        int root = Score.Chord(chord, 36)[0];
        if (s.PulseBass)
        {
            int[] walk = { 0, 7, 12, 7 };
            float length = 0.45f * spb;
            for (int beat = 0; beat < 4; beat++)
            {
                int m = root + walk[beat];
                var bass = notes.Get("pulsebass", m, 0, b => Instruments.PulseBass(b, 0, Synth.MidiToHz(m), length, 1f));
                buf.Add(MixBuffer.At(barStart + beat * spb), bass, 0.24f * energy, 0f);
            }
            return;
        }
        float[] lengths = { 1.4f * spb, 0.9f * spb, 0.8f * spb };
        int[] steps = { 0, 7, 12 };
        float[] levels = { 0.42f, 0.36f, 0.32f };
        for (int k = 0; k < 3; k++)
        {
            int m = root + steps[k];
            float len = lengths[k];
            var bass = notes.Get("bass", m, k, b => Instruments.SoftBass(b, 0, Synth.MidiToHz(m), len, 1f));
            buf.Add(MixBuffer.At(barStart + (k == 0 ? 0 : k + 1) * spb), bass, levels[k] * energy, 0f);
        }
    }

    // Bar rhythms a grown tune is made of, in beats.
    private static readonly float[][] Rhythms =
    [
        [1f, 1f, 1.5f, 0.5f], [0.5f, 0.5f, 1f, 2f], [1f, 0.5f, 0.5f, 1f, 1f], [2f, 1f, 1f],
        [1.5f, 0.5f, 1f, 1f], [0.5f, 0.5f, 0.5f, 0.5f, 1f, 1f], [1f, 1f, 2f], [0.5f, 1f, 0.5f, 2f],
    ];

    /// <summary>
    /// A tune grown over eight bars of chords: each bar takes a rhythm, its strong beats land on the chord's
    /// tones and the notes between step along the scale towards the next; the last bar rests on the key note.
    /// </summary>
    private static List<(float Beat, float Length, int Midi)> Grow(Style s, string[] chords, uint seed)
    {
        var noise = new Noise(seed);
        int[] scale = s.Minor ? [0, 2, 3, 5, 7, 8, 10] : [0, 2, 4, 5, 7, 9, 11];
        var tune = new List<(float, float, int)>();
        int low = s.Tonic + 12, high = s.Tonic + 26;
        int current = s.Tonic + 16;
        for (int bar = 0; bar < 8; bar++)
        {
            int[] tones = Score.Chord(chords[bar], low);
            float[] rhythm = bar == 7 ? [1f, 1f, 2f] : Rhythms[(int)(noise.Next01() * Rhythms.Length) % Rhythms.Length];
            float beat = 0f;
            for (int n = 0; n < rhythm.Length; n++)
            {
                bool strong = beat % 2f == 0f;
                int pick;
                if (bar == 7 && n == rhythm.Length - 1) pick = Nearest(current, s.Tonic % 12, low, high);
                else if (strong) pick = NearestTone(current, tones, low, high, (int)(noise.Next01() * 3f));
                else pick = Step(current, scale, s.Tonic, noise.Next01() < 0.5f ? 1 : -1, low, high);
                tune.Add((bar * 4 + beat, rhythm[n], pick));
                current = pick;
                beat += rhythm[n];
            }
        }
        return tune;
    }

    // The chord tone nearest the current note, or (with a skip) one a little further, inside the tune's range.
    private static int NearestTone(int current, int[] tones, int low, int high, int skip)
    {
        var options = new List<int>();
        for (int octave = -12; octave <= 24; octave += 12)
            for (int k = 0; k < 3; k++)
            {
                int m = tones[k] + octave;
                if (m >= low && m <= high) options.Add(m);
            }
        options.Sort((a, b) => Math.Abs(a - current).CompareTo(Math.Abs(b - current)));
        return options[Math.Min(skip, options.Count - 1)];
    }

    private static int Nearest(int current, int pitchClass, int low, int high)
    {
        int best = low;
        for (int m = low; m <= high; m++)
            if (((m % 12) + 12) % 12 == pitchClass && Math.Abs(m - current) < Math.Abs(best - current)) best = m;
        return best;
    }

    // One step up or down the scale, turning back at the ends of the range.
    private static int Step(int current, int[] scale, int tonic, int direction, int low, int high)
    {
        if (current + direction * 2 > high || current + direction * 2 < low) direction = -direction;
        int m = current + direction;
        while (Array.IndexOf(scale, (((m - tonic) % 12) + 12) % 12) < 0) m += direction;
        return m;
    }
}
