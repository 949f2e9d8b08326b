using System.Numerics;
using BugFarm.Game;
using BugFarm.Game.Content.Art;
using BugFarm.Game.Content.Scenes.MainMenu;
using BugFarm.Game.Core;
using BugFarm.Game.Core.PlayerData;
using BugFarm.Game.Menu;
using BugFarm.Runtime.Core;
using BugFarm.Runtime.Hosting;
using BugFarm.Runtime.Platform;
using BugFarm.Runtime.UI;
using BugFarm.Tests.Game;

namespace BugFarm.Tests.Menu.Panels;

/// <summary>A booted game on the shipped tables with the "MainMenu" scene as the game registers it, its screens loaded and the input lock gone.</summary>
internal sealed class MenuRig : IDisposable
{
    public GameHarness Harness { get; }
    public HeadlessHost Host => Harness.Host;
    public Engine Engine => Harness.Engine;
    public GameManager Gm => Harness.Gm;
    public MainMenuManager Main { get; private set; } = null!;
    public HeadlessAdService Ads => (HeadlessAdService)Engine.Platform.Ads;

    /// <summary>
    /// Boots with a fresh player's save, past the tutorial, changed by <paramref name="save"/>; with <paramref name="row"/>
    /// the scene is built and bound with that bottom row instead of the shipped one (on the stand-in ground).
    /// </summary>
    public MenuRig(Action<Player>? save = null, IReadOnlyList<BottomRowEntry>? row = null)
    {
        Harness = new GameHarness(new EmbeddedTextResources(typeof(GameSetup).Assembly));
        var art = new GameArt();
        if (row is null) MainMenuSetup.Register(Engine, art);
        else MainMenuScene.Register(Engine, new MainMenuContent { Row = row, Built = nodes => MainMenuBinding.Bind(nodes, art) });
        // The tutorial is done in every fixture save: its panel would cover the screens.
        Harness.WriteSave(GameHarness.SaveText(p => { p.info.PlayerTutorial = false; save?.Invoke(p); }));
        Harness.Boot();
        Host.StepSeconds(0.6);
        Main = Engine.FindObjectOfType<MainMenuManager>() ?? throw new InvalidOperationException("no main menu controller");
    }

    /// <summary>The object at a node path from the scene's roots (<see cref="MainMenuPaths"/>).</summary>
    public GameObject Node(string path) =>
        Engine.Objects.Find(path) ?? throw new Xunit.Sdk.XunitException($"no node at \"{path}\"");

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
