namespace BugFarm.Game.Content.Scenes.Battle;

/// <summary>
/// Every node path of the "BattleStage" scene that something finds: the scene builder and the HUD name
/// their nodes from here, the scene's binding step looks them up from here, and so do the tests.
/// A path is from the scene's root objects ("Canvas/StageInfo/Text").
/// </summary>
public static class BattlePaths
{
    public const string StageManager = "StageManager";
    public const string MainCamera = "Main Camera";
    public const string PlayerOrigin = "PlayerOriginPos";
    public const string EnemyOrigin = "EnemyOriginPos";
    public const string Pack = "Pack";
    public const string InGameCanvas = "InGameCanvas";
    public const string HpPanel = InGameCanvas + "/HpPanel";
    public const string LootPanel = InGameCanvas + "/LootPanel";

    public const string Canvas = "Canvas";
    public const string PopPanel = Canvas + "/PopPanel";
    public const string PlayerPop = PopPanel + "/PlayerPop";
    public const string PlayerPopText = PlayerPop + "/Text";
    public const string EnemyPop = PopPanel + "/EnemyPop";
    public const string EnemyPopText = EnemyPop + "/Text";
    public const string StageInfo = Canvas + "/StageInfo";
    public const string StageInfoText = StageInfo + "/Text";
    public const string GoldPanel = Canvas + "/GoldPanel";
    public const string GoldText = GoldPanel + "/Text";
    public const string BackButton = Canvas + "/BackButton";
    public const string CanvasLock = Canvas + "/CanvasLock";
    public const string ScreenLock = Canvas + "/ScreenLock";
    public const string StageClearPanel = Canvas + "/StageClearPanel";
    public const string ClearContents = StageClearPanel + "/Contents";
    public const string Ribbon = ClearContents + "/Ribbon";
    public const string VictoryTitle = ClearContents + "/VictoryTitle";
    public const string ClearTitle = ClearContents + "/ClearTitle";
    public const string DefeatHint = ClearContents + "/Hint";
    public const string ClearGold = ClearContents + "/Gold";
    public const string AdButton = ClearContents + "/AdButton";
    public const string AdButtonEmpty = ClearContents + "/AdButton_Empty";
    public const string MainButton = ClearContents + "/MainButton";

    /// <summary>The HUD's parts across the top of the screen, which no fighter is framed under.</summary>
    public static readonly string[] TopHud = { PopPanel, StageInfo, GoldPanel, BackButton };
}
