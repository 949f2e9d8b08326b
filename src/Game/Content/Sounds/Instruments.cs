using System.Runtime.CompilerServices;

namespace BugFarm.Game.Content.Sounds;

/// <summary>
/// The synthesiser's voices. Each renders one note into a mix buffer from a start sample; the note's own filter
/// and oscillator state lives only inside the call, so notes can overlap freely and wrap around a loop.
/// </summary>
internal static class Instruments
{
    /// <summary>A wooden bar: a sine with a quickly fading fourth partial and a soft mallet knock.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Marimba(MixBuffer buf, int start, float hz, float vel, uint seed)
    {
        float tau = 0.18f + 70f / hz;
        int n = (int)(tau * 5f * Synth.SampleRate);
        var o1 = new SineOscillator(hz);
        var o4 = new SineOscillator(hz * 3.93f);
        var o10 = new SineOscillator(hz * 9.87f);
        var noise = new Noise(seed);
        var knock = new StateVariableFilter(1600f, 0.7f);
        var d1 = new Decay(tau);
        var d4 = new Decay(tau * 0.22f);
        var d10 = new Decay(0.015f);
        var dk = new Decay(0.004f);
        int attack = (int)(0.0015f * Synth.SampleRate);
        int knockEnd = (int)(0.12f * Synth.SampleRate);
        for (int i = 0; i < n; i++)
        {
            float a = i < attack ? i / (float)attack : 1f;
            float v = o1.Next() * d1.Next() + 0.28f * o4.Next() * d4.Next();
            if (i < knockEnd)
            {
                knock.Process(noise.Next());
                v += 0.06f * o10.Next() * d10.Next() + 0.25f * knock.Low * dk.Next();
            }
            buf.Add(start + i, vel * a * v);
        }
    }

    /// <summary>A toy piano or music-box tine: bright, slightly inharmonic partials over a long sine.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void MusicBox(MixBuffer buf, int start, float hz, float vel)
    {
        float tau = MathF.Min(1.1f, 0.35f + 250f / hz);
        int n = (int)(tau * 4.5f * Synth.SampleRate);
        var o1 = new SineOscillator(hz);
        var o2 = new SineOscillator(hz * 2.005f);
        var o3 = new SineOscillator(hz * 5.42f);
        var d1 = new Decay(tau);
        var d2 = new Decay(tau * 0.35f);
        var d3 = new Decay(0.06f);
        int attack = (int)(0.003f * Synth.SampleRate);
        int brightEnd = (int)(0.4f * Synth.SampleRate);
        for (int i = 0; i < n; i++)
        {
            float a = i < attack ? i / (float)attack : 1f;
            float v = o1.Next() * d1.Next() + 0.35f * o2.Next() * d2.Next();
            if (i < brightEnd) v += 0.12f * o3.Next() * d3.Next();
            buf.Add(start + i, vel * a * v);
        }
    }

    /// <summary>A metal bell: widely spread partials, each with its own decay.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Bell(MixBuffer buf, int start, float hz, float vel, float length = 1.2f)
    {
        int n = (int)(length * Synth.SampleRate);
        var o1 = new SineOscillator(hz);
        var o2 = new SineOscillator(hz * 2.76f);
        var o3 = new SineOscillator(hz * 5.40f);
        var o4 = new SineOscillator(hz * 8.93f);
        float tau = length * 0.3f;
        // Partials above the audible band would fold back down as harsh aliases, so they are left out.
        float g3 = hz * 5.40f < Synth.MaxPartialHz ? 0.25f : 0f;
        float g4 = hz * 8.93f < Synth.MaxPartialHz ? 0.12f : 0f;
        float g2 = hz * 2.76f < Synth.MaxPartialHz ? 0.5f : 0f;
        var d1 = new Decay(tau);
        var d2 = new Decay(tau * 0.5f);
        var d3 = new Decay(tau * 0.25f);
        var d4 = new Decay(tau * 0.12f);
        int attack = (int)(0.002f * Synth.SampleRate);
        for (int i = 0; i < n; i++)
        {
            float a = i < attack ? i / (float)attack : 1f;
            float v = o1.Next() * d1.Next() + g2 * o2.Next() * d2.Next()
                + g3 * o3.Next() * d3.Next() + g4 * o4.Next() * d4.Next();
            buf.Add(start + i, vel * a * v * 0.6f);
        }
    }

    /// <summary>A plucked string (Karplus–Strong): a burst of noise circulating in a damped delay line.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Pluck(MixBuffer buf, int start, float hz, float seconds, float vel, uint seed, float brightness = 0.5f)
    {
        int period = Math.Max(2, (int)MathF.Round(Synth.SampleRate / hz));
        var line = new float[period];
        var noise = new Noise(seed);
        var colour = new OnePole(1000f + 6000f * brightness);
        for (int i = 0; i < period; i++) line[i] = colour.LowPass(noise.Next());
        int n = (int)(seconds * Synth.SampleRate);
        int release = Math.Min(n, Synth.SampleRate / 20);
        int attack = Synth.SampleRate / 1000;
        float loss = 0.4985f + 0.0012f * brightness;
        int p = 0;
        for (int i = 0; i < n; i++)
        {
            int q = p + 1 == period ? 0 : p + 1;
            float y = line[p];
            line[p] = (y + line[q]) * loss;
            p = q;
            float g = i < n - release ? 1f : (n - i) / (float)release;
            if (i < attack) g *= i / (float)attack;
            buf.Add(start + i, vel * g * y);
        }
    }

    /// <summary>A round bass: a triangle with a sine under it, softened by a low-pass.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void SoftBass(MixBuffer buf, int start, float hz, float seconds, float vel)
    {
        int n = (int)((seconds + 0.08f) * Synth.SampleRate);
        var sub = new SineOscillator(hz);
        var lp = new OnePole(700f);
        var punch = new Decay(0.15f);
        float phase = 0f, dp = hz * Synth.Dt;
        for (int i = 0; i < n; i++)
        {
            float t = i * Synth.Dt;
            float env = Synth.Gate(t, 0.006f, seconds, 0.08f) * (0.75f + 0.25f * punch.Next());
            float v = lp.LowPass(Synth.Triangle(phase) * 0.8f + sub.Next() * 0.6f);
            phase += dp;
            if (phase >= 1f) phase -= 1f;
            buf.Add(start + i, vel * env * v);
        }
    }

    /// <summary>A chiptune bass: a narrow pulse whose filter closes after the attack.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void PulseBass(MixBuffer buf, int start, float hz, float seconds, float vel)
    {
        int n = (int)((seconds + 0.05f) * Synth.SampleRate);
        var svf = new StateVariableFilter(2000f, 1.2f);
        float phase = 0f, dp = hz * Synth.Dt;
        for (int i = 0; i < n; i++)
        {
            float t = i * Synth.Dt;
            if ((i & 31) == 0) svf.Set(350f + 2200f * MathF.Exp(-t / 0.06f), 1.2f);
            svf.Process(Synth.Pulse(phase, dp, 0.3f));
            phase += dp;
            if (phase >= 1f) phase -= 1f;
            buf.Add(start + i, vel * Synth.Gate(t, 0.003f, seconds, 0.05f) * svf.Low);
        }
    }

    /// <summary>A short square-wave blip, the toy keyboard of the second track's off-beat chords.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Chip(MixBuffer buf, int start, float hz, float seconds, float vel)
    {
        int n = (int)((seconds + 0.03f) * Synth.SampleRate);
        var lp = new OnePole(3000f);
        var fade = new Decay(0.12f);
        float phase = 0f, dp = hz * Synth.Dt;
        for (int i = 0; i < n; i++)
        {
            float t = i * Synth.Dt;
            float v = lp.LowPass(Synth.Pulse(phase, dp, 0.5f));
            phase += dp;
            if (phase >= 1f) phase -= 1f;
            buf.Add(start + i, vel * Synth.Gate(t, 0.002f, seconds, 0.03f) * fade.Next() * v);
        }
    }

    /// <summary>A soft kick: a sine falling quickly in pitch.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Kick(MixBuffer buf, int start, float vel)
    {
        int n = (int)(0.35f * Synth.SampleRate);
        float phase = 0f;
        for (int i = 0; i < n; i++)
        {
            float t = i * Synth.Dt;
            float hz = 48f + 110f * MathF.Exp(-t / 0.035f);
            phase += hz * Synth.Dt;
            float v = MathF.Sin(2f * MathF.PI * phase) * MathF.Exp(-t / 0.12f);
            buf.Add(start + i, vel * (t < 0.002f ? t / 0.002f : 1f) * v);
        }
    }

    /// <summary>A hand clap: three quick noise bursts and a short tail, band-passed.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Clap(MixBuffer buf, int start, float vel, uint seed)
    {
        int n = (int)(0.22f * Synth.SampleRate);
        var noise = new Noise(seed);
        var bp = new StateVariableFilter(1400f, 1.5f);
        for (int i = 0; i < n; i++)
        {
            float t = i * Synth.Dt;
            float env = t < 0.03f ? MathF.Exp(-(t % 0.01f) / 0.004f) : MathF.Exp(-(t - 0.02f) / 0.05f);
            bp.Process(noise.Next());
            buf.Add(start + i, vel * env * bp.Band);
        }
    }

    /// <summary>A hi-hat or shaker: high-passed noise with a short decay.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Hat(MixBuffer buf, int start, float vel, float decay, uint seed)
    {
        int n = (int)(decay * 6f * Synth.SampleRate);
        var noise = new Noise(seed);
        var hp = new OnePole(6500f);
        var env = new Decay(decay);
        for (int i = 0; i < n; i++)
        {
            float t = i * Synth.Dt;
            float a = t < 0.004f ? t / 0.004f : 1f;
            buf.Add(start + i, vel * a * env.Next() * hp.HighPass(noise.Next()));
        }
    }

    /// <summary>A wood block: two hollow partials that die away in a few tens of milliseconds.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void WoodBlock(MixBuffer buf, int start, float hz, float vel)
    {
        int n = (int)(0.12f * Synth.SampleRate);
        var o1 = new SineOscillator(hz);
        var o2 = new SineOscillator(hz * 2.57f);
        var d1 = new Decay(0.025f);
        var d2 = new Decay(0.012f);
        for (int i = 0; i < n; i++)
        {
            float t = i * Synth.Dt;
            float a = t < 0.001f ? t / 0.001f : 1f;
            float v = o1.Next() * d1.Next() + 0.4f * o2.Next() * d2.Next();
            buf.Add(start + i, vel * a * v);
        }
    }

    /// <summary>
    /// A wooden flute: a held tone with soft upper harmonics, a breath of band-passed noise and a vibrato that
    /// grows in after the attack. Unlike the struck voices it sustains for the note's whole length.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Flute(MixBuffer buf, int start, float hz, float seconds, float vel, uint seed)
    {
        const float attack = 0.045f, release = 0.12f;
        int n = (int)((seconds + release) * Synth.SampleRate);
        var noise = new Noise(seed);
        var breath = new StateVariableFilter(MathF.Min(hz * 2f, 9000f), 1.4f);
        var air = new OnePole(5000f);
        float phase = 0f;
        float h3 = hz * 3f < Synth.MaxPartialHz ? 0.08f : 0f;
        for (int i = 0; i < n; i++)
        {
            float t = i * Synth.Dt;
            float vib = 1f + 0.004f * MathF.Sin(2f * MathF.PI * 5.2f * t) * MathF.Min(1f, MathF.Max(0f, t - 0.15f) * 3f);
            phase += hz * vib * Synth.Dt;
            if (phase >= 1f) phase -= 1f;
            float w = 2f * MathF.PI * phase;
            float tone = MathF.Sin(w) + 0.22f * MathF.Sin(2f * w) + h3 * MathF.Sin(3f * w);
            float x = noise.Next();
            breath.Process(x);
            float chiff = t < 0.06f ? 0.35f * (1f - t / 0.06f) : 0f;
            float env = Synth.Gate(t, attack, seconds, release);
            buf.Add(start + i, vel * env * (tone + (0.16f + chiff) * breath.Band + 0.03f * air.HighPass(x)));
        }
    }

    /// <summary>
    /// A soft string pad: three slightly detuned saws, low-passed, swelling in and fading out over a held
    /// chord tone; the sustained bed under the plucked and struck voices.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Pad(MixBuffer buf, int start, float hz, float seconds, float vel)
    {
        const float attack = 0.35f, release = 0.6f;
        int n = (int)((seconds + release) * Synth.SampleRate);
        var lp1 = new OnePole(3200f);
        var lp2 = new OnePole(4200f);
        float p1 = 0f, p2 = 0.33f, p3 = 0.67f;
        float d1 = hz * Synth.Dt, d2 = hz * 1.004f * Synth.Dt, d3 = hz * 0.996f * Synth.Dt;
        for (int i = 0; i < n; i++)
        {
            float t = i * Synth.Dt;
            float v = Synth.Saw(p1, d1) + Synth.Saw(p2, d2) + Synth.Saw(p3, d3);
            p1 += d1; if (p1 >= 1f) p1 -= 1f;
            p2 += d2; if (p2 >= 1f) p2 -= 1f;
            p3 += d3; if (p3 >= 1f) p3 -= 1f;
            float env = Synth.Gate(t, attack, seconds, release);
            buf.Add(start + i, vel * env * 0.33f * lp2.LowPass(lp1.LowPass(v)));
        }
    }
}
