using System.Numerics;
using BugFarm.Game;
using BugFarm.Game.Content.Art;
using BugFarm.Game.Content.Scenes;
using BugFarm.Game.Content.Scenes.MainMenu;
using BugFarm.Game.Core;
using BugFarm.Game.Core.PlayerData;
using BugFarm.Game.Core.Tables;
using BugFarm.Game.Farm;
using BugFarm.Game.Menu;
using BugFarm.Runtime.Core;
using BugFarm.Runtime.Hosting;
using BugFarm.Runtime.Platform;
using BugFarm.Runtime.UI;
using BugFarm.Tests.Game;

namespace BugFarm.Tests.Farm;

/// <summary>The game booted on its shipped tables with the real "MainMenu" scene, and helpers to set the player up and reload the farm.</summary>
public sealed class FarmGame : IDisposable
{
    // The models are made once: every test's scene draws on the same templates.
    private static readonly GameArt Art = new();

    public GameHarness Harness { get; }

    /// <param name="beforeBoot">Runs on the fresh engine before the boot.</param>
    public FarmGame(int seed = 1, Action<HeadlessHost>? beforeBoot = null)
    {
        Harness = new GameHarness(new EmbeddedTextResources(typeof(GameSetup).Assembly), seed: seed);
        MainMenuSetup.Register(Harness.Engine, Art);
        beforeBoot?.Invoke(Harness.Host);
        Harness.Boot();
        WaitForMenu();
    }

    public Engine Engine => Harness.Engine;
    public HeadlessHost Host => Harness.Host;
    public GameManager Gm => Harness.Gm;
    public MainMenuManager Main => Engine.FindObjectOfType<MainMenuManager>() ?? throw new InvalidOperationException("no main menu");
    public MainUnitManager Units => Main.mainUnit!;
    public FarmManager Farm => Main.farmManager!;
    public PlayerInfoData Info => Gm.player.info;

    /// <summary>Steps until the menu has loaded and lifted its input lock.</summary>
    public void WaitForMenu() =>
        Host.StepUntil(() => Engine.FindObjectOfType<MainMenuManager>() is { } m && m.CanvasLockObject is { ActiveSelf: false }, 600, "the menu to load");

    /// <summary>Changes the player, then loads the main menu again as a farm move does.</summary>
    public void Reload(Action<PlayerInfoData> change)
    {
        change(Info);
        Gm.SceneMoveCtrl(SceneNames.MainMenu);
        Host.Step();
        WaitForMenu();
    }

    /// <summary>Puts bugs in the first line-up slots, the tutorial done, on a farm.</summary>
    public void Equip(int farm, params string[] ids) => Reload(i =>
    {
        i.PlayerTutorial = false;
        i.PlayerGoldFarmIndex = farm;
        for (int s = 0; s < i.playerEquips.Count; s++) i.playerEquips[s] = new playerEuipData { UnitId = s < ids.Length ? ids[s] : "", Equipping = s < ids.Length };
    });

    public UnitData Unit(string id) => Gm.GetUnit_UsingId(id);

    /// <summary>A prop of a type put by hand on the free loot point nearest to a place.</summary>
    public GoldObjectCtrl PutProp(GoldData type, Vector3 near)
    {
        LootPos? best = null;
        foreach (var p in Units.lootPos)
            if (!p.isIn && (best is null || Vector3.Distance(p.TargetPos, near) < Vector3.Distance(best.TargetPos, near))) best = p;
        var blocked = new List<LootPos>();
        foreach (var p in Units.lootPos)
            if (!p.isIn && p != best) { p.isIn = true; blocked.Add(p); }
        Units.GoldInstantiate(type);
        foreach (var p in blocked) p.isIn = false;
        return Units.GoldList[^1];
    }

    /// <summary>A prop type made for a test, drawn with the first table prop's model.</summary>
    public GoldData PropType(float hp, int dropGold, GoldData.PropType kind = GoldData.PropType.Normal) =>
        new() { Name = "Test prop", Prefab = Gm.GoldList[0].Prefab, Hp = hp, DropGold = dropGold, propType = kind };

    /// <summary>A click on the middle of a widget.</summary>
    public void Click(GameObject widget) => Host.Click(widget.GetComponent<RectTransform>()!.GetScreenRect().Center);

    public GameObject Node(string path) => Engine.Objects.Find(path) ?? throw new InvalidOperationException("no node " + path);

    public void Dispose() => Harness.Dispose();
}
