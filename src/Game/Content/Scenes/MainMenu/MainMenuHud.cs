/*
 * Builds the fixed furniture of the main menu in code, under a canvas transform that the caller
 * passes in. Each internal method adds one piece and returns nothing, so later code reaches the
 * nodes by path; node names and nesting must therefore agree with MainMenuPaths. The class keeps
 * no state, and its shared measures are the constants at the top, which tie the middle strip to
 * the two bars and the button row to BottomButtonCenter. Several nodes are built switched off and
 * wait for other code to show them.
 */
using System.Numerics;
using BugFarm.Game.Content.Settings;
using BugFarm.Runtime.Animation;
using BugFarm.Runtime.Core;
using BugFarm.Runtime.UI;

namespace BugFarm.Game.Content.Scenes.MainMenu;

/// <summary>
/// The always-there parts of the main canvas: the touch zone behind everything, the top bar (currency
/// panel, farm name, settings), the middle strip with the farm arrows, the bottom row of panel buttons
/// (one button per entry of <see cref="BottomRow"/>) with the battle button, the gained-bug notice, and the input lock over everything.
/// </summary>
public static class MainMenuHud
{
    /// <summary>
    /// Also the top inset of the middle strip and part of the notice's offset, so changing it moves
    /// both along with the bar.
    /// </summary>
    public const float TopBarHeight = 140f;
    /// <summary>
    /// Also the bottom inset of the middle strip, which keeps the farm arrows centred between the
    /// two bars.
    /// </summary>
    public const float BottomBarHeight = 230f;

    /// <summary>
    /// With the spacing below, buttons repeat every 176 + 16 = 192 units. BottomButtonCenter gives
    /// (124, 112) for index 0, from 36 + 88 and 24 + 88, and (316, 112) for index 1.
    /// </summary>
    public const float BottomButtonSize = 176f;
    /// <summary>
    /// Used by both the layout group in BottomBar and BottomButtonCenter; the computed centres
    /// match the drawn buttons only while both read this value.
    /// </summary>
    public const float BottomButtonSpacing = 16f;
    public const float BottomRowLeft = 36f;

    /// <summary>Centre of bottom button <paramref name="index"/> in reference canvas units (origin bottom left).</summary>
    public static Vector2 BottomButtonCenter(int index) =>
        new(BottomRowLeft + BottomButtonSize * 0.5f + index * (BottomButtonSize + BottomButtonSpacing), 24f + BottomButtonSize * 0.5f);

    /// <summary>
    /// Sets no depth of its own, so it relies on the caller adding it to the canvas ahead of the
    /// controls that must win a press.
    /// </summary>
    internal static void TouchZone(Engine e, Transform canvas)
    {
        // Transparent but hit: presses no other control takes land here and pan the camera. It yields to
        // colliders with pointer handlers under it, so a farm bug can still be picked up through it.
        var zone = MenuUi.StretchPanel(e, SceneBinder.NameOf(MainMenuPaths.TouchZone), canvas, MenuPalette.Invisible);
        zone.RaycastAfterColliders = true;
    }

    internal static void TopBar(Engine e, Transform canvas)
    {
        // The anchors set next span the parent's full width. SizeDelta.X then counts as extra
        // width on top of that span, so 0 means exactly as wide as the canvas.
        var top = MenuUi.Node(e, SceneBinder.NameOf(MainMenuPaths.Top), canvas, MenuUi.Top, new Vector2(0, TopBarHeight));
        top.AnchorMin = new Vector2(0f, 1f);
        top.AnchorMax = new Vector2(1f, 1f);
        top.SizeDelta = new Vector2(0f, TopBarHeight);

        // The three pills need 340 + 280 + 260 plus two gaps of 24, which is 928 of the 1020 units
        // here; a wider pill or a fourth one has to fit in the remaining 92.
        var currency = MenuUi.Node(e, SceneBinder.NameOf(MainMenuPaths.CurrencyPanel), top.Transform, MenuUi.TopLeft, new Vector2(1020, 100), new Vector2(28, -22));
        var row = currency.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 24f;
        row.ChildAlignment = TextAnchor.MiddleLeft;
        currency.GameObject.AddComponent<Animator>().Controller = MenuAnimations.CurrencyPanel();
        // "Gold", "Dia" and "Pop" are literal node names that GoldText, DiaText and PopText in
        // MainMenuPaths spell out again, so rename both sides together. The amounts are only the
        // first text shown.
        CurrencyPill(e, currency.Transform, "Gold", MenuFormat.N0(450), PillIcon.Gold, 340f);
        CurrencyPill(e, currency.Transform, "Dia", MenuFormat.N0(0), PillIcon.Dia, 280f);
        CurrencyPill(e, currency.Transform, "Pop", "0 / 3", PillIcon.Bug, 260f);

        var farm = MenuUi.Panel(e, SceneBinder.NameOf(MainMenuPaths.FarmInfo), top.Transform, MenuUi.Top, new Vector2(380, 84), new Vector2(230, -30), MenuPalette.PanelCream, 42f);
        // Lets a press on the name plate fall through to whatever lies behind it instead of being
        // stopped here.
        farm.RaycastTarget = false;
        MenuUi.StretchLabel(e, "Text", farm.Transform, "Home", MenuUi.LabelSize, MenuPalette.Ink, bold: true);

        var settings = MenuUi.Button(e, SceneBinder.NameOf(MainMenuPaths.SettingButton), top.Transform, MenuUi.TopRight, new Vector2(100, 100), new Vector2(-28, -22), MenuPalette.PanelCream, 50f);
        // Draws the three-line menu mark: bars 10 high at y 18, 0 and -18, leaving gaps of 8.
        for (int i = 0; i < 3; i++)
            MenuUi.Icon(e, "Bar" + i, settings.Transform, MenuUi.Center, new Vector2(54, 10), new Vector2(0, 18 - i * 18), MenuPalette.InkSoft, ImageShape.RoundedRect);
    }

    private enum PillIcon { Gold, Dia, Bug }

    private static void CurrencyPill(Engine e, Transform row, string name, string text, PillIcon icon, float width)
    {
        // The zero position is no real placement: the layout group on the row sets where each pill
        // goes.
        var pill = MenuUi.Panel(e, name, row, MenuUi.Left, new Vector2(width, 84), Vector2.Zero, MenuPalette.Pill, 42f);
        pill.RaycastTarget = false;
        if (icon == PillIcon.Bug)
        {
            MenuUi.BugMark(e, "Icon", pill.Transform, MenuUi.Left, 76f, new Vector2(12, 0), MenuPalette.Red);
        }
        else MenuUi.CurrencyIcon(e, "Icon", pill.Transform, MenuUi.Left, 70f, new Vector2(8, 0), icon == PillIcon.Gold);
        // The width leaves 78 units free on the left, where the 70-wide currency icon ends (8 +
        // 70), and 18 on the right. For the gold pill that is 340 - 96 = 244.
        MenuUi.Label(e, "Text", pill.Transform, MenuUi.Right, new Vector2(width - 96, 84), new Vector2(-18, 0), text, 40f,
            MenuPalette.White, TextAnchor.MiddleRight, bold: true);
    }

    internal static void MidStrip(Engine e, Transform canvas)
    {
        // Inset by the heights of both bars, so the arrows' vertical middle is that of the free
        // area and not of the canvas.
        var mid = MenuUi.Stretch(e, SceneBinder.NameOf(MainMenuPaths.Mid), canvas, 0, BottomBarHeight, 0, TopBarHeight);
        Arrow(e, mid.Transform, SceneBinder.NameOf(MainMenuPaths.GoldMoveLeft), MenuUi.Left, new Vector2(28, 0), "<");
        Arrow(e, mid.Transform, SceneBinder.NameOf(MainMenuPaths.GoldMoveRight), MenuUi.Right, new Vector2(-28, 0), ">");
    }

    private static void Arrow(Engine e, Transform mid, string name, Vector2 anchor, Vector2 pos, string glyph)
    {
        var b = MenuUi.Button(e, name, mid, anchor, new Vector2(120, 170), pos, MenuPalette.PanelCream, 40f);
        MenuUi.StretchLabel(e, "Text", b.Transform, glyph, 96f, MenuPalette.Orange, bold: true);
    }

    internal static void BottomBar(Engine e, Transform canvas, IReadOnlyList<BottomRowEntry> entries)
    {
        var bottom = MenuUi.Node(e, SceneBinder.NameOf(MainMenuPaths.Bottom), canvas, MenuUi.Bottom, new Vector2(0, BottomBarHeight));
        // Same full-width stretch as the top bar, this time pinned to the canvas's lower edge.
        bottom.AnchorMin = Vector2.Zero;
        bottom.AnchorMax = new Vector2(1f, 0f);
        bottom.SizeDelta = new Vector2(0f, BottomBarHeight);

        int count = entries.Count;
        // One gap fewer than there are buttons: five entries give 5 * 176 + 4 * 16 = 944, ending
        // at 980 from the left.
        float rowWidth = count * BottomButtonSize + (count - 1) * BottomButtonSpacing;
        var buttons = MenuUi.Node(e, SceneBinder.NameOf(MainMenuPaths.BottomButtons), bottom.Transform, MenuUi.BottomLeft, new Vector2(rowWidth, BottomButtonSize), new Vector2(BottomRowLeft, 24));
        var row = buttons.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = BottomButtonSpacing;
        for (int i = 0; i < count; i++) PanelButton(e, buttons.Transform, entries[i]);

        var battle = MenuUi.Button(e, SceneBinder.NameOf(MainMenuPaths.BattleButton), bottom.Transform, MenuUi.BottomRight, new Vector2(400, 176), new Vector2(-36, 24), MenuPalette.Red, 46f);
        battle.GameObject.AddComponent<Animator>().Controller = MenuAnimations.Press("BattleButton", opensContents: true);
        MenuUi.Label(e, "Text", battle.Transform, MenuUi.Center, new Vector2(360, 90), new Vector2(0, 18), "BATTLE", 64f, MenuPalette.White, bold: true);
        MenuUi.Label(e, "Stage", battle.Transform, MenuUi.Bottom, new Vector2(360, 50), new Vector2(0, 20), "Fight the next stage", MenuUi.SmallSize, MenuPalette.White);

        // Same size, corner and offset as the battle button, so showing one and hiding the other
        // swaps them in place. It starts hidden; both active at once would overlap.
        var empty = MenuUi.Panel(e, SceneBinder.NameOf(MainMenuPaths.BattleButtonEmpty), bottom.Transform, MenuUi.BottomRight, new Vector2(400, 176), new Vector2(-36, 24), MenuPalette.Grey, 46f);
        empty.GameObject.SetActive(false);
        MenuUi.Label(e, "Text", empty.Transform, MenuUi.Center, new Vector2(360, 90), new Vector2(0, 18), "ALL CLEAR", 56f, MenuPalette.White, bold: true);
        MenuUi.Label(e, "Stage", empty.Transform, MenuUi.Bottom, new Vector2(360, 50), new Vector2(0, 20), "Every stage is won", MenuUi.SmallSize, MenuPalette.White);
    }

    private static void PanelButton(Engine e, Transform row, BottomRowEntry entry)
    {
        var color = entry.Color;
        // The entry's name becomes the node name, which the notify paths in MainMenuPaths depend
        // on.
        var b = MenuUi.Button(e, entry.Name, row, MenuUi.TopLeft, new Vector2(BottomButtonSize, BottomButtonSize), Vector2.Zero, color, 40f);
        b.GameObject.AddComponent<Animator>().Controller = MenuAnimations.Press(entry.Name, opensContents: true);
        var badge = MenuUi.Icon(e, "Icon", b.Transform, MenuUi.Top, new Vector2(96, 96), new Vector2(0, -18), MenuPalette.Lighter(color, 0.55f));
        // The second colour equals the badge's own, so glyph parts drawn with it look like holes
        // cut through the darker shape.
        entry.Glyph(e, badge.Transform, MenuPalette.Darker(color, 0.1f), MenuPalette.Lighter(color, 0.55f));
        MenuUi.Label(e, "Text", b.Transform, MenuUi.Bottom, new Vector2(BottomButtonSize, 56), new Vector2(0, 14), entry.Caption, 36f, MenuPalette.White, bold: true);
        // The mark exists only for entries that ask for it, so a path to a button's "Notify" finds
        // nothing when the flag is off.
        if (entry.Notify)
        {
            var notify = MenuUi.Icon(e, "Notify", b.Transform, MenuUi.TopRight, new Vector2(46, 46), new Vector2(8, 8), MenuPalette.Red);
            MenuUi.StretchLabel(e, "Text", notify.Transform, "!", 34f, MenuPalette.White, bold: true);
            notify.GameObject.SetActive(false);
        }
    }

    internal static void AcquiredText(Engine e, Transform canvas)
    {
        // Sits 140 + 40 = 180 units below the canvas top, just under the top bar. The colour is
        // read while building, so ClassColorList must already hold an entry.
        var t = MenuUi.Label(e, SceneBinder.NameOf(MainMenuPaths.AcquiredText), canvas, MenuUi.Top, new Vector2(1400, 90), new Vector2(0, -TopBarHeight - 40),
            "Bug Acquired", 56f, GameManagerSettings.ClassColorList[0], bold: true);
        var rim = t.GameObject.AddComponent<Outline>();
        rim.EffectColor = new Color(0.2f, 0.15f, 0.1f, 0.8f);
        rim.EffectDistance = new Vector2(3f, -3f);
        t.GameObject.SetActive(false);
    }

    internal static void CanvasLock(Engine e, Transform canvas)
    {
        // Transparent and on top of everything: while shown it swallows every press.
        var lockImg = MenuUi.StretchPanel(e, SceneBinder.NameOf(MainMenuPaths.CanvasLock), canvas, MenuPalette.Invisible);
        // Must start hidden, otherwise the menu would ignore every press from the moment it is
        // built.
        lockImg.GameObject.SetActive(false);
    }
}
