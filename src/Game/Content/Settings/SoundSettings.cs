using System.Numerics;
using BugFarm.Game.Content.Sounds;
using BugFarm.Game.Services;

namespace BugFarm.Game.Content.Settings;

/// <summary>The sound manager's authored values: volumes, fade speed, pitches, hold times, and its clips from the sound library.</summary>
public static class SoundSettings
{
    public static void Apply(SoundManager sm, SoundLibrary sounds)
    {
        sm.VolumeVariable = 0f;
        sm.MusicVolume = 0.55f;
        sm.UISFXVolume = 0.7f;
        sm.BugAttackVolume = 0.35f;
        sm.GoldExplosionVolume = 0.55f;
        sm.MiningVolume = 0.5f;
        sm.ChestOpenVolume = 0.6f;
        sm.BgmFadeSpeed = 0.6f;
        // The egg opening is written in key at its own pitch.
        sm.EggUnlockPitch = 1f;
        sm.GoldRandomRange = new Vector2(0.08f, 0.14f);
        // The hit rings on a G; each repeat is moved onto a step of the scale every track's key shares, from
        // the D below to the C above, so a run of hits plays notes rather than beating.
        sm.GoldPitchRange = new Vector2(0.73f, 1.37f);
        sm.GoldPitchSteps = Tuning.GoldHitSteps;
        sm.BugRandomRange = new Vector2(0.06f, 0.12f);
        // Attacks are mostly noise and falling sweeps: up to a semitone either way.
        sm.BugPitchRange = new Vector2(0.944f, 1.059f);
        // A battle's clatter stays a texture under the music: at most two attacks sound at once.
        sm.BugAttackVoices = 2;
        sm.chestRandomRange = new Vector2(0.12f, 0.2f);
        // The chest and the Dia chime carry tuned bells: barely varied.
        sm.chestPitchRange = new Vector2(0.99f, 1.01f);
        sm.musicClipList = new(sounds.MusicTracks);
        sm.EggClip = sounds.EggClip;
        sm.DoubleEggClip = sounds.DoubleEggClip;
        sm.ButtonClickClip = sounds.ButtonClickClip;
        sm.UnitUnlockClip = sounds.UnitUnlockClip;
        sm.SellClip = sounds.SellClip;
        sm.FarmUnlockClip = sounds.FarmUnlockClip;
        sm.EggUnlockClip = sounds.EggUnlockClip;
        sm.SpecialPropClipList = new(sounds.SpecialPropClipList);
        sm.GoldOreList = new(sounds.GoldOreList);
        sm.BugAttackClipList = new(sounds.BugAttackClipList);
        sm.HatchRevealClipList = new(sounds.HatchRevealClipList);
        sm.MergeRevealClipList = new(sounds.MergeRevealClipList);
        sm.GameVictoryClip = sounds.GameVictoryClip;
        sm.GameDefeatClip = sounds.GameDefeatClip;
    }

    /// <summary>The volume the sound manager plays a library clip at (its source's volume), by clip name; music tracks start "music_".</summary>
    public static float MixVolume(SoundManager sm, string clipName) => clipName switch
    {
        _ when clipName.StartsWith("music_", StringComparison.Ordinal) => sm.MusicVolume,
        "ore_break" or "ore_hit" => sm.GoldExplosionVolume,
        _ when clipName.StartsWith("bug_attack_", StringComparison.Ordinal) => sm.BugAttackVolume,
        "chest_open" or "fruit_pop" or "dia_chime" => sm.ChestOpenVolume,
        _ => sm.UISFXVolume,
    };
}
