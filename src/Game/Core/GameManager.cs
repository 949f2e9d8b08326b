using System.Collections;
using BugFarm.Game.Core.PlayerData;
using BugFarm.Game.Core.Save;
using BugFarm.Game.Core.Tables;
using BugFarm.Game.Services;
using BugFarm.Runtime.Core;
using BugFarm.Runtime.Rendering;
using BugFarm.Runtime.UI;

namespace BugFarm.Game.Core;

/// <summary>
/// The one object that lives through every scene change: boots the game (tables, player, sound,
/// fund accrual), holds the player record, saves on pause and quit and moves between scenes. Its rules
/// live in the parts it owns: <see cref="Tables"/>, <see cref="Wallet"/> (currency, funds, upgrades),
/// <see cref="Roster"/> (bag, line-up, eggs, dictionary, progression) and <see cref="SaveStore"/>; the
/// manager's own operations and table lists (the other partial files) forward to them.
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
    public IReadOnlyList<int> CollectionRewardList = [];
    public List<Template> FruitPrefabList = new();
    public IReadOnlyList<Color> ClassColorList = [];
    public IReadOnlyList<string> ClassNameList = [];
    public Template? TutorialPanel;
    public float FlyDefaultY;
    public Player player = new();
    public bool bPaused;
    public bool Mobile;
    public int playerAttackDamage;
    public int TargetVersion = CurrentSaveVersion;

    /// <summary>The tables and the records built from them (the table lists below are its lists).</summary>
    public GameTables Tables { get; } = new();

    /// <summary>Currencies, funds and upgrades of the current player.</summary>
    public Wallet Wallet { get; }

    /// <summary>Bag, line-up, eggs, dictionary and progression of the current player.</summary>
    public Roster Roster { get; }

    /// <summary>The save file: its place, its writes and reads, and whether saving works.</summary>
    public SaveStore SaveStore { get; }

    public GameManager()
    {
        Wallet = new Wallet(Tables, () => player);
        Roster = new Roster(Tables, Wallet, () => player);
        SaveStore = new SaveStore(() => Engine.Log, () => Engine.Platform.Notices, () => Engine.Platform.Files);
    }

    public GameSetting gameSetting { get => Tables.gameSetting; set => Tables.gameSetting = value; }
    public CsvDatas csvDatas { get => Tables.csvDatas; set => Tables.csvDatas = value; }
    public List<UnitData> TotalUnitList { get => Tables.TotalUnitList; set => Tables.TotalUnitList = value; }
    public List<UnitGameData> UnitGameDataList { get => Tables.UnitGameDataList; set => Tables.UnitGameDataList = value; }
    public List<UnitClassifiy> UnitListByClass { get => Tables.UnitListByClass; set => Tables.UnitListByClass = value; }
    public List<EggData> EggList { get => Tables.EggList; set => Tables.EggList = value; }
    public List<Sprite> EggSprites { get => Tables.EggSprites; set => Tables.EggSprites = value; }
    public List<UpgradeData> UpgradeList { get => Tables.UpgradeList; set => Tables.UpgradeList = value; }
    public List<StageData> MainStageList { get => Tables.MainStageList; set => Tables.MainStageList = value; }
    public List<FarmData> goldFarmList { get => Tables.goldFarmList; set => Tables.goldFarmList = value; }
    public UnitGameData GoldGameData { get => Tables.GoldGameData; set => Tables.GoldGameData = value; }
    public List<GoldData> GoldList { get => Tables.GoldList; set => Tables.GoldList = value; }
    public List<Material> PlayerMatierlaList { get => Tables.PlayerMatierlaList; set => Tables.PlayerMatierlaList = value; }
    public List<Material> EnemyMatierlaList { get => Tables.EnemyMatierlaList; set => Tables.EnemyMatierlaList = value; }
    public int MaxStageIndex { get => Tables.MaxStageIndex; set => Tables.MaxStageIndex = value; }
    public List<int> testInt { get => Tables.testInt; set => Tables.testInt = value; }
    public string PlayersaveDirectory { get => SaveStore.Directory; set => SaveStore.Directory = value; }
    public string PlayersaveFilename { get => SaveStore.FileName; set => SaveStore.FileName = value; }

    /// <summary>The save version this build writes.</summary>
    public const int CurrentSaveVersion = 2;

    /// <summary>The save's folder in the data folder and its file in that folder, each with its leading separator.</summary>
    public const string SaveFolderName = "/SaveFolder", SaveFileName = "/SaveFile.txt";

    private bool _duplicate;

    /// <summary>Why the boot stopped (a bad table, a save that cannot be read), or none while it is fine.</summary>
    public string? BootFault { get; private set; }

    /// <summary>The clock the save's time and the funds for time away are read from (an engine-wide <see cref="IClock"/> when one is set).</summary>
    public IClock Clock => Engine.GetGlobal<IClock>() ?? MachineClock;

    /// <summary>The save file's full path.</summary>
    public string SavePath => SaveStore.Path;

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
        SaveStore.Prepare(Engine.Platform.DataFolder);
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
        SaveStore.Poll();
        SaveIfDue();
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

    [KeptName]
    public bool GetLoadComplted() => LoadDataCompleted;

    [KeptName]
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

    [KeptName]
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

    /// <summary>Fund accrual while the game runs: every 60 s of game time, a minute's gold and Dia up to the caps.</summary>
    public IEnumerator PlayerAutoCurrencyC()
    {
        var wait = new WaitForSeconds(60f);
        while (true)
        {
            yield return wait;
            Wallet.AccrueMinute();
        }
    }

    /// <summary>How long the player was away before this login (zero for a new player); the welcome-back notice reads it once and clears it.</summary>
    public TimeSpan TimeAway { get; set; }

    /// <summary>Funds for the time away since the stored time, capped per login; never leaves a fund below zero. Then the time away counts from now.</summary>
    public void ApplyIdleRewards()
    {
        var now = Clock.UtcNow;
        TimeAway = TimeText.TryParse(player.info.userOutdate, out var then) && now > then ? now - then : TimeSpan.Zero;
        Wallet.CollectTimeAway(now);
        SaveLastLoginTime();
    }
}
