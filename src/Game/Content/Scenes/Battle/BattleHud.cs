/*
 * Builds the battle HUD as a tree of UI nodes under one canvas and defines the animations of the
 * result panel and back button. Build creates everything in one pass, from the back layer to the
 * front, through small helpers for the counters, press blockers and result card. Node names come
 * from BattlePaths, and BattleStageBinding later looks the nodes up by those paths to attach
 * behaviours and click handlers, so a node's name, parent and components must agree with what it
 * asks for. The texts set here are only starting values.
 */
using System.Numerics;
using BugFarm.Game.Battle;
using BugFarm.Game.Content.Scenes.MainMenu;
using BugFarm.Runtime.Animation;
using BugFarm.Runtime.Core;
using BugFarm.Runtime.UI;

namespace BugFarm.Game.Content.Scenes.Battle;

/// <summary>
/// The battle's "Canvas" at 1920 × 1080: the two population counters "PopPanel/PlayerPop" and
/// "PopPanel/EnemyPop" (each with its "Text"), the stage title "StageInfo/Text", the stage gold
/// "GoldPanel/Text" (its animator shakes on "Touch"), "BackButton", the input lock "CanvasLock", the
/// result panel "StageClearPanel" and the full-screen "ScreenLock" on top. Child order is draw order.
/// </summary>
public static class BattleHud
{
    /// <summary>The result panel's opening; its end unlocks the panel's buttons.</summary>
    public const float PanelOpenLength = 0.5f;

    /// <summary>The result ribbon's colour on a win and on a loss, and the defeat advice's ink.</summary>
    public static readonly Color VictoryRibbon = MenuPalette.Header, DefeatRibbon = Color.FromHex("#5E6780"), DefeatInk = Color.FromHex("#8A3B32");

    /// <summary>
    /// Both side colours come from Body, so the counter badges follow whatever the fighters' sides
    /// are defined as there.
    /// </summary>
    public static readonly Color PlayerSide = Body.PlayerSideColor;
    public static readonly Color EnemySide = Body.EnemySideColor;

    /// <summary>
    /// Call this before BattleStageBinding.Bind, which needs the finished nodes. Neither lock nor
    /// the result panel is hidden here; the binding hands the locks to StageManager.
    /// </summary>
    public static Canvas Build(Engine e)
    {
        var canvas = UiFactory.CreateCanvas(e, SceneBinder.NameOf(BattlePaths.Canvas));
        var t = canvas.Transform;

        // Starts at x = 170 to clear the back button, which begins at 26 and is 120 wide, so it
        // ends at 146.
        var pop = MenuUi.Node(e, SceneBinder.NameOf(BattlePaths.PopPanel), t, MenuUi.TopLeft, new Vector2(560, 110), new Vector2(170, -24));
        Counter(e, pop.Transform, BattlePaths.PlayerPop, BattlePaths.PlayerPopText, new Vector2(0, 0), PlayerSide, "YOU");
        Counter(e, pop.Transform, BattlePaths.EnemyPop, BattlePaths.EnemyPopText, new Vector2(280, 0), EnemySide, "FOES");

        var info = MenuUi.Panel(e, SceneBinder.NameOf(BattlePaths.StageInfo), t, MenuUi.Top, new Vector2(420, 100), new Vector2(0, -24), MenuPalette.Header, 50f);
        info.RaycastTarget = false;
        info.GameObject.AddComponent<Outline>().EffectColor = MenuPalette.Darker(MenuPalette.Header, 0.3f);
        Shadowed(MenuUi.StretchLabel(e, SceneBinder.NameOf(BattlePaths.StageInfoText), info.Transform, "Stage 1", 58f, MenuPalette.White, bold: true));

        var gold = MenuUi.Panel(e, SceneBinder.NameOf(BattlePaths.GoldPanel), t, MenuUi.TopRight, new Vector2(330, 96), new Vector2(-28, -26), MenuPalette.Pill, 48f);
        gold.RaycastTarget = false;
        // The animator must sit on the panel node itself: the binding reads it from the GoldPanel
        // path as StageManager's goldPanelAni.
        gold.GameObject.AddComponent<Animator>().Controller = MenuAnimations.Press("GoldPanel", false);
        MenuUi.CurrencyIcon(e, "Icon", gold.Transform, MenuUi.Left, 70f, new Vector2(14, 0), gold: true);
        MenuUi.Label(e, SceneBinder.NameOf(BattlePaths.GoldText), gold.Transform, MenuUi.Right, new Vector2(220, 90), new Vector2(-22, 0), "0", 54f, MenuPalette.White, TextAnchor.MiddleRight, bold: true);

        var back = MenuUi.Button(e, SceneBinder.NameOf(BattlePaths.BackButton), t, MenuUi.TopLeft, new Vector2(120, 110), new Vector2(26, -24), MenuPalette.Red, 36f);
        back.GameObject.AddComponent<CloseButtonMark>();
        MenuUi.StretchLabel(e, "Text", back.Transform, "\u2190", 70f, MenuPalette.White, bold: true);
        // This only supplies the press animation. The click handler is added in the binding, which
        // disables the button and calls BackButtonStart.
        back.GameObject.AddComponent<Animator>().Controller = BackPress();

        // Comes after the HUD and before the result panel, so it blocks the back button but leaves
        // the result panel's buttons, drawn above it, open to presses.
        Blocker(e, SceneBinder.NameOf(BattlePaths.CanvasLock), t);
        ResultPanel(e, t);
        // Must stay the last child, or the result panel's buttons would lie above it and still
        // take presses.
        Blocker(e, SceneBinder.NameOf(BattlePaths.ScreenLock), t);
        return canvas;
    }

    /// <summary>
    /// Only the names are taken from the two paths, so the parent passed in must be the node that
    /// the path names as its parent.
    /// </summary>
    private static void Counter(Engine e, Transform parent, string path, string textPath, Vector2 pos, Color side, string caption)
    {
        var pill = MenuUi.Panel(e, SceneBinder.NameOf(path), parent, MenuUi.Left, new Vector2(260, 100), pos + new Vector2(0, 0), MenuPalette.Pill, 50f);
        pill.RaycastTarget = false;
        var rt = pill.GetComponent<RectTransform>()!;
        // With the pivot on the left edge, pos.X is where the pill starts: the counters span 0 to
        // 260 and 280 to 540 inside the 560-wide panel.
        rt.Pivot = new Vector2(0f, 0.5f);
        var badge = MenuUi.Icon(e, "Badge", pill.Transform, MenuUi.Left, new Vector2(84, 84), new Vector2(8, 0), side);
        badge.RaycastTarget = false;
        MenuUi.StretchLabel(e, "Caption", badge.Transform, caption, 24f, MenuPalette.White, bold: true);
        MenuUi.Label(e, SceneBinder.NameOf(textPath), pill.Transform, MenuUi.Right, new Vector2(150, 96), new Vector2(-20, 0), "0", 60f, MenuPalette.White, TextAnchor.MiddleRight, bold: true);
    }

    /// <summary>
    /// Gets a drop shadow from an outline pushed right and down in faint black. Each call adds
    /// another Outline, so call it once per label.
    /// </summary>
    private static void Shadowed(Text label)
    {
        var o = label.GameObject.AddComponent<Outline>();
        o.EffectColor = new Color(0f, 0f, 0f, 0.3f);
        o.EffectDistance = new Vector2(2f, -3f);
    }

    // A full-screen clear picture that swallows every press while shown.
    private static void Blocker(Engine e, string name, Transform canvas)
    {
        var img = MenuUi.StretchPanel(e, name, canvas, MenuPalette.Invisible);
        // This flag, not the colour, is what catches presses; the picture itself can stay clear.
        img.RaycastTarget = true;
    }

    private static void ResultPanel(Engine e, Transform canvas)
    {
        var panel = MenuUi.Stretch(e, SceneBinder.NameOf(BattlePaths.StageClearPanel), canvas);
        var dim = panel.GameObject.AddComponent<Image>();
        dim.Color = MenuPalette.Dim;
        // Catches presses that miss the card, so they don't reach the HUD behind it.
        dim.RaycastTarget = true;
        panel.GameObject.AddComponent<Animator>().Controller = PanelOpen();

        var box = MenuUi.Panel(e, SceneBinder.NameOf(BattlePaths.ClearContents), panel.Transform, MenuUi.Center, new Vector2(900, 720), Vector2.Zero, MenuPalette.PanelCream, 56f);
        box.GameObject.AddComponent<Outline>().EffectColor = MenuPalette.PanelEdge;
        var c = box.Transform;
        // The offset of +60 lifts the ribbon above the card's top edge. The title below is a
        // sibling with the same size and offset, drawn later, so move the two together.
        var ribbon = MenuUi.Panel(e, SceneBinder.NameOf(BattlePaths.Ribbon), c, MenuUi.Top, new Vector2(700, 150), new Vector2(0, 60), MenuPalette.Header, 60f);
        ribbon.RaycastTarget = false;
        ribbon.GameObject.AddComponent<Outline>().EffectColor = MenuPalette.Darker(MenuPalette.Header, 0.3f);
        var title = MenuUi.Label(e, SceneBinder.NameOf(BattlePaths.VictoryTitle), c, MenuUi.Top, new Vector2(700, 150), new Vector2(0, 60), "VICTORY", 96f, MenuPalette.White, bold: true);
        Shadowed(title);
        MenuUi.Label(e, SceneBinder.NameOf(BattlePaths.ClearTitle), c, MenuUi.Top, new Vector2(800, 80), new Vector2(0, -120), "Cleared Stage 1", 56f, MenuPalette.Ink, bold: true);
        // The defeat card's advice stands where a win names the stage cleared.
        var hint = MenuUi.Label(e, SceneBinder.NameOf(BattlePaths.DefeatHint), c, MenuUi.Top, new Vector2(820, 110), new Vector2(0, -125), "", 44f, DefeatInk, bold: true);
        // Hidden at first because it shares its place with ClearTitle, and showing both would
        // overlap them.
        hint.GameObject.SetActive(false);

        var pill = MenuUi.Panel(e, "GoldPill", c, MenuUi.Center, new Vector2(460, 120), new Vector2(0, 40), MenuPalette.SlotInner, 60f);
        pill.RaycastTarget = false;
        MenuUi.CurrencyIcon(e, "Icon", pill.Transform, MenuUi.Left, 90f, new Vector2(20, 0), gold: true);
        // A child of the card, not of the pill, as its path requires. It is placed by hand over
        // the pill: x runs from -100 to 200, right of the icon and inside the pill's -230 to 230.
        MenuUi.Label(e, SceneBinder.NameOf(BattlePaths.ClearGold), c, MenuUi.Center, new Vector2(300, 120), new Vector2(50, 40), "0", 72f, MenuPalette.Ink, bold: true);

        MenuUi.CaptionButton(e, SceneBinder.NameOf(BattlePaths.AdButton), c, MenuUi.Bottom, new Vector2(380, 130), new Vector2(-210, 70), MenuPalette.Purple, "Gold \u00D72  (video)", 44f);
        // Has the same size and place as AdButton, so one can replace the other without shifting
        // the layout; it starts hidden.
        var empty = MenuUi.Panel(e, SceneBinder.NameOf(BattlePaths.AdButtonEmpty), c, MenuUi.Bottom, new Vector2(380, 130), new Vector2(-210, 70), MenuPalette.Grey, 24f);
        empty.RaycastTarget = false;
        MenuUi.StretchLabel(e, "Text", empty.Transform, "Gold \u00D72", 50f, MenuPalette.White, bold: true);
        empty.GameObject.SetActive(false);
        var main = MenuUi.CaptionButton(e, SceneBinder.NameOf(BattlePaths.MainButton), c, MenuUi.Bottom, new Vector2(380, 130), new Vector2(210, 70), MenuPalette.Green, "Farm", 54f);
        main.GameObject.AddComponent<Animator>().Controller = MenuAnimations.Press("MainButton", false);
    }

    /// <summary>The result panel pops in; its end calls "ButtonActivated".</summary>
    public static AnimatorController PanelOpen()
    {
        // Grows from 0.6 to 1.06 at 0.3 s, then settles to exactly 1 at 0.5 s, when the event
        // fires. Changing PanelOpenLength moves the keys and the event together.
        var open = new AnimationClip("StageClear Open", PanelOpenLength, pose: "open")
            .ScaleKey(0f, new Vector3(0.6f, 0.6f, 1f))
            .ScaleKey(PanelOpenLength * 0.6f, new Vector3(1.06f, 1.06f, 1f))
            .ScaleKey(PanelOpenLength, Vector3.One)
            .Event(PanelOpenLength, "ButtonActivated");
        var shown = new AnimationClip("StageClear Shown", 1f, loop: true, pose: "idle");
        // Shown takes over once Open has played through.
        return AnimatorController.Create("StageClearPanel")
            .State("Open", open)
            .State("Shown", shown)
            .Transition("Open", "Shown", t => t.ExitTime(1f))
            .Build();
    }

    /// <summary>The back button's press on "Touch"; its end calls "GoToMain".</summary>
    public static AnimatorController BackPress() => MenuAnimations.Press("BackButton", false, "GoToMain");
}
