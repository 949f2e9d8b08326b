using System.Collections;
using System.Numerics;
using BugFarm.Game.Content.Sounds;
using BugFarm.Game.Core;
using BugFarm.Game.Core.PlayerData;
using BugFarm.Runtime.Audio;
using BugFarm.Runtime.Core;

namespace BugFarm.Game.Services;

/// <summary>
/// Plays the music and every effect sound through five sources of its own; persistent like the game
/// manager. Three frequent gameplay sounds are rate-limited: while one of a kind holds, further
/// requests of that kind are dropped. Gold hits ring on the steps of a scale (the drawn pitch is moved to
/// the nearest step), and bug attacks sound at most <see cref="BugAttackVoices"/> at once: one that finds
/// that many still sounding is left silent, though it draws and holds like any other.
/// </summary>
public sealed class SoundManager : Behaviour
{
    /// <summary>Menu sounds.</summary>
    public enum MainSFXType
    {
        Button = 0,
        Unlock = 1,
        Sell = 2,
        FarmUnlock = 3,
        Egg = 4,
        DoubleEgg = 5,
        EggUnlock = 6,
    }

    /// <summary>Battle result sounds (declared; nothing plays them).</summary>
    [KeptName]
    public enum BattleStageSFXType
    {
        Victory = 0,
        Defeat = 1,
    }

    /// <summary>The live sound manager of an engine (the class-wide instance), or none.</summary>
    public static SoundManager? Instance(Engine engine) => engine.GetGlobal<SoundManager>();

    public GameManager? gm;
    public float VolumeVariable;
    public float MusicVolume, UISFXVolume, BugAttackVolume, GoldExplosionVolume, MiningVolume, ChestOpenVolume;
    public List<AudioClip> musicClipList = new();
    public AudioSource? BGMSource;
    public AudioClip? EggClip, DoubleEggClip, ButtonClickClip, UnitUnlockClip, SellClip, FarmUnlockClip, EggUnlockClip;
    public List<AudioClip> SpecialPropClipList = new();
    /// <summary>The found bug's sound after a hatch and after a merge, by class (Common first).</summary>
    public List<AudioClip> HatchRevealClipList = new(), MergeRevealClipList = new();
    public List<AudioClip> GoldOreList = new();
    public AudioSource? Main_SFX_Source, Gold_SFX_Source, Chest_SFX_Source;
    public AudioClip? GameVictoryClip, GameDefeatClip;
    public List<AudioClip> BugAttackClipList = new();
    public AudioSource? BugAttack_SFX_Source;
    public List<bool> CrunningList = new();
    public List<AudioSource> TotalSfxSource = new();
    public int bgmCindex;
    public float BgmFadeSpeed;
    public float EggUnlockPitch = 1f;
    public int goldCindex = 1;
    public Vector2 GoldRandomRange, GoldPitchRange;
    public int bugAttackCindex = 2;
    public Vector2 BugRandomRange, BugPitchRange;
    public int chestCindex = 3;
    public Vector2 chestRandomRange, chestPitchRange;
    /// <summary>The steps (semitones from the clip's own pitch) gold hits ring on; none keeps the drawn pitch.</summary>
    public int[] GoldPitchSteps = Array.Empty<int>();
    /// <summary>How many bug attacks may sound at once (0: no limit).</summary>
    public int BugAttackVoices;

    private bool _duplicate;
    private readonly double[] _releaseAt = CreateReleaseTimes();
    private const int MostVoices = 8;
    private readonly double[] _attackEnds = new double[MostVoices];

    private static double[] CreateReleaseTimes()
    {
        var times = new double[10];
        Array.Fill(times, double.NaN);
        return times;
    }

    protected override void Awake()
    {
        var existing = Instance(Engine);
        if (existing is not null && existing != this && existing.Exists)
        {
            // Start and Update check this mark because a duplicate never runs SourceMakerDefault:
            // its CrunningList is empty, and ReleaseHeld would index past its end.
            _duplicate = true;
            Destroy(GameObject);
            return;
        }
        Engine.SetGlobal(this);
        Engine.DontDestroyOnLoad(GameObject);
        gm = GameManager.Instance(Engine) ?? FindObjectOfType<GameManager>();
        SourceMakerDefault();
    }

    protected override void Start()
    {
        if (_duplicate) return;
        SetBGMMute();
        SetSFXMute();
    }

    protected override void OnDestroy()
    {
        // The check keeps a duplicate's destruction from clearing the registration of the live
        // manager.
        if (Instance(Engine) == this) Engine.SetGlobal<SoundManager>(null);
    }

    public AudioSource sourceMaker(float TargetVolume, int Priority)
    {
        var source = GameObject.AddComponent<AudioSource>();
        source.Volume = TargetVolume;
        source.Loop = false;
        source.PlayOnAwake = false;
        source.Priority = Priority;
        return source;
    }

    /// <summary>
    /// Meant to run once per manager, as Awake does: each call adds VolumeVariable to the volumes
    /// again and attaches five more sources. With a volume of 0.5 and an offset of 0.1, the first
    /// call gives 0.6 and a second would give 0.7.
    /// </summary>
    public void SourceMakerDefault()
    {
        MusicVolume += VolumeVariable;
        UISFXVolume += VolumeVariable;
        BugAttackVolume += VolumeVariable;
        GoldExplosionVolume += VolumeVariable;
        ChestOpenVolume += VolumeVariable;
        BGMSource = sourceMaker(MusicVolume, 1);
        BGMSource.Loop = true;
        Main_SFX_Source = sourceMaker(UISFXVolume, 2);
        Gold_SFX_Source = sourceMaker(GoldExplosionVolume, 3);
        BugAttack_SFX_Source = sourceMaker(BugAttackVolume, 4);
        Chest_SFX_Source = sourceMaker(ChestOpenVolume, 2);
        CrunningList.Clear();
        for (int i = 0; i < 10; i++) CrunningList.Add(false);
        // The music source is left out, so SetSFXMute silences effects without touching the music.
        TotalSfxSource.Clear();
        TotalSfxSource.Add(Main_SFX_Source);
        TotalSfxSource.Add(Gold_SFX_Source);
        TotalSfxSource.Add(BugAttack_SFX_Source);
        TotalSfxSource.Add(Chest_SFX_Source);
    }

    /// <summary>
    /// Prefers the manager found in Awake and looks up the current one if that is gone; with
    /// neither, the result is null and both mute methods fall back to unmuted.
    /// </summary>
    private PlayerInfoData? Info => (gm is not null && gm.Exists ? gm : GameManager.Instance(Engine))?.player.info;

    public void SetBGMMute()
    {
        if (BGMSource is not null) BGMSource.Mute = Info?.BGMMute ?? false;
    }

    public void SetSFXMute()
    {
        bool mute = Info?.SFXMute ?? false;
        foreach (var s in TotalSfxSource) s.Mute = mute;
    }

    /// <summary>Starts a random music track after a delay of game time.</summary>
    public void BGMPlay(float targetDelay)
    {
        if (BGMSource is null || musicClipList.Count == 0) return;
        var track = musicClipList[Random.Range(0, musicClipList.Count)];
        BGMSource.Stop();
        BGMSource.Clip = track;
        if (targetDelay > 0f) BGMSource.PlayDelayed(targetDelay);
        else BGMSource.Play();
    }

    public void BGMStop() => BGMSource?.Stop();

    public bool CheckBgmSourcePlaying() => BGMSource is not null && BGMSource.IsPlaying;

    public void BGMFadeStop()
    {
        // The flag refuses a second fade while one runs; two routines would each lower the same
        // volume every frame.
        if (!CrunningList[bgmCindex]) StartRoutine(BgmFadeC());
    }

    /// <summary>Stops every routine, clears the busy flags and, unless told to keep it, the music.</summary>
    public void SoundDefault(bool mainTainBgm)
    {
        StopAllRoutines();
        for (int i = 0; i < CrunningList.Count; i++) CrunningList[i] = false;
        Array.Fill(_releaseAt, double.NaN);
        Array.Clear(_attackEnds);
        if (!mainTainBgm) BGMStop();
    }

    public void MainMenuSFXPlay(MainSFXType targetType)
    {
        if (Main_SFX_Source is null) return;
        // Button has no case of its own: it and any unlisted value get the click clip.
        var (clip, pitch) = targetType switch
        {
            MainSFXType.Unlock => (UnitUnlockClip, 1f),
            MainSFXType.Sell => (SellClip, 1.14f),
            MainSFXType.FarmUnlock => (FarmUnlockClip, 1.14f),
            MainSFXType.Egg => (EggClip, 1.14f),
            MainSFXType.DoubleEgg => (DoubleEggClip, 1.14f),
            MainSFXType.EggUnlock => (EggUnlockClip, EggUnlockPitch),
            _ => (ButtonClickClip, 1.14f),
        };
        Main_SFX_Source.Pitch = pitch;
        Main_SFX_Source.PlayOneShot(clip);
    }

    /// <summary>
    /// The found bug's sound, rising with its class: the hatch or merge reveal of that class on the menu
    /// source at pitch 1, or the dictionary unlock sound when no reveal is set for it.
    /// </summary>
    public void RevealSFXPlay(int unitClass, bool merge)
    {
        if (Main_SFX_Source is null) return;
        var list = merge ? MergeRevealClipList : HatchRevealClipList;
        if ((uint)unitClass >= (uint)list.Count)
        {
            MainMenuSFXPlay(MainSFXType.Unlock);
            return;
        }
        Main_SFX_Source.Pitch = 1f;
        Main_SFX_Source.PlayOneShot(list[unitClass]);
    }

    public void GoldExplosionSound(int Index)
    {
        // A busy kind returns before the clip is looked up, so a dropped request costs almost
        // nothing. Otherwise Index must be a valid position in GoldOreList.
        if (CrunningList[goldCindex] || Gold_SFX_Source is null) return;
        SoundLimitGoldC(GoldOreList[Index]);
    }

    public void BugAttackSound()
    {
        if (CrunningList[bugAttackCindex] || BugAttack_SFX_Source is null) return;
        // The clip is drawn at random, so BugAttackClipList needs at least one entry.
        SoundLimitMiningC(BugAttackClipList[Random.Range(0, BugAttackClipList.Count)]);
    }

    public void SpecialPropDieSound(int Index)
    {
        if (CrunningList[chestCindex] || Chest_SFX_Source is null) return;
        SoundLimitMinningC(SpecialPropClipList[Index]);
    }

    private void SoundLimitGoldC(AudioClip clip) => LimitedPlay(goldCindex, Gold_SFX_Source!, clip, GoldPitchRange, GoldRandomRange, GoldPitchSteps);

    private void SoundLimitMiningC(AudioClip clip) => LimitedPlay(bugAttackCindex, BugAttack_SFX_Source!, clip, BugPitchRange, BugRandomRange, voices: BugAttackVoices);

    private void SoundLimitMinningC(AudioClip clip) => LimitedPlay(chestCindex, Chest_SFX_Source!, clip, chestPitchRange, chestRandomRange);

    // The hold is a release time checked each frame rather than a routine per sound, so dozens of
    // mining bugs cost no allocation; the flags behave as the hold routine would. The pitch and hold are
    // drawn whether or not the sound is heard, so the game's random numbers do not depend on the mix.
    private void LimitedPlay(int flag, AudioSource source, AudioClip clip, Vector2 pitch, Vector2 hold, int[]? steps = null, int voices = 0)
    {
        CrunningList[flag] = true;
        float p = Random.Range(pitch.X, pitch.Y);
        if (steps is { Length: > 0 }) p = Tuning.Snap(p, steps);
        source.Pitch = p;
        if (voices <= 0 || TakeVoice(Math.Min(voices, MostVoices), Time.Time + clip.Length / Math.Max(0.01f, p)))
            source.PlayOneShot(clip);
        _releaseAt[flag] = Time.Time + Random.Range(hold.X, hold.Y);
    }

    // A free attack voice (one whose sound has ended) takes the new end time; none free, none is taken.
    private bool TakeVoice(int voices, double endsAt)
    {
        double now = Time.Time;
        for (int i = 0; i < voices; i++)
        {
            if (_attackEnds[i] > now) continue;
            _attackEnds[i] = endsAt;
            return true;
        }
        return false;
    }

    /// <summary>Seconds after the sound manager starts before the reveal sounds begin to render in the background.</summary>
    private const double RevealsPreparedAfter = 2.0;

    private int _revealsPrepared;

    protected override void Update()
    {
        if (_duplicate) return;
        PrepareReveals();
        ReleaseHeld(goldCindex);
        ReleaseHeld(bugAttackCindex);
        ReleaseHeld(chestCindex);
    }

    // Once the boot is well over, one reveal sound a frame starts rendering on a worker, so the first found bug
    // does not wait for its sound and the boot does not share its cores with fourteen renders.
    private void PrepareReveals()
    {
        int total = HatchRevealClipList.Count + MergeRevealClipList.Count;
        if (_revealsPrepared >= total || Time.UnscaledTime < RevealsPreparedAfter) return;
        int k = _revealsPrepared++;
        (k < HatchRevealClipList.Count ? HatchRevealClipList[k] : MergeRevealClipList[k - HatchRevealClipList.Count]).Prepare();
    }

    private void ReleaseHeld(int flag)
    {
        // The small tolerance lets a frame that lands on the release time, give or take rounding,
        // count as reached. A flag with no release time stays set.
        if (CrunningList[flag] && !double.IsNaN(_releaseAt[flag]) && Time.Time + 1e-6 >= _releaseAt[flag])
        {
            CrunningList[flag] = false;
            _releaseAt[flag] = double.NaN;
        }
    }

    /// <summary>Lowers the music to silence at the fade speed, stops it and restores its volume.</summary>
    public IEnumerator BgmFadeC()
    {
        CrunningList[bgmCindex] = true;
        float restore = MusicVolume;
        var source = BGMSource!;
        while (source.Volume > 0f)
        {
            // BgmFadeSpeed is volume lost per second, so 0.5 at a speed of 0.25 takes about two
            // seconds. It must be above zero for the loop to end.
            source.Volume -= Time.DeltaTime * BgmFadeSpeed;
            yield return null;
        }
        source.Stop();
        CrunningList[bgmCindex] = false;
        // Restored only after the stop, so the music is not heard jumping back up; the next track
        // then starts at MusicVolume.
        source.Volume = restore;
    }
}
