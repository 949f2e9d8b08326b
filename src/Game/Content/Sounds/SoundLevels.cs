namespace BugFarm.Game.Content.Sounds;

/// <summary>
/// The loudness each sound is rendered at (integrated LUFS of the clip itself), chosen with the sources'
/// volumes so that in the game's mix the music sits about −22 LUFS, the jingles a little above it, menu
/// taps and pops level with it, and the sounds a busy farm or battle repeats several times a second well
/// below it (a battle's attacks at their rate limit near −31 LUFS, gold hits near −27).
/// </summary>
internal static class SoundLevels
{
    public const float Music = -17f;
    public const float Jingle = -17f;
    public const float Menu = -18f;
    public const float Button = -20f;
    public const float SpecialProp = -17f;
    public const float PropBreak = -20f;
    public const float PropHit = -25f;
    public const float Attack = -24f;

    /// <summary>The highest peak any effect may reach, whatever its loudness target.</summary>
    public static readonly float EffectCeiling = Synth.EffectPeak;
}
