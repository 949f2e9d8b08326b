using System.Collections;
using System.Globalization;
using System.Numerics;
using BugFarm.Game.Content.Scenes;
using BugFarm.Game.Core;
using BugFarm.Game.Core.Tables;
using BugFarm.Game.Farm;
using BugFarm.Game.Services;
using BugFarm.Runtime.Animation;
using BugFarm.Runtime.Core;
using BugFarm.Runtime.UI;

namespace BugFarm.Game.Battle;

/// <summary>
/// The battle's controller, handed the HUD and the health bars by the scene's binding step: spawns the
/// line-up and the stage's enemies, hands out health bars, starts the fight, keeps the counters and the
/// stage gold, answers the bugs' target searches, counts deaths and pays for every enemy killed, watches
/// for the end, shows the result, records a won stage, offers the double gold of a reward clip and goes
/// back to "MainMenu" paying the gold.
/// </summary>
public sealed class StageManager : Behaviour
{
    /// <summary>Seconds from the start to the first look at the two sides, and between two looks.</summary>
    public const float FirstPollDelay = 0.5f, PollInterval = 0.1f;

    /// <summary>Seconds between the end of the fight and the result panel.</summary>
    public const float ResultDelay = 1f;

    /// <summary>The gold an enemy killed pays: twice the stage's <c>DropGold</c>.</summary>
    public static int KillGold(int dropGold) => 2 * dropGold;

    /// <summary>The stage gold once a reward clip was watched to its end: twice what the fight earned.</summary>
    public static int DoubledByClip(int stageGold) => 2 * stageGold;

    private static readonly int TouchId = Animator.StringToHash("Touch");

    public MemoryPoolManager? mm;
    public SoundManager? sound;
    public GameManager? gm;
    public StageData? CurrentStage;
    public List<UiObject> uiObjects = new();
    public float Xrange = 3f, Zrange = 4f;

    /// <summary>
    /// The fighting ground: an ellipse of these half-sizes about <see cref="ArenaCenter"/> that a live bug is held
    /// inside, as by the border round it, so a knock-up never carries the fight out of the camera's view.
    /// Half-sizes of 0 leave the ground open; set in the scene.
    /// </summary>
    public float ArenaHalfX, ArenaHalfZ;

    public Vector3 ArenaCenter;
    public GameObject? PlayerOriginPos, EnemyOriginPos;
    public GameObject? Pack;
    public List<Body> PlayerBodyList = new();
    public List<Body> EnemyBodyList = new();
    public int StageGold;
    public Text? PlayerPopText, EnemyPopText, StageInfoText, GoldText;
    public Animator? goldPanelAni;
    public Animator? BackButtonAni, ClearBackButtonAni;
    public StageClearPanelCtrl? stageClearPanelCtrl;

    /// <summary>The sparks, numbers, puffs and confetti the fight's events show.</summary>
    public BattleEffects? effects;
    public GameObject? CanvasLock, ScreenLock;
    public bool battleCompleted;

    private int _shownPlayers = -1, _shownEnemies = -1, _shownGold = -1;
    private bool _paid;
    private Action<bool>? _clearRewardComplete;

    protected override void Awake()
    {
        gm = GameManager.Instance(Engine);
        sound = SoundManager.Instance(Engine);
        mm = FindObjectOfType<MemoryPoolManager>();
        stageClearPanelCtrl?.GameObject.SetActive(false);
        CanvasLock?.SetActive(false);
        ScreenLock?.SetActive(false);
        SeparateLayers(true);
    }

    protected override void OnDestroy() => SeparateLayers(false);

    // Closing the game in the middle of a fight or on the result panel pays what the fight has earned, as the
    // back button does, and saves it: the game manager may have saved before this hears the quit.
    protected override void OnApplicationQuit()
    {
        // No stage (every one cleared, or the fight never began): nothing was played.
        if (_paid || CurrentStage is null || gm is null || !gm.LoadDataCompleted) return;
        Pay();
        gm.PlayerSave();
    }

    // Bugs in the air and dead bugs pass through the fighters (and each other) and only meet the floor;
    // standing bugs, held at height 0, pass over the floor (on the default layer) instead of being shoved along it.
    private void SeparateLayers(bool apart)
    {
        int[] loose = { GameLayers.FLY, GameLayers.DEATH };
        int[] all = { GameLayers.PLAYER, GameLayers.ENEMY, GameLayers.FLY, GameLayers.DEATH };
        foreach (var a in loose)
            foreach (var b in all) Engine.Physics.IgnoreLayerCollision(a, b, apart);
        Engine.Physics.IgnoreLayerCollision(Layers.Default, GameLayers.PLAYER, apart);
        Engine.Physics.IgnoreLayerCollision(Layers.Default, GameLayers.ENEMY, apart);
    }

    protected override void Start()
    {
        UiDefault();
        PlayerUnitLoad();
        if (CurrentStage is null)
        {
            // Every stage is cleared (the menu hides the battle button then): there is nothing to fight.
            Engine.Log.Info("No stage left to fight (stage index " + (gm?.GetPlayerStageIndex() ?? -1).ToString(CultureInfo.InvariantCulture) + "); back to the farm.");
            battleCompleted = true;
            ScreenLock?.SetActive(true);
            StageBack();
            return;
        }
        EnemyUnitLoad();
        BattleStart();
    }

    protected override void Update()
    {
        int players = PlayerBodyList.Count, enemies = EnemyBodyList.Count;
        // The labels change only when the numbers do, so a steady frame makes no new text.
        if (players != _shownPlayers && PlayerPopText is not null) PlayerPopText.Value = (_shownPlayers = players).ToString(CultureInfo.InvariantCulture);
        if (enemies != _shownEnemies && EnemyPopText is not null) EnemyPopText.Value = (_shownEnemies = enemies).ToString(CultureInfo.InvariantCulture);
        if (StageGold != _shownGold && GoldText is not null) GoldText.SetNumber(_shownGold = StageGold);
    }

    public void UiDefault() => stageClearPanelCtrl?.Default(this);

    /// <summary>Spawns the equipped bugs, picks the current stage and writes its title.</summary>
    public void PlayerUnitLoad()
    {
        if (gm is null || !gm.LoadDataCompleted) return;
        int index = gm.GetPlayerStageIndex();
        if (index < 0 || index > gm.MaxStageIndex || index >= gm.MainStageList.Count) return;
        CurrentStage = gm.GetStage(index);
        foreach (var slot in gm.GetPlayerEquips())
        {
            if (!slot.Equipping || string.IsNullOrEmpty(slot.UnitId)) continue;
            UnitInstantiate(gm.GetUnit_UsingId(slot.UnitId), PlayerOriginPos, Body.UnitTeam.Player);
        }
        if (StageInfoText is not null) StageInfoText.Value = "Stage " + (CurrentStage.Index + 1).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Spawns the stage's enemies, slot by slot; slots with no bug are skipped.</summary>
    public void EnemyUnitLoad()
    {
        if (gm is null || CurrentStage is null) return;
        foreach (var set in CurrentStage.unitSet)
        {
            if (string.IsNullOrEmpty(set.UnitId)) continue;
            var unit = gm.GetUnit_UsingId(set.UnitId);
            for (int i = 0; i < set.Count; i++) UnitInstantiate(unit, EnemyOriginPos, Body.UnitTeam.Enemy);
        }
    }

    /// <summary>Creates and sets up one battle bug of a type on a side.</summary>
    public void UnitInstantiate(UnitData targetUnit, GameObject? originPos, Body.UnitTeam targetTeam)
    {
        if (targetUnit.Prefabs is null || gm is null) return;
        var obj = Engine.Instantiate(targetUnit.Prefabs);
        var origin = originPos is null ? Vector3.Zero : originPos.Transform.Position;
        obj.Transform.Position = GetRandomPos(origin);
        if (Pack is not null) obj.Transform.SetParent(Pack.Transform, true);
        var farm = obj.GetComponent<UnitCtrl>();
        if (farm is not null) farm.Enabled = false;
        float hpPer, damagePer, speedPer;
        if (targetTeam == Body.UnitTeam.Enemy)
        {
            int l = CurrentStage?.EnemyLv ?? 0;
            hpPer = gm.GetBattleStatusValue(0, l);
            damagePer = gm.GetBattleStatusValue(1, l);
            speedPer = gm.GetBattleStatusValue(3, l);
        }
        else
        {
            hpPer = gm.GetBattleStatusValue(0, gm.GetPlayerMainStatLv(0));
            damagePer = gm.GetBattleStatusValue(1, gm.GetPlayerMainStatLv(1));
            speedPer = gm.GetBattleStatusValue(3, gm.GetPlayerMainStatLv(3));
        }
        var body = obj.GetComponent<Body>();
        if (body is null)
        {
            Engine.Log.Error("bug " + targetUnit.UnitId + " has no battle body; it does not fight.");
            Destroy(obj);
            return;
        }
        body.Default(targetUnit, targetTeam, hpPer, damagePer, speedPer);
        SetUnitUiCtrl(body, false);
        (targetTeam == Body.UnitTeam.Enemy ? EnemyBodyList : PlayerBodyList).Add(body);
    }

    /// <summary>A random point of the spawn area round an origin, on the ground.</summary>
    public Vector3 GetRandomPos(Vector3 originPos) =>
        new(originPos.X + Random.Range(-Xrange, Xrange), 0f, originPos.Z + Random.Range(-Zrange, Zrange));

    /// <summary>Gives a bug a health bar (or takes it back); a bug that finds no free slot fights without one.</summary>
    public void SetUnitUiCtrl(Body body, bool isErase)
    {
        if (isErase)
        {
            int slot = body.UnitUIIndex;
            if (slot >= 0 && slot < uiObjects.Count)
            {
                uiObjects[slot].Using = false;
                uiObjects[slot].hpBar?.HpBarForcedEnd();
            }
            body.hpBarCtrl = null;
            body.UnitUIIndex = 0;
            return;
        }
        int index = CheckUiIndex();
        if (index < 0 || uiObjects[index].hpBar is not { } bar)
        {
            body.hpBarCtrl = null;
            body.UnitUIIndex = -1;
            return;
        }
        body.hpBarCtrl = bar;
        body.UnitUIIndex = index;
        bar.SetHpBarCtrl(body, body.HpbarHeight);
        bar.GameObject.SetActive(true);
    }

    /// <summary>Claims the first free bar slot; −1 when all are taken.</summary>
    public int CheckUiIndex()
    {
        for (int i = 0; i < uiObjects.Count; i++)
        {
            if (uiObjects[i].Using) continue;
            uiObjects[i].Using = true;
            return i;
        }
        return -1;
    }

    /// <summary>Releases every bug and starts the end watch.</summary>
    public void BattleStart()
    {
        foreach (var b in PlayerBodyList) if (b.Exists) b.BattleReady = false;
        foreach (var b in EnemyBodyList) if (b.Exists) b.BattleReady = false;
        StartRoutine(GameEndC());
    }

    /// <summary>Watches the two sides every 0.1 s; when one is empty, locks the HUD and shows the result a second later.</summary>
    public IEnumerator GameEndC()
    {
        yield return null;
        yield return new WaitForSeconds(FirstPollDelay);
        bool ended = false, won = false;
        var poll = new WaitForSeconds(PollInterval);
        // The player's side is looked at first, so two sides emptied at one look are a defeat.
        while (!ended)
        {
            if (PlayerBodyList.Count == 0)
            {
                ended = true;
                won = false;
            }
            else if (EnemyBodyList.Count == 0)
            {
                ended = true;
                won = true;
            }
            yield return poll;
        }
        battleCompleted = true;
        if (won) effects?.Celebrate(PlayerBodyList);
        CanvasLock?.SetActive(true);
        if (gm is not null) Time.TimeScale = gm.TagetTimeScale;
        yield return new WaitForSeconds(ResultDelay);
        stageClearPanelCtrl?.GameObject.SetActive(true);
        stageClearPanelCtrl?.PanelUpdate(won, CurrentStage?.Index ?? 0, StageGold);
        var record = BattleRecord.Of(Engine);
        record.Battles++;
        if (won)
        {
            record.Won++;
            gm?.PlayerClearStage();
        }
    }

    /// <summary>The opposing bug to chase: the nearest that is neither dead nor in the air, else one in the air, else none.</summary>
    public Body? ReturnDistanceTargetBody_New(Body.UnitTeam requesterTeam, Vector3 requesterPos)
    {
        var list = requesterTeam == Body.UnitTeam.Player ? EnemyBodyList : PlayerBodyList;
        float best = 10000f;
        Body? nearest = null, airborne = null;
        for (int i = 0; i < list.Count; i++)
        {
            var b = list[i];
            if (b is null || !b.Exists || b.CompareTag(GameTags.DEATH)) continue;
            if (b.CompareTag(GameTags.FLY))
            {
                airborne = b;
                continue;
            }
            float d = Vector3.Distance(requesterPos, b.Transform.Position);
            if (d <= best)
            {
                nearest = b;
                best = d;
            }
        }
        return nearest ?? airborne;
    }

    /// <summary>A bug died: an enemy pays its gold (with a loot text); either leaves its side's list at once.</summary>
    public void UnitDie(Body targetBody)
    {
        if (targetBody.unitTeam == Body.UnitTeam.Enemy)
        {
            int amount = KillGold(CurrentStage?.DropGold ?? 0);
            StageGold += amount;
            goldPanelAni?.SetTrigger(TouchId);
            mm?.LootText_MemoryPool(amount, targetBody.Transform.Position, true, targetBody.HpbarHeight);
            EnemyBodyList.Remove(targetBody);
        }
        else PlayerBodyList.Remove(targetBody);
    }

    [KeptName]
    public bool ReturnBattleCompleted() => battleCompleted;

    [KeptName]
    public void PlayerStageClear(bool PlayerWin)
    {
        if (PlayerWin) gm?.PlayerClearStage();
    }

    /// <summary>The result panel's offer: a reward clip that doubles the stage gold.</summary>
    public void AdClaimButton() => gm?.AD_ShowRewardVideo_ClearGold(_clearRewardComplete ??= clearRewardComplete);

    public void clearRewardComplete(bool completed)
    {
        if (completed) AdClaimCompleted();
        else Engine.Log.Info("AD Cancled");
    }

    public void AdClaimCompleted()
    {
        StageGold = DoubledByClip(StageGold);
        stageClearPanelCtrl?.RequestGoldX2(StageGold);
    }

    /// <summary>The back button: leaves the fight early, paying the gold earned so far; the scene change follows its press animation.</summary>
    public void MainBackButton()
    {
        if (_paid) return;
        ScreenLock?.SetActive(true);
        if (gm is not null) Time.TimeScale = gm.TagetTimeScale;
        CanvasLock?.SetActive(true);
        NormalButtonSound();
        Pay();
        StopAllRoutines();
    }

    /// <summary>The way back to the farm: the player is saved, then "MainMenu" loads.</summary>
    public void StageBack()
    {
        if (gm is not null && gm.LoadDataCompleted) gm.ADTargetSceneMove(SceneNames.MainMenu, false);
        else Engine.Scenes.Load(SceneNames.MainMenu);
    }

    /// <summary>The result panel's main button: pays the gold and goes back to the farm.</summary>
    public void GotoMain()
    {
        if (_paid) return;
        ScreenLock?.SetActive(true);
        NormalButtonSound();
        if (gm is not null) Time.TimeScale = gm.TagetTimeScale;
        Pay();
        StageBack();
    }

    // The stage gold is paid once, whichever way the scene is left.
    private void Pay()
    {
        _paid = true;
        if (gm is null || !gm.LoadDataCompleted) return;
        gm.player.info.PlayerStagePlayCount += 1;
        gm.AddCurrency(GameManager.CurrencyType.Gold, StageGold);
    }

    public void NormalButtonSound() => sound?.MainMenuSFXPlay(SoundManager.MainSFXType.Button);
}
