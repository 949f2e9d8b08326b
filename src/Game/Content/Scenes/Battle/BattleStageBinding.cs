using System.Numerics;
using BugFarm.Game.Battle;
using BugFarm.Game.Content.Scenes.MainMenu;
using BugFarm.Game.Services;
using BugFarm.Runtime.Animation;
using BugFarm.Runtime.Core;
using BugFarm.Runtime.UI;

namespace BugFarm.Game.Content.Scenes.Battle;

/// <summary>
/// The "BattleStage" scene's binding step, run once inside the scene's build batch: it puts the stage
/// controller, the health bars' and the HUD's behaviours on their nodes, hands them the nodes they work
/// with and hooks up the buttons. Nodes are found by the paths of <see cref="BattlePaths"/>; a node that
/// is not there stops the load with its path.
/// </summary>
public static class BattleStageBinding
{
    public static void Bind(Engine e, params GameObject[] roots)
    {
        ArgumentNullException.ThrowIfNull(e);
        var scene = new SceneBinder(SceneNames.BattleStage, roots);
        scene.Run(() => BindAll(e, scene));
    }

    private static void BindAll(Engine e, SceneBinder scene)
    {
        var bars = scene.AddToChildren<HpBarCtrl>(BattlePaths.HpPanel);
        var result = scene.Add<StageClearPanelCtrl>(BattlePaths.StageClearPanel);
        result.VictoryTitle = scene.Get<Text>(BattlePaths.VictoryTitle);
        result.ClearTitle = scene.Get<Text>(BattlePaths.ClearTitle);
        result.HintText = scene.Get<Text>(BattlePaths.DefeatHint);
        result.Ribbon = scene.Get<Image>(BattlePaths.Ribbon);
        result.VictoryRibbon = BattleHud.VictoryRibbon;
        result.DefeatRibbon = BattleHud.DefeatRibbon;
        result.GoldText = scene.Get<Text>(BattlePaths.ClearGold);
        result.AdButton = scene.Node(BattlePaths.AdButton);
        result.AdButtonEmpty = scene.Node(BattlePaths.AdButtonEmpty);
        result.AdButton_Button = scene.Get<Button>(BattlePaths.AdButton);
        result.MainButton_Button = scene.Get<Button>(BattlePaths.MainButton);

        var back = scene.Get<Button>(BattlePaths.BackButton);
        var leave = back.GameObject.AddComponent<StageBackupButton>();
        back.OnClick.AddListener(() =>
        {
            // One press leaves; the screen lock it raises stops a second.
            back.Interactable = false;
            leave.BackButtonStart();
        });

        var controllers = scene.Node(BattlePaths.StageManager);
        var pool = controllers.AddComponent<MemoryPoolManager>();
        pool.LootText = MainMenuSetup.LootText;
        pool.LootPanel = scene.Node(BattlePaths.LootPanel);
        pool.LootMaxCount = BattleStageScene.LootTextCount;
        var sm = controllers.AddComponent<StageManager>();
        sm.effects = controllers.AddComponent<BattleEffects>();
        sm.Xrange = BattleStageScene.SpawnHalfX;
        sm.Zrange = BattleStageScene.SpawnHalfZ;
        // The border stones stand just past the pitch; a bug is held a body's width inside them.
        sm.ArenaHalfX = Models.GroundModels.ArenaHalfX - 0.8f;
        sm.ArenaHalfZ = Models.GroundModels.ArenaHalfZ - 0.8f;
        sm.ArenaCenter = new Vector3(0f, 0f, Models.GroundModels.ArenaCenterZ);
        sm.PlayerOriginPos = scene.Node(BattlePaths.PlayerOrigin);
        sm.EnemyOriginPos = scene.Node(BattlePaths.EnemyOrigin);
        sm.Pack = scene.Node(BattlePaths.Pack);
        for (int i = 0; i < bars.Count; i++) sm.uiObjects.Add(new UiObject { Using = false, hpBar = bars[i] });
        sm.PlayerPopText = scene.Get<Text>(BattlePaths.PlayerPopText);
        sm.EnemyPopText = scene.Get<Text>(BattlePaths.EnemyPopText);
        sm.StageInfoText = scene.Get<Text>(BattlePaths.StageInfoText);
        sm.GoldText = scene.Get<Text>(BattlePaths.GoldText);
        sm.goldPanelAni = scene.Get<Animator>(BattlePaths.GoldPanel);
        sm.BackButtonAni = scene.Get<Animator>(BattlePaths.BackButton);
        sm.stageClearPanelCtrl = result;
        sm.ClearBackButtonAni = scene.Get<Animator>(BattlePaths.MainButton);
        sm.CanvasLock = scene.Node(BattlePaths.CanvasLock);
        sm.ScreenLock = scene.Node(BattlePaths.ScreenLock);
        var layout = scene.Node(BattlePaths.HpPanel).AddComponent<HpBarLayout>();
        layout.stage = sm;
        layout.CanvasWidth = FarmFeedbackTemplates.HealthBarSize.X;
        layout.CanvasHeight = FarmFeedbackTemplates.HealthBarSize.Y;
        var follow = scene.Get<BattleCamera>(BattlePaths.MainCamera);
        follow.stage = sm;
        follow.bars = layout;
        foreach (var path in BattlePaths.TopHud) follow.Hud.Add(scene.Get<RectTransform>(path));
        result.AdButton_Button.OnClick.AddListener(sm.AdClaimButton);
        result.MainButton_Button.OnClick.AddListener(sm.GotoMain);

        if (e.Platform.DevelopmentMode)
        {
            var spawner = controllers.AddComponent<TextSpawner>();
            spawner.textPrefab = FarmFeedbackTemplates.LootText;
            spawner.targetPosition = sm.EnemyOriginPos;
            spawner.Canvas = scene.Node(BattlePaths.Canvas);
        }
    }
}
