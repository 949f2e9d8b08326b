/*
 * Lays out the consent screen in one pass, then hands it over to be wired. Build creates the
 * canvas, the terms card with its two CheckRow lines, the play buttons, the banner and the
 * full-screen covers, and ConsentForm adds the advertising question, hidden. Later siblings lie
 * over earlier ones, so the order of creation is also the stacking order. Node names come from
 * ConsentPaths because ConsentBinding.Bind, the last step, finds nodes by those paths to attach
 * the controller and its click handlers.
 */
using System.Numerics;
using BugFarm.Game.Content.Settings;
using BugFarm.Game.Menu.Panels;
using BugFarm.Runtime.Core;
using BugFarm.Runtime.UI;

namespace BugFarm.Game.Content.Scenes.Consent;

/// <summary>
/// The first scene: a friendly terms panel with two check boxes, links and a play button, laid out at
/// 1920 × 1080, with the hidden advertising-consent form over it; then its binding step.
/// </summary>
public static class ConsentScene
{
    private static readonly Color Sky = new(0.78f, 0.91f, 0.80f);
    private static readonly Color Panel = new(1f, 0.99f, 0.95f);
    private static readonly Color Ink = new(0.22f, 0.26f, 0.24f);
    private static readonly Color Leaf = new(0.36f, 0.78f, 0.35f);
    private static readonly Color Box = new(0.93f, 0.93f, 0.90f);
    private static readonly Color Grey = new(0.72f, 0.74f, 0.72f);
    /// <summary>
    /// Matches the #3D8CFF that LinkMarkup writes into rich text: 0x3D is 61 and 61/255 is about
    /// 0.24, 0x8C is 140 and 140/255 is about 0.55. Change both together to keep link buttons and
    /// inline links alike.
    /// </summary>
    private static readonly Color Link = new(0.24f, 0.55f, 1f);

    /// <summary>
    /// Needs engine.Platform in place: the document addresses are read from it here and fixed into
    /// the texts and click handlers.
    /// </summary>
    public static void Build(Engine engine)
    {
        var canvas = UiFactory.CreateCanvas(engine, SceneBinder.NameOf(ConsentPaths.MainCanvas));
        var root = canvas.Transform;
        var background = UiFactory.CreateStretched(engine, "Background", root).GameObject.AddComponent<Image>();
        background.Color = Sky;

        var detail = UiFactory.CreateImage(engine, SceneBinder.NameOf(ConsentPaths.DetailContent), root, new Vector2(1180, 780), new Vector2(0, 20), Panel);
        detail.Shape = ImageShape.RoundedRect;
        detail.CornerRadius = 48;
        var d = detail.Transform;
        var title = UiFactory.CreateText(engine, "Title", d, new Vector2(1000, 110), "Welcome to BugFarm!", 72, new Vector2(0, 290));
        Style(title, Ink, TextAnchor.MiddleCenter, bold: true);
        var body = UiFactory.CreateText(engine, SceneBinder.NameOf(ConsentPaths.Explanation), d, new Vector2(980, 170),
            "Before you start hatching bugs, please read and accept our " + LinkMarkup(LinkSettings.PrivacyPolicy(engine.Platform), "Privacy Policy")
            + " and " + LinkMarkup(LinkSettings.TermsOfUse(engine.Platform), "Terms of Use") + ". Your progress is saved on this device.", 34, new Vector2(0, 160));
        Style(body, Ink, TextAnchor.MiddleCenter, bold: false);
        // The two names in the text open their documents too.
        body.RaycastTarget = true;
        body.GameObject.AddComponent<TextLink>();

        // The rows sit 120 units apart (20 and -100), which leaves 36 between boxes 84 high.
        CheckRow(engine, d, SceneBinder.NameOf(ConsentPaths.PrivacyButton), "I have read and agree to the Privacy Policy", SceneBinder.NameOf(ConsentPaths.PrivacyLink), "Privacy Policy", 20,
            LinkSettings.PrivacyPolicy(engine.Platform));
        CheckRow(engine, d, SceneBinder.NameOf(ConsentPaths.TermsButton), "I have read and agree to the Terms of Use", SceneBinder.NameOf(ConsentPaths.TermsLink), "Terms of Use", -100,
            LinkSettings.TermsOfUse(engine.Platform));

        // A child of the canvas, not of the card, as its path demands, yet drawn within it: the
        // card spans y -370 to 410 and the button -330 to -210. It gets no handler here;
        // ConsentBinding attaches one.
        var play = UiFactory.CreateButton(engine, SceneBinder.NameOf(ConsentPaths.PlayButton), root, new Vector2(440, 120), new Vector2(0, -270));
        ((Image)play.TargetGraphic!).Color = Leaf;
        ((Image)play.TargetGraphic!).CornerRadius = 60;
        Label(engine, play.Transform, "Play!", Color.White);
        // Same size, place and caption as the play button, so swapping the two shifts nothing on
        // screen. Both are handed to PrivacyManager in the binding step.
        var empty = UiFactory.CreateButton(engine, SceneBinder.NameOf(ConsentPaths.PlayButtonEmpty), root, new Vector2(440, 120), new Vector2(0, -270));
        ((Image)empty.TargetGraphic!).Color = Grey;
        ((Image)empty.TargetGraphic!).CornerRadius = 60;
        empty.Interactable = false;
        Label(engine, empty.Transform, "Play!", new Color(1f, 1f, 1f, 0.85f));

        // A banner, not a wall: the player may tick the boxes while the consent answer is on its way.
        var gdpr = UiFactory.CreateImage(engine, SceneBinder.NameOf(ConsentPaths.GdprBackground), root, new Vector2(900, 80), new Vector2(0, 480), new Color(1f, 1f, 1f, 0.8f));
        gdpr.Shape = ImageShape.RoundedRect;
        gdpr.CornerRadius = 40;
        // Lets presses pass through. The banner spans y 440 to 520, between the card's top at 410
        // and the screen's top at 540.
        gdpr.RaycastTarget = false;
        var gdprText = UiFactory.CreateText(engine, "Text", gdpr.Transform, new Vector2(860, 70), "Checking your privacy choices…", 32);
        Style(gdprText, Ink, TextAnchor.MiddleCenter, bold: false);
        gdprText.RaycastTarget = false;

        // Fills the screen in the background's own colour, so while it is active the terms beneath
        // are hidden. It is left active here and handed to PrivacyManager.
        var cover = UiFactory.CreateStretched(engine, SceneBinder.NameOf(ConsentPaths.PlayerSetContent), root).GameObject.AddComponent<Image>();
        cover.Color = Sky;
        var coverText = UiFactory.CreateText(engine, "Text", cover.Transform, new Vector2(1200, 140), "Getting your farm ready…", 56);
        Style(coverText, Ink, TextAnchor.MiddleCenter, bold: true);

        // Created after the loading cover, so the connection notice lies over that as well.
        var wifi = UiFactory.CreateStretched(engine, SceneBinder.NameOf(ConsentPaths.WifiBackground), root).GameObject.AddComponent<Image>();
        wifi.Color = new Color(0.1f, 0.12f, 0.11f, 0.85f);
        var wifiText = UiFactory.CreateText(engine, "Text", wifi.Transform, new Vector2(1300, 220),
            "No internet connection.\nThe game goes on as soon as you are back online.", 48);
        Style(wifiText, Color.White, TextAnchor.MiddleCenter, bold: true);

        ConsentForm(engine, root);

        // A second root beside the canvas, still without a component: the binding adds
        // PrivacyManager to it. Bind must come last, since a path it cannot find stops the load.
        var controller = new GameObject(engine, SceneBinder.NameOf(ConsentPaths.PrivacyManager));
        ConsentBinding.Bind(canvas.GameObject, controller);
    }

    /// <summary>The advertising-consent form the desktop consent service shows where the law asks for it; hidden until then.</summary>
    private static void ConsentForm(Engine engine, Transform root)
    {
        // A dimmed wall over the terms: the question is answered first.
        var wall = UiFactory.CreateStretched(engine, SceneBinder.NameOf(ConsentPaths.ConsentForm), root).GameObject.AddComponent<Image>();
        wall.Color = new Color(0.1f, 0.14f, 0.12f, 0.72f);
        var card = UiFactory.CreateImage(engine, SceneBinder.NameOf(ConsentPaths.ConsentCard), wall.Transform, new Vector2(1240, 700), Vector2.Zero, Panel);
        card.Shape = ImageShape.RoundedRect;
        card.CornerRadius = 48;
        var c = card.Transform;
        var title = UiFactory.CreateText(engine, "Title", c, new Vector2(1100, 100), "Your privacy choices", 60, new Vector2(0, 260));
        Style(title, Ink, TextAnchor.MiddleCenter, bold: true);
        var question = UiFactory.CreateText(engine, "Question", c, new Vector2(1100, 260),
            "May BugFarm use data from this device to choose the ads in reward clips for you? Decline and the clips are "
            + "still offered, chosen without your data. You can read more in the " + LinkMarkup(LinkSettings.PrivacyPolicy(engine.Platform), "Privacy Policy") + ".",
            36, new Vector2(0, 60));
        Style(question, Ink, TextAnchor.MiddleCenter, bold: false);
        question.RaycastTarget = true;
        question.GameObject.AddComponent<TextLink>();
        // Neither button gets a handler here. At x 250 and -250 with a width of 420, they leave 80
        // units between them.
        FormButton(engine, c, SceneBinder.NameOf(ConsentPaths.AcceptButton), "Accept", Leaf, Color.White, new Vector2(250, -220));
        FormButton(engine, c, SceneBinder.NameOf(ConsentPaths.DeclineButton), "Decline", Box, Ink, new Vector2(-250, -220));
        // Hides the wall and with it the whole form. A lookup for its buttons therefore has to
        // reach inactive nodes.
        wall.GameObject.SetActive(false);
    }

    private static void FormButton(Engine engine, Transform card, string name, string caption, Color face, Color ink, Vector2 at)
    {
        var b = UiFactory.CreateButton(engine, name, card, new Vector2(420, 120), at);
        var img = (Image)b.TargetGraphic!;
        img.Color = face;
        img.CornerRadius = 60;
        img.GameObject.AddComponent<Outline>().EffectColor = Grey;
        Label(engine, b.Transform, caption, ink);
    }

    /// <summary>
    /// The tags only mark the caption; the text also needs a TextLink and RaycastTarget switched on
    /// to open the address, as both users of this method arrange.
    /// </summary>
    private static string LinkMarkup(string address, string caption) =>
        "<link=" + address + "><color=#3D8CFF>" + caption + "</color></link>";

    /// <summary>
    /// Builds one line from three siblings centred on y: the box spans x -482 to -398, the label
    /// -380 to 260 and the link 275 to 525, inside the card's half-width of 590. The box's click is
    /// attached by ConsentBinding, the link's here.
    /// </summary>
    private static void CheckRow(Engine engine, Transform parent, string boxName, string label, string linkName, string linkText, float y, string address)
    {
        var box = UiFactory.CreateButton(engine, boxName, parent, new Vector2(84, 84), new Vector2(-440, y));
        var boxImage = (Image)box.TargetGraphic!;
        boxImage.Color = Box;
        boxImage.CornerRadius = 20;
        boxImage.GameObject.AddComponent<Outline>().EffectColor = Grey;
        // PrivacyCheck serves both rows because TermsCheck ends in the same name, "Check"; the
        // parent box tells the two paths apart.
        var check = UiFactory.CreateImage(engine, SceneBinder.NameOf(ConsentPaths.PrivacyCheck), box.Transform, new Vector2(56, 56), Vector2.Zero, Leaf);
        check.Shape = ImageShape.RoundedRect;
        check.CornerRadius = 14;
        check.RaycastTarget = false;
        // The tick itself on the green, so a ticked box reads as ticked.
        var tick = Label(engine, check.Transform, "\u2714", Color.White);
        // Label names its node "Text", so the tick is renamed, then made smaller to suit the
        // 56-unit square.
        tick.GameObject.Name = "Tick";
        tick.FontSize = 44;
        var text = UiFactory.CreateText(engine, "Label", parent, new Vector2(640, 84), label, 34, new Vector2(-60, y));
        Style(text, Ink, TextAnchor.MiddleLeft, bold: false);
        text.RaycastTarget = false;
        // The browser is looked up at the press, while the address is the one passed in when the
        // row was built.
        var link = UiFactory.CreateButton(engine, linkName, parent, new Vector2(250, 70), new Vector2(400, y),
            () => engine.Platform.Browser.OpenUrl(address));
        ((Image)link.TargetGraphic!).Color = new Color(0.9f, 0.95f, 1f);
        ((Image)link.TargetGraphic!).CornerRadius = 35;
        var linkLabel = Label(engine, link.Transform, linkText, Link);
        linkLabel.FontSize = 30;
    }

    /// <summary>
    /// Returns the text so callers can adjust it, as the tick and the link captions do with their
    /// font size.
    /// </summary>
    private static Text Label(Engine engine, Transform parent, string text, Color color)
    {
        var t = UiFactory.CreateText(engine, "Text", parent, Vector2.Zero, text, 48);
        // Stretching replaces the zero size given above, so the caption fills its parent whatever
        // that measures.
        t.RectTransform.SetStretch();
        Style(t, color, TextAnchor.MiddleCenter, bold: true);
        // Keeps the caption from taking the press meant for the button under it.
        t.RaycastTarget = false;
        return t;
    }

    private static void Style(Text t, Color color, TextAnchor anchor, bool bold)
    {
        t.Color = color;
        t.Alignment = anchor;
        t.FontStyle = bold ? FontStyle.Bold : FontStyle.Normal;
    }
}
