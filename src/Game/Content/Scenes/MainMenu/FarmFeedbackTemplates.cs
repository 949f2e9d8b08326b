using System.Numerics;
using BugFarm.Runtime.Core;
using BugFarm.Runtime.UI;

namespace BugFarm.Game.Content.Scenes.MainMenu;

/// <summary>
/// The small world-space widgets over the farm, each its own world canvas so it can follow a 3D point:
/// a prop's health bar (its own picture the background, its first child "Fill" the fill), a bug's
/// damage label ("Contents/Text") and a loot text (its own label with the icons "Gold" and "Dia").
/// None takes the pointer, so presses go on to the farm.
/// </summary>
public static class FarmFeedbackTemplates
{
    /// <summary>World units per canvas unit of the farm widgets.</summary>
    public const float WorldScale = 0.02f;

    public static readonly Vector2 HealthBarSize = new(130, 20);

    public static readonly Color HealthFill = Color.FromHex("#FF5A4E");

    public static readonly Template HealthBar = new("HpBar", BuildHealthBar);

    public static readonly Template DamageLabel = new("Star", BuildDamageLabel);

    public static readonly Template LootText = new("LootText", BuildLootText);

    private static Canvas WorldCanvas(Engine e, string name, Vector2 size)
    {
        var c = UiFactory.CreateWorldCanvas(e, name, size, Vector3.Zero, WorldScale);
        return c;
    }

    private static GameObject BuildHealthBar(Engine e)
    {
        var c = WorldCanvas(e, "HpBar", HealthBarSize);
        var back = c.GameObject.AddComponent<Image>();
        back.Color = new Color(0f, 0f, 0f, 0.92f);
        back.Shape = ImageShape.RoundedRect;
        back.CornerRadius = 10f;
        back.RaycastTarget = false;
        var fillRt = MenuUi.Stretch(e, "Fill", c.Transform, 3, 3, 3, 3);
        var fill = fillRt.GameObject.AddComponent<Image>();
        fill.Color = HealthFill;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.Shape = ImageShape.RoundedRect;
        fill.CornerRadius = 7f;
        fill.RaycastTarget = false;
        return c.GameObject;
    }

    private static GameObject BuildDamageLabel(Engine e)
    {
        var c = WorldCanvas(e, "Star", new Vector2(160, 56));
        var contents = MenuUi.Stretch(e, DamageLabelPaths.Contents, c.Transform);
        contents.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        var chip = MenuUi.StretchPanel(e, "Bg", contents.Transform, new Color(0.16f, 0.12f, 0.09f, 0.6f), 28f);
        chip.RaycastTarget = false;
        MenuUi.Icon(e, "Icon", contents.Transform, MenuUi.Left, new Vector2(40, 40), new Vector2(8, 0), MenuPalette.Orange);
        MenuUi.Label(e, SceneBinder.NameOf(DamageLabelPaths.Text), contents.Transform, MenuUi.Right, new Vector2(104, 56), new Vector2(-8, 0), "15", 36f, MenuPalette.White, bold: true);
        return c.GameObject;
    }

    private static GameObject BuildLootText(Engine e)
    {
        var c = WorldCanvas(e, "LootText", new Vector2(220, 70));
        var label = c.GameObject.AddComponent<Text>();
        label.Value = "<color=#FFFFFF>120</color>";
        label.FontSize = 52f;
        label.FontStyle = FontStyle.Bold;
        // The amount starts right after its icon, which hangs off the label's left edge.
        label.Alignment = TextAnchor.MiddleLeft;
        label.Overflow = TextOverflow.Overflow;
        label.Color = MenuPalette.GoldCoin;
        label.RaycastTarget = false;
        // A near-black rim all round: the pale number reads on dark ground, the rim on snow and cloud.
        var rim = c.GameObject.AddComponent<Outline>();
        rim.EffectColor = new Color(0.14f, 0.08f, 0.03f, 0.95f);
        rim.EffectDistance = new Vector2(3.5f, -3.5f);
        MenuUi.CurrencyIcon(e, LootTextPaths.GoldIcon, c.Transform, MenuUi.Right, 56f, new Vector2(-226, 0), gold: true);
        var dia = MenuUi.CurrencyIcon(e, LootTextPaths.DiaIcon, c.Transform, MenuUi.Right, 56f, new Vector2(-226, 0), gold: false);
        dia.GameObject.SetActive(false);
        return c.GameObject;
    }
}
