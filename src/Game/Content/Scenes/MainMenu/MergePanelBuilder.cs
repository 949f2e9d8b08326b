/*
 * Builds the node trees for two menu screens, the one where a merge is chosen and the one shown
 * while it plays, and leaves both inactive. Both get their row of places from Diagram; the first
 * also gets the lines and the merge button. Diagram makes the full TargetCount of places, and
 * ShowPlaces then trims and recentres a built row. No state is kept here between calls.
 */
using System.Numerics;
using BugFarm.Game.Content.Settings;
using BugFarm.Runtime.Animation;
using BugFarm.Runtime.Core;
using BugFarm.Runtime.UI;

namespace BugFarm.Game.Content.Scenes.MainMenu;

/// <summary>
/// The merge screen "MergePanel" (the owned bug types on the left, the merge diagram of up to five places with
/// its merge button on the right) and the merge animation panel "MergeOpenPanel".
/// </summary>
internal static class MergePanelBuilder
{
    /// <summary>
    /// Both the number of places built and the upper bound in ShowPlaces. Diagram's starting offset
    /// and the 720-wide rows are laid out for five: a sixth place would put the row off centre and
    /// make it 820 wide.
    /// </summary>
    public const int TargetCount = 5;

    /// <summary>
    /// One grey for the unfilled lines, the place frames and the merge button's background, so they
    /// match while nothing is picked.
    /// </summary>
    public static readonly Color EmptyColor = new(0.7294118f, 0.7294118f, 0.7294118f, 1f);

    public static void MergePanel(Engine e, Transform canvas, int slots)
    {
        var panel = PanelFrame.Standard(e, canvas, SceneBinder.NameOf(MainMenuPaths.MergePanel), "MERGE", out var content);
        var an = panel.AddComponent<Animator>();
        an.Controller = MenuAnimations.PanelOpen("MergePanel");
        // The controller is attached but does not drive the panel until the animator is enabled.
        an.Enabled = false;

        var list = MenuUi.Node(e, "MergeSlots", content, MenuUi.TopLeft, new Vector2(930, 0), new Vector2(30, -126));
        // The offsets below are measured from these anchors. With y from 0 to 1 the list follows
        // the box's height, 30 above its bottom and 126 below its top, while x stays at 30 to 960,
        // a fixed width of 930.
        list.AnchorMin = new Vector2(0f, 0f);
        list.AnchorMax = new Vector2(0f, 1f);
        list.OffsetMin = new Vector2(30, 30);
        list.OffsetMax = new Vector2(960, -126);
        var scroll = ScrollGrid.ScrollArea(e, list.Transform, "Scroll", 0, 0, 0, 0);
        var grid = ScrollGrid.GridContent(e, scroll, "Grid", BugSlotTemplates.Size, new Vector2(24, 24), 5);
        for (int i = 0; i < slots; i++)
        {
            var slot = e.Instantiate(BugSlotTemplates.MergeSlot, grid.Transform);
            slot.Name = "MergeSlot (" + i + ")";
        }

        var target = MenuUi.Node(e, SceneBinder.NameOf(MainMenuPaths.MergeTarget), content, MenuUi.TopRight, new Vector2(760, 0), new Vector2(-30, -126));
        // Mirrors the list on the right edge: x runs from 790 to 30 in from the right, a width of
        // 760, with the same top and bottom margins.
        target.AnchorMin = new Vector2(1f, 0f);
        target.AnchorMax = new Vector2(1f, 1f);
        target.OffsetMin = new Vector2(-790, 30);
        target.OffsetMax = new Vector2(-30, -126);
        var backdrop = MenuUi.StretchPanel(e, "Bg", target.Transform, MenuPalette.SlotInner, 28f);
        backdrop.RaycastTarget = false;
        MenuUi.Label(e, SceneBinder.NameOf(MainMenuPaths.MergeTargetHint), target.Transform, MenuUi.Top, new Vector2(720, 50), new Vector2(0, -12), "Pick a bug you own 5 times", MenuUi.SmallSize, MenuPalette.InkSoft);
        Diagram(e, target.Transform, withLines: true);
        MergeButton(e, target.Transform);
        // PanelFrame.Standard makes no SetActive call itself, so the finished panel is hidden
        // here.
        panel.SetActive(false);
    }

    /// <summary>
    /// Together they make a step of 140 between place centres. Diagram and ShowPlaces both use it,
    /// so built and recentred rows stay aligned. Five places span 5 * 120 + 4 * 20 = 680.
    /// </summary>
    private const float PlaceSize = 120f, PlaceGap = 20f;

    /// <summary>
    /// Shows the first <paramref name="count"/> places of a built diagram (and their lines), centred in
    /// the row, and hides the rest, so the picture promises as many copies as a merge takes.
    /// </summary>
    public static void ShowPlaces(GameObject? slots, GameObject? lines, int count)
    {
        // At least one place stays visible: 0 or a negative count acts as 1, and 9 acts as 5.
        count = Math.Clamp(count, 1, TargetCount);
        foreach (var row in new[] { slots, lines })
        {
            // A diagram built without lines can pass null for that row.
            if (row is null) continue;
            for (int i = 0; i < row.Transform.ChildCount; i++)
            {
                var place = row.Transform.GetChild(i).GameObject;
                place.SetActive(i < count);
                // Child order is the place number, left to right. A count of 3 gives x = -140, 0,
                // 140; a count of 2 gives -70, 70; a count of 5 gives back Diagram's own
                // positions. Y is kept.
                if (place.GetComponent<RectTransform>() is { } rt)
                    rt.AnchoredPosition = new Vector2((i - (count - 1) * 0.5f) * (PlaceSize + PlaceGap), rt.AnchoredPosition.Y);
            }
        }
    }

    // Up to five places in a row with a line from each down to the merge button; the panel shows as many as a merge takes.
    private static void Diagram(Engine e, Transform target, bool withLines)
    {
        const float slot = PlaceSize, gap = PlaceGap;
        // Two steps left of centre, -280, which puts the middle one of five places at 0.
        float x0 = -2f * (slot + gap);
        if (withLines)
        {
            var lines = MenuUi.Node(e, SceneBinder.NameOf(MainMenuPaths.MergeTargetLines), target, MenuUi.Top, new Vector2(720, 120), new Vector2(0, -200));
            for (int i = 0; i < TargetCount; i++)
            {
                var line = MenuUi.Icon(e, "Line (" + i + ")", lines.Transform, MenuUi.Center, new Vector2(22, 120), new Vector2(x0 + i * (slot + gap), 0), EmptyColor, ImageShape.RoundedRect);
                var fill = MenuUi.Icon(e, MergeDiagramPaths.LineFill, line.Transform, MenuUi.Center, new Vector2(10, 108), Vector2.Zero, MenuPalette.GoldCoin, ImageShape.RoundedRect);
                // With the fill hidden only the grey line shows; once active it leaves a grey rim
                // of 6 all round.
                fill.GameObject.SetActive(false);
            }
        }
        var slots = MenuUi.Node(e, SceneBinder.NameOf(MainMenuPaths.MergeTargetSlots), target, MenuUi.Top, new Vector2(720, slot), new Vector2(0, -70));
        for (int i = 0; i < TargetCount; i++)
        {
            var frame = MenuUi.Icon(e, "Slot (" + i + ")", slots.Transform, MenuUi.Center, new Vector2(slot, slot), new Vector2(x0 + i * (slot + gap), 0), EmptyColor, ImageShape.RoundedRect);
            var contents = MenuUi.Icon(e, MergeDiagramPaths.SlotContents, frame.Transform, MenuUi.Center, new Vector2(slot - 16, slot - 16), Vector2.Zero, GameManagerSettings.ClassColorList[0], ImageShape.RoundedRect);
            // SlotImage is a path through Contents, so the node takes its name through NameOf.
            // Each level is inset by 8 a side (120, 104, 88), which leaves the class colour as a
            // border round the picture.
            MenuUi.Icon(e, SceneBinder.NameOf(MergeDiagramPaths.SlotImage), contents.Transform, MenuUi.Center, new Vector2(slot - 32, slot - 32), Vector2.Zero, Color.White, ImageShape.RoundedRect);
            contents.GameObject.SetActive(false);
        }
    }

    private static void MergeButton(Engine e, Transform target)
    {
        var go = MenuUi.Node(e, SceneBinder.NameOf(MainMenuPaths.MergeButton), target, MenuUi.Top, new Vector2(640, 190), new Vector2(0, -330)).GameObject;
        var hit = go.AddComponent<Image>();
        // This unseen image covers the whole 640 by 190 node and takes the presses, while the
        // visible outBg ignores them and serves as the button's target graphic.
        hit.Color = MenuPalette.Invisible;
        var outBg = MenuUi.Stretch(e, SceneBinder.NameOf(MainMenuPaths.MergeButtonOutBg), go.Transform).GameObject.AddComponent<Image>();
        outBg.Color = EmptyColor;
        outBg.Shape = ImageShape.RoundedRect;
        outBg.CornerRadius = 48f;
        outBg.RaycastTarget = false;
        var button = go.AddComponent<Button>();
        button.TargetGraphic = outBg;
        button.Interactable = false;
        MenuUi.Label(e, SceneBinder.NameOf(MainMenuPaths.MergeButtonLabel), go.Transform, MenuUi.Top, new Vector2(600, 70), new Vector2(0, -14), "MERGE", 56f, MenuPalette.White, bold: true);
        // The label takes 14 to 84 from the top and this group 88 to 172 of the 190, so the two
        // don't overlap. It starts hidden, leaving the label alone on the grey button.
        var group = MenuUi.Node(e, "Content", go.Transform, MenuUi.Bottom, new Vector2(600, 84), new Vector2(0, 18));
        var classBg = MenuUi.Icon(e, SceneBinder.NameOf(MainMenuPaths.MergeButtonClassSprite), group.Transform, MenuUi.Center, new Vector2(420, 76), Vector2.Zero, GameManagerSettings.ClassColorList[1], ImageShape.RoundedRect);
        _ = classBg;
        MenuUi.Label(e, SceneBinder.NameOf(MainMenuPaths.MergeButtonClassName), group.Transform, MenuUi.Center, new Vector2(420, 76), Vector2.Zero, GameManagerSettings.ClassNameList[1], 40f, MenuPalette.White, bold: true);
        group.GameObject.SetActive(false);
    }

    public static void MergeOpenPanel(Engine e, Transform canvas)
    {
        var panel = MenuUi.StretchPanel(e, SceneBinder.NameOf(MainMenuPaths.MergeOpenPanel), canvas, MenuPalette.Dim);
        panel.GameObject.AddComponent<Animator>().Controller = MenuAnimations.MergeOpen();
        var target = MenuUi.Node(e, SceneBinder.NameOf(MainMenuPaths.MergeOpenTarget), panel.Transform, MenuUi.Center, new Vector2(760, 520));
        // A second animator, on the target, reveals the contents separately from the panel's own
        // animation.
        target.GameObject.AddComponent<Animator>().Controller = MenuAnimations.RevealContents("MergeOpenPanel", MenuAnimations.MergeOpenLength, 3);
        // The light behind the copies takes the colour of the class the merge yields when the panel is shown.
        MenuUi.Icon(e, SceneBinder.NameOf(MainMenuPaths.MergeOpenGlow), target.Transform, MenuUi.Top, new Vector2(820, 260), new Vector2(0, 0), new Color(1f, 0.95f, 0.7f, 0.35f));
        // These places also start with their contents hidden, and ShowPlaces can trim this row
        // too.
        Diagram(e, target.Transform, withLines: false);
        MenuUi.Label(e, "Text", target.Transform, MenuUi.Bottom, new Vector2(700, 70), new Vector2(0, 40), "Merging…", 48f, MenuPalette.White, bold: true);
        panel.GameObject.SetActive(false);
    }
}
