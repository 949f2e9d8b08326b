namespace BugFarm.Game.Content.Sounds;

/// <summary>Pitches on the steps of a scale, so repeated tuned sounds land on notes rather than beating between them.</summary>
public static class Tuning
{
    /// <summary>
    /// The steps a gold hit may ring on, in semitones from its own G: the notes every track's key shares
    /// (C major's pentatonic, D below to C above), at least two semitones apart so no two overlapping hits beat.
    /// </summary>
    public static readonly int[] GoldHitSteps = [-5, -3, 0, 2, 5];

    /// <summary>The pitch ratio of the step nearest to <paramref name="ratio"/> (steps in semitones from pitch 1).</summary>
    public static float Snap(float ratio, ReadOnlySpan<int> steps)
    {
        if (steps.IsEmpty || !(ratio > 0f)) return ratio;
        float semis = 12f * MathF.Log2(ratio);
        int best = steps[0];
        foreach (int s in steps)
            if (MathF.Abs(s - semis) < MathF.Abs(best - semis)) best = s;
        return MathF.Pow(2f, best / 12f);
    }
}
