/*
 * Builds a headless engine, registers the main menu scene on it and loads it, so tests can look
 * nodes up by path and assert on them. The constructor does all the work in a fixed order: host,
 * wrapped content, registration, load. Nodes is filled by the wrapped hook during that work. Node
 * and Get turn a missing object or component into a test failure naming the path, so callers can
 * chain on the result without null checks.
 */
using BugFarm.Game.Content.Scenes.MainMenu;
using BugFarm.Runtime.Core;
using BugFarm.Runtime.Hosting;

namespace BugFarm.Tests.Content.MainMenu;

/// <summary>A headless engine at the reference resolution with the "MainMenu" scene loaded.</summary>
internal sealed class MainMenuRig
{
    public HeadlessHost Host { get; }
    public Engine Engine => Host.Engine;
    public MainMenuNodes Nodes { get; private set; } = null!;

    /// <summary>The menu's panels, each opened from the farm view and hidden at the start.</summary>
    public static TheoryData<string> Panels => new()
    {
        MainMenuPaths.EggPanel, MainMenuPaths.EggOpenPanel, MainMenuPaths.FoundPanel, MainMenuPaths.MergePanel,
        MainMenuPaths.MergeOpenPanel, MainMenuPaths.Inventory, MainMenuPaths.Dictionary,
        MainMenuPaths.CollectionRewardPanel, MainMenuPaths.UpgradePanel, MainMenuPaths.FundPanel,
        MainMenuPaths.SettingPanel,
    };

    public MainMenuRig(MainMenuContent? content = null, int width = 1920, int height = 1080)
    {
        Host = new HeadlessHost(width: width, height: height);
        var given = content ?? new MainMenuContent();
        // Settings are copied one by one so that the hook can be wrapped while the caller's object
        // stays unchanged. A setting added to the content must be copied here too, or the rig
        // would run with its default. The wrapper sets Nodes before calling the given hook.
        var wrapped = new MainMenuContent
        {
            EggSlotCount = given.EggSlotCount,
            UpgradeSlotCount = given.UpgradeSlotCount,
            EquipSlotCount = given.EquipSlotCount,
            BugTypeSlotCount = given.BugTypeSlotCount,
            DictionaryCardCount = given.DictionaryCardCount,
            HealthBarCount = given.HealthBarCount,
            DamageLabelCount = given.DamageLabelCount,
            GroundTemplate = given.GroundTemplate,
            Row = given.Row,
            Built = n => { Nodes = n; given.Built?.Invoke(n); },
        };
        MainMenuScene.Register(Engine, wrapped);
        Host.Load(MainMenuScene.SceneName);
    }

    /// <summary>The object at a node path from the scene's roots; fails naming the path when it is missing.</summary>
    public GameObject Node(string path) =>
        Engine.Objects.Find(path) ?? throw new Xunit.Sdk.XunitException($"no node at \"{path}\"");

    public T Get<T>(string path) where T : class =>
        Node(path).GetComponent<T>() ?? throw new Xunit.Sdk.XunitException($"node \"{path}\" has no {typeof(T).Name}");

    public static IEnumerable<GameObject> Children(GameObject parent)
    {
        for (int i = 0; i < parent.Transform.ChildCount; i++) yield return parent.Transform.GetChild(i).GameObject;
    }
}
