/*
 * Draws the bottom buttons' pictures by stacking a few flat shapes in a dark ink and a light paper
 * colour. BottomRow hands these methods to its entries as their Glyph, so they keep that
 * delegate's signature. They all go through Shape, which places a piece relative to the badge's
 * centre, a circle unless told otherwise. Later pieces draw over earlier ones, so cut-outs depend
 * on the order of the calls. Each picture names exactly one of its pieces "Mark".
 */
using System.Numerics;
using BugFarm.Runtime.Core;
using BugFarm.Runtime.UI;

namespace BugFarm.Game.Content.Scenes.MainMenu;

/// <summary>
/// The little pictures on the bottom buttons, drawn from plain shapes in the button's dark colour on its
/// light badge: an egg, a bag, three bugs becoming one, rising bars, an open book, a coin.
/// </summary>
public static class BottomGlyphs
{
    private static void Shape(Engine e, Transform badge, string name, Vector2 size, Vector2 pos, Color c, ImageShape shape = ImageShape.Circle) =>
        MenuUi.Icon(e, name, badge, MenuUi.Center, size, pos, c, shape);

    public static void Egg(Engine e, Transform badge, Color ink, Color paper)
    {
        Shape(e, badge, "Mark", new Vector2(44, 56), new Vector2(0, -2), ink);
        Shape(e, badge, "Shine", new Vector2(12, 16), new Vector2(-9, 10), new Color(1f, 1f, 1f, 0.6f));
    }

    public static void Bag(Engine e, Transform badge, Color ink, Color paper)
    {
        // The paper hole turns the solid handle into a loop, and the body then covers their lower
        // ends: the hole spans y 9 to 23, the body reaches up to 11.
        Shape(e, badge, "Handle", new Vector2(30, 26), new Vector2(0, 14), ink, ImageShape.RoundedRect);
        Shape(e, badge, "Hole", new Vector2(16, 14), new Vector2(0, 16), paper, ImageShape.RoundedRect);
        Shape(e, badge, "Mark", new Vector2(54, 40), new Vector2(0, -9), ink, ImageShape.RoundedRect);
    }

    public static void Merge(Engine e, Transform badge, Color ink, Color paper)
    {
        Shape(e, badge, "Left", new Vector2(22, 22), new Vector2(-16, 14), ink);
        Shape(e, badge, "Right", new Vector2(22, 22), new Vector2(16, 14), ink);
        Shape(e, badge, "Mark", new Vector2(34, 34), new Vector2(0, -12), ink);
    }

    public static void Bars(Engine e, Transform badge, Color ink, Color paper)
    {
        for (int i = 0; i < 3; i++)
        {
            // Raising the centre by half the height keeps the feet level at -21: heights 18, 30
            // and 42 give centres -12, -6 and 0.
            float h = 18f + 12f * i;
            Shape(e, badge, i == 2 ? "Mark" : "Bar" + i, new Vector2(13, h), new Vector2(-17 + 17 * i, -21 + h * 0.5f), ink, ImageShape.RoundedRect);
        }
    }

    public static void Book(Engine e, Transform badge, Color ink, Color paper)
    {
        Shape(e, badge, "Mark", new Vector2(25, 42), new Vector2(-14, 0), ink, ImageShape.RoundedRect);
        Shape(e, badge, "Page", new Vector2(25, 42), new Vector2(14, 0), ink, ImageShape.RoundedRect);
        Shape(e, badge, "Spine", new Vector2(4, 44), Vector2.Zero, paper, ImageShape.Rect);
    }

    public static void Coin(Engine e, Transform badge, Color ink, Color paper)
    {
        // Drawn from large to small, since the 48-wide disc would hide the others if it came last.
        Shape(e, badge, "Mark", new Vector2(48, 48), Vector2.Zero, ink);
        Shape(e, badge, "Rim", new Vector2(32, 32), Vector2.Zero, paper);
        Shape(e, badge, "Face", new Vector2(20, 20), Vector2.Zero, ink);
    }
}
