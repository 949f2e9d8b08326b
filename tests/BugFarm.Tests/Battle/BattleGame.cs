using BugFarm.Game.Battle;
using BugFarm.Game.Content.Art;
using BugFarm.Game.Content.Scenes;
using BugFarm.Game.Content.Scenes.Battle;
using BugFarm.Game.Core;
using BugFarm.Game.Core.PlayerData;
using BugFarm.Runtime.Core;
using BugFarm.Runtime.Hosting;
using BugFarm.Runtime.UI;
using BugFarm.Tests.Farm;

namespace BugFarm.Tests.Battle;

/// <summary>The shipped game with the real farm and battle scenes, and helpers to enter a battle and read it.</summary>
public sealed class BattleGame : IDisposable
{
    private static readonly GameArt Art = new();

    public FarmGame Farm { get; }

    public BattleGame(int seed = 1, Action<HeadlessHost>? beforeBoot = null)
    {
        Farm = new FarmGame(seed, beforeBoot);
        BattleStageScene.Register(Farm.Engine, Art);
    }

    public Engine Engine => Farm.Engine;
    public HeadlessHost Host => Farm.Host;
    public GameManager Gm => Farm.Gm;
    public PlayerInfoData Info => Farm.Info;
    public StageManager Stage => Engine.FindObjectOfType<StageManager>() ?? throw new InvalidOperationException("no stage");

    /// <summary>Sets the line-up and the stage index, then goes into the battle and steps until it has started.</summary>
    public StageManager Enter(int stageIndex, params string[] lineUp)
    {
        Farm.Equip(0, lineUp);
        Info.PlayerStageIndex = stageIndex;
        Gm.SceneMoveCtrl(SceneNames.BattleStage);
        Host.StepUntil(() => Engine.FindObjectOfType<StageManager>() is { } s && (s.PlayerBodyList.Count + s.EnemyBodyList.Count == 0 || !AnyReady(s)), 10, "the battle to start");
        return Stage;
    }

    private static bool AnyReady(StageManager s) => s.PlayerBodyList.Exists(b => b.BattleReady) || s.EnemyBodyList.Exists(b => b.BattleReady);

    /// <summary>Steps until the result panel has opened and unlocked its buttons.</summary>
    public void WaitForResult(int maxSeconds = 300) =>
        Host.StepUntil(() => Stage.stageClearPanelCtrl?.MainButton_Button is { } b && b.GameObject.ActiveInHierarchy && b.IsInteractable(), maxSeconds * 60, "the result");

    public void Click(string path) => Farm.Click(Farm.Node(path));

    public string Label(string path) => Farm.Node(path).GetComponent<Text>()!.Value;

    public void Dispose() => Farm.Dispose();
}
