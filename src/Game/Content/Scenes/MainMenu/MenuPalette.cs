/*
 * Holds the fixed colours the menu builders paint with, plus two helpers that blend a colour
 * towards white or black. Both helpers aim at a white or black carrying the input's own alpha, so
 * a derived shade stays as transparent as its source; MenuUi.Button relies on this when it darkens
 * its colour by a quarter for the rim.
 */
using BugFarm.Runtime.Core;

namespace BugFarm.Game.Content.Scenes.MainMenu;

/// <summary>The main menu's colours: soft creams and candy accents (the class tints are the game manager's settings).</summary>
public static class MenuPalette
{
    public static readonly Color PanelCream = Color.FromHex("#FFF8E8");
    public static readonly Color PanelEdge = Color.FromHex("#E9C98C");
    public static readonly Color Header = Color.FromHex("#FFB23F");
    public static readonly Color Ink = Color.FromHex("#4A3A2A");
    public static readonly Color InkSoft = Color.FromHex("#8A7560");
    public static readonly Color White = Color.White;
    public static readonly Color SlotBack = Color.FromHex("#FFFFFF");
    public static readonly Color SlotInner = Color.FromHex("#F3ECDD");
    public static readonly Color Green = Color.FromHex("#62C456");
    public static readonly Color Blue = Color.FromHex("#4C9DFF");
    public static readonly Color Orange = Color.FromHex("#FF9A3C");
    public static readonly Color Red = Color.FromHex("#FF5E5E");
    public static readonly Color Purple = Color.FromHex("#A56BFF");
    public static readonly Color Teal = Color.FromHex("#33C2B3");
    public static readonly Color Pink = Color.FromHex("#FF7BAC");
    public static readonly Color Grey = Color.FromHex("#B9B3AA");
    public static readonly Color GoldCoin = Color.FromHex("#FFC93C");
    public static readonly Color DiaGem = Color.FromHex("#4FD6FF");
    public static readonly Color Pill = new(0.16f, 0.12f, 0.09f, 0.85f);
    /// <summary>
    /// Darkens less than half as much again as it lets through: at alpha 0.55 the view below keeps
    /// 45% of its strength, against 70% under LightDim.
    /// </summary>
    public static readonly Color Dim = new(0.10f, 0.07f, 0.05f, 0.55f);
    public static readonly Color LightDim = new(0.10f, 0.07f, 0.05f, 0.30f);
    public static readonly Color LockVeil = new(0.20f, 0.16f, 0.27f, 0.82f);
    /// <summary>
    /// Alpha 0 hides the picture, yet an Image in this colour can still be the pointer target, as
    /// the merge button and tutorial steps need.
    /// </summary>
    public static readonly Color Invisible = new(1f, 1f, 1f, 0f);

    /// <summary>A colour made lighter towards white by a fraction.</summary>
    public static Color Lighter(Color c, float amount) => Color.Lerp(c, new Color(1f, 1f, 1f, c.A), amount);

    /// <summary>A colour made darker towards black by a fraction.</summary>
    public static Color Darker(Color c, float amount) => Color.Lerp(c, new Color(0f, 0f, 0f, c.A), amount);
}
