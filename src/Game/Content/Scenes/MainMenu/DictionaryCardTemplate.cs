/*
 * Builds the node tree of one card in the collection book, filled with sample text and the first
 * class's colour. Template wraps Build, so the tree is made through the template, and Stat adds
 * the two value chips to the bottom row. Node names come from DictionaryCardPaths, which the
 * card's behaviour also searches by, so names and nesting must change together with those paths.
 */
using System.Numerics;
using BugFarm.Game.Content.Settings;
using BugFarm.Runtime.Core;
using BugFarm.Runtime.UI;

namespace BugFarm.Game.Content.Scenes.MainMenu;

/// <summary>
/// One card of the collection book: its own picture (tinted with the class colour), "UnitSprite",
/// "Title", the stats "StatGrid/Atk/Text" and "StatGrid/Hp/Text", and the undiscovered overlay "Lock".
/// </summary>
public static class DictionaryCardTemplate
{
    public static readonly Vector2 Size = new(380, 400);

    public static readonly Template Template = new("DicionarySlot", Build);

    private static GameObject Build(Engine e)
    {
        var root = MenuUi.Root(e, "DicionarySlot", Size);
        var bg = root.GameObject.AddComponent<Image>();
        bg.Color = GameManagerSettings.ClassColorList[0];
        bg.Shape = ImageShape.RoundedRect;
        bg.CornerRadius = 36f;
        bg.RaycastTarget = false;
        var t = root.Transform;

        // Heights from the card's top: this backing fills 16 to 246, the picture 20 to 242, the
        // title 250 to 306 and the stat row 310 to 384, so a taller piece soon runs into the next.
        var inner = MenuUi.Panel(e, "Inner", t, MenuUi.Top, new Vector2(348, 230), new Vector2(0, -16), MenuPalette.SlotBack, 28f);
        inner.RaycastTarget = false;
        MenuUi.Icon(e, DictionaryCardPaths.UnitSprite, t, MenuUi.Top, new Vector2(222, 222), new Vector2(0, -20), Color.White, ImageShape.RoundedRect);
        var title = MenuUi.Label(e, DictionaryCardPaths.Title, t, MenuUi.Top, new Vector2(360, 56), new Vector2(0, -250), "Garden Beetle", 36f, MenuPalette.White, bold: true);
        var rim = title.GameObject.AddComponent<Outline>();
        rim.EffectColor = new Color(0.2f, 0.15f, 0.1f, 0.7f);
        rim.EffectDistance = new Vector2(2f, -2f);

        // The row is exactly full: two chips of 168 and a spacing of 12 make 348.
        var stats = MenuUi.Node(e, DictionaryCardPaths.StatGrid, t, MenuUi.Bottom, new Vector2(348, 74), new Vector2(0, 16));
        var row = stats.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 12f;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        Stat(e, stats.Transform, SceneBinder.NameOf(DictionaryCardPaths.AtkChip), "ATK", "15", MenuPalette.Orange);
        Stat(e, stats.Transform, SceneBinder.NameOf(DictionaryCardPaths.HpChip), "HP", "120", MenuPalette.Red);

        // Same size and place as the stat row and added after it, so when shown it covers the
        // numbers but leaves the picture and title visible.
        var veil = MenuUi.Panel(e, DictionaryCardPaths.Lock, t, MenuUi.Bottom, new Vector2(348, 74), new Vector2(0, 16), MenuPalette.LockVeil, 26f);
        veil.RaycastTarget = false;
        MenuUi.StretchLabel(e, "Text", veil.Transform, "Not found yet", MenuUi.SmallSize, MenuPalette.White, bold: true);
        veil.GameObject.SetActive(false);
        return root.GameObject;
    }

    private static void Stat(Engine e, Transform row, string name, string caption, string value, Color color)
    {
        var chip = MenuUi.Panel(e, name, row, MenuUi.Left, new Vector2(168, 74), Vector2.Zero, MenuPalette.SlotBack, 30f);
        chip.RaycastTarget = false;
        var mark = MenuUi.Icon(e, "Icon", chip.Transform, MenuUi.Left, new Vector2(58, 58), new Vector2(8, 0), color);
        MenuUi.StretchLabel(e, "Name", mark.Transform, caption, 20f, MenuPalette.White, bold: true);
        // Both chips call their value label by the same name; only the chip's own name tells
        // "StatGrid/Atk/Text" from "StatGrid/Hp/Text".
        MenuUi.Label(e, DictionaryCardPaths.ChipText, chip.Transform, MenuUi.Right, new Vector2(100, 74), new Vector2(-6, 0), value, 34f, MenuPalette.Ink, bold: true);
    }
}
