using BugFarm.Game.Content.Art;
using BugFarm.Game.Core;
using BugFarm.Game.Farm;
using BugFarm.Game.Menu;
using BugFarm.Runtime.Core;
using BugFarm.Runtime.UI;

namespace BugFarm.Game.Content.Scenes.MainMenu;

/// <summary>
/// The "MainMenu" scene as the game registers it: the node tree of the scene builder, then its binding
/// step (the controllers and the behaviours on its nodes, with their authored values), and the current farm's ground.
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

    public static void Register(Engine engine, GameArt art) => Register(engine, () => art);

    /// <summary>Registers the scene with its models asked for when it is first built (they may still be in the making).</summary>
    public static void Register(Engine engine, Func<GameArt> art) =>
        MainMenuScene.Register(engine, new MainMenuContent
        {
            Built = nodes =>
            {
                var models = art();
                MainMenuBinding.Bind(nodes, models);
                PlaceGround(nodes, models);
            },
        });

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
            var step = o.Find(TutorialPanelPaths.Step(i));
            if (step is null) continue;
            ctrl.TutorialStepObjects.Add(step);
            var button = step.Find(TutorialPanelPaths.StepButton)?.GetComponent<Button>();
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
