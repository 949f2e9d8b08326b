/*
 * Loads the main menu afresh for each entry of Views, runs the entry's setup, draws a few frames
 * and saves the last one as a PNG. The setups switch objects on and off directly instead of
 * playing the game, so each one has to put together by hand the state its panel should show.
 * Objects are looked up by path, and a path that finds nothing ends the test with an exception.
 * The pictures are meant for the eye: the test itself only asks that each file has some content.
 */
using System.Numerics;
using BugFarm.Game.Content.Scenes.MainMenu;
using BugFarm.Game.Content.Settings;
using BugFarm.Runtime.Core;
using BugFarm.Runtime.UI;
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
    /// Each name becomes a file name, so it must be unique and valid as one. A setup may leave the
    /// scene changed, because the next view loads it again.
    /// </summary>
    private static readonly (string Name, Action<Engine> Setup)[] Views =
    {
        ("farm", e => SpreadFeedback(e)),
        ("buy-ground", e =>
        {
            Show(e, MainMenuPaths.BuyGround);
            Hide(e, MainMenuPaths.BottomButtons, MainMenuPaths.BattleButton, MainMenuPaths.TouchZone, MainMenuPaths.GoldMoveRight);
        }),
        ("egg-panel", e =>
        {
            Show(e, MainMenuPaths.EggPanel);
            Hide(e, MainMenuPaths.Bottom, MainMenuPaths.Mid);
            var grid = e.Objects.Find(MainMenuPaths.EggGrid)!.Transform;
            // The first three slots are put in different states to show them side by side: one
            // without its lock, one with PersentInfo, and one with EggLock in place of the unlock
            // button.
            grid.GetChild(0).GameObject.Find(EggSlotPaths.Lock)!.SetActive(false);
            grid.GetChild(1).GameObject.Find(EggSlotPaths.PersentInfo)!.SetActive(true);
            grid.GetChild(2).GameObject.Find(EggSlotPaths.UnlockButton)!.SetActive(false);
            grid.GetChild(2).GameObject.Find(EggSlotPaths.EggLock)!.SetActive(true);
        }),
        ("egg-open", e => { Show(e, MainMenuPaths.EggOpenPanel); Hide(e, MainMenuPaths.Mid); }),
        ("found", e => { Show(e, MainMenuPaths.FoundPanel); Hide(e, MainMenuPaths.Mid); }),
        ("merge", e =>
        {
            Show(e, MainMenuPaths.MergePanel);
            Hide(e, MainMenuPaths.Mid);
            var grid = e.Objects.Find(MainMenuPaths.MergeGrid)!.Transform;
            // Integer division colours the slots in threes: 0 to 2 get class 0, 3 to 5 class 1,
            // and 6 class 2.
            for (int i = 0; i < 7; i++) Tint(grid.GetChild(i).GameObject, i / 3);
            grid.GetChild(0).GameObject.Find(BugSlotPaths.Lock)!.SetActive(false);
            // Hides the slots that got no colour, so the grid looks like a bag of seven bugs.
            for (int i = 7; i < grid.ChildCount; i++) grid.GetChild(i).GameObject.SetActive(false);
            foreach (var s in Kids(e.Objects.Find(MainMenuPaths.MergeTargetSlots)!)) s.Find(MergeDiagramPaths.SlotContents)!.SetActive(true);
            foreach (var l in Kids(e.Objects.Find(MainMenuPaths.MergeTargetLines)!)) l.Find(MergeDiagramPaths.LineFill)!.SetActive(true);
            // These three steps together make the merge button look ready: its content shown, its
            // backing green and the button interactable.
            e.Objects.Find(MainMenuPaths.MergeButtonContent)!.SetActive(true);
            e.Objects.Find(MainMenuPaths.MergeButtonOutBg)!.GetComponent<Image>()!.Color = MenuPalette.Green;
            e.Objects.Find(MainMenuPaths.MergeButton)!.GetComponent<Button>()!.Interactable = true;
        }),
        ("merge-open", e =>
        {
            Show(e, MainMenuPaths.MergeOpenPanel);
            foreach (var s in Kids(e.Objects.Find(MainMenuPaths.MergeOpenSlots)!)) s.Find(MergeDiagramPaths.SlotContents)!.SetActive(true);
        }),
        ("inventory", e =>
        {
            Show(e, MainMenuPaths.Inventory);
            Hide(e, MainMenuPaths.Mid);
            var equip = e.Objects.Find(MainMenuPaths.EquipGrid)!.Transform;
            // Leaves the first three equipment slots visible and hides the rest.
            for (int i = 3; i < equip.ChildCount; i++) equip.GetChild(i).GameObject.SetActive(false);
            var bag = e.Objects.Find(MainMenuPaths.BagGrid)!.Transform;
            for (int i = 0; i < bag.ChildCount; i++) Tint(bag.GetChild(i).GameObject, i / 3);
        }),
        ("dictionary", e =>
        {
            Show(e, MainMenuPaths.Dictionary);
            Hide(e, MainMenuPaths.Mid);
            var grid = e.Objects.Find(MainMenuPaths.DictionaryGrid)!.Transform;
            // Shows the third card as locked, with its stats hidden, next to cards left as the
            // scene built them.
            grid.GetChild(2).GameObject.Find(DictionaryCardPaths.Lock)!.SetActive(true);
            grid.GetChild(2).GameObject.Find(DictionaryCardPaths.StatGrid)!.SetActive(false);
        }),
        ("reward", e => { Show(e, MainMenuPaths.Dictionary, MainMenuPaths.CollectionRewardPanel, MainMenuPaths.ClaimLock); Hide(e, MainMenuPaths.Mid); }),
        ("upgrade", e =>
        {
            Show(e, MainMenuPaths.UpgradePanel);
            Hide(e, MainMenuPaths.Mid, MainMenuPaths.BottomButtons);
            // The fourth slot is shown at its maximum. Show and Hide need full paths, so the
            // slot's name is read here and built into them.
            var last = e.Objects.Find(MainMenuPaths.UpgradeGrid)!.Transform.GetChild(3).GameObject;
            Show(e, "Canvas/UpgradePanel/Content/Grid/" + last.Name + "/" + UpgradeSlotPaths.OringObject, "Canvas/UpgradePanel/Content/Grid/" + last.Name + "/" + UpgradeSlotPaths.Max);
            Hide(e, "Canvas/UpgradePanel/Content/Grid/" + last.Name + "/" + UpgradeSlotPaths.Dia);
        }),
        ("funds", e => { Show(e, MainMenuPaths.FundPanel); Hide(e, MainMenuPaths.Mid); }),
        ("settings", e => { Show(e, MainMenuPaths.SettingPanel); }),
        ("tutorial", e =>
        {
            // The panel is instantiated from its template under the canvas, and its first step is
            // then switched on.
            var t = e.Instantiate(TutorialPanelTemplate.Template, e.Objects.Find("Canvas")!.Transform);
            t.Find(TutorialPanelPaths.Step(0))!.SetActive(true);
        }),
    };

    [WindowFact]
    public void Every_panel_draws_over_the_farm()
    {
        string? dir = Environment.GetEnvironmentVariable("BUGFARM_PREVIEW_DIR");
        // An empty variable counts as unset. Only a folder made here is deleted at the end; one
        // the caller names is kept with its pictures.
        bool temp = string.IsNullOrEmpty(dir);
        if (temp) dir = Path.Combine(Path.GetTempPath(), "bugfarm-menu-preview-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir!);
        var app = _fixture.App;
        try
        {
            // Registered once, before the loop, since LoadNow asks for the scene by name.
            MainMenuScene.Register(app.Engine, new MainMenuContent { GroundTemplate = new BugFarm.Game.Content.Models.ModelLibrary().Grounds.Template(0) });
            foreach (var (name, setup) in Views)
            {
                // Reloading drops what the previous setup showed, hid or added, so views do not
                // depend on their order.
                app.Engine.Scenes.LoadNow(MainMenuScene.SceneName);
                setup(app.Engine);
                // Lets three frames pass after the setup, so the picture does not catch the
                // scene's very first frame.
                for (int i = 0; i < 3; i++) app.Frame();
                string file = Path.Combine(dir!, name + ".png");
                app.Frame(file);
                Assert.True(new FileInfo(file).Length > 0, file);
            }
        }
        finally
        {
            // Sits in finally so that a failing view does not leave the temporary folder behind.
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
    /// Walks the children lazily by index, so callers may switch them on and off but should not add
    /// or remove any during the loop.
    /// </summary>
    private static IEnumerable<GameObject> Kids(GameObject g)
    {
        for (int i = 0; i < g.Transform.ChildCount; i++) yield return g.Transform.GetChild(i).GameObject;
    }

    /// <summary>
    /// The remainder wraps the class round after eight: bag slot 24 has class 24 / 3 = 8 and gets
    /// colour 0 again.
    /// </summary>
    private static void Tint(GameObject slot, int cls) => slot.GetComponent<Image>()!.Color = GameManagerSettings.ClassColorList[cls % 8];

    // Health bars over a few loot points, the rest and the damage labels hidden, and two loot texts.
    private static void SpreadFeedback(Engine e)
    {
        var bars = e.Objects.Find(MainMenuPaths.HpPanel)!.Transform;
        var points = e.Objects.Find(MainMenuPaths.LootPoints)!.Transform;
        for (int i = 0; i < bars.ChildCount; i++)
        {
            var bar = bars.GetChild(i).GameObject;
            bool shown = i < 8;
            bar.SetActive(shown);
            if (!shown) continue;
            // Stepping by three spreads neighbouring bars over the points, and the remainder keeps
            // the index in range. With ten points, say, bars 0 to 4 would go to points 0, 3, 6, 9
            // and 2. The offset lifts each bar 1.6 above its point.
            bar.Transform.Position = points.GetChild(i * 3 % points.ChildCount).Position + new Vector3(0, 1.6f, 0);
            // Gives each bar a different fill, from 0.3 for the first to 0.3 + 0.09 × 7 = 0.93 for
            // the eighth.
            bar.Transform.GetChild(0).GameObject.GetComponent<Image>()!.FillAmount = 0.3f + 0.09f * i;
        }
        foreach (var star in Kids(e.Objects.Find(MainMenuPaths.StarPanel)!)) star.SetActive(false);
        var loot = e.Objects.Find(MainMenuPaths.LootPanel)!.Transform;
        var a = e.Instantiate(FarmFeedbackTemplates.LootText, loot);
        a.Transform.Position = new Vector3(-4, 2, 2);
        var b = e.Instantiate(FarmFeedbackTemplates.LootText, loot);
        b.Transform.Position = new Vector3(5, 2, -4);
        b.GetComponent<Text>()!.Value = "<color=#FFFFFF>50</color>";
        // Turns the second text into a Dia reward by swapping the icon objects and the colour, so
        // both sorts of loot are in one picture.
        b.Find("Gold")!.SetActive(false);
        b.Find("Dia")!.SetActive(true);
        b.GetComponent<Text>()!.Color = MenuPalette.DiaGem;
    }
}
