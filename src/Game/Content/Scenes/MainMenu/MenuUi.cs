using System.Numerics;
using BugFarm.Runtime.Core;
using BugFarm.Runtime.UI;

namespace BugFarm.Game.Content.Scenes.MainMenu;

/// <summary>
/// Widget shorthands for the menu's builders. Anchor and pivot are the same point of the parent
/// (see the anchor constants); sizes and offsets are canvas units of the 1920 × 1080 reference.
/// Decorations and labels never take the pointer, so presses reach the button or panel under them.
/// </summary>
internal static class MenuUi
{
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 BottomLeft = new(0f, 0f);
    public static readonly Vector2 BottomRight = new(1f, 0f);

    public const float LabelSize = 40f;
    public const float SmallSize = 28f;
    public const float TitleSize = 52f;

    /// <summary>A root widget object for a template (no parent yet).</summary>
    public static RectTransform Root(Engine e, string name, Vector2 size)
    {
        var go = new GameObject(e, name) { Layer = Layers.UI };
        var rt = go.AddComponent<RectTransform>();
        rt.SizeDelta = size;
        return rt;
    }

    /// <summary>An empty widget at one point of its parent.</summary>
    public static RectTransform Node(Engine e, string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 pos = default)
    {
        var go = new GameObject(e, name, parent) { Layer = Layers.UI };
        var rt = go.AddComponent<RectTransform>();
        rt.SetAnchored(anchor, size, pos);
        return rt;
    }

    /// <summary>An empty widget filling its parent, inset by margins.</summary>
    public static RectTransform Stretch(Engine e, string name, Transform parent, float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        var go = new GameObject(e, name, parent) { Layer = Layers.UI };
        var rt = go.AddComponent<RectTransform>();
        rt.SetStretch(left, bottom, right, top);
        return rt;
    }

    /// <summary>A picture that takes the pointer (a panel: presses on it stop there).</summary>
    public static Image Panel(Engine e, string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 pos, Color color, float radius = 28f)
    {
        var img = Node(e, name, parent, anchor, size, pos).GameObject.AddComponent<Image>();
        Style(img, color, radius);
        return img;
    }

    /// <summary>A panel filling its parent, inset by margins.</summary>
    public static Image StretchPanel(Engine e, string name, Transform parent, Color color, float radius = 0f, float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        var img = Stretch(e, name, parent, left, bottom, right, top).GameObject.AddComponent<Image>();
        Style(img, color, radius);
        return img;
    }

    /// <summary>A decoration: a picture or flat shape the pointer passes through.</summary>
    public static Image Icon(Engine e, string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 pos, Color color, ImageShape shape = ImageShape.Circle)
    {
        var img = Node(e, name, parent, anchor, size, pos).GameObject.AddComponent<Image>();
        img.Color = color;
        img.Shape = shape;
        img.RaycastTarget = false;
        if (shape == ImageShape.RoundedRect) img.CornerRadius = MathF.Min(size.X, size.Y) * 0.25f;
        return img;
    }

    /// <summary>A text label the pointer passes through.</summary>
    public static Text Label(Engine e, string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 pos, string text,
        float fontSize = LabelSize, Color? color = null, TextAnchor align = TextAnchor.MiddleCenter, bool bold = false)
    {
        var t = Node(e, name, parent, anchor, size, pos).GameObject.AddComponent<Text>();
        SetText(t, text, fontSize, color, align, bold);
        return t;
    }

    /// <summary>A text label filling its parent.</summary>
    public static Text StretchLabel(Engine e, string name, Transform parent, string text, float fontSize = LabelSize, Color? color = null,
        TextAnchor align = TextAnchor.MiddleCenter, bool bold = false)
    {
        var t = Stretch(e, name, parent).GameObject.AddComponent<Text>();
        SetText(t, text, fontSize, color, align, bold);
        return t;
    }

    /// <summary>A rounded button whose own picture shows its state.</summary>
    public static Button Button(Engine e, string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 pos, Color color, float radius = 24f)
    {
        var img = Node(e, name, parent, anchor, size, pos).GameObject.AddComponent<Image>();
        Style(img, color, radius);
        var b = img.GameObject.AddComponent<Button>();
        b.TargetGraphic = img;
        // A soft darker rim reads as a raised, pressable toy button.
        var rim = img.GameObject.AddComponent<Outline>();
        rim.EffectColor = MenuPalette.Darker(color, 0.25f);
        rim.EffectDistance = new Vector2(0f, -6f);
        return b;
    }

    /// <summary>A button with a centred caption named "Text".</summary>
    public static Button CaptionButton(Engine e, string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 pos, Color color, string caption,
        float fontSize = LabelSize)
    {
        var b = Button(e, name, parent, anchor, size, pos, color);
        StretchLabel(e, "Text", b.Transform, caption, fontSize, MenuPalette.White, bold: true);
        return b;
    }

    /// <summary>The round red close button of a panel, in its top-right corner, marked for the cancel key.</summary>
    public static Button CloseButton(Engine e, Transform parent, string name = "CloseButton")
    {
        var b = Button(e, name, parent, TopRight, new Vector2(96, 96), new Vector2(-20, -20), MenuPalette.Red, 48f);
        ((Image)b.TargetGraphic!).Shape = ImageShape.Circle;
        b.GameObject.AddComponent<CloseButtonMark>();
        StretchLabel(e, "Text", b.Transform, "\u00D7", 72f, MenuPalette.White, bold: true);
        return b;
    }

    /// <summary>A panel's title on a header strip along its top edge.</summary>
    public static Text Header(Engine e, Transform panel, string title, float width)
    {
        var strip = Panel(e, "Header", panel, Top, new Vector2(width, 92), new Vector2(0, -18), MenuPalette.Header, 46f);
        strip.RaycastTarget = false;
        return StretchLabel(e, "Text", strip.Transform, title, TitleSize, MenuPalette.White, bold: true);
    }

    /// <summary>A gold coin or a Dia gem drawn with flat shapes.</summary>
    public static Image CurrencyIcon(Engine e, string name, Transform parent, Vector2 anchor, float size, Vector2 pos, bool gold)
    {
        var icon = Icon(e, name, parent, anchor, new Vector2(size, size), pos, gold ? MenuPalette.GoldCoin : MenuPalette.DiaGem,
            gold ? ImageShape.Circle : ImageShape.Gem);
        // A coin's shine is a round spot; a gem's its lit table, a smaller gem at the top.
        var shine = gold
            ? Icon(e, "Shine", icon.Transform, Center, new Vector2(size * 0.45f, size * 0.45f), new Vector2(-size * 0.1f, size * 0.1f), new Color(1f, 1f, 1f, 0.55f))
            : Icon(e, "Shine", icon.Transform, Top, new Vector2(size * 0.5f, size * 0.34f), new Vector2(0, -size * 0.08f), new Color(1f, 1f, 1f, 0.5f), ImageShape.Gem);
        _ = shine;
        return icon;
    }

    /// <summary>
    /// A little ladybug seen from above, the picture of a bug in the line-up: a round shell in <paramref name="shell"/>
    /// split down the middle, black spots and a black head. Its root is the shell.
    /// </summary>
    public static Image BugMark(Engine e, string name, Transform parent, Vector2 anchor, float size, Vector2 pos, Color shell)
    {
        var ink = new Color(0.12f, 0.1f, 0.1f, 1f);
        var body = Icon(e, name, parent, anchor, new Vector2(size * 0.82f, size * 0.82f), pos, shell);
        var t = body.Transform;
        Icon(e, "Head", t, Top, new Vector2(size * 0.4f, size * 0.3f), new Vector2(0, size * 0.12f), ink);
        Icon(e, "Split", t, Center, new Vector2(size * 0.05f, size * 0.7f), new Vector2(0, -size * 0.04f), ink, ImageShape.Rect);
        foreach (var (x, y, d) in new[] { (-0.2f, 0.08f, 0.18f), (0.2f, 0.08f, 0.18f), (-0.18f, -0.2f, 0.15f), (0.18f, -0.2f, 0.15f) })
            Icon(e, "Spot", t, Center, new Vector2(size * d, size * d), new Vector2(size * x, size * y), ink);
        return body;
    }

    /// <summary>A toy padlock (shackle, body, keyhole) drawn with flat shapes over a backdrop of <paramref name="backdrop"/>.</summary>
    public static RectTransform Padlock(Engine e, Transform parent, Vector2 pos, float size, Color backdrop)
    {
        var root = Node(e, "Padlock", parent, Center, new Vector2(size, size), pos);
        var t = root.Transform;
        var shackle = Icon(e, "Shackle", t, Top, new Vector2(size * 0.62f, size * 0.62f), Vector2.Zero, new Color(0.82f, 0.82f, 0.86f, 1f), ImageShape.RoundedRect);
        shackle.CornerRadius = size * 0.3f;
        var hole = Icon(e, "Hole", shackle.Transform, Top, new Vector2(size * 0.34f, size * 0.44f), new Vector2(0, -size * 0.12f), backdrop, ImageShape.RoundedRect);
        hole.CornerRadius = size * 0.16f;
        Icon(e, "Body", t, Bottom, new Vector2(size * 0.86f, size * 0.6f), Vector2.Zero, MenuPalette.GoldCoin, ImageShape.RoundedRect);
        Icon(e, "Keyhole", t, Bottom, new Vector2(size * 0.16f, size * 0.22f), new Vector2(0, size * 0.18f), MenuPalette.Darker(MenuPalette.GoldCoin, 0.55f), ImageShape.RoundedRect);
        return root;
    }

    /// <summary>Keeps a label on one line, shrunk to its rect when too long for it.</summary>
    public static Text OneLine(this Text label)
    {
        label.ShrinkToFit = true;
        label.Overflow = TextOverflow.Overflow;
        return label;
    }

    /// <summary>A filled bar picture (health, collection progress).</summary>
    public static Image FillBar(Engine e, string name, Transform parent, Color color, float radius)
    {
        var img = Stretch(e, name, parent).GameObject.AddComponent<Image>();
        img.Color = color;
        img.Type = ImageType.Filled;
        img.FillMethod = FillMethod.Horizontal;
        img.Shape = radius > 0f ? ImageShape.RoundedRect : ImageShape.Rect;
        img.CornerRadius = radius;
        img.RaycastTarget = false;
        return img;
    }

    private static void Style(Image img, Color color, float radius)
    {
        img.Color = color;
        img.Shape = radius > 0f ? ImageShape.RoundedRect : ImageShape.Rect;
        img.CornerRadius = radius;
    }

    private static void SetText(Text t, string text, float fontSize, Color? color, TextAnchor align, bool bold)
    {
        t.Value = text;
        t.FontSize = fontSize;
        t.Color = color ?? MenuPalette.Ink;
        t.Alignment = align;
        t.FontStyle = bold ? FontStyle.Bold : FontStyle.Normal;
        t.Overflow = TextOverflow.Wrap;
        // A long bug name or a large amount shrinks to its place instead of spilling into the next one.
        t.ShrinkToFit = true;
        t.MinSize = MathF.Max(8f, fontSize * 0.25f);
        t.RaycastTarget = false;
    }
}
