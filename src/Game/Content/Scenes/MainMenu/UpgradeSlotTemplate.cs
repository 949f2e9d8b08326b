using System.Numerics;
using BugFarm.Runtime.Animation;
using BugFarm.Runtime.Core;
using BugFarm.Runtime.UI;

namespace BugFarm.Game.Content.Scenes.MainMenu;

/// <summary>
/// One upgrade: the slot is a button with a press pop on "Touch"; under "Contents" it has "Title",
/// one icon per stat under "Icons", "LvText", the price "Dia/PriceText" and the maximum mark "Max";
/// "OringObject" is the glow shown with the maximum mark.
/// </summary>
public static class UpgradeSlotTemplate
{
    public static readonly Vector2 Size = new(760, 230);

    /// <summary>The stat icons under "Icons", by stat number: health, attack, line-up size, speed.</summary>
    public static IReadOnlyList<string> IconNames { get; } = Array.AsReadOnly(new[] { "Health", "Attack", "Lineup", "Speed" });

    private static readonly Color[] IconColors = { MenuPalette.Red, MenuPalette.Orange, MenuPalette.Green, MenuPalette.Blue };
    private static readonly ImageShape[] IconPictures = { ImageShape.Heart, ImageShape.Claw, ImageShape.Circle, ImageShape.Bolt };

    public static readonly Template Template = new("UpgradeSlot", Build);

    private static GameObject Build(Engine e)
    {
        var root = MenuUi.Root(e, "UpgradeSlot", Size);
        var bg = root.GameObject.AddComponent<Image>();
        bg.Color = MenuPalette.SlotBack;
        bg.Shape = ImageShape.RoundedRect;
        bg.CornerRadius = 36f;
        var button = root.GameObject.AddComponent<Button>();
        button.TargetGraphic = bg;
        root.GameObject.AddComponent<Animator>().Controller = MenuAnimations.Press("UpgradeSlot", opensContents: false);
        var t = root.Transform;

        var glow = MenuUi.StretchPanel(e, UpgradeSlotPaths.OringObject, t, new Color(1f, 0.85f, 0.3f, 0.35f), 36f);
        glow.RaycastTarget = false;
        glow.GameObject.SetActive(false);

        var contents = MenuUi.Stretch(e, UpgradeSlotPaths.Contents, t);
        var c = contents.Transform;
        var icons = MenuUi.Node(e, SceneBinder.NameOf(UpgradeSlotPaths.Icons), c, MenuUi.Left, new Vector2(170, 170), new Vector2(30, 0));
        for (int i = 0; i < IconNames.Count; i++)
        {
            var icon = MenuUi.Icon(e, IconNames[i], icons.Transform, MenuUi.Center, new Vector2(170, 170), Vector2.Zero, IconColors[i], ImageShape.RoundedRect);
            // A picture of the stat on its coloured tile: a heart, claw marks, a bug, a bolt.
            if (i == 2) MenuUi.BugMark(e, "Picture", icon.Transform, MenuUi.Center, 120f, Vector2.Zero, MenuPalette.White);
            else MenuUi.Icon(e, "Picture", icon.Transform, MenuUi.Center, new Vector2(104, 104), Vector2.Zero, MenuPalette.White, IconPictures[i]);
            if (i != 0) icon.GameObject.SetActive(false);
        }
        MenuUi.Label(e, SceneBinder.NameOf(UpgradeSlotPaths.Title), c, MenuUi.TopLeft, new Vector2(300, 70), new Vector2(226, -28), "Bug Health", 44f, MenuPalette.Ink, TextAnchor.MiddleLeft, bold: true);
        // The level and what it gives now and after the next one, shrunk to its place when long.
        MenuUi.Label(e, SceneBinder.NameOf(UpgradeSlotPaths.LvText), c, MenuUi.BottomLeft, new Vector2(300, 70), new Vector2(220, 34),
            "Lvl <size=120%><color=green>1</color></size>  <size=80%>+0% \u2192 +5%</size>", 40f, MenuPalette.InkSoft, TextAnchor.MiddleLeft, bold: true).OneLine();

        var price = MenuUi.Panel(e, SceneBinder.NameOf(UpgradeSlotPaths.Dia), c, MenuUi.Right, new Vector2(210, 96), new Vector2(-26, 0), MenuPalette.Blue, 48f);
        price.RaycastTarget = false;
        MenuUi.CurrencyIcon(e, "Icon", price.Transform, MenuUi.Left, 60f, new Vector2(16, 0), gold: false);
        MenuUi.Label(e, SceneBinder.NameOf(UpgradeSlotPaths.PriceText), price.Transform, MenuUi.Right, new Vector2(124, 96), new Vector2(-12, 0), "50", 44f, MenuPalette.White, bold: true).OneLine();

        var max = MenuUi.Panel(e, SceneBinder.NameOf(UpgradeSlotPaths.Max), c, MenuUi.Right, new Vector2(210, 96), new Vector2(-26, 0), MenuPalette.GoldCoin, 48f);
        max.RaycastTarget = false;
        MenuUi.StretchLabel(e, "Text", max.Transform, "MAX", 48f, MenuPalette.White, bold: true);
        max.GameObject.SetActive(false);
        return root.GameObject;
    }
}
