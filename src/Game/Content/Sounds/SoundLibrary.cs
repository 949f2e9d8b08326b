using BugFarm.Runtime.Audio;

namespace BugFarm.Game.Content.Sounds;

/// <summary>Every sound of the game, synthesised once per library (music tracks, menu sounds, gameplay sounds).</summary>
public sealed class SoundLibrary
{
    public const int SampleRate = Synth.SampleRate;

    /// <summary>The note a gold hit rings on at pitch 1 (a G).</summary>
    public static readonly float GoldHitHz = Synth.MidiToHz(SoundEffects.GoldHitMidi);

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
    /// <summary>The sound of a bug revealed after a hatch, by class from Common to Eternal.</summary>
    public IReadOnlyList<AudioClip> HatchRevealClipList { get; }
    /// <summary>The sound of a bug revealed after a merge, by class.</summary>
    public IReadOnlyList<AudioClip> MergeRevealClipList { get; }
    public AudioClip GameVictoryClip { get; }
    public AudioClip GameDefeatClip { get; }

    public SoundLibrary()
    {
        EggClip = Clip("egg", SoundEffects.Egg());
        DoubleEggClip = Clip("double_egg", SoundEffects.DoubleEgg());
        ButtonClickClip = Clip("button", SoundEffects.ButtonClick());
        UnitUnlockClip = Clip("unlock", SoundEffects.UnitUnlock());
        SellClip = Clip("sell", SoundEffects.Sell());
        FarmUnlockClip = Clip("farm_unlock", SoundEffects.FarmUnlock());
        EggUnlockClip = Clip("egg_unlock", SoundEffects.EggUnlock());
        SpecialPropClipList = new[] { Clip("chest_open", SoundEffects.ChestOpen()), Clip("fruit_pop", SoundEffects.FruitPop()), Clip("dia_chime", SoundEffects.DiaChime()) };
        GoldOreList = new[] { Clip("ore_break", SoundEffects.GoldOreBreak()), Clip("ore_hit", SoundEffects.GoldOreHit()) };
        BugAttackClipList = new[] { Clip("bug_attack_swish", SoundEffects.AttackSwish()), Clip("bug_attack_chomp", SoundEffects.AttackChomp()), Clip("bug_attack_zap", SoundEffects.AttackZap()) };
        GameVictoryClip = Clip("victory", SoundEffects.Victory());
        GameDefeatClip = Clip("defeat", SoundEffects.Defeat());
        // The reveals are many and heard only when a bug is found: each renders when first wanted (the sound
        // manager starts them in the background once the game is up).
        HatchRevealClipList = Reveals("hatch", merge: false);
        MergeRevealClipList = Reveals("merge", merge: true);
        // The tracks are minutes long and only the one drawn at boot is ever heard, so each renders when it
        // is first played (the desktop starts that on a worker thread and plays silence until it is ready),
        // and is kept as 16-bit samples, as the sound output plays them.
        MusicTracks = new[]
        {
            new AudioClip("music_meadow_morning", MusicComposer.MeadowMorningLength, MusicComposer.MeadowMorning, SampleRate, channels: 2, compact: true),
            new AudioClip("music_garden_parade", MusicComposer.GardenParadeLength, MusicComposer.GardenParade, SampleRate, channels: 2, compact: true),
            new AudioClip("music_firefly_lullaby", MusicComposer.FireflyLullabyLength, MusicComposer.FireflyLullaby, SampleRate, channels: 2, compact: true),
            new AudioClip("music_beetle_boogie", MusicComposer.BeetleBoogieLength, MusicComposer.BeetleBoogie, SampleRate, channels: 2, compact: true),
        };
    }

    /// <summary>Every clip of the library, music first.</summary>
    public IEnumerable<AudioClip> AllClips()
    {
        foreach (var c in MusicTracks) yield return c;
        yield return EggClip;
        yield return DoubleEggClip;
        yield return ButtonClickClip;
        yield return UnitUnlockClip;
        yield return SellClip;
        yield return FarmUnlockClip;
        yield return EggUnlockClip;
        foreach (var c in SpecialPropClipList) yield return c;
        foreach (var c in GoldOreList) yield return c;
        foreach (var c in BugAttackClipList) yield return c;
        foreach (var c in HatchRevealClipList) yield return c;
        foreach (var c in MergeRevealClipList) yield return c;
        yield return GameVictoryClip;
        yield return GameDefeatClip;
    }

    private static AudioClip Clip(string name, float[] samples) => new(name, samples, SampleRate);

    private static AudioClip[] Reveals(string kind, bool merge)
    {
        var clips = new AudioClip[SoundEffects.Classes];
        for (int c = 0; c < clips.Length; c++)
        {
            int cls = c;
            clips[c] = new AudioClip($"{kind}_reveal_{c}", MixBuffer.At(SoundEffects.RevealSeconds(c)), () => SoundEffects.Reveal(cls, merge), SampleRate);
        }
        return clips;
    }
}
