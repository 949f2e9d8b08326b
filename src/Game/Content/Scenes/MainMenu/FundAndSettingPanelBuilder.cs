/*
 * Builds the node trees of three main menu overlays under the canvas: the funds panel, the
 * welcome-back notice and the settings popup. Each public method stretches a dimming panel, fills
 * it with the help of the private row methods and hides it as its last step, so all three start
 * closed. No press is handled here: MainMenuBinding later finds the nodes by path, puts the
 * behaviours on them and hooks up the clicks. Node names and nesting are therefore a contract with
 * MainMenuPaths, and renaming or moving a node means changing its path too.
 */
using System.Numerics;
using BugFarm.Game.Content.Settings;
using BugFarm.Game.Menu;
using BugFarm.Runtime.Core;
using BugFarm.Runtime.Platform;
using BugFarm.Runtime.UI;

namespace BugFarm.Game.Content.Scenes.MainMenu;

/// <summary>The funds panel "FundPanel" and the settings popup "SettingPanel".</summary>
internal static class FundAndSettingPanelBuilder
{
    public static void FundPanel(Engine e, Transform canvas)
    {
        // The insets leave the heights of the bottom and top bars uncovered, so the dim lies only
        // over the area between them. The welcome-back and settings panels pass no insets.
        var panel = MenuUi.StretchPanel(e, SceneBinder.NameOf(MainMenuPaths.FundPanel), canvas, MenuPalette.LightDim, 0f, 0, MainMenuHud.BottomBarHeight, 0, MainMenuHud.TopBarHeight);
        var box = MenuUi.Panel(e, "Contents", panel.Transform, MenuUi.Center, new Vector2(1100, 660), Vector2.Zero, MenuPalette.PanelCream, 48f);
        MenuUi.Header(e, box.Transform, "FUNDS", 560f);
        MenuUi.CloseButton(e, box.Transform);
        MenuUi.Label(e, "Caption", box.Transform, MenuUi.Top, new Vector2(1000, 56), new Vector2(0, -124),
            "Your farm keeps earning, even while you are away.", 34f, MenuPalette.InkSoft);
        // The rows are 110 high and 130 apart (60 and -70), which leaves 20 units between them.
        // The amounts are samples, but their text comes from MainMenuManager.FundLabel with the
        // rates from the settings.
        FundRow(e, box.Transform, "Gold", new Vector2(0, 60), gold: true, MainMenuManager.FundLabel(12345, GameManagerSettings.FundGoldRate));
        FundRow(e, box.Transform, "Dia", new Vector2(0, -70), gold: false, MainMenuManager.FundLabel(120, GameManagerSettings.FundDiaRate));

        // The receive buttons sit over the box's bottom edge, as direct children of the panel.
        var receive = MenuUi.CaptionButton(e, SceneBinder.NameOf(MainMenuPaths.FundReceive), panel.Transform, MenuUi.Center, new Vector2(460, 120), new Vector2(0, -230), MenuPalette.Green, "COLLECT", 52f);
        _ = receive;
        // Same size and place as the collect button, so the two can stand in for each other
        // without the layout moving. This one is a plain grey panel, not a button, and starts
        // hidden; MainMenuBinding.BindFunds hands both nodes to the manager.
        var empty = MenuUi.Panel(e, SceneBinder.NameOf(MainMenuPaths.FundReceiveEmpty), panel.Transform, MenuUi.Center, new Vector2(460, 120), new Vector2(0, -230), MenuPalette.Grey, 24f);
        MenuUi.StretchLabel(e, "Text", empty.Transform, "COLLECT", 52f, MenuPalette.White, bold: true);
        empty.GameObject.SetActive(false);
        panel.GameObject.SetActive(false);
    }

    /// <summary>The welcome-back notice: a small box over the farm with the time away, the two funds, collect and close.</summary>
    public static void WelcomeBackPanel(Engine e, Transform canvas)
    {
        var panel = MenuUi.StretchPanel(e, SceneBinder.NameOf(MainMenuPaths.WelcomeBackPanel), canvas, MenuPalette.LightDim);
        var box = MenuUi.Panel(e, "Box", panel.Transform, MenuUi.Center, new Vector2(860, 560), new Vector2(0, 20), MenuPalette.PanelCream, 48f);
        var b = box.Transform;
        MenuUi.Header(e, b, "WELCOME BACK", 560f);
        var close = MenuUi.CloseButton(e, b);
        _ = close;
        // Sample text. MainMenuBinding gives this label and the two amounts to
        // WelcomeBackPanelCtrl, so the names "Away", "Gold" and "Dia" have to stay in step with
        // the paths.
        MenuUi.Label(e, "Away", b, MenuUi.Top, new Vector2(780, 56), new Vector2(0, -118), "You were away for 8 h 0 min.", 38f, MenuPalette.Ink, bold: true).OneLine();
        MenuUi.Label(e, "Caption", b, MenuUi.Top, new Vector2(780, 48), new Vector2(0, -170), "Waiting in the Funds:", 32f, MenuPalette.InkSoft);
        // Two rows 340 wide, centred at -190 and 190, leave 40 units between them and 70 to each
        // side of the 860 wide box.
        WaitingRow(e, b, "Gold", new Vector2(-190, 10), gold: true);
        WaitingRow(e, b, "Dia", new Vector2(190, 10), gold: false);
        MenuUi.CaptionButton(e, "CollectButton", b, MenuUi.Bottom, new Vector2(420, 116), new Vector2(0, 40), MenuPalette.Green, "COLLECT", 50f);
        panel.GameObject.SetActive(false);
    }

    /// <summary>
    /// One fund of the welcome-back notice: a pill with the currency icon and its amount. The icon
    /// covers 14 to 90 of the 340 units and the text 104 to 322, so a longer amount has 218 units
    /// before it runs out of its box.
    /// </summary>
    private static void WaitingRow(Engine e, Transform box, string name, Vector2 pos, bool gold)
    {
        var row = MenuUi.Panel(e, name, box, MenuUi.Center, new Vector2(340, 100), pos, MenuPalette.SlotInner, 50f);
        row.RaycastTarget = false;
        MenuUi.CurrencyIcon(e, "Icon", row.Transform, MenuUi.Left, 76f, new Vector2(14, 0), gold);
        MenuUi.Label(e, "Text", row.Transform, MenuUi.Right, new Vector2(218, 100), new Vector2(-18, 0), "96,000", 44f, MenuPalette.Ink, TextAnchor.MiddleLeft, bold: true).OneLine();
    }

    /// <summary>
    /// One fund of the funds panel, wider than a WaitingRow because its text comes ready-made from
    /// the caller. The icon ends at 102 and the text box starts at 110 of the 820 units.
    /// </summary>
    private static void FundRow(Engine e, Transform box, string name, Vector2 pos, bool gold, string text)
    {
        var row = MenuUi.Panel(e, name, box, MenuUi.Center, new Vector2(820, 110), pos, MenuPalette.SlotInner, 55f);
        row.RaycastTarget = false;
        MenuUi.CurrencyIcon(e, "Icon", row.Transform, MenuUi.Left, 86f, new Vector2(16, 0), gold);
        MenuUi.Label(e, "Text", row.Transform, MenuUi.Right, new Vector2(680, 110), new Vector2(-30, 0), text, 48f, MenuPalette.Ink, TextAnchor.MiddleLeft, bold: true);
    }

    /// <summary>
    /// Builds the settings popup. The four switch rows step down by 114 units from 310 to -32, and
    /// the link buttons follow in two columns at -140 and -238. The strip around -312 stays free
    /// here because MainMenuBinding.LinkNote adds its line there.
    /// </summary>
    public static void SettingPanel(Engine e, Transform canvas)
    {
        // Its parts are direct children ("MusicPanel/On" …), drawn over the box "Bg".
        var panel = MenuUi.StretchPanel(e, SceneBinder.NameOf(MainMenuPaths.SettingPanel), canvas, MenuPalette.Dim);
        var t = panel.Transform;
        // Tall enough for the line under the link buttons that names the two documents again, the version under it and the quit button.
        MenuUi.Panel(e, "Bg", t, MenuUi.Center, new Vector2(1000, 990), new Vector2(0, -20), MenuPalette.PanelCream, 48f);
        var header = MenuUi.Panel(e, "Header", t, MenuUi.Center, new Vector2(560, 92), new Vector2(0, 430), MenuPalette.Header, 46f);
        header.RaycastTarget = false;
        MenuUi.StretchLabel(e, "Text", header.Transform, "SETTINGS", MenuUi.TitleSize, MenuPalette.White, bold: true);
        var close = MenuUi.CloseButton(e, t);
        // The close button's parent is the full-screen panel, not the box, so it is placed again
        // by hand. Centred at (430, 424) and 96 wide, it reaches 478 and 472, just inside the
        // box's right edge at 500 and top edge at 475.
        close.GetComponent<RectTransform>()!.SetAnchored(MenuUi.Center, new Vector2(96, 96), new Vector2(430, 424));

        // The caption is cut to 200 units to make room for the slider: it ends at 236, while the
        // default 600 would end at 636 and run under the slider, which starts at 448.
        var music = Switch(e, t, SceneBinder.NameOf(MainMenuPaths.MusicPanel), "Music", new Vector2(0, 310), 200f);
        Slider(e, music.Transform);
        var sound = Switch(e, t, SceneBinder.NameOf(MainMenuPaths.SoundPanel), "Effects", new Vector2(0, 196), 200f);
        Slider(e, sound.Transform);
        Switch(e, t, SceneBinder.NameOf(MainMenuPaths.FullScreenPanel), "Fullscreen (F11)", new Vector2(0, 82));
        Switch(e, t, SceneBinder.NameOf(MainMenuPaths.WelcomePanel), "Welcome-back notice", new Vector2(0, -32));

        Link(e, t, SceneBinder.NameOf(MainMenuPaths.PrivacyButton), "Privacy Policy", new Vector2(-215, -140));
        Link(e, t, SceneBinder.NameOf(MainMenuPaths.TermsButton), "Terms of Use", new Vector2(215, -140));
        Link(e, t, SceneBinder.NameOf(MainMenuPaths.MoreGameButton), "More Games", new Vector2(-215, -238));
        Link(e, t, SceneBinder.NameOf(MainMenuPaths.RateButton), "Rate Us", new Vector2(215, -238));
        MenuUi.CaptionButton(e, SceneBinder.NameOf(MainMenuPaths.QuitButton), t, MenuUi.Center, new Vector2(400, 90), new Vector2(0, -434), MenuPalette.Red, "Quit Game", 38f);
        // Put together once while the panel is built, with the data folder the platform reports at
        // that moment.
        MenuUi.Label(e, "About", t, MenuUi.Center, new Vector2(900, 40), new Vector2(0, -364),
            $"Version {GameVersion.Current} \u00B7 saves in {e.Platform.DataFolder}", 26f, MenuPalette.InkSoft);
        panel.GameObject.SetActive(false);
    }

    // A row that is the switch: its caption and the "On" / "Off" looks on the right.
    private static Button Switch(Engine e, Transform parent, string name, string caption, Vector2 pos, float captionWidth = 600f)
    {
        // The whole row is the button, so the binding hooks its click to the row's own path. The
        // parts on top that switch their raycast off let a press through to it.
        var b = MenuUi.Button(e, name, parent, MenuUi.Center, new Vector2(860, 100), pos, MenuPalette.SlotBack, 50f);
        MenuUi.Label(e, "Caption", b.Transform, MenuUi.Left, new Vector2(captionWidth, 100), new Vector2(36, 0), caption, 40f, MenuPalette.Ink, TextAnchor.MiddleLeft, bold: true).OneLine();
        var on = MenuUi.Panel(e, "On", b.Transform, MenuUi.Right, new Vector2(170, 72), new Vector2(-18, 0), MenuPalette.Green, 36f);
        on.RaycastTarget = false;
        MenuUi.StretchLabel(e, "Text", on.Transform, "ON", 38f, MenuPalette.White, bold: true);
        // "On" and "Off" share one place and differ only in which is active. The row is built
        // showing "On"; SettingPanelCtrl receives both nodes through the binding.
        var off = MenuUi.Panel(e, "Off", b.Transform, MenuUi.Right, new Vector2(170, 72), new Vector2(-18, 0), MenuPalette.Grey, 36f);
        off.RaycastTarget = false;
        MenuUi.StretchLabel(e, "Text", off.Transform, "OFF", 38f, MenuPalette.White, bold: true);
        off.GameObject.SetActive(false);
        return b;
    }

    // A volume slider between a switch row's caption and its "On" / "Off" look: a track with a fill and a knob.
    private static void Slider(Engine e, Transform row)
    {
        // Right of the row's middle, so a press on the middle of the row still flips its switch.
        var track = MenuUi.Panel(e, "Slider", row, MenuUi.Left, new Vector2(216, 56), new Vector2(448, 0), MenuPalette.SlotInner, 28f);
        // Bar, fill and knob give up their raycasts, so a press on them lands on the track, the
        // node on which the binding puts VolumeSlider. The 180 wide bar is centred in the 216 wide
        // track, leaving 18 units at each end for the knob.
        var bar = MenuUi.Panel(e, MainMenuPaths.SliderBar, track.Transform, MenuUi.Center, new Vector2(180, 18), Vector2.Zero, MenuPalette.Grey, 9f);
        bar.RaycastTarget = false;
        var fill = MenuUi.FillBar(e, MainMenuPaths.SliderFill, bar.Transform, MenuPalette.Blue, 9f);
        fill.RaycastTarget = false;
        // Half of the bar's 180 is 90, so the knob is built at the bar's right end. It hangs off
        // the track and not the bar, and MainMenuBinding.Slider builds its path to match.
        var knob = MenuUi.Icon(e, MainMenuPaths.SliderKnob, track.Transform, MenuUi.Center, new Vector2(44, 44), new Vector2(90, 0), MenuPalette.White);
        knob.RaycastTarget = false;
        knob.GameObject.AddComponent<Outline>().EffectColor = MenuPalette.Blue;
    }

    private static void Link(Engine e, Transform parent, string name, string caption, Vector2 pos) =>
        MenuUi.CaptionButton(e, name, parent, MenuUi.Center, new Vector2(400, 84), pos, MenuPalette.Blue, caption, 36f);
}
