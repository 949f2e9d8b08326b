using BugFarm.Game.Content.Art;
using BugFarm.Game.Content.Scenes.MainMenu;
using BugFarm.Game.Core;
using BugFarm.Game.Farm;
using BugFarm.Game.Menu;
using BugFarm.Game.Services;
using BugFarm.Runtime;

namespace BugFarm.Game.Content.Scenes;

/// <summary>
/// The "MainMenu" scene as the game registers it: the node tree of the scene builder, then the scene's
/// controllers and the behaviours on its nodes, with their authored values, and the current farm's ground.
/// </summary>
public static class MainMenuSetup
{
    /// <summary>Refill intervals of the chest, fruit and Dia sources, in seconds.</summary>
    public const float ChestCoolTime = 45f, FruitCoolTime = 150f, DiaCoolTime = 90f;

    /// <summary>Loot texts shown at once.</summary>
    public const int LootTextCount = 40;

    /// <summary>Loot texts: life, rise, fade and how long they stay opaque.</summary>
    public const float LootLife = 1.6f, LootRise = 1.6f, LootFade = 400f, LootOpaque = 0.7f;

    public static readonly Color LootGoldColor = new(1f, 0.86f, 0.25f);
    public static readonly Color LootDiaColor = new(0.5f, 0.9f, 1f);

    public static void Register(Engine engine, GameArt art) =>
        MainMenuScene.Register(engine, new MainMenuContent { Built = nodes => Attach(nodes, art) });

    /// <summary>Puts the controllers and node behaviours on a freshly built scene (inside its build batch).</summary>
    public static void Attach(MainMenuNodes nodes, GameArt art)
    {
        var e = nodes.Controllers.Engine;
        var c = nodes.Controllers;
        c.AddComponent<MainMenuManager>().GoldFarmUnlockEffect = art.FarmUnlockEffect;
        var farm = c.AddComponent<FarmManager>();
        farm.chests[0].Prefab = art.ChestPrefab;
        farm.dia[0].Prefab = art.DiaPrefab;
        farm.ChestTargetCoolTime = ChestCoolTime;
        farm.FruitTargetCoolTime = FruitCoolTime;
        farm.DiaTargetCoolTime = DiaCoolTime;
        c.AddComponent<MainUnitManager>();
        c.AddComponent<UiManager>();
        var pool = c.AddComponent<MemoryPoolManager>();
        pool.LootText = LootText;
        pool.LootMaxCount = LootTextCount;

        AttachFeedback(nodes.InGameCanvas);
        AttachCanvas(nodes.Canvas.GameObject);
        var buy = nodes.GroundCom.Find("BuyGround/BuyCanvas")?.GetComponent<Button>();
        buy?.OnClick.AddListener(() => e.FindObjectOfType<MainMenuManager>()?.GoldFarmUnlock());
        PlaceGround(nodes, art);
    }

    private static void AttachFeedback(GameObject inGame)
    {
        var hp = inGame.Find("HpPanel");
        if (hp is not null)
            for (int i = 0; i < hp.Transform.ChildCount; i++) hp.Transform.GetChild(i).GameObject.AddComponent<GoldHpBarCtrl>();
        var stars = inGame.Find("StarPanel");
        if (stars is not null)
            for (int i = 0; i < stars.Transform.ChildCount; i++) stars.Transform.GetChild(i).GameObject.AddComponent<StarCtrl>();
    }

    private static void AttachCanvas(GameObject canvas)
    {
        var zone = canvas.Find("TouchZone")!.AddComponent<TouchZone>();
        var b = MainMenuWorld.CameraBounds;
        zone.minx = b.X;
        zone.maxx = b.Y;
        zone.minz = b.Z;
        zone.maxz = b.W;

        var row = canvas.Find("Bottom/Buttons");
        if (row is not null)
            for (int i = 0; i < row.Transform.ChildCount; i++) row.Transform.GetChild(i).GameObject.AddComponent<ButtonAniActiion>();
        canvas.Find("Bottom/BattleButton")?.AddComponent<ButtonAniActiion>();

        var grid = canvas.Find("EggPanel/Content/Scroll/Grid");
        if (grid is not null)
            for (int i = 0; i < grid.Transform.ChildCount; i++) grid.Transform.GetChild(i).GameObject.AddComponent<EggSlot>();
        canvas.Find("EggOpenPanel")?.AddComponent<EggOpenPanelCtrl>();
        canvas.Find("FoundPanel")?.AddComponent<FoundPanelCtrl>();

        var e = canvas.Engine;
        Bind(canvas, "EggPanel/Content/CloseButton", () => Main(e)?.EggPanelClose());
        Bind(canvas, "Mid/GoldMoveButton_Left", () => Main(e)?.GoldMoveScene(false));
        Bind(canvas, "Mid/GoldMoveButton_Right", () => Main(e)?.GoldMoveScene(true));
    }

    private static MainMenuManager? Main(Engine e) => e.FindObjectOfType<MainMenuManager>();

    private static void Bind(GameObject canvas, string path, Action action) =>
        canvas.Find(path)?.GetComponent<Button>()?.OnClick.AddListener(action);

    // Each farm has its own ground; the home ground when no farm is chosen.
    private static void PlaceGround(MainMenuNodes nodes, GameArt art)
    {
        var gm = GameManager.Instance(nodes.Controllers.Engine);
        int index = gm?.GetPlayerEquipFarmIndex() ?? -1;
        var grounds = art.Models.Grounds;
        var template = index < 0 ? grounds.Home : grounds.Template(index % grounds.Count);
        nodes.Ground.SetActive(false);
        nodes.Controllers.Engine.Instantiate(template);
    }

    /// <summary>A loot text: the scene builder's label with its gold and Dia icons, driven by its behaviour.</summary>
    public static readonly Template LootText = new("LootText", e =>
    {
        var o = e.Instantiate(FarmFeedbackTemplates.LootText);
        var t = o.AddComponent<LootTextCtrl>();
        t.DeleatTime = LootLife;
        t.UpSpeed = LootRise;
        t.FadeSpeed = LootFade;
        t.StartGab = LootOpaque;
        t.GoldTextColor = LootGoldColor;
        t.DiaTextColor = LootDiaColor;
        return o;
    });

    /// <summary>The tutorial panel: the scene builder's five steps, each step's button bound to its action.</summary>
    public static readonly Template TutorialPanel = new("TutorialPanel", e =>
    {
        var o = e.Instantiate(TutorialPanelTemplate.Template);
        var ctrl = o.AddComponent<TutorialPanelCtrl>();
        for (int i = 0; i < TutorialPanelTemplate.StepCount; i++)
        {
            var step = o.Find("Step" + i);
            if (step is null) continue;
            ctrl.TutorialStepObjects.Add(step);
            var button = step.Find("Button")?.GetComponent<Button>();
            Action? action = i switch
            {
                0 => ctrl.A_Step0ButtonDown,
                1 => ctrl.A_Step1ButtonDown,
                2 => ctrl.A_Step2ButtonDown,
                3 => ctrl.A_Step3ButtonDown,
                4 => ctrl.A_Step4ButtonDown,
                _ => null,
            };
            if (button is not null && action is not null) button.OnClick.AddListener(action);
        }
        return o;
    });
}
