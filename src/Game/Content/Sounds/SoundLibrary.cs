using BugFarm.Runtime;

namespace BugFarm.Game.Content.Sounds;

/// <summary>Every sound of the game, synthesised once per library (music tracks, menu sounds, gameplay sounds).</summary>
public sealed class SoundLibrary
{
    public const int SampleRate = 44100;

    public IReadOnlyList<AudioClip> MusicTracks { get; }
    public AudioClip EggClip { get; }
    public AudioClip DoubleEggClip { get; }
    public AudioClip ButtonClickClip { get; }
    public AudioClip UnitUnlockClip { get; }
    public AudioClip SellClip { get; }
    public AudioClip FarmUnlockClip { get; }
    public AudioClip EggUnlockClip { get; }
    /// <summary>Special-prop death sounds by index: 0 chest, 1 fruit, 2 Dia prop.</summary>
    public IReadOnlyList<AudioClip> SpecialPropClipList { get; }
    /// <summary>Gold-ore sounds: 0 a prop breaking, 1 a hit.</summary>
    public IReadOnlyList<AudioClip> GoldOreList { get; }
    public IReadOnlyList<AudioClip> BugAttackClipList { get; }
    public AudioClip GameVictoryClip { get; }
    public AudioClip GameDefeatClip { get; }

    public SoundLibrary()
    {
        // Placeholder tones until the authored sounds arrive.
        MusicTracks = new[] { Tone("music_0", 220, 2f), Tone("music_1", 247, 2f) };
        EggClip = Tone("egg", 660, 0.2f);
        DoubleEggClip = Tone("double_egg", 880, 0.25f);
        ButtonClickClip = Tone("button", 1200, 0.05f);
        UnitUnlockClip = Tone("unlock", 990, 0.3f);
        SellClip = Tone("sell", 740, 0.15f);
        FarmUnlockClip = Tone("farm_unlock", 523, 0.5f);
        EggUnlockClip = Tone("egg_unlock", 587, 0.3f);
        SpecialPropClipList = new[] { Tone("chest_open", 440, 0.3f), Tone("fruit_pop", 520, 0.2f), Tone("dia_chime", 1320, 0.3f) };
        GoldOreList = new[] { Tone("ore_break", 300, 0.2f), Tone("ore_hit", 400, 0.08f) };
        BugAttackClipList = new[] { Tone("bug_attack_0", 350, 0.06f), Tone("bug_attack_1", 380, 0.06f), Tone("bug_attack_2", 410, 0.06f) };
        GameVictoryClip = Tone("victory", 784, 0.8f);
        GameDefeatClip = Tone("defeat", 196, 0.8f);
    }

    private static AudioClip Tone(string name, float hz, float seconds)
    {
        int n = (int)(SampleRate * seconds);
        var s = new float[n];
        for (int i = 0; i < n; i++)
        {
            float env = MathF.Min(1f, MathF.Min(i / 200f, (n - i) / 400f));
            s[i] = 0.3f * env * MathF.Sin(2 * MathF.PI * hz * i / SampleRate);
        }
        return new AudioClip(name, s, SampleRate);
    }
}
