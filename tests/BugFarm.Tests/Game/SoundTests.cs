/*
 * Checks the SoundManager by what reaches the audio backend: which source played which clip, at
 * what pitch and how often. Most tests boot the whole game through Booted, request sounds, step
 * the host to let time pass and then read the recorded plays; one builds a lone sound manager on a
 * headless host to set its volumes itself. Holds and fades end as the host is stepped, so the
 * order of requests and steps is part of each test.
 */
using BugFarm.Game.Content.Sounds;
using BugFarm.Game.Services;
using BugFarm.Runtime.Audio;
using BugFarm.Runtime.Core;
using BugFarm.Runtime.Hosting;
using static BugFarm.Game.Services.SoundManager;

namespace BugFarm.Tests.Game;

public class SoundTests
{
    /// <summary>
    /// The caller takes over the harness and has to dispose it, which the tests do with a using on
    /// h.
    /// </summary>
    private static (GameHarness h, SoundManager s) Booted()
    {
        var h = new GameHarness();
        h.Boot();
        return (h, h.Sound);
    }

    /// <summary>
    /// Counts plays since the harness was made, filtered by source so that music or menu sounds do
    /// not disturb the number.
    /// </summary>
    private static int Plays(GameHarness h, AudioSource source) => h.Audio.Plays.Count(p => p.Source == source);

    [Fact]
    public void Five_sources_are_made_with_their_volumes_and_priorities_and_the_music_loops()
    {
        var (h, s) = Booted();
        using var _ = h;
        var sources = new List<AudioSource>();
        s.GameObject.GetComponents(sources);
        Assert.Equal(5, sources.Count);
        // Priorities are compared in the order GetComponents fills the list, so adding the sources
        // in another order fails here. The value 2 belongs to two of them.
        Assert.Equal(new[] { 1, 2, 3, 4, 2 }, sources.Select(x => x.Priority));
        Assert.True(s.BGMSource!.Loop);
        Assert.Equal(new[] { s.Main_SFX_Source, s.Gold_SFX_Source, s.BugAttack_SFX_Source, s.Chest_SFX_Source }, s.TotalSfxSource);
        Assert.Equal(10, s.CrunningList.Count);
        Assert.True(s.CheckBgmSourcePlaying());
        Assert.Contains(s.BGMSource.Clip, s.musicClipList);
    }

    [Fact]
    public void The_volume_offset_applies_to_every_source_but_mining()
    {
        var host = new HeadlessHost();
        SoundManager? s = null;
        // The values are set after AddComponent but inside the Build callback, and the sums below
        // hold only if the sources take their volumes from these values instead of the defaults.
        host.Engine.Build(() =>
        {
            s = new GameObject(host.Engine, "Sound").AddComponent<SoundManager>();
            s.VolumeVariable = 0.1f;
            s.MusicVolume = 0.5f;
            s.MiningVolume = 0.5f;
            s.ChestOpenVolume = 0.3f;
        });
        // The offset is added: 0.5 + 0.1 = 0.6 for the music and 0.3 + 0.1 = 0.4 for the chest,
        // while mining keeps its 0.5.
        Assert.Equal(0.6f, s!.BGMSource!.Volume, 5);
        Assert.Equal(0.4f, s.Chest_SFX_Source!.Volume, 5);
        Assert.Equal(0.5f, s.MiningVolume);
    }

    [Fact]
    public void Limited_sounds_drop_requests_while_their_kind_holds()
    {
        var (h, s) = Booted();
        using var _ = h;
        s.GoldExplosionSound(1);
        // No step lies between the two requests, so the second meets the hold of the first and is
        // dropped.
        s.GoldExplosionSound(1);
        Assert.Equal(1, Plays(h, s.Gold_SFX_Source!));
        // Attack and chest sounds still play while gold is held, because each kind has a hold of
        // its own.
        s.BugAttackSound();
        s.SpecialPropDieSound(2);
        Assert.Equal(1, Plays(h, s.BugAttack_SFX_Source!));
        Assert.Equal(1, Plays(h, s.Chest_SFX_Source!));
        var gold = h.Audio.Plays.Single(p => p.Source == s.Gold_SFX_Source);
        Assert.Same(s.GoldOreList[1], gold.Clip);
        Assert.InRange(gold.Pitch, s.GoldPitchRange.X, s.GoldPitchRange.Y);
        // Y is the upper end of the random range, so stepping slightly past it ends the hold
        // whatever length was drawn.
        h.Host.StepSeconds(s.GoldRandomRange.Y + 0.05);
        s.GoldExplosionSound(0);
        Assert.Equal(2, Plays(h, s.Gold_SFX_Source!));
        // The reset clears every running flag in both cases; the argument decides just whether the
        // music goes on.
        s.SoundDefault(mainTainBgm: true);
        Assert.All(s.CrunningList, b => Assert.False(b));
        Assert.True(s.CheckBgmSourcePlaying());
        s.SoundDefault(mainTainBgm: false);
        Assert.False(s.CheckBgmSourcePlaying());
    }

    /// <summary>
    /// A pitch of -1 marks the row whose expected value is read from EggUnlockPitch at run time.
    /// The undefined value 42 shows that an unknown type falls back to the button sound.
    /// </summary>
    [Theory]
    [InlineData(MainSFXType.Button, "ButtonClickClip", 1.14f)]
    [InlineData(MainSFXType.Unlock, "UnitUnlockClip", 1f)]
    [InlineData(MainSFXType.Sell, "SellClip", 1.14f)]
    [InlineData(MainSFXType.DoubleEgg, "DoubleEggClip", 1.14f)]
    [InlineData(MainSFXType.EggUnlock, "EggUnlockClip", -1f)]
    [InlineData((MainSFXType)42, "ButtonClickClip", 1.14f)]
    public void Menu_sounds_play_their_clip_at_their_pitch(MainSFXType type, string clipField, float pitch)
    {
        var (h, s) = Booted();
        using var _ = h;
        s.MainMenuSFXPlay(type);
        // Both requests in the same step must be heard: menu sounds have no hold, unlike gold
        // hits.
        s.MainMenuSFXPlay(type);
        var plays = h.Audio.Plays.Where(p => p.Source == s.Main_SFX_Source).ToList();
        Assert.Equal(2, plays.Count);
        // The clip is found by field name through reflection, so renaming such a field breaks this
        // test at run time and not at compile time.
        var clip = (AudioClip)typeof(SoundManager).GetField(clipField)!.GetValue(s)!;
        Assert.Same(clip, plays[0].Clip);
        Assert.Equal(pitch < 0 ? s.EggUnlockPitch : pitch, plays[0].Pitch);
    }

    /// <summary>
    /// The two flags differ in each row, so a mute applied to the wrong group of sources is caught.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Mutes_follow_the_player(bool sfx, bool bgm)
    {
        var (h, s) = Booted();
        using var _ = h;
        h.Gm.player.info.SFXMute = sfx;
        h.Gm.player.info.BGMMute = bgm;
        s.SetSFXMute();
        s.SetBGMMute();
        Assert.All(s.TotalSfxSource, x => Assert.Equal(sfx, x.Mute));
        Assert.Equal(bgm, s.BGMSource!.Mute);
    }

    [Fact]
    public void A_saved_mute_is_applied_at_boot()
    {
        using var h = new GameHarness();
        // The save must exist before Boot, since the mute is expected to come from loading it,
        // with no call to SetBGMMute here.
        h.WriteSave(GameHarness.SaveText(p => p.info.BGMMute = true));
        h.Boot();
        Assert.True(h.Sound.BGMSource!.Mute);
        Assert.False(h.Sound.Main_SFX_Source!.Mute);
    }

    [Fact]
    public void The_music_fade_stops_the_music_and_restores_its_volume()
    {
        var (h, s) = Booted();
        using var _ = h;
        float volume = s.BGMSource!.Volume;
        s.BGMFadeStop();
        h.Host.Step();
        Assert.True(s.BGMSource.Volume < volume);
        // While the fade runs, its flag at bgmCindex is set; it is cleared once the music has
        // stopped.
        Assert.True(s.CrunningList[s.bgmCindex]);
        // BgmFadeSpeed is volume lost per second, so a volume of 0.5 at a speed of 0.25 would take
        // 2 seconds; the extra 0.2 covers the last steps.
        h.Host.StepSeconds(volume / s.BgmFadeSpeed + 0.2);
        Assert.False(s.CheckBgmSourcePlaying());
        Assert.False(s.CrunningList[s.bgmCindex]);
        Assert.Equal(volume, s.BGMSource.Volume, 5);
    }
    [Fact]
    public void Gold_hits_ring_on_the_steps_of_a_scale_and_attacks_sound_two_at_a_time()
    {
        var (h, s) = Booted();
        using var _ = h;
        var attackTimes = new List<double>();
        for (int frame = 0; frame < 60 * 20; frame++)
        {
            int before = Plays(h, s.BugAttack_SFX_Source!);
            s.GoldExplosionSound(1);
            s.BugAttackSound();
            // The start time is noted whenever the count of attack plays grew during this frame,
            // before the step moves the clock on.
            if (Plays(h, s.BugAttack_SFX_Source!) > before) attackTimes.Add(h.Engine.Time.Time);
            h.Host.Step();
        }
        var pitches = h.Audio.Plays.Where(p => p.Source == s.Gold_SFX_Source).Select(p => p.Pitch).ToList();
        Assert.True(pitches.Count > 100);
        // A step of k semitones multiplies the pitch by 2^(k/12): 0 gives 1, 7 gives about 1.498
        // and 12 gives 2.
        var allowed = Tuning.GoldHitSteps.Select(k => MathF.Pow(2f, k / 12f)).ToArray();
        Assert.All(pitches, p => Assert.Contains(allowed, a => MathF.Abs(a - p) < 1e-5f));
        // Every step is used, and the closest two differ by two semitones: overlapping hits never beat.
        Assert.Equal(allowed.Length, pitches.Distinct().Count());
        // Pairs each step with the next one; the list must be in ascending order, or a negative
        // difference fails the check.
        Assert.True(Tuning.GoldHitSteps.Zip(Tuning.GoldHitSteps.Skip(1), (a, b) => b - a).Min() >= 2);

        // No attack starts while two earlier ones still sound (each lasts its clip's length at its pitch).
        var attacks = h.Audio.Plays.Where(p => p.Source == s.BugAttack_SFX_Source).ToList();
        // Equal counts let attack i be matched with its start time by index in the loops below.
        Assert.Equal(attacks.Count, attackTimes.Count);
        for (int i = 2; i < attacks.Count; i++)
        {
            int sounding = 0;
            for (int j = 0; j < i; j++)
                if (attackTimes[j] + attacks[j].Clip.Length / attacks[j].Pitch > attackTimes[i] + 1e-6) sounding++;
            Assert.True(sounding < 2, $"attack {i} started over {sounding} others");
        }
        // The 60 * 20 frames are counted as 20 seconds, so there must be more than three attacks a
        // second; otherwise a manager that hardly played anything would pass the overlap check.
        Assert.True(attacks.Count > 20 * 3, "attacks were held back far more than the voice limit asks");
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(3, true)]
    [InlineData(6, false)]
    [InlineData(6, true)]
    public void A_found_bug_plays_its_class_reveal_and_an_unknown_class_the_unlock_sound(int unitClass, bool merge)
    {
        var (h, s) = Booted();
        using var _ = h;
        s.RevealSFXPlay(unitClass, merge);
        // Class 99 has no reveal clip; this request comes second, so it is checked as plays[1].
        s.RevealSFXPlay(99, merge);
        var plays = h.Audio.Plays.Where(p => p.Source == s.Main_SFX_Source).ToList();
        Assert.Same((merge ? s.MergeRevealClipList : s.HatchRevealClipList)[unitClass], plays[0].Clip);
        Assert.Equal(1f, plays[0].Pitch);
        Assert.Same(s.UnitUnlockClip, plays[1].Clip);
    }
}
