using BugFarm.Runtime.Core;
using BugFarm.Runtime.UI;

namespace BugFarm.Game.Content.Scenes.MainMenu;

/// <summary>
/// Builds the "MainMenu" scene: the farm's 3D scaffolding, the main canvas "Canvas" with every panel
/// the menu finds by node path (all panels start hidden), the farm feedback under "InGameCanvas", and
/// an empty "MainMenuManager" object for the scene's controllers, which the content's hook attaches.
/// </summary>
public static class MainMenuScene
{
    public const string SceneName = SceneNames.MainMenu;

    /// <summary>Registers the scene under its name, built from <paramref name="content"/> on every load.</summary>
    public static void Register(Engine engine, MainMenuContent? content = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var c = content ?? new MainMenuContent();
        c.Validate();
        engine.Scenes.Register(SceneName, e => Build(e, c));
    }

    /// <summary>Builds every object of the scene into <paramref name="engine"/> and calls the content's hook.</summary>
    public static MainMenuNodes Build(Engine engine, MainMenuContent content)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(content);
        content.Validate();
        MainMenuNodes? nodes = null;
        // One batch: no behaviour wakes before the whole tree, hook included, is in place.
        engine.Build(() => nodes = BuildAll(engine, content));
        return nodes!;
    }

    private static MainMenuNodes BuildAll(Engine e, MainMenuContent content)
    {
        var controllers = new GameObject(e, "MainMenuManager");
        var camera = MainMenuWorld.CreateCamera(e);
        var sun = MainMenuWorld.CreateSun(e);
        var ground = content.GroundTemplate is { } g ? e.Instantiate(g) : MainMenuWorld.CreateGround(e);
        var groundCom = MainMenuWorld.CreateGroundCom(e);
        var loot = MainMenuWorld.CreateLootPoints(e);
        var pack = MainMenuWorld.CreatePack(e);
        var inGame = InGameCanvasBuilder.Build(e, content.HealthBarCount, content.DamageLabelCount);
        var canvas = BuildCanvas(e, content);

        var nodes = new MainMenuNodes
        {
            Controllers = controllers,
            Canvas = canvas,
            InGameCanvas = inGame,
            MainCamera = camera,
            Sun = sun,
            LootPosCom = loot,
            Pack = pack,
            GroundCom = groundCom,
            Ground = ground,
            Row = content.Row,
        };
        content.Built?.Invoke(nodes);
        return nodes;
    }

    // Child order is draw order: the touch zone first (hit last), popups later, the input lock on top.
    private static Canvas BuildCanvas(Engine e, MainMenuContent content)
    {
        var canvas = UiFactory.CreateCanvas(e, SceneBinder.NameOf(MainMenuPaths.Canvas));
        var t = canvas.Transform;
        MainMenuHud.TouchZone(e, t);
        MainMenuHud.MidStrip(e, t);
        MainMenuHud.BottomBar(e, t, content.Row);
        MainMenuHud.TopBar(e, t);
        MainMenuHud.AcquiredText(e, t);

        // The bottom row's panels in row order, those that sit between the bars first; the ones that cover the
        // row (the egg shop) over them.
        foreach (var entry in content.Row)
            if (!entry.CoversRow) entry.Build(e, t, content);
        foreach (var entry in content.Row)
            if (entry.CoversRow) entry.Build(e, t, content);

        FundAndSettingPanelBuilder.WelcomeBackPanel(e, t);
        DictionaryPanelBuilder.CollectionRewardPanel(e, t);
        MergePanelBuilder.MergeOpenPanel(e, t);
        EggPanelBuilder.EggOpenPanel(e, t);
        EggPanelBuilder.FoundPanel(e, t);
        FundAndSettingPanelBuilder.SettingPanel(e, t);
        MainMenuHud.CanvasLock(e, t);
        return canvas;
    }
}
