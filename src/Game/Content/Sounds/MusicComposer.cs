using System.Runtime.CompilerServices;

namespace BugFarm.Game.Content.Sounds;

/// <summary>
/// Writes the two background tracks. Each is sixteen bars of 4/4 mixed into a looping buffer, so notes and
/// reverb that ring past the last bar continue at the first and the loop point has no seam.
/// </summary>
internal static class MusicComposer
{
    private const int Bars = 16;

    /// <summary>"Meadow Morning": C major, 112 beats a minute; marimba tune, plucked arpeggios, soft bass, claps.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] MeadowMorning()
    {
        const float bpm = 112f;
        string[] chords = { "C", "Am", "F", "G", "C", "Am", "Dm", "G", "F", "G", "Em", "Am", "F", "Dm", "G", "G7" };
        const string tune =
            "E5:1 G5:1 C6:1.5 B5:0.5 | A5:1 E5:1 C5:2 | F5:0.5 G5:0.5 A5:1 C6:1 A5:1 | G5:1.5 F5:0.5 E5:1 D5:1 |" +
            "E5:1 G5:1 C6:1 E6:1 | D6:0.5 C6:0.5 B5:0.5 A5:0.5 E5:2 | F5:1 A5:1 D6:1 C6:0.5 A5:0.5 | B5:2 G5:1 -:1 |" +
            "A5:0.5 A5:0.5 C6:1 A5:1 F5:1 | G5:0.5 G5:0.5 B5:1 D6:2 | E5:1 G5:1 B5:1 E6:1 | C6:1.5 B5:0.5 A5:2 |" +
            "F5:1 A5:1 C6:1 F6:1 | E6:0.5 D6:0.5 C6:0.5 A5:0.5 F5:1 A5:1 | G5:1 B5:1 D6:1 F6:1 | E6:0.5 D6:0.5 B5:0.5 G5:0.5 F5:1 D5:1";
        float spb = 60f / bpm;
        var buf = new MixBuffer(MixBuffer.At(Bars * 4 * spb), loop: true);
        var notes = new NoteCache();

        foreach (var (beat, _, midi) in Score.Parse(tune))
        {
            var marimba = notes.Get("marimba", midi, 0, b => Instruments.Marimba(b, 0, Synth.MidiToHz(midi), 1f, (uint)midi));
            buf.AddClip(MixBuffer.At(beat * spb), marimba, 0.5f);
        }

        int[] arp = { 0, 1, 2, 3, 2, 1, 2, 1 };
        float[] bassLengths = { 1.4f * spb, 0.9f * spb, 0.8f * spb };
        int[] bassSteps = { 0, 7, 12 };
        float[] bassLevels = { 0.42f, 0.36f, 0.32f };
        float[] kick = notes.Get("kick", 0, 0, b => Instruments.Kick(b, 0, 1f));
        for (int bar = 0; bar < Bars; bar++)
        {
            int[] tones = Score.Chord(chords[bar], 55);
            float barStart = bar * 4 * spb;
            for (int e = 0; e < 8; e++)
            {
                int m = tones[arp[e]];
                var pluck = notes.Get("pluck", m, 0, b => Instruments.Pluck(b, 0, Synth.MidiToHz(m), 0.7f, 1f, (uint)(m * 31), 0.45f));
                buf.AddClip(MixBuffer.At(barStart + e * 0.5f * spb), pluck, e % 2 == 0 ? 0.2f : 0.14f);
            }

            int root = Score.Chord(chords[bar], 36)[0];
            for (int k = 0; k < 3; k++)
            {
                int m = root + bassSteps[k];
                float len = bassLengths[k];
                var bass = notes.Get("bass", m, k, b => Instruments.SoftBass(b, 0, Synth.MidiToHz(m), len, 1f));
                buf.AddClip(MixBuffer.At(barStart + (k == 0 ? 0 : k + 1) * spb), bass, bassLevels[k]);
            }

            buf.AddClip(MixBuffer.At(barStart), kick, 0.5f);
            buf.AddClip(MixBuffer.At(barStart + 2 * spb), kick, 0.42f);
            if (bar % 4 == 3) buf.AddClip(MixBuffer.At(barStart + 3.5f * spb), kick, 0.3f);
            for (int c = 0; c < 2; c++)
            {
                int variant = (bar + c) % 3;
                var clap = notes.Get("clap", 0, variant, b => Instruments.Clap(b, 0, 1f, (uint)(7 + variant)));
                buf.AddClip(MixBuffer.At(barStart + (1 + 2 * c) * spb), clap, 0.16f);
            }
            for (int e = 0; e < 8; e++)
            {
                int variant = (bar * 8 + e) % 4;
                var hat = notes.Get("hat", 0, variant, b => Instruments.Hat(b, 0, 1f, 0.03f, (uint)(11 + variant)));
                buf.AddClip(MixBuffer.At(barStart + e * 0.5f * spb), hat, e % 2 == 1 ? 0.09f : 0.05f);
            }
        }

        new Reverb(0.8f, 0.35f).Apply(buf.Data, 0.28f, loop: true);
        Synth.Normalize(buf.Data, Synth.MusicPeak);
        return buf.Data;
    }

    /// <summary>"Garden Parade": G major, 138 beats a minute; music-box tune, chip off-beat chords, pulse bass, wood blocks.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] GardenParade()
    {
        const float bpm = 138f;
        string[] chords = { "G", "D", "Em", "C", "G", "D", "C", "D", "Em", "C", "G", "D", "C", "D", "G", "D7" };
        const string tune =
            "D5:0.5 G5:0.5 B5:0.5 G5:0.5 D6:1 B5:1 | A5:1 F#5:0.5 A5:0.5 D6:2 | G5:0.5 B5:0.5 E6:1 D6:0.5 B5:0.5 G5:1 | E6:1 C6:1 G5:1 E5:1 |" +
            "B5:0.5 B5:0.5 D6:1 G6:1 D6:1 | C6:0.5 B5:0.5 A5:1 F#5:1 D5:1 | E5:0.5 G5:0.5 C6:1 E6:1 C6:1 | D6:1.5 C6:0.5 A5:2 |" +
            "B5:1 G5:0.5 B5:0.5 E6:1 B5:1 | C6:1 E6:1 G6:1 E6:1 | D6:0.5 B5:0.5 G5:0.5 B5:0.5 D6:2 | F#6:1 E6:0.5 D6:0.5 A5:2 |" +
            "G5:0.5 A5:0.5 C6:1 E6:1 G6:1 | F#6:0.5 E6:0.5 D6:0.5 C6:0.5 A5:2 | B5:1 D6:1 G6:1.5 F#6:0.5 | E6:0.5 D6:0.5 C6:0.5 A5:0.5 F#5:1 A5:1";
        float spb = 60f / bpm;
        var buf = new MixBuffer(MixBuffer.At(Bars * 4 * spb), loop: true);
        var notes = new NoteCache();

        foreach (var (beat, _, midi) in Score.Parse(tune))
        {
            var tine = notes.Get("musicbox", midi, 0, b => Instruments.MusicBox(b, 0, Synth.MidiToHz(midi), 1f));
            buf.AddClip(MixBuffer.At(beat * spb), tine, 0.5f);
        }

        int[] walk = { 0, 7, 12, 7 };
        float chipLength = 0.3f * spb, bassLength = 0.45f * spb;
        float[] kick = notes.Get("kick", 0, 0, b => Instruments.Kick(b, 0, 1f));
        float[] blockHigh = notes.Get("block", 880, 0, b => Instruments.WoodBlock(b, 0, 880f, 1f));
        float[] blockLow = notes.Get("block", 660, 0, b => Instruments.WoodBlock(b, 0, 660f, 1f));
        float[] blockTop = notes.Get("block", 990, 0, b => Instruments.WoodBlock(b, 0, 990f, 1f));
        for (int bar = 0; bar < Bars; bar++)
        {
            float barStart = bar * 4 * spb;
            int[] tones = Score.Chord(chords[bar], 60);
            for (int k = 0; k < 3; k++)
            {
                int m = tones[k];
                var chip = notes.Get("chip", m, 0, b => Instruments.Chip(b, 0, Synth.MidiToHz(m), chipLength, 1f));
                for (int beat = 0; beat < 4; beat++) buf.AddClip(MixBuffer.At(barStart + (beat + 0.5f) * spb), chip, 0.05f);
            }

            int root = Score.Chord(chords[bar], 40)[0];
            for (int beat = 0; beat < 4; beat++)
            {
                int m = root + walk[beat];
                var bass = notes.Get("pulsebass", m, 0, b => Instruments.PulseBass(b, 0, Synth.MidiToHz(m), bassLength, 1f));
                buf.AddClip(MixBuffer.At(barStart + beat * spb), bass, 0.3f);
            }

            buf.AddClip(MixBuffer.At(barStart), kick, 0.45f);
            buf.AddClip(MixBuffer.At(barStart + 2 * spb), kick, 0.38f);
            buf.AddClip(MixBuffer.At(barStart + spb), blockHigh, 0.22f);
            buf.AddClip(MixBuffer.At(barStart + 3 * spb), blockLow, 0.22f);
            if (bar % 2 == 1) buf.AddClip(MixBuffer.At(barStart + 3.5f * spb), blockTop, 0.14f);
            for (int e = 0; e < 8; e++)
            {
                int variant = (bar * 8 + e) % 4;
                var hat = notes.Get("hat", 0, variant, b => Instruments.Hat(b, 0, 1f, 0.02f, (uint)(41 + variant)));
                buf.AddClip(MixBuffer.At(barStart + e * 0.5f * spb), hat, e % 2 == 1 ? 0.07f : 0.035f);
            }
        }

        new Reverb(0.74f, 0.45f).Apply(buf.Data, 0.2f, loop: true);
        Synth.Normalize(buf.Data, Synth.MusicPeak);
        return buf.Data;
    }
}
