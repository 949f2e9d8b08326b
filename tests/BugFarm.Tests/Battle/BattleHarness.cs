using BugFarm.Game.Battle;
using BugFarm.Game.Content.Art;
using BugFarm.Game.Content.Scenes;
using BugFarm.Game.Content.Scenes.Battle;
using BugFarm.Game.Core;
using BugFarm.Game.Core.PlayerData;
using BugFarm.Game.Core.Tables;
using BugFarm.Runtime.Core;
using BugFarm.Runtime.Hosting;
using BugFarm.Runtime.Platform;
using BugFarm.Runtime.UI;
using BugFarm.Tests.Game;

namespace BugFarm.Tests.Battle;

/// <summary>
/// The battle scene on small fixture tables: a few bugs of each behaviour kind (a ranger among them)
/// and stages made for the cases — three enemies, five enemies, none, a ranger.
/// </summary>
public sealed class BattleHarness : IDisposable
{
    private static readonly GameArt Art = new();

    public const string Ant = "0_0", Fly = "0_2", Beetle = "1_0", Wasp = "2_1", Mantis = "3_0", Ranger = "4_0";

    /// <summary>Stage indexes of the fixture's stage table.</summary>
    public const int ThreeAnts = 0, FiveAnts = 1, NoEnemy = 2, RangerStage = 3;

    public const int ThreeAntsGold = 15, FiveAntsGold = 10;

    public GameHarness Harness { get; }

    public BattleHarness(int seed = 1)
    {
        var tables = new FixtureTables();
        tables.Texts[TableNames.Unit] = FixtureTables.UnitHeader + "\n"
            + "Ant,0,10,Common,Ground,1,1.5,100,10,3,1,1\n"
            + "Dung,1,11,Common,Dasher,1,1.5,100,10,3,1,1\n"
            + "Fly,2,12,Common,Fly,0.8,1.5,80,12,3.5,1,1.2\n"
            + "Beetle,0,30,Rare,Dasher,1.2,1.8,250,25,3,1,1\n"
            + "Stag,0,50,Epic,Dasher,1.2,1.8,600,60,3,1,1\n"
            + "Wasp,1,60,Epic,FlyDasher,1.2,1.8,600,60,3,1,1\n"
            + "Mantis,0,120,Legendary,SkillUser,1.3,2,1500,150,3,1,1\n"
            + "Archer,0,240,Mythic,Ranger,1.4,2,300,35,3,1,1\n"
            + "Goliath,0,400,Divine,Ground,1.5,2.2,8000,800,3,1,1\n"
            + "Hornet,1,480,Divine,Fly,1.5,2.2,8000,800,3,1,1\n"
            + "Scarab,0,960,Eternal,SkillUser,1.6,2.4,20000,2000,3,1,1\n";
        tables.Texts[TableNames.Stage] = "Index,DropGold,EnemyLv,Mob_0,Count_0,Mob_1,Count_1,Mob_2,Count_2,Mob_3,Count_3,Mob_4,Count_4,Mob_5,Count_5,Mob_6,Count_6\n"
            + "0,15,0,0_0,3,-,0,-,0,-,0,-,0,-,0,-,0\n"
            + "1,10,0,0_0,5,-,0,-,0,-,0,-,0,-,0,-,0\n"
            + "2,50,0,-,0,-,0,-,0,-,0,-,0,-,0,-,0\n"
            + "3,20,0,4_0,1,-,0,-,0,-,0,-,0,-,0,-,0\n";
        Harness = new GameHarness(tables, seed: seed);
        BattleStageScene.Register(Harness.Engine, Art);
        Harness.Boot();
    }

    public Engine Engine => Harness.Engine;
    public HeadlessHost Host => Harness.Host;
    public GameManager Gm => Harness.Gm;
    public PlayerInfoData Info => Gm.player.info;
    public StageManager Stage => Engine.FindObjectOfType<StageManager>() ?? throw new InvalidOperationException("no stage");
    public HeadlessAdService Ads => (HeadlessAdService)Engine.Platform.Ads;

    /// <summary>Sets the line-up and the stage, goes into the battle and steps to the frame the fight starts.</summary>
    public StageManager Enter(int stageIndex, params string[] lineUp)
    {
        for (int s = 0; s < Info.playerEquips.Count; s++)
            Info.playerEquips[s] = new playerEuipData { UnitId = s < lineUp.Length ? lineUp[s] : "", Equipping = s < lineUp.Length };
        Info.PlayerStageIndex = stageIndex;
        Gm.SceneMoveCtrl(SceneNames.BattleStage);
        Host.StepUntil(() => Engine.FindObjectOfType<StageManager>() is { } s && s.Started(), 5, "the battle to start");
        return Stage;
    }

    public Text Label(string path) => (Engine.Objects.Find(path) ?? throw new InvalidOperationException("no node " + path)).GetComponent<Text>()!;

    public GameObject Node(string path) => Engine.Objects.Find(path) ?? throw new InvalidOperationException("no node " + path);

    /// <summary>Puts every listed bug's hit points to 0; each dies on the next frame.</summary>
    public static void Kill(IEnumerable<Body> bodies)
    {
        foreach (var b in bodies.ToList()) b.stat.Hp = 0f;
    }

    public bool ResultShown => Stage.stageClearPanelCtrl is { } p && p.GameObject.ActiveInHierarchy;

    /// <summary>Steps until the result panel's buttons can be pressed.</summary>
    public void WaitForResult(int maxSeconds = 300) =>
        Host.StepUntil(() => Stage.stageClearPanelCtrl?.MainButton_Button is { } b && b.GameObject.ActiveInHierarchy && b.IsInteractable(), maxSeconds * 60, "the result");

    /// <summary>A click on the middle of a widget.</summary>
    public void Click(string path) => Host.Click(Node(path).GetComponent<RectTransform>()!.GetScreenRect().Center);

    public void Dispose() => Harness.Dispose();
}
