using System.Runtime.CompilerServices;

namespace BugFarm.Game.Content.Sounds;

/// <summary>
/// The short effect sounds: menu sounds, farm sounds, bug attacks, special props and the battle jingles. Each is
/// rendered once with room for its tail to die away, faded at its edges and levelled by loudness (not peak) to its kind's level.
/// </summary>
internal static class SoundEffects
{
    /// <summary>A soft, quick "tock" for every button.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] ButtonClick()
    {
        var buf = OneShot(0.15);
        float phase = 0f;
        for (int i = 0; i < MixBuffer.At(0.08); i++)
        {
            float t = i * Synth.Dt;
            phase += (700f + 900f * MathF.Exp(-t / 0.008f)) * Synth.Dt;
            buf.Add(i, MathF.Sin(2f * MathF.PI * phase) * Synth.AttackDecay(t, 0.001f, 0.012f));
        }
        Instruments.WoodBlock(buf, 0, 1800f, 0.25f);
        return Finish(buf, SoundLevels.Button);
    }

    /// <summary>A new bug in the dictionary: a quick rising bell arpeggio with a sparkle on top.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] UnitUnlock()
    {
        var buf = OneShot(2.2);
        int[] notes = { 72, 76, 79, 84, 88 };
        for (int k = 0; k < notes.Length; k++)
            Instruments.MusicBox(buf, MixBuffer.At(k * 0.07), Synth.MidiToHz(notes[k]), k == notes.Length - 1 ? 0.7f : 0.45f);
        Sparkle(buf, 0.28f, 0.5f, 0.2f, 7);
        new Reverb(0.75f, 0.3f).Apply(buf.Data, 0.25f, loop: false);
        return Finish(buf, SoundLevels.Jingle);
    }

    /// <summary>The pitch the menu source plays most menu sounds at; their tuned notes are written this much lower so they sound in key.</summary>
    private const float MenuPitch = 1.14f;

    /// <summary>Selling a bug: two bright coin rings, "ka-ching" (a B and an E as played).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Sell()
    {
        var buf = OneShot(0.6);
        Coin(buf, 0, Synth.MidiToHz(95) / MenuPitch, 0.6f);
        Coin(buf, MixBuffer.At(0.08), Synth.MidiToHz(100) / MenuPitch, 0.8f);
        NoiseBurst(buf, 0, 0.05f, 6000f, 0.12f, 11);
        return Finish(buf, SoundLevels.Menu);
    }

    /// <summary>A farm bought: a marimba fanfare up the major chord, landing on a held, shimmering chord.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] FarmUnlock()
    {
        var buf = OneShot(2.6);
        int[] run = { 60, 64, 67, 72, 76 };
        for (int k = 0; k < run.Length; k++)
            Instruments.Marimba(buf, MixBuffer.At(k * 0.09), Synth.MidiToHz(run[k]) / MenuPitch, 0.55f, (uint)(20 + k));
        foreach (int m in new[] { 72, 76, 79, 84 })
            for (int r = 0; r < 6; r++)
                Instruments.Marimba(buf, MixBuffer.At(0.5 + r * 0.07), Synth.MidiToHz(m) / MenuPitch, 0.3f * (1f - r * 0.12f), (uint)(30 + m + r));
        Instruments.Bell(buf, MixBuffer.At(0.5), Synth.MidiToHz(96) / MenuPitch, 0.25f, 1.4f);
        new Reverb(0.8f, 0.3f).Apply(buf.Data, 0.3f, loop: false);
        return Finish(buf, SoundLevels.Jingle);
    }

    /// <summary>An egg bought: a wooden crack and a bubbly rising "boop".</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Egg() => EggPop(1, 0.35f);

    /// <summary>Two eggs at once: two pops, the second higher, and a little sparkle.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] DoubleEgg()
    {
        var buf = OneShot(0.8);
        Mix(buf, EggPop(2, 0.3f), 0, 0.8f);
        Mix(buf, EggPop(3, 0.3f), MixBuffer.At(0.16), 0.9f, pitch: 1.33f);
        Sparkle(buf, 0.3f, 0.35f, 0.15f, 5);
        return Finish(buf, SoundLevels.Menu);
    }

    /// <summary>An egg opening: a magic swell sliding upward under a shimmer of bells.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] EggUnlock()
    {
        var buf = OneShot(2.4);
        float phase = 0f;
        for (int i = 0; i < MixBuffer.At(0.6); i++)
        {
            float t = i * Synth.Dt;
            float hz = 440f * MathF.Pow(2f, t / 0.6f * 1.5f) * (1f + 0.01f * MathF.Sin(2f * MathF.PI * 6f * t));
            phase += hz * Synth.Dt;
            float env = MathF.Sin(MathF.PI * t / 0.6f);
            buf.Add(i, 0.35f * env * (MathF.Sin(2f * MathF.PI * phase) + 0.3f * MathF.Sin(4f * MathF.PI * phase)));
        }
        Sparkle(buf, 0.1f, 0.6f, 0.3f, 9);
        Instruments.MusicBox(buf, MixBuffer.At(0.6), Synth.MidiToHz(88), 0.6f);
        new Reverb(0.78f, 0.25f).Apply(buf.Data, 0.3f, loop: false);
        return Finish(buf, SoundLevels.Jingle);
    }

    /// <summary>A gold prop breaking: a crunchy rock burst and a tumble of coins.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] GoldOreBreak()
    {
        var buf = OneShot(0.6);
        var noise = new Noise(41);
        var lp = new StateVariableFilter(900f, 0.8f);
        for (int i = 0; i < MixBuffer.At(0.25); i++)
        {
            float t = i * Synth.Dt;
            float grit = noise.Next() * (1f + 0.8f * MathF.Sin(2f * MathF.PI * 38f * t));
            lp.Set(2200f * MathF.Exp(-t / 0.08f) + 250f, 0.8f);
            lp.Process(grit);
            buf.Add(i, 0.9f * Synth.AttackDecay(t, 0.002f, 0.06f) * lp.Low);
        }
        Instruments.Kick(buf, 0, 0.5f);
        float[] coins = { 2349f, 2093f, 2637f, 1760f };
        for (int k = 0; k < coins.Length; k++) Coin(buf, MixBuffer.At(0.06 + k * 0.06), coins[k], 0.35f - k * 0.05f);
        return Finish(buf, SoundLevels.PropBreak);
    }

    /// <summary>The note a gold hit rings on at pitch 1.</summary>
    public const int GoldHitMidi = 79;

    /// <summary>
    /// A bug's hit on a gold prop, which a busy farm plays several times a second: a soft, short wooden "tok"
    /// whose ring is a G (a note every track's key holds). It swells in over a few milliseconds with no noise in
    /// it, so nothing ticks or hisses above a few kHz however often it repeats.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] GoldOreHit()
    {
        var buf = OneShot(0.12);
        float hz = Synth.MidiToHz(GoldHitMidi);
        var o1 = new SineOscillator(hz);
        var o2 = new SineOscillator(hz * 2f);
        var body = new SineOscillator(hz * 0.5f);
        const float attack = 0.004f;
        for (int i = 0; i < MixBuffer.At(0.25); i++)
        {
            float t = i * Synth.Dt;
            float swell = t < attack ? 0.5f - 0.5f * MathF.Cos(MathF.PI * t / attack) : 1f;
            float ring = o1.Next() * MathF.Exp(-t / 0.035f) + 0.25f * o2.Next() * MathF.Exp(-t / 0.012f);
            buf.Add(i, swell * (ring + 0.35f * body.Next() * MathF.Exp(-t / 0.018f)));
        }
        return Finish(buf, SoundLevels.PropHit);
    }

    /// <summary>Bug attack 0: a swish that ends in a snap.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] AttackSwish()
    {
        var buf = OneShot(0.35);
        var noise = new Noise(51);
        var bp = new StateVariableFilter(800f, 2.5f);
        for (int i = 0; i < MixBuffer.At(0.14); i++)
        {
            float t = i * Synth.Dt;
            bp.Set(700f + 5000f * t / 0.14f, 2.5f);
            bp.Process(noise.Next());
            buf.Add(i, MathF.Sin(MathF.PI * t / 0.14f) * bp.Band);
        }
        Instruments.WoodBlock(buf, MixBuffer.At(0.12), 1200f, 0.5f);
        return Finish(buf, SoundLevels.Attack);
    }

    /// <summary>Bug attack 1: a quick double chomp of the jaws.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] AttackChomp()
    {
        var buf = OneShot(0.22);
        for (int k = 0; k < 2; k++)
        {
            int at = MixBuffer.At(k * 0.085);
            float phase = 0f;
            for (int i = 0; i < MixBuffer.At(0.3); i++)
            {
                float t = i * Synth.Dt;
                phase += (140f + 260f * MathF.Exp(-t / 0.015f)) * Synth.Dt;
                buf.Add(at + i, (k == 0 ? 0.8f : 1f) * Synth.AttackDecay(t, 0.001f, 0.03f) * MathF.Sin(2f * MathF.PI * phase));
            }
            NoiseBurst(buf, at, 0.02f, 2500f, 0.35f, (uint)(61 + k));
        }
        return Finish(buf, SoundLevels.Attack);
    }

    /// <summary>Bug attack 2: a buzzy sting that drops in pitch.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] AttackZap()
    {
        var buf = OneShot(0.2);
        var lp = new StateVariableFilter(2500f, 2f);
        float phase = 0f;
        for (int i = 0; i < buf.Length; i++)
        {
            float t = i * Synth.Dt;
            float hz = 260f + 700f * MathF.Exp(-t / 0.05f);
            float dp = hz * Synth.Dt;
            phase += dp;
            if (phase >= 1f) phase -= 1f;
            lp.Process(Synth.Saw(phase, dp));
            buf.Add(i, Synth.AttackDecay(t, 0.002f, 0.05f) * lp.Low);
        }
        return Finish(buf, SoundLevels.Attack);
    }

    /// <summary>A chest opening: a wooden thump, a creak up, and a shower of coins.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] ChestOpen()
    {
        var buf = OneShot(2.2);
        Instruments.Kick(buf, 0, 0.6f);
        Instruments.WoodBlock(buf, 0, 420f, 0.5f);
        var noise = new Noise(71);
        for (int k = 0; k < 12; k++)
        {
            float hz = 1700f + 1400f * noise.Next01();
            Coin(buf, MixBuffer.At(0.12 + k * 0.045 + 0.02 * noise.Next01()), hz, 0.4f * (1f - k / 16f));
        }
        Instruments.MusicBox(buf, MixBuffer.At(0.12), Synth.MidiToHz(84), 0.35f);
        Instruments.MusicBox(buf, MixBuffer.At(0.2), Synth.MidiToHz(91), 0.35f);
        new Reverb(0.7f, 0.4f).Apply(buf.Data, 0.2f, loop: false);
        return Finish(buf, SoundLevels.SpecialProp);
    }

    /// <summary>A fruit bursting: a bubbly upward pop and a soft juicy splash.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] FruitPop()
    {
        var buf = OneShot(1.3);
        float phase = 0f;
        for (int i = 0; i < MixBuffer.At(0.15); i++)
        {
            float t = i * Synth.Dt;
            phase += (260f + 900f * t / 0.15f) * Synth.Dt;
            buf.Add(i, Synth.AttackDecay(t, 0.003f, 0.05f) * MathF.Sin(2f * MathF.PI * phase));
        }
        var noise = new Noise(81);
        var lp = new StateVariableFilter(1200f, 1.2f);
        for (int i = 0; i < MixBuffer.At(0.3); i++)
        {
            float t = i * Synth.Dt;
            lp.Set(600f + 1800f * MathF.Exp(-t / 0.05f), 1.2f);
            lp.Process(noise.Next());
            buf.Add(MixBuffer.At(0.05) + i, 0.5f * Synth.AttackDecay(t, 0.005f, 0.07f) * lp.Low);
        }
        Instruments.Marimba(buf, MixBuffer.At(0.1), Synth.MidiToHz(79), 0.4f, 82);
        return Finish(buf, SoundLevels.SpecialProp);
    }

    /// <summary>A Dia prop: a clear crystal chime with a fading echo.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] DiaChime()
    {
        var buf = OneShot(1.8);
        int[] chord = { 88, 95, 100 };
        for (int echo = 0; echo < 3; echo++)
            for (int k = 0; k < chord.Length; k++)
                Instruments.Bell(buf, MixBuffer.At(echo * 0.18 + k * 0.035), Synth.MidiToHz(chord[k]), 0.5f * MathF.Pow(0.45f, echo), 0.9f);
        Sparkle(buf, 0.05f, 0.5f, 0.12f, 13);
        new Reverb(0.8f, 0.2f).Apply(buf.Data, 0.25f, loop: false);
        return Finish(buf, SoundLevels.SpecialProp);
    }

    /// <summary>Victory: a bright four-note jingle ending on a rolled major chord.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Victory()
    {
        var buf = OneShot(3.4);
        const float spb = 60f / 150f;
        foreach (var (beat, _, midi) in Score.Parse("G4:0.5 C5:0.5 E5:0.5 G5:0.5"))
        {
            Instruments.Marimba(buf, MixBuffer.At(beat * spb), Synth.MidiToHz(midi), 0.55f, (uint)midi);
            Instruments.MusicBox(buf, MixBuffer.At(beat * spb), Synth.MidiToHz(midi + 12), 0.2f);
        }
        foreach (int m in new[] { 72, 76, 79, 84 })
            Instruments.MusicBox(buf, MixBuffer.At(2 * spb + (m - 72) * 0.006), Synth.MidiToHz(m), 0.4f);
        Instruments.SoftBass(buf, MixBuffer.At(2 * spb), Synth.MidiToHz(48), 0.8f, 0.5f);
        Sparkle(buf, (float)(2 * spb), 0.6f, 0.15f, 17);
        new Reverb(0.8f, 0.3f).Apply(buf.Data, 0.3f, loop: false);
        return Finish(buf, SoundLevels.Jingle);
    }

    /// <summary>Defeat: a gentle "wah-wah" of a muted toy horn, falling by half steps.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Defeat()
    {
        var buf = OneShot(2.8);
        int[] notes = { 67, 66, 65, 64 };
        for (int k = 0; k < notes.Length; k++)
        {
            float len = k == notes.Length - 1 ? 1.0f : 0.34f;
            Horn(buf, MixBuffer.At(k * 0.38), Synth.MidiToHz(notes[k] - 12), len, k == notes.Length - 1);
        }
        new Reverb(0.75f, 0.4f).Apply(buf.Data, 0.22f, loop: false);
        return Finish(buf, SoundLevels.Jingle);
    }

    /// <summary>How many classes a bug may have, Common to Eternal.</summary>
    public const int Classes = 7;

    /// <summary>The fixed length of a class's reveal sound in seconds (known before it is rendered).</summary>
    public static double RevealSeconds(int cls) => 2.6 + 0.4 * cls;

    /// <summary>
    /// The sound of a bug revealed after a hatch or a merge, growing with its class from Common (0) to
    /// Eternal (6): the arpeggio climbs higher and longer, bells and a sparkle join from Rare, a held string
    /// chord from Epic, a low swell and a doubled octave from Legendary, and the top classes ring out in a
    /// larger room; each class is a little louder than the one below. A merge opens with two notes drawing
    /// together before the same rise, a hatch with a wooden crack.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Reveal(int cls, bool merge)
    {
        cls = Math.Clamp(cls, 0, Classes - 1);
        var buf = OneShot(RevealSeconds(cls));
        float lead = 0f;
        if (merge)
        {
            // Two notes a fifth apart slide to meet on the key note.
            for (int side = 0; side < 2; side++)
            {
                float phase = 0f;
                float from = Synth.MidiToHz(side == 0 ? 65 + cls : 79 + cls), to = Synth.MidiToHz(72 + cls);
                for (int i = 0; i < MixBuffer.At(0.22); i++)
                {
                    float t = i * Synth.Dt;
                    float hz = from + (to - from) * MathF.Min(1f, t / 0.18f);
                    phase += hz * Synth.Dt;
                    float env = MathF.Sin(MathF.PI * t / 0.22f);
                    buf.Add(i, 0.25f * env * (MathF.Sin(2f * MathF.PI * phase) + 0.2f * MathF.Sin(4f * MathF.PI * phase)));
                }
            }
            lead = 0.2f;
        }
        else
        {
            Instruments.WoodBlock(buf, 0, 640f, 0.5f);
            NoiseBurst(buf, 0, 0.015f, 1800f, 0.3f, (uint)(90 + cls));
            lead = 0.08f;
        }
        // Up the major chord from a root that climbs with the class, more notes for the higher classes.
        int root = 67 + 2 * cls;
        int[] shape = [0, 4, 7, 12, 16, 19, 24, 28, 31];
        int count = 3 + cls;
        float step = 0.085f - 0.004f * cls;
        for (int k = 0; k < count; k++)
        {
            float at = lead + k * step;
            float vel = k == count - 1 ? 0.65f : 0.42f;
            Instruments.MusicBox(buf, MixBuffer.At(at), Synth.MidiToHz(root + shape[k]), vel);
            if (cls >= 3) Instruments.MusicBox(buf, MixBuffer.At(at + 0.004), Synth.MidiToHz(root + shape[k] + 12), 0.18f);
        }
        float top = lead + (count - 1) * step;
        if (cls >= 1)
            Instruments.Bell(buf, MixBuffer.At(top), Synth.MidiToHz(root + 24), 0.2f + 0.03f * cls, 1.2f + 0.2f * cls);
        if (cls >= 1) Sparkle(buf, top, 0.25f + 0.12f * cls, 0.08f + 0.02f * cls, 3 + 2 * cls);
        if (cls >= 2)
            foreach (int m in new[] { root - 12, root - 8, root - 5 })
                Instruments.Pad(buf, MixBuffer.At(top), Synth.MidiToHz(m), 0.5f + 0.15f * cls, 0.12f + 0.02f * cls);
        if (cls >= 3)
        {
            Instruments.SoftBass(buf, MixBuffer.At(top), Synth.MidiToHz(root - 24), 0.6f + 0.1f * cls, 0.35f);
            Instruments.Kick(buf, MixBuffer.At(top), 0.25f + 0.05f * cls);
        }
        if (cls >= 5)
            for (int k = 0; k < 4; k++)
                Instruments.Bell(buf, MixBuffer.At(top + 0.12 + k * 0.09), Synth.MidiToHz(root + 24 + shape[k]), 0.16f, 1.4f);
        new Reverb(0.74f + 0.015f * cls, 0.3f).Apply(buf.Data, 0.22f + 0.02f * cls, loop: false);
        float[] samples = Finish(buf, SoundLevels.Jingle - 5f + cls);
        // Cut or padded to the class's fixed length, ending in silence either way.
        var fixedLength = new float[MixBuffer.At(RevealSeconds(cls))];
        Array.Copy(samples, fixedLength, Math.Min(samples.Length, fixedLength.Length));
        if (samples.Length > fixedLength.Length) Synth.FadeEdges(fixedLength, 0f, 0.3f);
        return fixedLength;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] EggPop(uint seed, float length)
    {
        var buf = OneShot(length);
        NoiseBurst(buf, 0, 0.02f, 1500f, 0.5f, seed);
        Instruments.WoodBlock(buf, 0, 520f, 0.6f);
        float phase = 0f;
        int start = MixBuffer.At(0.03);
        for (int i = 0; i < MixBuffer.At(0.5); i++)
        {
            float t = i * Synth.Dt;
            phase += (380f + 700f * MathF.Min(t, 0.16f) / 0.16f) * Synth.Dt;
            buf.Add(start + i, 0.7f * Synth.AttackDecay(t, 0.004f, 0.06f) * MathF.Sin(2f * MathF.PI * phase));
        }
        return Finish(buf, SoundLevels.Menu);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Horn(MixBuffer buf, int start, float hz, float seconds, bool wobble)
    {
        int n = (int)((seconds + 0.05f) * Synth.SampleRate);
        var lp = new StateVariableFilter(600f, 1.5f);
        float phase = 0f;
        for (int i = 0; i < n; i++)
        {
            float t = i * Synth.Dt;
            float vib = wobble ? 1f + 0.025f * MathF.Sin(2f * MathF.PI * 5.5f * t) * MathF.Min(1f, t * 3f) : 1f;
            float dp = hz * vib * Synth.Dt;
            phase += dp;
            if (phase >= 1f) phase -= 1f;
            float env = Synth.Gate(t, 0.03f, seconds, 0.05f);
            if ((i & 31) == 0) lp.Set(300f + 1100f * env * (wobble ? 0.7f + 0.3f * MathF.Sin(2f * MathF.PI * 2.7f * t) : 1f), 1.5f);
            lp.Process(Synth.Saw(phase, dp));
            buf.Add(start + i, 0.6f * env * lp.Low);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Coin(MixBuffer buf, int start, float hz, float vel)
    {
        var o1 = new SineOscillator(hz);
        var o2 = new SineOscillator(hz * 2.4f);
        int n = MixBuffer.At(0.25);
        for (int i = 0; i < n; i++)
        {
            float t = i * Synth.Dt;
            buf.Add(start + i, vel * Synth.AttackDecay(t, 0.0005f, 0.06f) * (o1.Next() + 0.4f * o2.Next() * MathF.Exp(-t / 0.02f)));
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void NoiseBurst(MixBuffer buf, int start, float seconds, float hz, float vel, uint seed)
    {
        var noise = new Noise(seed);
        var bp = new StateVariableFilter(hz, 1f);
        int n = (int)(seconds * 4f * Synth.SampleRate);
        for (int i = 0; i < n; i++)
        {
            float t = i * Synth.Dt;
            bp.Process(noise.Next());
            buf.Add(start + i, vel * Synth.AttackDecay(t, 0.0005f, seconds) * bp.Band);
        }
    }

    /// <summary>A scatter of tiny high bell notes across a time span.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Sparkle(MixBuffer buf, float from, float span, float vel, int count)
    {
        var noise = new Noise((uint)(count * 7919));
        int[] pentatonic = { 0, 2, 4, 7, 9 };
        for (int k = 0; k < count; k++)
        {
            float at = from + span * k / count + 0.02f * noise.Next01();
            int m = 96 + pentatonic[(int)(noise.Next01() * 5f)] + (noise.Next01() < 0.3f ? 12 : 0);
            Instruments.Bell(buf, MixBuffer.At(at), Synth.MidiToHz(m), vel * (1f - 0.5f * k / count), 0.35f);
        }
    }

    /// <summary>Adds a rendered sound into a buffer, optionally read faster (higher) by linear interpolation.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Mix(MixBuffer buf, float[] source, int start, float gain, float pitch = 1f)
    {
        int n = (int)(source.Length / pitch);
        for (int i = 0; i < n; i++)
        {
            float x = i * pitch;
            int j = (int)x;
            float f = x - j;
            float a = source[j], b = j + 1 < source.Length ? source[j + 1] : 0f;
            buf.Add(start + i, gain * (a + (b - a) * f));
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] Finish(MixBuffer buf, float lufs)
    {
        // Cut where the sound has died away for good, then fade the last of it out so it ends in silence.
        float[] samples = Synth.TrimTail(buf.Data, -60f);
        Synth.FadeEdges(samples, 0.002f, 0.04f);
        Loudness.Normalize(samples, Synth.SampleRate, lufs, SoundLevels.EffectCeiling);
        return samples;
    }

    /// <summary>A one-shot buffer for a sound of about <paramref name="seconds"/>, with room for its reverb or ring to die away.</summary>
    private static MixBuffer OneShot(double seconds) => new(MixBuffer.At(seconds + 2.5), loop: false);
}
