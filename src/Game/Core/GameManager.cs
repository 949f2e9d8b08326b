using System.Collections;
using BugFarm.Game.Core.PlayerData;
using BugFarm.Game.Core.Tables;
using BugFarm.Game.Services;
using BugFarm.Runtime.Core;
using BugFarm.Runtime.Rendering;
using BugFarm.Runtime.UI;

namespace BugFarm.Game.Core;

/// <summary>
/// The one object that lives through every scene change: boots the game (tables, player, sound,
/// fund accrual), owns the tables and the player record, saves on pause and quit, moves between
/// scenes and offers every rule on currency, roster and progression (the other partial files).
/// </summary>
public sealed partial class GameManager : Behaviour
{
    /// <summary>The two currencies.</summary>
    public enum CurrencyType
    {
        Gold = 0,
        Dia = 1,
    }

    /// <summary>The live game manager of an engine (the class-wide instance), or none.</summary>
    public static GameManager? Instance(Engine engine) => engine.GetGlobal<GameManager>();

    /// <summary>The scene named in the last return from battle (class-wide).</summary>
    public static string GetTargetScene(Engine engine) => engine.GetGlobal<TargetSceneHolder>()?.Value ?? "";

    private static void SetTargetScene(Engine engine, string scene)
    {
        var holder = engine.GetGlobal<TargetSceneHolder>();
        if (holder is null) engine.SetGlobal(holder = new TargetSceneHolder());
        holder.Value = scene;
    }

    private static readonly IClock MachineClock = new SystemClock();

    public GlobalMemoryPool? globalMemory;
    public bool PublishMode = true;
    public bool LoadDataCompleted;
    public float TagetTimeScale = 1f;
    public GameSetting gameSetting = new();
    public CsvDatas csvDatas = new();
    public List<UnitData> TotalUnitList = new();
    public List<UnitGameData> UnitGameDataList = new();
    public List<UnitClassifiy> UnitListByClass = new();
    public List<EggData> EggList = new();
    public List<Sprite> EggSprites = new();
    public List<UpgradeData> UpgradeList = new();
    public List<StageData> MainStageList = new();
    public IReadOnlyList<int> CollectionRewardList = [];
    public List<FarmData> goldFarmList = new();
    public UnitGameData GoldGameData = new();
    public List<GoldData> GoldList = new();
    public List<Template> FruitPrefabList = new();
    public IReadOnlyList<Color> ClassColorList = [];
    public IReadOnlyList<string> ClassNameList = [];
    public Template? TutorialPanel;
    public float FlyDefaultY;
    public int MaxStageIndex;
    public Player player = new();
    public bool bPaused;
    public bool Mobile;
    public string PlayersaveDirectory = "";
    public string PlayersaveFilename = "";
    public List<int> testInt = new();
    public List<Material> PlayerMatierlaList = new();
    public List<Material> EnemyMatierlaList = new();
    public int playerAttackDamage;
    public int TargetVersion = CurrentSaveVersion;

    /// <summary>The save version this build writes.</summary>
    public const int CurrentSaveVersion = 2;

    /// <summary>The save's folder in the data folder and its file in that folder, each with its leading separator.</summary>
    public const string SaveFolderName = "/SaveFolder", SaveFileName = "/SaveFile.txt";

    private bool _duplicate;

    /// <summary>Why the boot stopped (a bad table), or none while it is fine.</summary>
    public string? BootFault { get; private set; }

    /// <summary>The clock the save's time and the funds for time away are read from (an engine-wide <see cref="IClock"/> when one is set).</summary>
    public IClock Clock => Engine.GetGlobal<IClock>() ?? MachineClock;

    /// <summary>The save file's full path.</summary>
    public string SavePath => PlayersaveDirectory + PlayersaveFilename;

    protected override void Awake()
    {
        var existing = Instance(Engine);
        if (existing is not null && existing != this && existing.Exists)
        {
            _duplicate = true;
            Destroy(GameObject);
            return;
        }
        Engine.DontDestroyOnLoad(GameObject);
        Engine.SetGlobal(this);

        if (Engine.Platform.Device.IsHandheld)
        {
            PublishMode = true;
            Mobile = true;
            TagetTimeScale = 1f;
        }
        else
        {
            Mobile = false;
            if (PublishMode) TagetTimeScale = 1f;
        }
        Time.ScreenNeverSleeps = true;
        Time.TimeScale = TagetTimeScale;
        globalMemory = GetComponent<GlobalMemoryPool>();
        player = new Player();
        PlayersaveDirectory = Engine.Platform.DataFolder + SaveFolderName;
        PlayersaveFilename = SaveFileName;
        PrepareSaveFolder();
        FillAddresses();
        StartRoutine(GameLoaderC());
    }

    protected override void Start()
    {
        if (_duplicate) return;
        Time.TargetFrameRate = 60;
    }

    protected override void Update()
    {
        if (_duplicate) return;
        PollSave();
        if (PublishMode) return;
        if (Engine.Input.GetKeyDown(Key.A))
        {
            player = new Player();
            PlayerSave();
            Engine.Log.Info("플레이어 시스템 초기화");
            if (Engine.Platform.Prefs.HasKey("UserConsent"))
            {
                Engine.Platform.Prefs.DeleteKey("UserConsent");
                Engine.Platform.Prefs.Save();
            }
        }
        Time.TimeScale = TagetTimeScale;
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (_duplicate) return;
        bPaused = paused;
        if (paused && LoadDataCompleted) PlayerSave();
    }

    protected override void OnApplicationQuit()
    {
        if (_duplicate || !LoadDataCompleted) return;
        SaveLastLoginTime();
        PlayerSave();
    }

    protected override void OnDestroy()
    {
        if (_duplicate) return;
        WaitForSave();
        if (Instance(Engine) == this) Engine.SetGlobal<GameManager>(null);
    }

    public bool GetLoadComplted() => LoadDataCompleted;

    public bool GameDataLoadCheck() => LoadDataCompleted;

    /// <summary>Returns every coin effect in flight to its pool, then loads the named scene. Does not save.</summary>
    public void SceneMoveCtrl(string sceneName)
    {
        globalMemory?.DeactivateAllMemorys();
        Engine.Scenes.Load(sceneName);
    }

    /// <summary>The return from battle: remembers the scene, saves, moves.</summary>
    public void ADTargetSceneMove(string sceneName, bool RequestScreenAd)
    {
        _ = RequestScreenAd;
        SetTargetScene(Engine, sceneName);
        PlayerSave();
        SceneMoveCtrl(sceneName);
    }

    public void adSceneMove(string sceneName)
    {
        PlayerSave();
        SceneMoveCtrl(sceneName);
    }

    /// <summary>Shows a rewarded video when one is ready; the main menu's collection-reward completion hears whether it was watched to the end.</summary>
    public void AD_ShowRewardVideo_GemReward(Action<bool> collectionAdRewardComplete)
    {
        var ads = Engine.Platform.Ads;
        if (ads.IsRewardedVideoReady()) ads.ShowRewardedVideo(collectionAdRewardComplete);
    }

    /// <summary>The same for the battle's clear-gold bonus.</summary>
    public void AD_ShowRewardVideo_ClearGold(Action<bool> clearRewardComplete)
    {
        var ads = Engine.Platform.Ads;
        if (ads.IsRewardedVideoReady()) ads.ShowRewardedVideo(clearRewardComplete);
    }

    public List<UnitData> GetTotalUnitList() => TotalUnitList;

    /// <summary>Fund accrual while the game runs: every 60 s of game time, a minute's gold and Dia up to the caps.</summary>
    public IEnumerator PlayerAutoCurrencyC()
    {
        var wait = new WaitForSeconds(60f);
        while (true)
        {
            yield return wait;
            var i = player.info;
            i.FundGold = SaturatingAdd(i.FundGold, GetFundGold());
            i.FundDia = SaturatingAdd(i.FundDia, GetFundDia());
            if (i.FundGold >= GetMaxFundGold()) i.FundGold = GetMaxFundGold();
            if (i.FundDia >= GetMaxFundDia()) i.FundDia = GetMaxFundDia();
        }
    }

    /// <summary>Funds for the time away since the stored time, capped per login; never leaves a fund below zero.</summary>
    public void ApplyIdleRewards()
    {
        var i = player.info;
        var now = Clock.UtcNow;
        if (!TimeText.TryParse(i.userOutdate, out var then)) then = now;
        double total = Math.Truncate((now - then).TotalMinutes);
        int minutes = (int)Math.Clamp(total, int.MinValue, int.MaxValue);
        minutes = Math.Min(minutes, 10000);
        long gold = GetFundGold() * minutes;
        long dia = GetFundDia() * minutes;
        if (gold >= GetMaxFundGold()) gold = GetMaxFundGold();
        if (dia >= GetMaxFundDia()) dia = GetMaxFundDia();
        // A clock set back may take funds away, but collecting them must never cost gold.
        i.FundGold = Math.Max(0, SaturatingAdd(i.FundGold, gold));
        i.FundDia = Math.Max(0, SaturatingAdd(i.FundDia, dia));
        SaveLastLoginTime();
    }
}
