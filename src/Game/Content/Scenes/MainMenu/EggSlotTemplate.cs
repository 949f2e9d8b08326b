/*
 * Builds the node tree of one egg in the shop, with sample texts and prices. Its layers are
 * stacked by creation order: the egg and its buy button, then the lock veil, then the chances
 * panel, each covering what came before. PriceButton is used twice, for buying and for unlocking,
 * and Chances adds the table of classes. Names come from EggSlotPaths, which the slot's behaviour
 * also searches by, so a node's name and parent must match its path there.
 */
using System.Numerics;
using BugFarm.Game.Content.Settings;
using BugFarm.Runtime.Core;
using BugFarm.Runtime.UI;

namespace BugFarm.Game.Content.Scenes.MainMenu;

/// <summary>
/// One egg of the shop: "Title", "EggImage/Image" (with its locked look "Lock"), the "Qa" chances button,
/// "BuyButton" with "Price" and "Oring", the lock overlay "Lock" with "RequireMent" and its own
/// "BuyButton"/"Price", and the chances panel "PersentInfo" with one "PersentGrid" row per class.
/// </summary>
public static class EggSlotTemplate
{
    /// <summary>
    /// EggPanelBuilder also uses this as the cell size of the shop's grid, so changing it lays out
    /// the shop anew.
    /// </summary>
    public static readonly Vector2 Size = new(380, 480);

    public static readonly Template Template = new("EggSlot", Build);

    private static GameObject Build(Engine e)
    {
        var root = MenuUi.Root(e, "EggSlot", Size);
        var bg = root.GameObject.AddComponent<Image>();
        bg.Color = MenuPalette.SlotBack;
        bg.Shape = ImageShape.RoundedRect;
        bg.CornerRadius = 32f;
        var t = root.Transform;

        MenuUi.Label(e, SceneBinder.NameOf(EggSlotPaths.Title), t, MenuUi.Top, new Vector2(300, 64), new Vector2(-22, -18), "Meadow Egg", 38f, MenuPalette.Ink, bold: true);

        var frame = MenuUi.Icon(e, SceneBinder.NameOf(EggSlotPaths.EggImage), t, MenuUi.Center, new Vector2(230, 230), new Vector2(0, 30), MenuPalette.SlotInner);
        var egg = MenuUi.Icon(e, SceneBinder.NameOf(EggSlotPaths.EggSprite), frame.Transform, MenuUi.Center, new Vector2(150, 190), new Vector2(0, -4), Color.FromHex("#FFE6A8"));
        MenuUi.Icon(e, "Spot", egg.Transform, MenuUi.Center, new Vector2(40, 40), new Vector2(26, 30), new Color(1f, 1f, 1f, 0.6f));
        // The locked look: the same egg darkened, over the picture.
        var locked = MenuUi.Icon(e, SceneBinder.NameOf(EggSlotPaths.EggLock), egg.Transform, MenuUi.Center, new Vector2(150, 190), Vector2.Zero, new Color(0.25f, 0.22f, 0.3f, 0.92f));
        locked.GameObject.SetActive(false);

        // The corner radius is half the size, and the shape is then set to a circle. The cast
        // relies on MenuUi.Button using an Image as its target graphic; anything else would throw
        // here.
        var qa = MenuUi.Button(e, SceneBinder.NameOf(EggSlotPaths.Qa), t, MenuUi.TopRight, new Vector2(64, 64), new Vector2(-16, -16), MenuPalette.Blue, 32f);
        ((Image)qa.TargetGraphic!).Shape = ImageShape.Circle;
        MenuUi.StretchLabel(e, "Text", qa.Transform, "?", 40f, MenuPalette.White, bold: true);

        var buy = PriceButton(e, t, MenuPalette.Green, "Buy 450");
        var oring = MenuUi.Icon(e, SceneBinder.NameOf(EggSlotPaths.BuyOring), buy.Transform, MenuUi.Center, new Vector2(316, 106), Vector2.Zero, new Color(1f, 0.95f, 0.6f, 0.5f), ImageShape.RoundedRect);
        // The glow is created after the button's coin and price, so it has to move to the front of
        // the child list to draw behind them. At 316 by 106 it shows 8 beyond the button's sides
        // and 7 above and below.
        oring.Transform.SetAsFirstSibling();
        oring.GameObject.SetActive(false);

        // The veil stretches over the whole slot, including the buy and chances buttons. Unlike
        // the darkened egg, the glow and the chances panel, it is left active, so a new slot
        // starts veiled.
        var veil = MenuUi.StretchPanel(e, SceneBinder.NameOf(EggSlotPaths.Lock), t, MenuPalette.LockVeil, 32f);
        MenuUi.Padlock(e, veil.Transform, new Vector2(0, 84), 100f, new Color(0.36f, 0.33f, 0.42f, 1f));
        MenuUi.Label(e, SceneBinder.NameOf(EggSlotPaths.Requirement), veil.Transform, MenuUi.Center, new Vector2(340, 70), new Vector2(0, -20), "CLEAR STAGE 1", 36f, MenuPalette.White, bold: true);
        // The unlock button lands exactly over the buy button. Both are named "BuyButton", and
        // only the parent tells them apart: "BuyButton/Price" is the buying price,
        // "Lock/BuyButton/Price" the unlocking one.
        PriceButton(e, veil.Transform, MenuPalette.Orange, "Unlock " + MenuFormat.N0(1000));

        Chances(e, t);
        return root.GameObject;
    }

    // A coin and a price on a wide button along the slot's bottom edge.
    private static Button PriceButton(Engine e, Transform parent, Color color, string price)
    {
        var b = MenuUi.Button(e, SceneBinder.NameOf(EggSlotPaths.BuyButton), parent, MenuUi.Bottom, new Vector2(300, 92), new Vector2(0, 24), color, 40f);
        MenuUi.CurrencyIcon(e, "Icon", b.Transform, MenuUi.Left, 56f, new Vector2(22, 0), gold: true);
        var label = MenuUi.Label(e, SceneBinder.NameOf(EggSlotPaths.BuyPrice), b.Transform, MenuUi.Right, new Vector2(216, 92), new Vector2(-14, 0), price, 40f, MenuPalette.White, TextAnchor.MiddleCenter, bold: true);
        // One line, shrunk to the button when long ("Unlock 1,900,000").
        label.ShrinkToFit = true;
        label.Overflow = TextOverflow.Overflow;
        return b;
    }

    private static void Chances(Engine e, Transform slot)
    {
        var info = MenuUi.StretchPanel(e, SceneBinder.NameOf(EggSlotPaths.PersentInfo), slot, MenuPalette.PanelCream, 32f);
        MenuUi.Label(e, "Title", info.Transform, MenuUi.Top, new Vector2(280, 56), new Vector2(-30, -14), "Chances", 36f, MenuPalette.Ink, bold: true);
        var close = MenuUi.Button(e, SceneBinder.NameOf(EggSlotPaths.PersentClose), info.Transform, MenuUi.TopRight, new Vector2(60, 60), new Vector2(-14, -12), MenuPalette.Red, 30f);
        ((Image)close.TargetGraphic!).Shape = ImageShape.Circle;
        close.GameObject.AddComponent<CloseButtonMark>();
        MenuUi.StretchLabel(e, "Text", close.Transform, "\u00D7", 44f, MenuPalette.White, bold: true);

        // The height holds eight rows of 46, 368 in all, ending 448 below the slot's top of 480 in
        // total. A ninth class would run to 494, past the slot's edge.
        var grid = MenuUi.Node(e, SceneBinder.NameOf(EggSlotPaths.PersentGrid), info.Transform, MenuUi.Top, new Vector2(340, 8 * 46), new Vector2(0, -80));
        var list = grid.GameObject.AddComponent<VerticalLayoutGroup>();
        list.Spacing = 0f;
        // Rows follow the order of ClassNameList, so row c belongs to class c and takes its colour
        // from the same index; ClassColorList must be at least as long.
        for (int c = 0; c < GameManagerSettings.ClassNameList.Length; c++)
        {
            var row = MenuUi.Node(e, "Class" + c, grid.Transform, MenuUi.TopLeft, new Vector2(340, 46));
            MenuUi.Label(e, EggSlotPaths.RowClassName, row.Transform, MenuUi.Left, new Vector2(220, 46), new Vector2(8, 0), GameManagerSettings.ClassNameList[c],
                MenuUi.SmallSize, GameManagerSettings.ClassColorList[c], TextAnchor.MiddleLeft, bold: true);
            MenuUi.Label(e, EggSlotPaths.RowPersentage, row.Transform, MenuUi.Right, new Vector2(120, 46), new Vector2(-8, 0), "12.5%",
                MenuUi.SmallSize, MenuPalette.Ink, TextAnchor.MiddleRight, bold: true);
        }
        info.GameObject.SetActive(false);
    }
}
