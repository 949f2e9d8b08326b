using System.Numerics;
using BugFarm.Game.Battle;
using BugFarm.Game.Content.Art;
using BugFarm.Game.Content.Scenes.MainMenu;
using BugFarm.Game.Core;
using BugFarm.Game.Services;
using BugFarm.Runtime.Core;
using BugFarm.Runtime.Physics;

namespace BugFarm.Game.Content.Scenes.Battle;

/// <summary>
/// The "BattleStage" scene: a battlefield (one of the farm grounds, by stage, with a solid floor the
/// knocked-up bugs land on), the camera over it, the two spawn centres, "Pack" for the bugs, the HUD
/// "Canvas" and the health bars and loot texts of "InGameCanvas", then its binding step (the stage
/// controller and the widgets' behaviours with their authored values).
/// </summary>
public static class BattleStageScene
{
    /// <summary>Where the two sides spawn, and the half-size of each spawn area.</summary>
    public static readonly Vector3 PlayerOrigin = new(-8f, 0f, 0f), EnemyOrigin = new(8f, 0f, 0f);

    public const float SpawnHalfX = 2.5f, SpawnHalfZ = 3.5f;

    /// <summary>
    /// The camera: behind the middle of the field, looking down at about 33°, far enough back that both
    /// spawn areas fit side by side with a bug's width to spare and the arena's far border, the trees
    /// and the sky show above the fight. The camera fit keeps that width at every window shape.
    /// </summary>
    public static readonly Vector3 CameraPosition = new(0f, 11f, -14.5f), CameraTarget = new(0f, 0f, 2.5f);

    public const float CameraFov = 52f;

    /// <summary>
    /// Health-bar slots: the largest line-up (the line-up upgrade at its cap) and the most enemies a
    /// stage may hold, with room to spare. A bug that still finds none fights without a bar.
    /// </summary>
    public const int HealthBarCount = 64;

    public const int LootTextCount = 30;

    public static void Register(Engine engine, GameArt art) => Register(engine, () => art);

    /// <summary>Registers the scene with its models asked for when it is first built (they may still be in the making).</summary>
    public static void Register(Engine engine, Func<GameArt> art) =>
        engine.Scenes.Register(SceneNames.BattleStage, e => Build(e, art()));

    public static void Build(Engine engine, GameArt art)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(art);
        // One batch: no behaviour wakes before the whole tree is in place.
        engine.Build(() => BuildAll(engine, art));
    }

    private static void BuildAll(Engine e, GameArt art)
    {
        var controllers = new GameObject(e, SceneBinder.NameOf(BattlePaths.StageManager));
        var camGo = new GameObject(e, SceneBinder.NameOf(BattlePaths.MainCamera)) { Tag = Tags.MainCamera };
        camGo.Transform.Position = CameraPosition;
        camGo.Transform.LookAt(CameraTarget);
        var cam = camGo.AddComponent<Camera>();
        cam.FieldOfView = CameraFov;
        cam.NearClip = 0.3f;
        cam.FarClip = 300f;
        cam.BackgroundColor = Color.FromHex("#9ED8F5");
        // A tall window keeps the whole field in view: past the widest angle the camera steps back instead.
        var fit = camGo.AddComponent<CameraAdjuster>();
        fit.originalFOV = CameraFov;
        fit.keepWidthAtDistance = Vector3.Distance(CameraPosition, CameraTarget);
        // On top of that fit, the camera follows the fight.
        camGo.AddComponent<BattleCamera>();
        // A little less fill than the farm's light, so the bugs' shapes and the border stones read in relief.
        var sun = MainMenuWorld.CreateSun(e);
        sun.Intensity = 1.15f;
        sun.Ambient = new Color(0.5f, 0.53f, 0.6f);

        var gm = GameManager.Instance(e);
        int stage = gm is not null && gm.LoadDataCompleted ? gm.GetPlayerStageIndex() : 0;
        var grounds = art.Models.Grounds;
        int ground = Math.Max(0, stage) / 5 % grounds.Count;
        e.Instantiate(grounds.Template(ground));
        e.Instantiate(grounds.Battlefield(ground));
        // The floor the bugs stand on and knocked-up bugs land on; its top is the ground's.
        var floor = new GameObject(e, "Floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(90f, 1f, 90f);

        var player = new GameObject(e, SceneBinder.NameOf(BattlePaths.PlayerOrigin));
        player.Transform.Position = PlayerOrigin;
        var enemy = new GameObject(e, SceneBinder.NameOf(BattlePaths.EnemyOrigin));
        enemy.Transform.Position = EnemyOrigin;
        var pack = new GameObject(e, SceneBinder.NameOf(BattlePaths.Pack));

        var inGame = new GameObject(e, SceneBinder.NameOf(BattlePaths.InGameCanvas)) { Layer = Layers.UI };
        var hp = new GameObject(e, SceneBinder.NameOf(BattlePaths.HpPanel), inGame.Transform) { Layer = Layers.UI };
        for (int i = 0; i < HealthBarCount; i++)
        {
            var bar = e.Instantiate(FarmFeedbackTemplates.HealthBar, hp.Transform);
            bar.Name = "HpBar (" + i + ")";
        }
        _ = new GameObject(e, SceneBinder.NameOf(BattlePaths.LootPanel), inGame.Transform) { Layer = Layers.UI };

        var canvas = BattleHud.Build(e);
        BattleStageBinding.Bind(e, controllers, player, enemy, pack, inGame, canvas.GameObject, camGo);
    }
}
