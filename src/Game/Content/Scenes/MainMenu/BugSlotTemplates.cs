using System.Numerics;
using BugFarm.Game.Content.Settings;
using BugFarm.Runtime.Core;
using BugFarm.Runtime.UI;

namespace BugFarm.Game.Content.Scenes.MainMenu;

/// <summary>
/// The small bug cells of the merge and inventory grids: the cell's own picture (tinted with the class
/// colour) with an outline, the bug picture "Mask/UnitSprite", and a label at the bottom ("Count" or
/// "Atk"). A merge cell is also a button and has its "Lock" overlay.
/// </summary>
public static class BugSlotTemplates
{
    public static readonly Vector2 Size = new(150, 176);

    public static readonly Template MergeSlot = new("MergeSlot", e => Build(e, "MergeSlot", merge: true));

    public static readonly Template InventorySlot = new("InventorySlot", e => Build(e, "InventorySlot", merge: false));

    private static GameObject Build(Engine e, string name, bool merge)
    {
        var root = MenuUi.Root(e, name, Size);
        var bg = root.GameObject.AddComponent<Image>();
        bg.Color = GameManagerSettings.ClassColorList[0];
        bg.Shape = ImageShape.RoundedRect;
        bg.CornerRadius = 26f;
        var outline = root.GameObject.AddComponent<Outline>();
        outline.EffectColor = merge ? new Color(0.8862745f, 0.8862745f, 0.8862745f, 1f) : Color.White;
        outline.EffectDistance = new Vector2(5f, -5f);
        var t = root.Transform;
        var mask = MenuUi.Panel(e, BugSlotPaths.Mask, t, MenuUi.Top, new Vector2(130, 112), new Vector2(0, -10), MenuPalette.SlotBack, 20f);
        mask.RaycastTarget = false;
        if (merge)
        {
            // The button shows its state on the picture's backing, not on the cell: a cell that cannot be
            // merged keeps its class tint, and its veil and padlock say the rest.
            var b = root.GameObject.AddComponent<Button>();
            b.TargetGraphic = mask;
        }
        else bg.RaycastTarget = false;
        mask.GameObject.AddComponent<Mask>();
        // The picture is framed on the bug's outline, so at the mask's width it fills the cell.
        MenuUi.Icon(e, SceneBinder.NameOf(BugSlotPaths.UnitSprite), mask.Transform, MenuUi.Center, new Vector2(128, 128), Vector2.Zero, Color.White, ImageShape.RoundedRect);

        if (merge)
        {
            // A dark pill behind the count keeps it readable, white or grey, on every class tint.
            var back = MenuUi.Panel(e, "CountBack", t, MenuUi.Bottom, new Vector2(100, 38), new Vector2(0, 10), new Color(0f, 0f, 0f, 0.32f), 19f);
            back.RaycastTarget = false;
        }
        var label = MenuUi.Label(e, merge ? BugSlotPaths.Count : BugSlotPaths.Atk, t, MenuUi.Bottom, new Vector2(140, 46), new Vector2(0, 6),
            merge ? "X5" : MenuFormat.N0(1250), 32f, MenuPalette.White, bold: true);
        var rim = label.GameObject.AddComponent<Outline>();
        rim.EffectColor = new Color(0f, 0f, 0f, 0.5f);
        rim.EffectDistance = new Vector2(2f, -2f);

        if (merge)
        {
            // Not mergeable: a light veil over the picture only, so the bug stays recognisable, and a small
            // padlock in its corner; the count below stays clear of it.
            var veil = MenuUi.Panel(e, BugSlotPaths.Lock, t, MenuUi.Top, new Vector2(130, 112), new Vector2(0, -10), new Color(0.2f, 0.16f, 0.27f, 0.28f), 20f);
            veil.RaycastTarget = false;
            var pad = MenuUi.Padlock(e, veil.Transform, Vector2.Zero, 40f, MenuPalette.Darker(GameManagerSettings.ClassColorList[0], 0.45f));
            pad.SetAnchored(MenuUi.TopRight, new Vector2(40f, 40f), new Vector2(-4f, -4f));
        }
        return root.GameObject;
    }
}
