using System.Numerics;
using BugFarm.Game;
using BugFarm.Game.Content.Scenes;
using BugFarm.Game.Content.Scenes.MainMenu;
using BugFarm.Game.Core;
using BugFarm.Game.Farm;
using BugFarm.Game.Menu;
using BugFarm.Runtime;
using BugFarm.Tests.Game;

namespace BugFarm.Tests.Menu.Panels;

/// <summary>A booted game on the shipped tables with the real "MainMenu" scene, its screens loaded and the input lock gone.</summary>
internal sealed class MenuRig : IDisposable
{
    public GameHarness Harness { get; }
    public HeadlessHost Host => Harness.Host;
    public Engine Engine => Harness.Engine;
    public GameManager Gm => Harness.Gm;
    public MainMenuManager Main { get; private set; } = null!;
    public HeadlessAdService Ads => (HeadlessAdService)Engine.Platform.Ads;

    /// <summary>Boots with a save changed by <paramref name="save"/> (a fresh player when none).</summary>
    public MenuRig(Action<Player>? save = null)
    {
        Harness = new GameHarness(new EmbeddedTextResources(typeof(GameSetup).Assembly));
        var content = new MainMenuContent
        {
            Built = n =>
            {
                // The scene's controllers and its bottom buttons' behaviours, as the game's scene set-up attaches them.
                Main = n.Controllers.AddComponent<MainMenuManager>();
                n.Controllers.AddComponent<MainUnitManager>();
                n.Controllers.AddComponent<FarmManager>();
                var row = n.Canvas.GameObject.Find("Bottom/Buttons")!.Transform;
                for (int i = 0; i < row.ChildCount; i++) row.GetChild(i).GameObject.AddComponent<ButtonAniActiion>();
                n.Canvas.GameObject.Find("Bottom/BattleButton")!.AddComponent<ButtonAniActiion>();
            },
        };
        MainMenuScene.Register(Engine, content);
        if (save is not null) Harness.WriteSave(GameHarness.SaveText(p => { save(p); }));
        Harness.Boot();
        Host.StepSeconds(0.6);
    }

    public GameObject Node(string path) =>
        Engine.Objects.Find("Canvas/" + path) ?? throw new Xunit.Sdk.XunitException($"no node at \"Canvas/{path}\"");

    public T Get<T>(string path) where T : class =>
        Node(path).GetComponent<T>() ?? throw new Xunit.Sdk.XunitException($"\"{path}\" has no {typeof(T).Name}");

    public string TextOf(string path) => Get<Text>(path).Value;

    /// <summary>Clicks the middle of an object's rectangle through the pointer routing, as a player would.</summary>
    public void Click(GameObject target)
    {
        Host.Step();
        var r = target.GetComponent<RectTransform>()!.GetScreenRect();
        Host.Click(new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f));
        Host.Step();
    }

    public void Click(string path) => Click(Node(path));

    public void Dispose() => Harness.Dispose();
}
