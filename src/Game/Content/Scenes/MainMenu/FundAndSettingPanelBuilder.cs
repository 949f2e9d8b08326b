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
        var panel = MenuUi.StretchPanel(e, SceneBinder.NameOf(MainMenuPaths.FundPanel), canvas, MenuPalette.LightDim, 0f, 0, MainMenuHud.BottomBarHeight, 0, MainMenuHud.TopBarHeight);
        var box = MenuUi.Panel(e, "Contents", panel.Transform, MenuUi.Center, new Vector2(1100, 660), Vector2.Zero, MenuPalette.PanelCream, 48f);
        MenuUi.Header(e, box.Transform, "FUNDS", 560f);
        MenuUi.CloseButton(e, box.Transform);
        MenuUi.Label(e, "Caption", box.Transform, MenuUi.Top, new Vector2(1000, 56), new Vector2(0, -124),
            "Your farm keeps earning, even while you are away.", 34f, MenuPalette.InkSoft);
        FundRow(e, box.Transform, "Gold", new Vector2(0, 60), gold: true, MainMenuManager.FundLabel(12345, GameManagerSettings.FundGoldRate));
        FundRow(e, box.Transform, "Dia", new Vector2(0, -70), gold: false, MainMenuManager.FundLabel(120, GameManagerSettings.FundDiaRate));

        // The receive buttons sit over the box's bottom edge, as direct children of the panel.
        var receive = MenuUi.CaptionButton(e, SceneBinder.NameOf(MainMenuPaths.FundReceive), panel.Transform, MenuUi.Center, new Vector2(460, 120), new Vector2(0, -230), MenuPalette.Green, "COLLECT", 52f);
        _ = receive;
        var empty = MenuUi.Panel(e, SceneBinder.NameOf(MainMenuPaths.FundReceiveEmpty), panel.Transform, MenuUi.Center, new Vector2(460, 120), new Vector2(0, -230), MenuPalette.Grey, 24f);
        MenuUi.StretchLabel(e, "Text", empty.Transform, "COLLECT", 52f, MenuPalette.White, bold: true);
        empty.GameObject.SetActive(false);
        panel.GameObject.SetActive(false);
    }

    private static void FundRow(Engine e, Transform box, string name, Vector2 pos, bool gold, string text)
    {
        var row = MenuUi.Panel(e, name, box, MenuUi.Center, new Vector2(820, 110), pos, MenuPalette.SlotInner, 55f);
        row.RaycastTarget = false;
        MenuUi.CurrencyIcon(e, "Icon", row.Transform, MenuUi.Left, 86f, new Vector2(16, 0), gold);
        MenuUi.Label(e, "Text", row.Transform, MenuUi.Right, new Vector2(680, 110), new Vector2(-30, 0), text, 48f, MenuPalette.Ink, TextAnchor.MiddleLeft, bold: true);
    }

    public static void SettingPanel(Engine e, Transform canvas)
    {
        // Its parts are direct children ("MusicPanel/On" …), drawn over the box "Bg".
        var panel = MenuUi.StretchPanel(e, SceneBinder.NameOf(MainMenuPaths.SettingPanel), canvas, MenuPalette.Dim);
        var t = panel.Transform;
        // Tall enough for the line under the link buttons that names the two documents again, and the version under it.
        MenuUi.Panel(e, "Bg", t, MenuUi.Center, new Vector2(960, 850), new Vector2(0, -45), MenuPalette.PanelCream, 48f);
        var header = MenuUi.Panel(e, "Header", t, MenuUi.Center, new Vector2(560, 92), new Vector2(0, 336), MenuPalette.Header, 46f);
        header.RaycastTarget = false;
        MenuUi.StretchLabel(e, "Text", header.Transform, "SETTINGS", MenuUi.TitleSize, MenuPalette.White, bold: true);
        var close = MenuUi.CloseButton(e, t);
        close.GetComponent<RectTransform>()!.SetAnchored(MenuUi.Center, new Vector2(96, 96), new Vector2(410, 330));

        Switch(e, t, SceneBinder.NameOf(MainMenuPaths.MusicPanel), "Music", new Vector2(0, 180));
        Switch(e, t, SceneBinder.NameOf(MainMenuPaths.SoundPanel), "Sound effects", new Vector2(0, 40));

        Link(e, t, SceneBinder.NameOf(MainMenuPaths.PrivacyButton), "Privacy Policy", new Vector2(-215, -110));
        Link(e, t, SceneBinder.NameOf(MainMenuPaths.TermsButton), "Terms of Use", new Vector2(215, -110));
        Link(e, t, SceneBinder.NameOf(MainMenuPaths.MoreGameButton), "More Games", new Vector2(-215, -240));
        Link(e, t, SceneBinder.NameOf(MainMenuPaths.RateButton), "Rate Us", new Vector2(215, -240));
        MenuUi.Label(e, "About", t, MenuUi.Center, new Vector2(900, 40), new Vector2(0, -408),
            $"Version {GameVersion.Current} \u00B7 saves in {e.Platform.DataFolder}", 26f, MenuPalette.InkSoft);
        panel.GameObject.SetActive(false);
    }

    // A row that is the switch: its caption and the "On" / "Off" looks on the right.
    private static void Switch(Engine e, Transform parent, string name, string caption, Vector2 pos)
    {
        var b = MenuUi.Button(e, name, parent, MenuUi.Center, new Vector2(840, 112), pos, MenuPalette.SlotBack, 56f);
        MenuUi.Label(e, "Caption", b.Transform, MenuUi.Left, new Vector2(520, 112), new Vector2(40, 0), caption, 44f, MenuPalette.Ink, TextAnchor.MiddleLeft, bold: true);
        var on = MenuUi.Panel(e, "On", b.Transform, MenuUi.Right, new Vector2(200, 80), new Vector2(-20, 0), MenuPalette.Green, 40f);
        on.RaycastTarget = false;
        MenuUi.StretchLabel(e, "Text", on.Transform, "ON", 40f, MenuPalette.White, bold: true);
        var off = MenuUi.Panel(e, "Off", b.Transform, MenuUi.Right, new Vector2(200, 80), new Vector2(-20, 0), MenuPalette.Grey, 40f);
        off.RaycastTarget = false;
        MenuUi.StretchLabel(e, "Text", off.Transform, "OFF", 40f, MenuPalette.White, bold: true);
        off.GameObject.SetActive(false);
    }

    private static void Link(Engine e, Transform parent, string name, string caption, Vector2 pos) =>
        MenuUi.CaptionButton(e, name, parent, MenuUi.Center, new Vector2(400, 100), pos, MenuPalette.Blue, caption, 38f);
}
