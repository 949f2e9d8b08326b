/*
 * Builds the collection book and its reward popup under a given canvas, as two separate entry
 * points. Dictionary makes the frame, then two class pages through ClassPage, the page buttons,
 * the card row and the reward strip; CollectionRewardPanel makes the popup and its two claim
 * buttons through Claim. Objects that other code looks up get their names from MainMenuPaths
 * through SceneBinder.NameOf, so a rename belongs there. Both panels are left inactive, and inside
 * them the parts that depend on progress start in one fixed state.
 */
using System.Numerics;
using BugFarm.Game.Content.Settings;
using BugFarm.Runtime.Animation;
using BugFarm.Runtime.Core;
using BugFarm.Runtime.UI;

namespace BugFarm.Game.Content.Scenes.MainMenu;

/// <summary>
/// The collection book "Dictionary" (its box "Bg": class buttons on two pages with the page buttons,
/// the cards "Grid", the reward strip "CollectRewardPanel") and the reward popup "CollectionRewardPanel".
/// </summary>
internal static class DictionaryPanelBuilder
{
    /// <summary>Classes on the first page of class buttons; the rest are on the second.</summary>
    public const int FirstPageClasses = 5;

    /// <summary>
    /// The cards parameter sets how many card objects are made; zero gives an empty row. The cards
    /// are told apart by the index in their names, which starts at 0.
    /// </summary>
    public static void Dictionary(Engine e, Transform canvas, int cards)
    {
        var panel = PanelFrame.Standard(e, canvas, SceneBinder.NameOf(MainMenuPaths.Dictionary), "COLLECTION", out var bg, "Bg");

        ClassPage(e, bg, SceneBinder.NameOf(MainMenuPaths.ClassGridType0), 0, FirstPageClasses);
        // The second page takes whatever the first leaves: with 8 names it would hold 3 buttons,
        // for classes 5 to 7. With 5 names or fewer the count is zero or negative, and ClassPage
        // then makes an empty page.
        var second = ClassPage(e, bg, SceneBinder.NameOf(MainMenuPaths.ClassGridType1), FirstPageClasses, GameManagerSettings.ClassNameList.Length - FirstPageClasses);
        second.SetActive(false);
        // The book starts on the first page, so the second page and the button leading back up are
        // hidden together, while the down button stays visible.
        var up = PageButton(e, bg, SceneBinder.NameOf(MainMenuPaths.ClassTopButton), MenuUi.TopLeft, new Vector2(40, -126), "\u2191");
        up.SetActive(false);
        PageButton(e, bg, SceneBinder.NameOf(MainMenuPaths.ClassBottomButton), MenuUi.BottomLeft, new Vector2(40, 24), "\u2193");

        // A class no bug belongs to (the last) says so, rather than showing an empty page.
        var note = MenuUi.Label(e, SceneBinder.NameOf(MainMenuPaths.DictionaryEmptyNote), bg, MenuUi.TopRight, new Vector2(1380, DictionaryCardTemplate.Size.Y), new Vector2(-60, -126),
            "No bug belongs to this class yet.\nNo egg hatches one and no merge makes one.", 40f, MenuPalette.InkSoft, bold: true);
        note.GameObject.SetActive(false);
        // The row takes the same rectangle as the note above, so the two are alternatives: the
        // note starts hidden and the row visible.
        var grid = MenuUi.Node(e, "Grid", bg, MenuUi.TopRight, new Vector2(1380, DictionaryCardTemplate.Size.Y), new Vector2(-60, -126));
        var row = grid.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 48f;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        for (int i = 0; i < cards; i++)
        {
            // The instance is renamed with its index at once, since copies of one template would
            // otherwise be hard to tell apart by name.
            var card = e.Instantiate(DictionaryCardTemplate.Template, grid.Transform);
            card.Name = "DicionarySlot (" + i + ")";
        }
        RewardStrip(e, bg);
        panel.SetActive(false);
    }

    /// <summary>
    /// Makes one column of class buttons for classes firstClass to firstClass + count - 1. The
    /// number in a button's name is the class index over both pages, not the row on its own page,
    /// so the second page starts at "ClassButton (5)".
    /// </summary>
    private static GameObject ClassPage(Engine e, Transform bg, string name, int firstClass, int count)
    {
        // The height is five rows of 68 with four gaps of 10, 380 units. It is written out apart
        // from FirstPageClasses, so a change to the page length has to be made in both places. The
        // top offset of 202 leaves 12 units below the up button, which ends at 126 + 64 = 190.
        var page = MenuUi.Node(e, name, bg, MenuUi.TopLeft, new Vector2(300, 5 * 68 + 4 * 10), new Vector2(40, -202));
        var list = page.GameObject.AddComponent<VerticalLayoutGroup>();
        list.Spacing = 10f;
        for (int i = 0; i < count; i++)
        {
            int c = firstClass + i;
            var b = MenuUi.Button(e, "ClassButton (" + c + ")", page.Transform, MenuUi.TopLeft, new Vector2(300, 68), Vector2.Zero,
                new Color(0.9019608f, 0.9019608f, 0.9019608f, 1f), 38f);
            // The class index is used directly on the colour list, so that list needs an entry for
            // each class name, or building throws.
            MenuUi.Icon(e, "Mark", b.Transform, MenuUi.Left, new Vector2(40, 40), new Vector2(16, 0), GameManagerSettings.ClassColorList[c]);
            // Each button's child label; the class names or "???" are written at load.
            // White on the light button face, so the label carries a dark rim to stay readable.
            var label = MenuUi.Label(e, "Text", b.Transform, MenuUi.Right, new Vector2(220, 68), new Vector2(-10, 0), c == 0 ? GameManagerSettings.ClassNameList[c] : "???",
                36f, MenuPalette.White, TextAnchor.MiddleLeft, bold: true);
            var rim = label.GameObject.AddComponent<Outline>();
            rim.EffectColor = new Color(0.25f, 0.2f, 0.15f, 0.85f);
            rim.EffectDistance = new Vector2(2f, -2f);
        }
        return page.GameObject;
    }

    private static GameObject PageButton(Engine e, Transform bg, string name, Vector2 anchor, Vector2 pos, string glyph)
    {
        var b = MenuUi.Button(e, name, bg, anchor, new Vector2(300, 64), pos, MenuPalette.Header, 32f);
        MenuUi.StretchLabel(e, "Text", b.Transform, glyph, 48f, MenuPalette.White, bold: true);
        return b.GameObject;
    }

    /// <summary>
    /// Lays the strip out from left to right over 1380 units: caption from 30, bar from 330 to 870,
    /// count from 880 to 1080, and the button from 1108 to 1368. Widening one piece means moving
    /// its neighbours.
    /// </summary>
    private static void RewardStrip(Engine e, Transform bg)
    {
        var strip = MenuUi.Panel(e, SceneBinder.NameOf(MainMenuPaths.CollectReward), bg, MenuUi.BottomRight, new Vector2(1380, 104), new Vector2(-60, 24), MenuPalette.SlotInner, 40f);
        strip.RaycastTarget = false;
        var t = strip.Transform;
        MenuUi.Label(e, "Caption", t, MenuUi.Left, new Vector2(300, 104), new Vector2(30, 0), "Collect all 3", 36f, MenuPalette.Ink, TextAnchor.MiddleLeft, bold: true);
        var track = MenuUi.Panel(e, "Track", t, MenuUi.Left, new Vector2(540, 44), new Vector2(330, 0), MenuPalette.Grey, 22f);
        track.RaycastTarget = false;
        var fill = MenuUi.FillBar(e, SceneBinder.NameOf(MainMenuPaths.CollectRewardFill), t, MenuPalette.Green, 22f);
        // The fill must keep the size and offset of the track it lies on, or the grey would show
        // at the wrong end. Its amount is a fraction from 0 to 1: two thirds covers 360 of the 540
        // units, in step with the count text.
        fill.RectTransform.SetAnchored(MenuUi.Left, new Vector2(540, 44), new Vector2(330, 0));
        fill.FillAmount = 2f / 3f;
        var count = MenuUi.Label(e, SceneBinder.NameOf(MainMenuPaths.CollectRewardCount), t, MenuUi.Left, new Vector2(200, 104), new Vector2(880, 0), " ( 2 / 3 ) ", 36f,
            new Color(0.7294118f, 0.7294118f, 0.7294118f, 1f), bold: true);
        count.GameObject.AddComponent<Outline>().EffectColor = new Color(0f, 0f, 0f, 0.35f);

        var reward = MenuUi.Button(e, SceneBinder.NameOf(MainMenuPaths.CollectRewardButton), t, MenuUi.Right, new Vector2(260, 84), new Vector2(-12, 0), MenuPalette.Green, 42f);
        MenuUi.CurrencyIcon(e, "Icon", reward.Transform, MenuUi.Left, 52f, new Vector2(16, 0), gold: false);
        MenuUi.Label(e, "Text", reward.Transform, MenuUi.Right, new Vector2(180, 84), new Vector2(-10, 0), "Reward", 36f, MenuPalette.White, bold: true);
        reward.GameObject.SetActive(false);
        // The grey look shares the reward button's rectangle and is a plain panel, not a button.
        // It is added later and so draws on top, which means the green button shows only while
        // this one is inactive.
        var empty = MenuUi.Panel(e, SceneBinder.NameOf(MainMenuPaths.CollectRewardButtonEmpty), t, MenuUi.Right, new Vector2(260, 84), new Vector2(-12, 0), MenuPalette.Grey, 42f);
        MenuUi.StretchLabel(e, "Text", empty.Transform, "Reward", 36f, MenuPalette.White, bold: true);
    }

    public static void CollectionRewardPanel(Engine e, Transform canvas)
    {
        var panel = PanelFrame.Popup(e, canvas, SceneBinder.NameOf(MainMenuPaths.CollectionRewardPanel), "Content", new Vector2(980, 640), "REWARD", out var box);
        // The claim buttons come alive once the popup has opened, so a double tap cannot claim through it.
        panel.AddComponent<Animator>().Controller = MenuAnimations.RewardPopup();
        // The box has its own animator besides the panel's, so the opening motion plays on the box
        // and leaves the dimmed backdrop out of it.
        box.GameObject.AddComponent<Animator>().Controller = MenuAnimations.PanelOpen("CollectionRewardPanel Content");
        MenuUi.Label(e, "Caption", box, MenuUi.Top, new Vector2(880, 60), new Vector2(0, -130), "You found every bug of this class!", 36f, MenuPalette.InkSoft);
        MenuUi.CurrencyIcon(e, "Icon", box, MenuUi.Center, 110f, new Vector2(-190, 40), gold: false);
        MenuUi.Label(e, SceneBinder.NameOf(MainMenuPaths.CollectionRewardText), box, MenuUi.Center, new Vector2(360, 120), new Vector2(50, 40), MenuFormat.N0(1500), 88f, MenuPalette.Ink, TextAnchor.MiddleLeft, bold: true);

        // The buttons are 380 wide with centres at -220 and 220, which leaves 60 units between
        // them and 80 to each side of the 980 wide box.
        Claim(e, box, SceneBinder.NameOf(MainMenuPaths.ClaimButton), new Vector2(-220, 40), MenuPalette.Green, "Claim", "x1");
        Claim(e, box, SceneBinder.NameOf(MainMenuPaths.AdClaimButton), new Vector2(220, 40), MenuPalette.Blue, "Watch", "x3");
        panel.SetActive(false);
    }

    // A claim button with its "Lock" look (claimed).
    private static void Claim(Engine e, Transform box, string name, Vector2 pos, Color color, string caption, string times)
    {
        var b = MenuUi.Button(e, name, box, MenuUi.Bottom, new Vector2(380, 130), pos, color, 44f);
        MenuUi.Label(e, "Text", b.Transform, MenuUi.Center, new Vector2(240, 130), new Vector2(-50, 0), caption, 48f, MenuPalette.White, bold: true);
        var chip = MenuUi.Panel(e, "Times", b.Transform, MenuUi.Right, new Vector2(110, 70), new Vector2(-18, 0), MenuPalette.White, 35f);
        chip.RaycastTarget = false;
        MenuUi.StretchLabel(e, "Text", chip.Transform, times, 38f, color, bold: true);
        // Stretched over the whole button, opaque and added last, so once active it hides both the
        // caption and the multiplier. It takes no raycasts, so it does not by itself stop a press
        // from reaching the button; that has to be done on the button.
        var claimed = MenuUi.StretchPanel(e, "Lock", b.Transform, new Color(0.62f, 0.6f, 0.58f, 1f), 44f);
        claimed.RaycastTarget = false;
        MenuUi.StretchLabel(e, "Text", claimed.Transform, "Claimed \u2714", 40f, MenuPalette.White, bold: true);
        claimed.GameObject.SetActive(false);
    }
}
