/*
 * Builds three overlays on the main canvas: the shop's scrolling grid of eggs, the hatching
 * animation and the panel that shows the bug found. Each public method makes its whole tree and
 * switches the panel off as its last step, so nothing appears until other code activates it. Nodes
 * looked up elsewhere take their names from MainMenuPaths. The hatch is a set of separate
 * animators, one per moving piece, kept in step only by sharing MenuAnimations.EggOpenLength.
 * Crack draws the egg's cracks and StatPill the result's stat chips.
 */
using System.Numerics;
using BugFarm.Game.Content.Settings;
using BugFarm.Runtime.Animation;
using BugFarm.Runtime.Core;
using BugFarm.Runtime.UI;

namespace BugFarm.Game.Content.Scenes.MainMenu;

/// <summary>The egg shop "EggPanel", the hatching panel "EggOpenPanel" and the shared result panel "FoundPanel".</summary>
internal static class EggPanelBuilder
{
    /// <summary>
    /// The number of eggs comes from the caller (BottomRow passes the content's EggSlotCount); with
    /// zero the shop opens with an empty grid.
    /// </summary>
    public static void EggPanel(Engine e, Transform canvas, int slots)
    {
        // The egg panel hides the bottom row, so it may use the screen down to its bottom edge.
        var panel = MenuUi.StretchPanel(e, SceneBinder.NameOf(MainMenuPaths.EggPanel), canvas, MenuPalette.LightDim, 0f, 0, 0, 0, MainMenuHud.TopBarHeight);
        var content = MenuUi.StretchPanel(e, "Content", panel.Transform, MenuPalette.PanelCream, 44f, 60, 40, 60, 20);
        MenuUi.Header(e, content.Transform, "EGG SHOP", 560f);
        MenuUi.CloseButton(e, content.Transform);

        // The large last inset keeps the scrolling eggs below the header and the close button.
        var scroll = ScrollGrid.ScrollArea(e, content.Transform, "Scroll", 40, 36, 40, 136);
        var grid = ScrollGrid.GridContent(e, scroll, "Grid", EggSlotTemplate.Size, new Vector2(32, 32), 4);
        for (int i = 0; i < slots; i++)
        {
            var slot = e.Instantiate(EggSlotTemplate.Template, grid.Transform);
            // The index, counted from 0, keeps sibling slots apart by name: "EggSlot (0)",
            // "EggSlot (1)" and so on.
            slot.Name = "EggSlot (" + i + ")";
        }
        panel.GameObject.SetActive(false);
    }

    /// <summary>
    /// The times below are fractions of one length, so the hatch can be made longer or shorter as a
    /// whole. With a length of 2, the cracks appear at 0.7 and 1.2, the flash starts at 1.56, the
    /// shards show from 1.6, the egg is gone by 1.8 and everything has faded by 2.
    /// </summary>
    public static void EggOpenPanel(Engine e, Transform canvas)
    {
        var panel = MenuUi.StretchPanel(e, SceneBinder.NameOf(MainMenuPaths.EggOpenPanel), canvas, MenuPalette.Dim);
        panel.GameObject.AddComponent<Animator>().Controller = MenuAnimations.EggOpen();
        var contents = MenuUi.Node(e, "Contents", panel.Transform, MenuUi.Center, new Vector2(640, 640));
        contents.GameObject.AddComponent<Animator>().Controller = MenuAnimations.RevealContents("EggOpenPanel", MenuAnimations.EggOpenLength, 4);
        MenuUi.Icon(e, "Glow", contents.Transform, MenuUi.Center, new Vector2(560, 560), Vector2.Zero, new Color(1f, 0.95f, 0.7f, 0.35f));
        // The bought egg's picture wobbles, cracks across in two steps and bursts into shell pieces and a flash.
        float length = MenuAnimations.EggOpenLength;
        var egg = MenuUi.Icon(e, SceneBinder.NameOf(MainMenuPaths.EggOpenSprite), contents.Transform, MenuUi.Center, new Vector2(400, 400), Vector2.Zero, Color.White, ImageShape.RoundedRect);
        // The cracks are children of the egg, so this group fades them along with it, although
        // their own alpha stays at 1 to the end.
        egg.GameObject.AddComponent<CanvasGroup>();
        egg.GameObject.AddComponent<Animator>().Controller = MenuAnimations.Keyed("EggOpenPanel Egg", length, c => c
            .AlphaKey(0f, 1f).AlphaKey(length * 0.8f, 1f).AlphaKey(length * 0.9f, 0f).AlphaKey(length, 0f));
        // The left crack ends at (0, 24), where the right one begins, so the two read as a single
        // line once both are visible. Keep that point equal in both lists.
        Crack(e, egg.Transform, "CrackLeft", new[] { -110f, -70f, -35f, 0f }, new[] { 8f, 30f, 0f, 24f }, length * 0.35f);
        Crack(e, egg.Transform, "CrackRight", new[] { 0f, 38f, 75f, 112f }, new[] { 24f, -4f, 20f, 2f }, length * 0.6f);
        var flash = MenuUi.Icon(e, "Flash", contents.Transform, MenuUi.Center, new Vector2(420, 420), Vector2.Zero, new Color(1f, 0.98f, 0.85f, 0.9f));
        var flashGroup = flash.GameObject.AddComponent<CanvasGroup>();
        flashGroup.Alpha = 0f;
        // The flash stays small and clear until just before the egg fades, peaks at 0.86 while the
        // egg is vanishing, and so hides the swap from whole egg to shards. It keeps growing to
        // 1.5 as it fades.
        flash.GameObject.AddComponent<Animator>().Controller = MenuAnimations.Keyed("EggOpenPanel Flash", length, c => c
            .AlphaKey(0f, 0f).AlphaKey(length * 0.78f, 0f).AlphaKey(length * 0.86f, 1f).AlphaKey(length, 0f)
            .ScaleKey(0f, new Vector3(0.3f, 0.3f, 1f)).ScaleKey(length * 0.78f, new Vector3(0.3f, 0.3f, 1f)).ScaleKey(length, new Vector3(1.5f, 1.5f, 1f)));
        for (int i = 0; i < 8; i++)
        {
            // Eight even steps round the circle, turned by 0.3 so no shard flies exactly sideways
            // or straight up. Shard 0 starts near (57, 24) and travels by about (248, 137); the
            // extra 60 in height tilts the whole burst upwards.
            float a = i * MathF.Tau / 8 + 0.3f;
            var away = new Vector3(MathF.Cos(a) * 260f, MathF.Sin(a) * 260f + 60f, 0f);
            var shard = MenuUi.Icon(e, "Shard (" + i + ")", contents.Transform, MenuUi.Center, new Vector2(44 - i % 3 * 8, 34 - i % 2 * 8),
                new Vector2(MathF.Cos(a) * 60f, MathF.Sin(a) * 80f), Color.FromHex("#FFF6E2"), ImageShape.RoundedRect);
            shard.GameObject.AddComponent<Outline>().EffectColor = new Color(0.55f, 0.42f, 0.3f, 0.8f);
            shard.GameObject.AddComponent<CanvasGroup>().Alpha = 0f;
            // The position keys begin at zero although each shard rests elsewhere, so they are
            // offsets from its resting place. The shard holds still and unseen until 0.8 of the
            // length, then flies while fading.
            shard.GameObject.AddComponent<Animator>().Controller = MenuAnimations.Keyed("EggOpenPanel Shard", length, c => c
                .AlphaKey(0f, 0f).AlphaKey(length * 0.8f, 0f).AlphaKey(length * 0.84f, 1f).AlphaKey(length, 0f)
                .PositionKey(0f, Vector3.Zero).PositionKey(length * 0.8f, Vector3.Zero).PositionKey(length, away));
        }
        MenuUi.Label(e, "Text", contents.Transform, MenuUi.Bottom, new Vector2(640, 70), new Vector2(0, -40), "Hatching…", 48f, MenuPalette.White, bold: true);
        panel.GameObject.SetActive(false);
    }

    // A jagged crack across the egg: level runs joined by short rises and drops, as a cartoon crack is drawn;
    // hidden until its moment in the hatch, then there to the end.
    private static void Crack(Engine e, Transform egg, string name, float[] xs, float[] ys, float appearAt)
    {
        var crack = MenuUi.Node(e, name, egg, MenuUi.Center, new Vector2(400, 400));
        crack.GameObject.AddComponent<CanvasGroup>().Alpha = 0f;
        float length = MenuAnimations.EggOpenLength;
        // The fade-in lasts a fixed 0.06 rather than a share of the length, so appearAt must lie
        // more than 0.06 before the end to keep the keys in order.
        crack.GameObject.AddComponent<Animator>().Controller = MenuAnimations.Keyed("EggOpenPanel " + name, length, c => c
            .AlphaKey(0f, 0f).AlphaKey(appearAt, 0f).AlphaKey(appearAt + 0.06f, 1f).AlphaKey(length, 1f));
        var ink = new Color(0.36f, 0.24f, 0.16f, 1f);
        const float w = 9f;
        // Each pair of neighbouring points gives one level run and one upright step, so four
        // points draw three of each. Both arrays need the same length.
        for (int i = 0; i + 1 < xs.Length; i++)
        {
            float x0 = xs[i], x1 = xs[i + 1], y0 = ys[i], y1 = ys[i + 1];
            // The run keeps the first point's height. Its width has no Abs, so xs must rise from
            // left to right. Adding w pushes both ends out by half a stroke, which fills the
            // corners: from -110 to -70 it is 49 wide, centred on -90.
            MenuUi.Icon(e, "Run", crack.Transform, MenuUi.Center, new Vector2(x1 - x0 + w, w), new Vector2((x0 + x1) * 0.5f, y0), ink, ImageShape.Rect);
            // The step stands at the second point's x and may go up or down, hence the Abs: from y
            // 8 to 30 it is 31 high, centred on 19.
            MenuUi.Icon(e, "Step", crack.Transform, MenuUi.Center, new Vector2(w, MathF.Abs(y1 - y0) + w), new Vector2(x1, (y0 + y1) * 0.5f), ink, ImageShape.Rect);
        }
    }

    public static void FoundPanel(Engine e, Transform canvas)
    {
        var panel = MenuUi.StretchPanel(e, SceneBinder.NameOf(MainMenuPaths.FoundPanel), canvas, MenuPalette.Dim);
        var box = MenuUi.Panel(e, "Contents", panel.Transform, MenuUi.Center, new Vector2(820, 880), Vector2.Zero, MenuPalette.PanelCream, 48f);
        var b = box.Transform;
        box.GameObject.AddComponent<Animator>().Controller = MenuAnimations.PanelOpen("FoundPanel Contents");
        // The light behind the bug, coloured and sized by its class when shown (see RevealLook); a wider ring of
        // light behind it for the top classes, and sparks that rise round it.
        var halo = MenuUi.Icon(e, SceneBinder.NameOf(MainMenuPaths.FoundHalo), b, MenuUi.Top, new Vector2(560, 560), new Vector2(0, 50), new Color(1f, 1f, 1f, 0.2f));
        halo.GameObject.SetActive(false);
        var effect = MenuUi.Icon(e, SceneBinder.NameOf(MainMenuPaths.FoundEffect), b, MenuUi.Top, new Vector2(400, 400), new Vector2(0, -30), new Color(1f, 0.86f, 0.35f, 0.45f));
        MenuUi.Icon(e, SceneBinder.NameOf(MainMenuPaths.FoundEffectInner), effect.Transform, MenuUi.Center, new Vector2(280, 280), Vector2.Zero, new Color(1f, 1f, 1f, 0.6f));
        var sparks = MenuUi.Node(e, SceneBinder.NameOf(MainMenuPaths.FoundSparks), b, MenuUi.Top, new Vector2(400, 400), new Vector2(0, -30));
        // The most sparks a reveal can use are built up front and left inactive, so showing some
        // of them only means switching nodes on.
        for (int i = 0; i < RevealLook.MaxSparks; i++)
        {
            // Spread round the light at three radii, each rising and fading on its own beat.
            float a = i * 2.399f;
            // The angle step of 2.399 radians is about 137 degrees, so even the first few sparks
            // surround the light instead of bunching on one side. Spark 1 gets radius 165 and size
            // 19, and lands near (-122, 49).
            float r = 120f + i % 3 * 45f;
            float size = 14f + i % 4 * 5f;
            var spark = MenuUi.Icon(e, "Spark (" + i + ")", sparks.Transform, MenuUi.Center, new Vector2(size, size), new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r * 0.8f - 40f), Color.White);
            spark.GameObject.AddComponent<CanvasGroup>().Alpha = 0f;
            // Beats run from 1.1 to 1.78 and delays from 0 to 0.36, so the last fade-in ends at
            // 0.51, well before the shortest beat, and the keys stay in order.
            float beat = 1.1f + i % 5 * 0.17f, delay = i % 4 * 0.12f;
            // The loop ends at alpha 0, so the jump from 150 up back to the start is not seen.
            // With a delay of 0 the first two keys share a time, harmlessly, as they hold the same
            // value.
            var rise = new AnimationClip("FoundPanel Spark " + i, beat, loop: true, pose: "reveal")
                .AlphaKey(0f, 0f).AlphaKey(delay, 0f).AlphaKey(delay + 0.15f, 1f).AlphaKey(beat, 0f)
                .PositionKey(0f, Vector3.Zero).PositionKey(delay, Vector3.Zero).PositionKey(beat, new Vector3(0f, 150f, 0f));
            spark.GameObject.AddComponent<Animator>().Controller = AnimatorController.Create("FoundPanel Spark").State("Rise", rise).Build();
            spark.GameObject.SetActive(false);
        }
        MenuUi.Icon(e, SceneBinder.NameOf(MainMenuPaths.FoundUnitSprite), b, MenuUi.Top, new Vector2(260, 260), new Vector2(0, -100), Color.White, ImageShape.RoundedRect);
        MenuUi.Label(e, SceneBinder.NameOf(MainMenuPaths.FoundUnitTitle), b, MenuUi.Top, new Vector2(740, 70), new Vector2(0, -440), "Garden Beetle", 52f, MenuPalette.Ink, bold: true);
        MenuUi.Label(e, SceneBinder.NameOf(MainMenuPaths.FoundClassName), b, MenuUi.Top, new Vector2(740, 56), new Vector2(0, -512), GameManagerSettings.ClassNameList[0], 40f, GameManagerSettings.ClassColorList[0], bold: true);

        // Two pills of 320 and a spacing of 40 take 680 of the 700 available, so a third would not
        // fit at this size.
        var info = MenuUi.Node(e, "StatInfo", b, MenuUi.Bottom, new Vector2(700, 100), new Vector2(0, 164));
        var grid = MenuUi.Stretch(e, "StatGrid", info.Transform);
        var row = grid.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 40f;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        StatPill(e, grid.Transform, "Hp", "120", MenuPalette.Red);
        StatPill(e, grid.Transform, "Atk", "15", MenuPalette.Orange);

        MenuUi.CaptionButton(e, "CloseButton", b, MenuUi.Bottom, new Vector2(360, 104), new Vector2(0, 36), MenuPalette.Green, "OK", 48f)
            .GameObject.AddComponent<CloseButtonMark>();
        panel.GameObject.SetActive(false);
    }

    // A stat chip: a coloured mark, the stat's short name and the value label "Text".
    internal static void StatPill(Engine e, Transform row, string name, string value, Color color)
    {
        var pill = MenuUi.Panel(e, name, row, MenuUi.Left, new Vector2(320, 96), Vector2.Zero, MenuPalette.SlotInner, 48f);
        pill.RaycastTarget = false;
        var mark = MenuUi.Icon(e, "Icon", pill.Transform, MenuUi.Left, new Vector2(72, 72), new Vector2(12, 0), color);
        // Only the exact name "Hp" is captioned HP; any other name gets ATK, so a new kind of stat
        // needs its own case here.
        MenuUi.StretchLabel(e, "Name", mark.Transform, name == "Hp" ? "HP" : "ATK", 24f, MenuPalette.White, bold: true);
        MenuUi.Label(e, "Text", pill.Transform, MenuUi.Right, new Vector2(210, 96), new Vector2(-16, 0), value, 44f, MenuPalette.Ink, TextAnchor.MiddleCenter, bold: true);
    }
}
