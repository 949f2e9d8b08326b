/*
 * Renders each entry of a table of menu views in the window and saves it as a picture. The test
 * registers the scene once, then for each view loads it again, runs that view's setup, lets a few
 * frames pass and captures one more. Setups change nodes in place and do not undo it, so the load
 * before each one is what keeps the views apart. A path that finds nothing makes the setup throw,
 * while the picture itself is only checked for not being empty.
 */
using System.Numerics;
using BugFarm.Game.Content.Scenes.MainMenu;
using BugFarm.Game.Content.Settings;
using BugFarm.Runtime;
using BugFarm.Tests.Desktop;

namespace BugFarm.Tests.Content.MainMenu;

/// <summary>
/// Draws the main menu in the real window with every panel open in turn and writes one picture per view
/// (to $BUGFARM_PREVIEW_DIR when set, else to a temporary folder that is removed), for looking at the layout.
/// </summary>
[Collection("Window")]
public sealed class MainMenuPreviewTests
{
    private readonly WindowFixture _fixture;

    public MainMenuPreviewTests(WindowFixture fixture) => _fixture = fixture;

    /// <summary>
    /// The name becomes the picture's file name, so two views with the same name would overwrite
    /// each other. Setup runs after the load and before the first frame.
    /// </summary>
    private static readonly (string Name, Action<Engine> Setup)[] Views =
    {
        ("farm", e => SpreadFeedback(e)),
        ("buy-ground", e =>
        {
            Show(e, "GroundCom/BuyGround");
            Hide(e, "Canvas/Bottom/Buttons", "Canvas/Bottom/BattleButton", "Canvas/TouchZone", "Canvas/Mid/GoldMoveButton_Right");
        }),
        ("egg-panel", e =>
        {
            Show(e, "Canvas/EggPanel");
            Hide(e, "Canvas/Bottom", "Canvas/Mid");
            var grid = e.Objects.Find("Canvas/EggPanel/Content/Scroll/Grid")!.Transform;
            // The first three cells show different states: unlocked, chances open, and locked
            // without a buy button but with the lock on the egg picture.
            grid.GetChild(0).GameObject.Find("Lock")!.SetActive(false);
            grid.GetChild(1).GameObject.Find("PersentInfo")!.SetActive(true);
            grid.GetChild(2).GameObject.Find("Lock/BuyButton")!.SetActive(false);
            grid.GetChild(2).GameObject.Find("EggImage/Image/Lock")!.SetActive(true);
        }),
        ("egg-open", e => { Show(e, "Canvas/EggOpenPanel"); Hide(e, "Canvas/Mid"); }),
        ("found", e => { Show(e, "Canvas/FoundPanel"); Hide(e, "Canvas/Mid"); }),
        ("merge", e =>
        {
            Show(e, "Canvas/MergePanel");
            Hide(e, "Canvas/Mid");
            var grid = e.Objects.Find("Canvas/MergePanel/Content/MergeSlots/Scroll/Grid")!.Transform;
            // Three slots share each class colour: indexes 0 to 6 give classes 0, 0, 0, 1, 1, 1,
            // 2. The slots from 7 on are hidden below.
            for (int i = 0; i < 7; i++) Tint(grid.GetChild(i).GameObject, i / 3);
            grid.GetChild(0).GameObject.Find("Lock")!.SetActive(false);
            for (int i = 7; i < grid.ChildCount; i++) grid.GetChild(i).GameObject.SetActive(false);
            var target = e.Objects.Find("Canvas/MergePanel/Content/MergeTargetPanel")!;
            foreach (var s in Kids(target.Find("Slots")!)) s.Find("Contents")!.SetActive(true);
            foreach (var l in Kids(target.Find("Lines")!)) l.Find("fill")!.SetActive(true);
            target.Find("MergeButton/Content")!.SetActive(true);
            target.Find("MergeButton/OutBg")!.GetComponent<Image>()!.Color = MenuPalette.Green;
            // The built scene starts with this button not interactable, so it is enabled to match
            // the filled slots and lines.
            target.Find("MergeButton")!.GetComponent<Button>()!.Interactable = true;
        }),
        ("merge-open", e =>
        {
            Show(e, "Canvas/MergeOpenPanel");
            foreach (var s in Kids(e.Objects.Find("Canvas/MergeOpenPanel/MergeTargetPanel/Slots")!)) s.Find("Contents")!.SetActive(true);
        }),
        ("inventory", e =>
        {
            Show(e, "Canvas/Inventory");
            Hide(e, "Canvas/Mid");
            var equip = e.Objects.Find("Canvas/Inventory/Content/Scroll/Contents/EquipGrid")!.Transform;
            for (int i = 3; i < equip.ChildCount; i++) equip.GetChild(i).GameObject.SetActive(false);
            var bag = e.Objects.Find("Canvas/Inventory/Content/Scroll/Contents/BagGrid")!.Transform;
            for (int i = 0; i < bag.ChildCount; i++) Tint(bag.GetChild(i).GameObject, i / 3);
        }),
        ("dictionary", e =>
        {
            Show(e, "Canvas/Dictionary");
            Hide(e, "Canvas/Mid");
            var grid = e.Objects.Find("Canvas/Dictionary/Bg/Grid")!.Transform;
            grid.GetChild(2).GameObject.Find("Lock")!.SetActive(true);
            grid.GetChild(2).GameObject.Find("StatGrid")!.SetActive(false);
        }),
        ("reward", e => { Show(e, "Canvas/Dictionary", "Canvas/CollectionRewardPanel", "Canvas/CollectionRewardPanel/Content/ClaimButton/Lock"); Hide(e, "Canvas/Mid"); }),
        ("upgrade", e =>
        {
            Show(e, "Canvas/UpgradePanel");
            Hide(e, "Canvas/Mid", "Canvas/Bottom/Buttons");
            // The slot is taken by index but reached by name in the paths below, so its name has
            // to be unique among its siblings.
            var last = e.Objects.Find("Canvas/UpgradePanel/Content/Grid")!.Transform.GetChild(3).GameObject;
            Show(e, "Canvas/UpgradePanel/Content/Grid/" + last.Name + "/OringObject", "Canvas/UpgradePanel/Content/Grid/" + last.Name + "/Contents/Max");
            Hide(e, "Canvas/UpgradePanel/Content/Grid/" + last.Name + "/Contents/Dia");
        }),
        ("funds", e => { Show(e, "Canvas/FundPanel"); Hide(e, "Canvas/Mid"); }),
        ("settings", e => { Show(e, "Canvas/SettingPanel"); }),
        ("tutorial", e =>
        {
            // The tutorial is instantiated here under the canvas, and its steps start inactive, so
            // the first one has to be switched on to be seen.
            var t = e.Instantiate(TutorialPanelTemplate.Template, e.Objects.Find("Canvas")!.Transform);
            t.Find("Step0")!.SetActive(true);
        }),
    };

    [WindowFact]
    public void Every_panel_draws_over_the_farm()
    {
        string? dir = Environment.GetEnvironmentVariable("BUGFARM_PREVIEW_DIR");
        bool temp = string.IsNullOrEmpty(dir);
        // The random part of the name keeps two runs at the same time from sharing, and deleting,
        // one folder.
        if (temp) dir = Path.Combine(Path.GetTempPath(), "bugfarm-menu-preview-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir!);
        var app = _fixture.App;
        try
        {
            MainMenuScene.Register(app.Engine, new MainMenuContent { GroundTemplate = new BugFarm.Game.Content.Models.ModelLibrary().Grounds.Template(0) });
            foreach (var (name, setup) in Views)
            {
                app.Engine.Scenes.LoadNow(MainMenuScene.SceneName);
                setup(app.Engine);
                for (int i = 0; i < 3; i++) app.Frame();
                string file = Path.Combine(dir!, name + ".png");
                app.Frame(file);
                Assert.True(new FileInfo(file).Length > 0, file);
            }
        }
        finally
        {
            // Runs after a failure too, so a temporary folder goes with its pictures, while a
            // folder named by the variable is kept.
            if (temp) Directory.Delete(dir!, true);
        }
    }

    private static void Show(Engine e, params string[] paths)
    {
        foreach (var p in paths) e.Objects.Find(p)!.SetActive(true);
    }

    private static void Hide(Engine e, params string[] paths)
    {
        foreach (var p in paths) e.Objects.Find(p)!.SetActive(false);
    }

    /// <summary>
    /// Walks the children lazily by index, so a caller must not add, remove or reorder children
    /// inside the loop; switching them on or off is fine.
    /// </summary>
    private static IEnumerable<GameObject> Kids(GameObject g)
    {
        for (int i = 0; i < g.Transform.ChildCount; i++) yield return g.Transform.GetChild(i).GameObject;
    }

    /// <summary>
    /// The remainder wraps the class at eight colours, so bag slot 24, with 24 / 3 = 8, would take
    /// colour 0 again.
    /// </summary>
    private static void Tint(GameObject slot, int cls) => slot.GetComponent<Image>()!.Color = GameManagerSettings.ClassColorList[cls % 8];

    // Health bars over a few loot points, the rest and the damage labels hidden, and two loot texts.
    private static void SpreadFeedback(Engine e)
    {
        var bars = e.Objects.Find("InGameCanvas/HpPanel")!.Transform;
        var points = e.Objects.Find("LootPosCom/Com")!.Transform;
        for (int i = 0; i < bars.ChildCount; i++)
        {
            var bar = bars.GetChild(i).GameObject;
            bool shown = i < 8;
            bar.SetActive(shown);
            if (!shown) continue;
            // The stride of 3 spreads the bars: with 10 points, bars 0 to 7 land on 0, 3, 6, 9, 2,
            // 5, 8 and 1. The remainder keeps the index in range for any count above zero.
            bar.Transform.Position = points.GetChild(i * 3 % points.ChildCount).Position + new Vector3(0, 1.6f, 0);
            // Runs from 0.3 for the first bar to 0.93 for the eighth, so different fill levels can
            // be compared.
            bar.Transform.GetChild(0).GameObject.GetComponent<Image>()!.FillAmount = 0.3f + 0.09f * i;
        }
        foreach (var star in Kids(e.Objects.Find("InGameCanvas/StarPanel")!)) star.SetActive(false);
        var loot = e.Objects.Find("InGameCanvas/LootPanel")!.Transform;
        var a = e.Instantiate(FarmFeedbackTemplates.LootText, loot);
        a.Transform.Position = new Vector3(-4, 2, 2);
        var b = e.Instantiate(FarmFeedbackTemplates.LootText, loot);
        b.Transform.Position = new Vector3(5, 2, -4);
        b.GetComponent<Text>()!.Value = "<color=#FFFFFF>50</color>";
        // The template carries both icons, so this text swaps gold for the other one.
        b.Find("Gold")!.SetActive(false);
        b.Find("Dia")!.SetActive(true);
        b.GetComponent<Text>()!.Color = MenuPalette.DiaGem;
    }
}
