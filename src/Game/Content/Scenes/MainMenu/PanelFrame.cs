using BugFarm.Runtime.Core;

namespace BugFarm.Game.Content.Scenes.MainMenu;

/// <summary>The frame shared by the menu's panels: a light dim over the farm and a rounded box with a title and a close button.</summary>
internal static class PanelFrame
{
    /// <summary>
    /// A panel between the top bar and the bottom row (both stay usable), inactive, with its box named
    /// <paramref name="boxName"/>; <paramref name="box"/> is that box, where the panel's contents go.
    /// </summary>
    public static GameObject Standard(Engine e, Transform canvas, string name, string title, out Transform box, string boxName = "Content",
        float sideMargin = 40f)
    {
        var panel = MenuUi.StretchPanel(e, name, canvas, MenuPalette.LightDim, 0f, 0, MainMenuHud.BottomBarHeight, 0, MainMenuHud.TopBarHeight);
        var content = MenuUi.StretchPanel(e, boxName, panel.Transform, MenuPalette.PanelCream, 44f, sideMargin, 14, sideMargin, 14);
        MenuUi.Header(e, content.Transform, title, 560f);
        MenuUi.CloseButton(e, content.Transform);
        box = content.Transform;
        return panel.GameObject;
    }

    /// <summary>A modal popup: a full-screen dim over everything with a centred box.</summary>
    public static GameObject Popup(Engine e, Transform canvas, string name, string boxName, System.Numerics.Vector2 size, string? title, out Transform box)
    {
        var panel = MenuUi.StretchPanel(e, name, canvas, MenuPalette.Dim);
        var content = MenuUi.Panel(e, boxName, panel.Transform, MenuUi.Center, size, System.Numerics.Vector2.Zero, MenuPalette.PanelCream, 48f);
        if (title is not null) MenuUi.Header(e, content.Transform, title, MathF.Min(560f, size.X - 220f));
        MenuUi.CloseButton(e, content.Transform);
        box = content.Transform;
        return panel.GameObject;
    }
}
