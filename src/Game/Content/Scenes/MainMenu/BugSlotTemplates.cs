using System.Numerics;
using BugFarm.Runtime;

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
        bg.Color = MenuPalette.ClassColors[0];
        bg.Shape = ImageShape.RoundedRect;
        bg.CornerRadius = 26f;
        var outline = root.GameObject.AddComponent<Outline>();
        outline.EffectColor = merge ? new Color(0.8862745f, 0.8862745f, 0.8862745f, 1f) : Color.White;
        outline.EffectDistance = new Vector2(5f, -5f);
        if (merge)
        {
            var b = root.GameObject.AddComponent<Button>();
            b.TargetGraphic = bg;
        }
        else bg.RaycastTarget = false;
        var t = root.Transform;

        var mask = MenuUi.Panel(e, "Mask", t, MenuUi.Top, new Vector2(130, 112), new Vector2(0, -10), MenuPalette.SlotBack, 20f);
        mask.RaycastTarget = false;
        mask.GameObject.AddComponent<Mask>();
        MenuUi.Icon(e, "UnitSprite", mask.Transform, MenuUi.Center, new Vector2(100, 100), Vector2.Zero, Color.White, ImageShape.RoundedRect);

        var label = MenuUi.Label(e, merge ? "Count" : "Atk", t, MenuUi.Bottom, new Vector2(140, 46), new Vector2(0, 6),
            merge ? "X5" : MenuFormat.N0(1250), 32f, MenuPalette.White, bold: true);
        var rim = label.GameObject.AddComponent<Outline>();
        rim.EffectColor = new Color(0f, 0f, 0f, 0.35f);
        rim.EffectDistance = new Vector2(2f, -2f);

        if (merge)
        {
            var veil = MenuUi.StretchPanel(e, "Lock", t, new Color(0.2f, 0.16f, 0.27f, 0.55f), 26f);
            veil.RaycastTarget = false;
            MenuUi.Padlock(e, veil.Transform, new Vector2(0, 16), 64f, MenuPalette.Darker(MenuPalette.ClassColors[0], 0.45f));
        }
        return root.GameObject;
    }
}
