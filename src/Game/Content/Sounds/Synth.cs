namespace BugFarm.Game.Content.Sounds;

/// <summary>Small pure helpers of the sound synthesiser: pitches, band-limited edges, envelopes, levels.</summary>
internal static class Synth
{
    public const int SampleRate = 44100;
    public const float Dt = 1f / SampleRate;

    /// <summary>The highest partial worth synthesising: above it lies little but aliasing.</summary>
    public const float MaxPartialHz = 16000f;

    /// <summary>The peak of effect sounds: −1 dBFS.</summary>
    public static readonly float EffectPeak = DbToGain(-1f);

    /// <summary>The highest peak a music track may reach while it is levelled by loudness: −2 dBFS.</summary>
    public static readonly float MusicPeak = DbToGain(-2f);

    public static float DbToGain(float db) => MathF.Pow(10f, db / 20f);

    public static float MidiToHz(float midi) => 440f * MathF.Pow(2f, (midi - 69f) / 12f);

    /// <summary>The residual that removes the aliasing of a hard edge at phase 0 (t and dt in cycles).</summary>
    public static float PolyBlep(float t, float dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1f;
        }
        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return t * t + t + t + 1f;
        }
        return 0f;
    }

    /// <summary>A band-limited pulse wave of the given duty at phase p (in cycles, 0..1).</summary>
    public static float Pulse(float p, float dt, float duty)
    {
        float v = p < duty ? 1f : -1f;
        v += PolyBlep(p, dt);
        float q = p - duty;
        if (q < 0f) q += 1f;
        v -= PolyBlep(q, dt);
        return v;
    }

    /// <summary>A band-limited rising saw at phase p.</summary>
    public static float Saw(float p, float dt) => 2f * p - 1f - PolyBlep(p, dt);

    /// <summary>A triangle at phase p (its corners alias too little to matter at bass pitches).</summary>
    public static float Triangle(float p) => p < 0.5f ? 4f * p - 1f : 3f - 4f * p;

    /// <summary>A linear attack followed by an exponential decay with time constant <paramref name="decay"/>.</summary>
    public static float AttackDecay(float t, float attack, float decay) =>
        t < attack ? t / attack : MathF.Exp(-(t - attack) / decay);

    /// <summary>A gate envelope: linear attack, full level until <paramref name="hold"/>, then a linear release.</summary>
    public static float Gate(float t, float attack, float hold, float release)
    {
        if (t < attack) return t / attack;
        if (t < hold) return 1f;
        float r = 1f - (t - hold) / release;
        return r > 0f ? r : 0f;
    }

    /// <summary>Scales the samples so their largest magnitude is <paramref name="peak"/>.</summary>
    public static void Normalize(float[] samples, float peak)
    {
        float max = 0f;
        foreach (float s in samples) max = MathF.Max(max, MathF.Abs(s));
        if (max <= 0f) return;
        float g = peak / max;
        for (int i = 0; i < samples.Length; i++) samples[i] *= g;
    }

    /// <summary>
    /// The samples up to where the sound has died below <paramref name="thresholdDb"/> of its peak for good,
    /// plus a little room for the closing fade.
    /// </summary>
    public static float[] TrimTail(float[] samples, float thresholdDb)
    {
        float peak = 0f;
        foreach (float s in samples) peak = MathF.Max(peak, MathF.Abs(s));
        float floor = peak * DbToGain(thresholdDb);
        int last = samples.Length - 1;
        while (last > 0 && MathF.Abs(samples[last]) <= floor) last--;
        int length = Math.Min(samples.Length, last + 1 + SampleRate / 100);
        return length == samples.Length ? samples : samples.AsSpan(0, length).ToArray();
    }

    /// <summary>Short linear fades at both ends of a one-shot sound, so it starts and stops without a click.</summary>
    public static void FadeEdges(float[] samples, float fadeInSeconds = 0.002f, float fadeOutSeconds = 0.01f)
    {
        int a = Math.Min(samples.Length / 2, (int)(fadeInSeconds * SampleRate));
        int b = Math.Min(samples.Length / 2, (int)(fadeOutSeconds * SampleRate));
        for (int i = 0; i < a; i++) samples[i] *= i / (float)a;
        for (int i = 0; i < b; i++) samples[samples.Length - 1 - i] *= i / (float)b;
    }
}
