using BugFarm.Game.Services;
using BugFarm.Runtime.Platform;

namespace BugFarm.Game.Menu;

/// <summary>
/// The player's music and effect volumes, in per cent of the authored loudness, kept in the preferences
/// ("prefs.txt"). The mute switches keep their meaning: a muted sound stays silent at any volume.
/// </summary>
public static class SoundVolumes
{
    public const string MusicKey = "MusicVolume";
    public const string EffectsKey = "EffectVolume";

    /// <summary>The volume a player starts with.</summary>
    public const int Full = 100;

    /// <summary>A stored volume, clamped to 0–100 (an edited file cannot make the game louder than authored).</summary>
    public static int Read(KeyValueStore prefs, string key) => Math.Clamp(prefs.GetInt(key, Full), 0, Full);

    /// <summary>Stores a volume given as a share from 0 to 1, rounded to whole per cent.</summary>
    public static int Write(KeyValueStore prefs, string key, float share)
    {
        int percent = (int)MathF.Round(Math.Clamp(share, 0f, 1f) * Full);
        prefs.SetInt(key, percent);
        prefs.Save();
        return percent;
    }

    /// <summary>Sets the sound manager's sources to their authored loudness scaled by the stored volumes.</summary>
    public static void Apply(SoundManager? sound, KeyValueStore prefs)
    {
        if (sound is null) return;
        float music = Read(prefs, MusicKey) / (float)Full;
        float effects = Read(prefs, EffectsKey) / (float)Full;
        if (sound.BGMSource is { } bgm) bgm.Volume = sound.MusicVolume * music;
        if (sound.Main_SFX_Source is { } ui) ui.Volume = sound.UISFXVolume * effects;
        if (sound.Gold_SFX_Source is { } gold) gold.Volume = sound.GoldExplosionVolume * effects;
        if (sound.BugAttack_SFX_Source is { } bug) bug.Volume = sound.BugAttackVolume * effects;
        if (sound.Chest_SFX_Source is { } chest) chest.Volume = sound.ChestOpenVolume * effects;
    }
}
