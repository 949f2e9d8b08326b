/*
 * Checks the sound manager through the plays that the harness's audio records and through the
 * state of its sources. Most tests get a booted game from Booted and count plays per source with
 * Plays; the volume test builds a bare SoundManager on its own host, because it must set the
 * fields before the sources take them over. Time moves only when a test steps the host, so holds
 * and fades last exactly as long as the test says.
 */
using BugFarm.Game.Services;
using BugFarm.Runtime.Audio;
using BugFarm.Runtime.Core;
using BugFarm.Runtime.Hosting;
using static BugFarm.Game.Services.SoundManager;

namespace BugFarm.Tests.Game;

public class SoundTests
{
    /// <summary>
    /// The caller owns the harness and must dispose it, which is what "using var _ = h" does in
    /// each test that calls this.
    /// </summary>
    private static (GameHarness h, SoundManager s) Booted()
    {
        var h = new GameHarness();
        h.Boot();
        return (h, h.Sound);
    }

    private static int Plays(GameHarness h, AudioSource source) => h.Audio.Plays.Count(p => p.Source == source);

    [Fact]
    public void Five_sources_are_made_with_their_volumes_and_priorities_and_the_music_loops()
    {
        var (h, s) = Booted();
        using var _ = h;
        var sources = new List<AudioSource>();
        s.GameObject.GetComponents(sources);
        Assert.Equal(5, sources.Count);
        // The order is that in which the components sit on the object, so adding the sources in
        // another order fails here even with the right priorities.
        Assert.Equal(new[] { 1, 2, 3, 4, 2 }, sources.Select(x => x.Priority));
        Assert.True(s.BGMSource!.Loop);
        Assert.Equal(new[] { s.Main_SFX_Source, s.Gold_SFX_Source, s.BugAttack_SFX_Source, s.Chest_SFX_Source }, s.TotalSfxSource);
        // CrunningList holds one flag for each kind of timed sound; a set flag means that kind is
        // still running.
        Assert.Equal(10, s.CrunningList.Count);
        Assert.True(s.CheckBgmSourcePlaying());
        Assert.Contains(s.BGMSource.Clip, s.musicClipList);
    }

    [Fact]
    public void The_volume_offset_applies_to_every_source_but_mining()
    {
        var host = new HeadlessHost();
        SoundManager? s = null;
        // The fields are set inside the Build callback, right after AddComponent, and the sources
        // carry the resulting volumes once Build returns.
        host.Engine.Build(() =>
        {
            s = new GameObject(host.Engine, "Sound").AddComponent<SoundManager>();
            s.VolumeVariable = 0.1f;
            s.MusicVolume = 0.5f;
            s.MiningVolume = 0.5f;
            s.ChestOpenVolume = 0.3f;
        });
        // Each source gets its own volume plus the offset: 0.5 + 0.1 = 0.6 for the music and 0.3 +
        // 0.1 = 0.4 for the chest. MiningVolume stays at 0.5.
        Assert.Equal(0.6f, s!.BGMSource!.Volume, 5);
        Assert.Equal(0.4f, s.Chest_SFX_Source!.Volume, 5);
        Assert.Equal(0.5f, s.MiningVolume);
    }

    [Fact]
    public void Limited_sounds_drop_requests_while_their_kind_holds()
    {
        var (h, s) = Booted();
        using var _ = h;
        // No time passes between the two calls, so the second falls within the hold of the first
        // and is dropped, not queued.
        s.GoldExplosionSound(1);
        s.GoldExplosionSound(1);
        Assert.Equal(1, Plays(h, s.Gold_SFX_Source!));
        // Each kind has its own hold: the gold sound still holding does not silence the bug attack
        // or the chest.
        s.BugAttackSound();
        s.SpecialPropDieSound(2);
        Assert.Equal(1, Plays(h, s.BugAttack_SFX_Source!));
        Assert.Equal(1, Plays(h, s.Chest_SFX_Source!));
        var gold = h.Audio.Plays.Single(p => p.Source == s.Gold_SFX_Source);
        Assert.Same(s.GoldOreList[1], gold.Clip);
        Assert.InRange(gold.Pitch, s.GoldPitchRange.X, s.GoldPitchRange.Y);
        // The hold is drawn from GoldRandomRange, so waiting a little past its upper end is enough
        // whatever was drawn.
        h.Host.StepSeconds(s.GoldRandomRange.Y + 0.05);
        s.GoldExplosionSound(0);
        Assert.Equal(2, Plays(h, s.Gold_SFX_Source!));
        s.SoundDefault(mainTainBgm: true);
        Assert.All(s.CrunningList, b => Assert.False(b));
        Assert.True(s.CheckBgmSourcePlaying());
        s.SoundDefault(mainTainBgm: false);
        Assert.False(s.CheckBgmSourcePlaying());
    }

    /// <summary>
    /// A negative pitch in a row means that EggUnlockPitch is expected. The value 42 is no defined
    /// sound type and must fall back to the button's clip and pitch.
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
        // The second call at the same moment must play as well, since menu sounds have no hold.
        s.MainMenuSFXPlay(type);
        var plays = h.Audio.Plays.Where(p => p.Source == s.Main_SFX_Source).ToList();
        Assert.Equal(2, plays.Count);
        // The clip is found by field name through reflection, so renaming one of these public
        // fields breaks the test at run time, not when it is compiled.
        var clip = (AudioClip)typeof(SoundManager).GetField(clipField)!.GetValue(s)!;
        Assert.Same(clip, plays[0].Clip);
        Assert.Equal(pitch < 0 ? s.EggUnlockPitch : pitch, plays[0].Pitch);
    }

    /// <summary>
    /// The two mutes get opposite values in each row, so a mix-up between music and effects cannot
    /// pass.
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
        Assert.True(s.CrunningList[s.bgmCindex]);
        // The volume falls by BgmFadeSpeed each second: a volume of 0.6 at a speed of 0.3 would
        // take 2 seconds. The extra 0.2 covers the last steps.
        h.Host.StepSeconds(volume / s.BgmFadeSpeed + 0.2);
        Assert.False(s.CheckBgmSourcePlaying());
        Assert.False(s.CrunningList[s.bgmCindex]);
        // The volume has to be back at its old level after the stop, or the next music would start
        // silent.
        Assert.Equal(volume, s.BGMSource.Volume, 5);
    }
}
