using System.Numerics;
using BugFarm.Game;
using BugFarm.Game.Content.Art;
using BugFarm.Game.Content.Scenes;
using BugFarm.Game.Core;
using BugFarm.Game.Farm;
using BugFarm.Game.Menu;
using BugFarm.Runtime;
using BugFarm.Tests.Game;

namespace BugFarm.Tests.Farm;

/// <summary>The game booted on its shipped tables with the real "MainMenu" scene, and helpers to set the player up and reload the farm.</summary>
public sealed class FarmGame : IDisposable
{
    // The models are made once: every test's scene draws on the same templates.
    private static readonly GameArt Art = new();

    public GameHarness Harness { get; }

    public FarmGame(int seed = 1)
    {
        Harness = new GameHarness(new EmbeddedTextResources(typeof(GameSetup).Assembly), seed: seed);
        MainMenuSetup.Register(Harness.Engine, Art);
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

    /// <summary>A prop of a type put by hand on the loot point nearest to a place (the home ground spawns none of its own).</summary>
    public GoldObjectCtrl PutProp(GoldData type, Vector3 near)
    {
        LootPos? best = null;
        foreach (var p in Units.lootPos)
            if (!p.isIn && (best is null || Vector3.Distance(p.TargetPos, near) < Vector3.Distance(best.TargetPos, near))) best = p;
        foreach (var p in Units.lootPos) if (p != best) p.isIn = !p.isIn ? true : p.isIn;
        Units.GoldInstantiate(type);
        foreach (var p in Units.lootPos) if (p != best && !IsHeld(p)) p.isIn = false;
        return Units.GoldList[^1];
    }

    private bool IsHeld(LootPos p)
    {
        foreach (var g in Units.GoldList) if (g.lootPos == p) return true;
        return false;
    }

    public void Dispose() => Harness.Dispose();
}
