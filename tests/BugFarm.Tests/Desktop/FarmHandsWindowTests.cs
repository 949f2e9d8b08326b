/*
 * Drives the real window with a moved mouse and a fed pointer, and checks what the player's hands
 * do to the farm and how the menu screens look. Each test points the shared app at its own
 * temporary data folder, replaces the engine, waits frame by frame until the scene is ready, acts,
 * and hands the app back through Leave in a finally block. Farm prepares a line-up of bugs,
 * Walking and FarPoint choose where to press, and Frames and Until move the game on. The app comes
 * from one fixture, so state left behind would reach the next test.
 */
using System.Numerics;
using BugFarm.Desktop.Window;
using BugFarm.Game;
using BugFarm.Game.Content.Scenes;
using BugFarm.Game.Core;
using BugFarm.Game.Core.PlayerData;
using BugFarm.Game.Farm;
using BugFarm.Game.Menu;
using BugFarm.Runtime.Core;
using Raylib_cs;

namespace BugFarm.Tests.Desktop;

/// <summary>The farm in the player's hands, through the real window and pointer: walking bugs are picked up, taps hit props.</summary>
[Collection("Window")]
public sealed class FarmHandsWindowTests
{
    /// <summary>
    /// Frames are stepped by a fixed sixtieth of a second, so frame counts read as game time: 30
    /// frames are half a second and 90 are one and a half, however fast the machine is.
    /// </summary>
    private const float Step = 1f / 60f;

    private readonly WindowFixture _fixture;

    public FarmHandsWindowTests(WindowFixture fixture) => _fixture = fixture;

    [WindowFact]
    public void A_press_on_or_beside_a_walking_bug_picks_it_up_a_drag_carries_it_and_a_press_far_from_every_bug_pans()
    {
        var app = _fixture.App;
        var folder = Path.Combine(Path.GetTempPath(), "bugfarm-hands-" + Guid.NewGuid().ToString("N"));
        try
        {
            var e = Farm(app, folder, "0_0", "0_1", "0_2");
            var zone = e.FindObjectOfType<TouchZone>()!;
            var units = Menu(e).mainUnit!;

            // First a press right on the bug's drawn middle, then one 30 px to its side, which
            // must still count as a hit.
            foreach (var beside in new[] { 0f, 30f })
            {
                var bug = Walking(app, units);
                var cam = e.MainCamera!;
                Assert.True(FarmPick.Drawn(cam, bug, out var middle, out _));
                // Beside the bug, across its way: the side away from the window's middle keeps clear of other bugs less often than not, so both sides are tried.
                var press = middle + new Vector2(beside, 0f);
                if (beside > 0 && Nearest(e, units, press) != bug) press = middle - new Vector2(beside, 0f);
                MoveMouse(press);
                // No frame may run between Walking and this press: the bug is moving, and the
                // point was worked out from where it is drawn now.
                e.Input.PressPointer(press);
                app.Frame(step: Step);
                Assert.True(bug.dragging, $"a press {beside} px beside a walking bug drawn at {middle} did not pick it up (held {zone.HeldBug?.Name}, touching {zone.Touching})");
                Assert.False(zone.flag, "the press that picked a bug up panned the camera too");

                var start = bug.Transform.Position;
                var to = press + new Vector2(140f, 60f);
                // The drag goes in twelve small moves with a frame after each, about 12.7 px a
                // move for the 152 px in all, so the bug has to follow the pointer rather than
                // jump once at the end.
                for (int i = 1; i <= 12; i++)
                {
                    var p = Vector2.Lerp(press, to, i / 12f);
                    MoveMouse(p);
                    e.Input.MovePointer(p);
                    app.Frame(step: Step);
                }
                Assert.True(FarmPick.Drawn(cam, bug, out var carried, out _));
                // Both distances are in screen pixels. The bug's drawn middle is measured against
                // its own start, not against the pointer, so the 30 px offset of the second press
                // does not count as an error.
                Assert.True(Vector2.Distance(carried - middle, to - press) < 12f, $"the drag moved the pointer by {to - press}, the bug by {carried - middle} (world {start} → {bug.Transform.Position})");
                e.Input.ReleasePointer(to);
                app.Frame(step: Step);
                Assert.False(bug.dragging);
                Assert.False(Menu(e).UnitDragging);
                // Half a second for the released bug to settle before the next round looks for a
                // walking one.
                Frames(app, 30);
            }

            // A press far from every bug pans.
            var far = FarPoint(e, units, 200f);
            var camStart = e.MainCamera!.Transform.Position;
            MoveMouse(far);
            e.Input.PressPointer(far);
            app.Frame(step: Step);
            // The press alone must leave every hand empty, checked before the pointer moves; the
            // panning is judged only after the drag.
            Assert.Null(zone.HeldBug);
            foreach (var u in units.TotalUnitList) Assert.False(u.dragging, $"a press at {far}, 200 px from every bug, picked {u.Name} up");
            // Ten moves of 15 px to the left, 150 px in all, which must carry the camera more than
            // half a world unit to the right.
            for (int i = 1; i <= 10; i++)
            {
                var p = far + new Vector2(-15f * i, 0f);
                MoveMouse(p);
                e.Input.MovePointer(p);
                app.Frame(step: Step);
            }
            e.Input.ReleasePointer(far + new Vector2(-150f, 0f));
            Frames(app, 30);
            Assert.True(e.MainCamera!.Transform.Position.X > camStart.X + 0.5f, $"a drag to the left from {far} did not pan the camera right: {camStart} → {e.MainCamera!.Transform.Position}");
        }
        finally { Leave(app, folder); }
    }

    [WindowFact]
    public void A_tap_on_a_prop_lowers_its_bar_and_shows_the_hit()
    {
        var app = _fixture.App;
        var folder = Path.Combine(Path.GetTempPath(), "bugfarm-tap-" + Guid.NewGuid().ToString("N"));
        try
        {
            // No bugs: only the taps take hit points.
            var e = Farm(app, folder);
            var units = Menu(e).mainUnit!;
            // Gives the farm up to four seconds to put out twenty props. Running out of time is no
            // failure here; the check that a prop was found decides that.
            for (int i = 0; i < 240 && units.GoldList.Count < 20; i++) app.Frame(step: Step);
            Frames(app, 60);
            var cam = e.MainCamera!;
            GoldObjectCtrl? prop = null;
            Vector2 at = default;
            foreach (var g in units.GoldList)
            {
                if (!FarmPick.Drawn(cam, g.Transform, g.Capsule, out var m, out _)) continue;
                // Keeps to props between a quarter and seven tenths of the window's height, 180 to
                // 504 px at 720, where no UI other than the TouchZone lies over them. A tap on a
                // covered prop would go to the UI instead.
                if (m.Y < e.Screen.Height * 0.25f || m.Y > e.Screen.Height * 0.7f || e.Events.RaycastUi(m) is { } ui && ui.Name != "TouchZone") continue;
                prop = g;
                at = m;
                break;
            }
            Assert.NotNull(prop);
            // Read just before the press, so that only what happens from the tap onwards can lower
            // it.
            float before = prop!.Hp;
            MoveMouse(at);
            e.Input.PressPointer(at);
            app.Frame(step: Step);
            e.Input.ReleasePointer(at);
            // Six frames, a tenth of a second, let the hit land while the bar is still showing; a
            // much longer wait could find it faded out again.
            Frames(app, 6);
            Assert.True(prop.Hp < before, $"a tap on the prop drawn at {at} left its hit points at {prop.Hp} of {before}");
            var bar = prop.hpBarCtrl!;
            Assert.True(bar.ActiveFade, "the prop's bar shows after the tap");
            Assert.True(bar.hpImage!.FillAmount < 1f, $"the bar's fill is {bar.hpImage.FillAmount}");
            var img = WindowKit.CaptureSaved(app, "tap-on-a-prop", 1);
            Raylib.UnloadImage(img);
        }
        finally { Leave(app, folder); }
    }

    [WindowFact]
    public void The_screens_a_returning_player_meets_are_drawn_whole_the_notice_the_egg_shop_the_upgrades_the_book_and_the_settings()
    {
        var app = _fixture.App;
        var folder = Path.Combine(Path.GetTempPath(), "bugfarm-screens-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Eight hours away; gold for two eggs but not the third, a slot whose stage is reached, Dia for some upgrades.
            var save = BugFarm.Tests.Game.GameHarness.SaveText(p =>
            {
                var i = p.info;
                i.PlayerTutorial = false;
                i.Gold = 2000;
                i.Dia = 45;
                i.PlayerStageIndex = 10;
                for (int k = 0; k < 3; k++) i.eggList[k].isPurchase = i.eggList[k].isUnlock = true;
                i.eggList[3].isUnlock = true;
                i.mainStatLvList[0] = 2;
                BugFarm.Tests.Menu.Panels.Saves.Discover(p, "0_0", "0_2");
                i.playerEquips[0] = new playerEuipData { UnitId = "0_0", Equipping = true };
                BugFarm.Tests.Menu.Panels.Saves.Bag(p, 0, 2, 3);
            }, DateTime.UtcNow - TimeSpan.FromHours(8));
            // The save has to be on disk before the game starts on this folder, since the notice
            // awaited below depends on its time stamp of eight hours ago.
            Directory.CreateDirectory(Path.Combine(folder, "SaveFolder"));
            File.WriteAllText(Path.Combine(folder, "SaveFolder", "SaveFile.txt"), save);
            var launch = new LaunchOptions { DataFolder = folder, Seed = 5, AcceptTerms = true };
            app.ReplaceEngine(launch);
            Assert.True(app.Resize(1280, 720));
            var e = app.Engine;
            GameSetup.Configure(e, launch);
            GameSetup.Start(e);
            Until(app, () => e.Objects.Find(BugFarm.Game.Content.Scenes.MainMenu.MainMenuPaths.WelcomeBackPanel) is { ActiveSelf: true }, "the welcome-back notice");
            Frames(app, 10);
            Shot(app, "welcome-back");
            Assert.StartsWith("You were away for 8 h", e.Objects.Find(BugFarm.Game.Content.Scenes.MainMenu.MainMenuPaths.WelcomeBackAway)!.GetComponent<BugFarm.Runtime.UI.Text>()!.Value);
            var menu = Menu(e);
            menu.welcomeBackPanelCtrl!.Close();

            menu.EggPanelOpen();
            // Panels get 40 frames to open before their picture is taken and 20 to close before
            // the next one opens, so no picture catches one half way.
            Frames(app, 40);
            Shot(app, "egg-shop");
            // The 2000 gold is enough for the first egg and too little for the third. The fourth
            // slot is priced by UnlockState instead, and its unlock cannot be paid either.
            Assert.Equal(PriceTag.State.CanPay, menu.eggSlotList[0].BuyState);
            Assert.Equal(PriceTag.State.CannotPay, menu.eggSlotList[2].BuyState);
            Assert.Equal(PriceTag.State.CannotPay, menu.eggSlotList[3].UnlockState);
            menu.EggPanelClose();
            Frames(app, 20);

            menu.UpgradePanelOpen();
            Frames(app, 40);
            Shot(app, "upgrades");
            menu.UpgradePanelClose();
            Frames(app, 20);

            menu.InventoryPanelOpen();
            Frames(app, 40);
            // The first bag cell that is both shown and filled; the items put in the save make
            // sure there is one to press.
            var cell = menu.invenPanelCtrl!.bagSlots.Find(c => c.GameObject.ActiveSelf && c.SlotActiving)!;
            var at = cell.GetComponent<BugFarm.Runtime.UI.RectTransform>()!.GetScreenRect().Center;
            MoveMouse(at);
            e.Input.PressPointer(at);
            // Press and release are both fed before a frame runs, so the game has to make a click
            // of a tap shorter than one frame.
            e.Input.ReleasePointer(at);
            Frames(app, 10);
            Assert.NotNull(menu.invenPanelCtrl.InfoShown);
            Shot(app, "bag-card");
            menu.InventoryPanelClose();
            Frames(app, 20);

            menu.DictionaryPanelOpen();
            Frames(app, 40);
            Shot(app, "book");
            menu.DictionaryPanelClose();
            Frames(app, 20);

            menu.SettingPanelOpen();
            Frames(app, 40);
            Shot(app, "settings");
            // Runs with the settings panel still open. The problems are joined into the failure
            // message, so one run names them all.
            var problems = BugFarm.Tests.Content.MainMenu.LayoutCheck.Problems(e);
            Assert.True(problems.Count == 0, string.Join("\n", problems));
        }
        finally { Leave(app, folder); }
    }

    /// <summary>
    /// The captured image lives in native memory that the garbage collector does not free, so it is
    /// unloaded once CaptureSaved is done with it.
    /// </summary>
    private static void Shot(DesktopApp app, string name) => Raylib.UnloadImage(WindowKit.CaptureSaved(app, "hands-" + name, 1));

    // The farm in the window with the tutorial done and the given bugs in the line-up.
    private static Engine Farm(DesktopApp app, string folder, params string[] ids)
    {
        // The menu is loaded twice. The first start brings up the GameManager and its player,
        // whose info is then edited in memory; moving to the menu scene again builds the farm from
        // the edited info.
        var launch = new LaunchOptions { DataFolder = folder, Seed = 11, AcceptTerms = true };
        app.ReplaceEngine(launch);
        Assert.True(app.Resize(1280, 720));
        var e = app.Engine;
        GameSetup.Configure(e, launch);
        GameSetup.Start(e);
        Until(app, () => Unlocked(e), "the menu");
        var gm = GameManager.Instance(e)!;
        var info = gm.player.info;
        info.PlayerTutorial = false;
        info.PlayerGoldFarmIndex = 0;
        // Slots past the given ids are emptied, so three ids fill slots 0 to 2 and no ids leave a
        // farm without bugs. The wait below counts on the number of bugs matching the ids exactly.
        for (int s = 0; s < info.playerEquips.Count; s++) info.playerEquips[s] = new playerEuipData { UnitId = s < ids.Length ? ids[s] : "", Equipping = s < ids.Length };
        gm.SceneMoveCtrl(SceneNames.MainMenu);
        // One frame goes by before the wait, so its first check is not made on the old menu before
        // the engine has run at all since the scene change.
        app.Frame(step: Step);
        Until(app, () => Unlocked(e) && e.FindObjectOfType<TutorialPanelCtrl>() is null && Menu(e).mainUnit!.TotalUnitList.Count == ids.Length, "the farm");
        Frames(app, 90);
        return e;
    }

    /// <summary>
    /// False as well while there is no menu manager or it has no lock object yet, so it can be
    /// polled from the first frame of a start.
    /// </summary>
    private static bool Unlocked(Engine e) => e.FindObjectOfType<MainMenuManager>() is { CanvasLockObject: { ActiveSelf: false } };

    private static MainMenuManager Menu(Engine e) => e.FindObjectOfType<MainMenuManager>()!;

    // A bug walking in the open middle of the window, away from the bars.
    private static UnitCtrl Walking(DesktopApp app, MainUnitManager units)
    {
        var e = app.Engine;
        for (int f = 0; f < 1200; f++)
        {
            foreach (var u in units.TotalUnitList)
            {
                if (!u.MovingCheck || !FarmPick.Drawn(e.MainCamera!, u, out var m, out _)) continue;
                if (m.X < 200 || m.X > e.Screen.Width - 200 || m.Y < e.Screen.Height * 0.25f || m.Y > e.Screen.Height * 0.7f) continue;
                // Nothing under the point is fine here, and so is the TouchZone; any other UI
                // would take the press meant for the bug.
                if (e.Events.RaycastUi(m) is { } ui && ui.Name != "TouchZone") continue;
                return u;
            }
            app.Frame(step: Step);
        }
        throw new Xunit.Sdk.XunitException("no bug walked in the open part of the window");
    }

    private static UnitCtrl? Nearest(Engine e, MainUnitManager units, Vector2 p) =>
        FarmPick.NearestBug(e.MainCamera!, units.TotalUnitList, p, e.Screen.Height);

    // A point of the open farm at least a distance from every bug's drawn middle.
    private static Vector2 FarPoint(Engine e, MainUnitManager units, float distance)
    {
        // Tries a grid of points 20 px apart and returns the first that fits. No frame is stepped,
        // so the bugs stand still during the search.
        for (float y = e.Screen.Height * 0.3f; y < e.Screen.Height * 0.7f; y += 20f)
            for (float x = 300f; x < e.Screen.Width - 100f; x += 20f)
            {
                var p = new Vector2(x, y);
                bool clear = true;
                foreach (var u in units.TotalUnitList)
                    if (FarmPick.Drawn(e.MainCamera!, u, out var m, out _) && Vector2.Distance(m, p) < distance) clear = false;
                // Stricter than in Walking: the TouchZone itself must be under the point, as the
                // press has to reach it for the camera to pan.
                if (clear && e.Events.RaycastUi(p) is { Name: "TouchZone" }) return p;
            }
        throw new Xunit.Sdk.XunitException("no point of the farm lies 200 px from every bug");
    }

    /// <summary>
    /// Runs even after a failed assertion. It restores the window's size and puts a fresh engine in
    /// place of the played one, so the next test does not meet this farm.
    /// </summary>
    private static void Leave(DesktopApp app, string folder)
    {
        app.Resize(1280, 720);
        app.ReplaceEngine(new LaunchOptions { DataFolder = folder });
        app.Frame(step: Step);
        // A file still held open must not fail the test or hide its real failure; the folder then
        // simply stays in the temporary directory.
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    private static void MoveMouse(Vector2 p)
    {
        // Engine points count y up from the bottom and Raylib counts it down from the top, so a
        // point at y 100 in a window 720 high goes to 620.
        Raylib.SetMousePosition((int)MathF.Round(p.X), Raylib.GetScreenHeight() - (int)MathF.Round(p.Y));
        // Raylib takes in the moved cursor when events are polled, so this is done before the next
        // frame reads the mouse.
        Raylib.PollInputEvents();
    }

    private static void Frames(DesktopApp app, int n)
    {
        for (int i = 0; i < n; i++) app.Frame(step: Step);
    }

    /// <summary>
    /// Checks before each frame, so a condition that already holds costs no frame. After the limit,
    /// 900 frames or 15 seconds of game time by default, it fails by naming what it waited for.
    /// </summary>
    private static void Until(DesktopApp app, Func<bool> done, string what, int limit = 900)
    {
        for (int i = 0; i < limit; i++)
        {
            if (done()) return;
            app.Frame(step: Step);
        }
        throw new Xunit.Sdk.XunitException($"waited {limit} frames for {what}");
    }
}
