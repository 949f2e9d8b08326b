using System.Numerics;
using BugFarm.Runtime.Core;
using BugFarm.Runtime.UI;

namespace BugFarm.Game.Content.Scenes.MainMenu;

/// <summary>
/// The first-time player's guide, placed over the whole main canvas: five steps "Step0" … "Step4",
/// each a full-screen blocker with a speech bubble and one glowing "Button" over the control it points
/// at (the egg button, the first egg's buy button, the found panel's OK, the egg panel's close button,
/// the right farm arrow). All steps start hidden; the guide shows one at a time.
/// </summary>
public static class TutorialPanelTemplate
{
    public const int StepCount = 5;

    private static readonly string[] Lines =
    {
        "Welcome to your farm! Tap the egg shop to get your first bug.",
        "Buy the first egg with your gold.",
        "A new bug! Tap OK to send it to the farm.",
        "Close the shop to watch your bug work.",
        "Your first farm is ready. Tap the arrow to go there!",
    };

    /// <summary>Where each step's button sits, in reference canvas units from the bottom left.</summary>
    public static IReadOnlyList<Vector2> Targets { get; } = Array.AsReadOnly(new[]
    {
        MainMenuHud.BottomButtonCenter(BottomRow.IndexOf(BottomRow.Eggs)),
        new Vector2(351, 350),
        new Vector2(960, 202),
        new Vector2(1792, 852),
        new Vector2(1832, 585),
    });

    private static readonly Vector2[] TargetSizes =
    {
        new(200, 200), new(320, 110), new(380, 120), new(110, 110), new(140, 190),
    };

    /// <summary>
    /// Where a step's speech bubble stands (its bottom-left corner and size, reference canvas units): clear of
    /// the control it points at and of what the step asks the player to look at. The egg's buy button has the
    /// egg picture and the other eggs' unlock notes above it, so its bubble goes below; the found panel's OK has
    /// the new bug's class and stats above it, so its bubble stands beside the panel. Otherwise the bubble
    /// sits above the control, or below it when the control is high on the screen.
    /// </summary>
    public static (Vector2 At, Vector2 Size) BubbleRect(int index)
    {
        var target = Targets[index];
        var size = TargetSizes[index] + new Vector2(36, 36);
        switch (index)
        {
            case 1:
                return (new Vector2(40f, target.Y - size.Y * 0.5f - 30f - 150f), new Vector2(820, 150));
            case 2:
                return (new Vector2(1330f, target.Y - 100f), new Vector2(560, 200));
        }
        bool below = target.Y > 600f;
        float bx = Math.Clamp(target.X, 460f, 1920f - 460f);
        float by = below ? target.Y - size.Y * 0.5f - 30f - 150f : target.Y + size.Y * 0.5f + 42f;
        return (new Vector2(bx - 410f, by), new Vector2(820, 150));
    }

    public static readonly Template Template = new("TutorialPanel", Build);

    private static GameObject Build(Engine e)
    {
        var root = MenuUi.Root(e, "TutorialPanel", Vector2.Zero);
        root.SetStretch();
        for (int i = 0; i < StepCount; i++) Step(e, root.Transform, i);
        return root.GameObject;
    }

    // Four dim sheets that meet round the target's hole and reach past every edge of the screen.
    private static void Shade(Engine e, Transform step, Vector2 centre, Vector2 hole)
    {
        var dim = new Color(0f, 0f, 0f, 0.35f);
        const float far = 4000f;
        var min = centre - hole * 0.5f;
        var max = centre + hole * 0.5f;
        void Sheet(string name, Vector2 at, Vector2 size) =>
            MenuUi.Icon(e, name, step, MenuUi.BottomLeft, size, at, dim, ImageShape.Rect);
        Sheet("ShadeLeft", new Vector2(min.X - far, -far), new Vector2(far, 3 * far));
        Sheet("ShadeRight", new Vector2(max.X, -far), new Vector2(far, 3 * far));
        Sheet("ShadeBelow", new Vector2(min.X, min.Y - far), new Vector2(hole.X, far));
        Sheet("ShadeAbove", new Vector2(min.X, max.Y), new Vector2(hole.X, far));
    }

    // Four glowing bars around the target.
    private static void Frame(Engine e, Transform step, Vector2 centre, Vector2 size)
    {
        var frame = MenuUi.Node(e, "Frame", step, MenuUi.BottomLeft, size, centre - size * 0.5f);
        var glow = new Color(1f, 0.86f, 0.25f, 1f);
        const float w = 12f;
        MenuUi.Icon(e, "Top", frame.Transform, MenuUi.Top, new Vector2(size.X, w), Vector2.Zero, glow, ImageShape.RoundedRect);
        MenuUi.Icon(e, "Bottom", frame.Transform, MenuUi.Bottom, new Vector2(size.X, w), Vector2.Zero, glow, ImageShape.RoundedRect);
        MenuUi.Icon(e, "Left", frame.Transform, MenuUi.Left, new Vector2(w, size.Y), Vector2.Zero, glow, ImageShape.RoundedRect);
        MenuUi.Icon(e, "Right", frame.Transform, MenuUi.Right, new Vector2(w, size.Y), Vector2.Zero, glow, ImageShape.RoundedRect);
    }

    private static void Step(Engine e, Transform parent, int index)
    {
        // The step itself swallows every press except on its own button; the screen is dimmed all round
        // the control it points at, which stays bright.
        var step = MenuUi.StretchPanel(e, TutorialPanelPaths.Step(index), parent, MenuPalette.Invisible);
        var t = step.Transform;
        var target = Targets[index];
        var size = TargetSizes[index];

        Shade(e, t, target, size + new Vector2(36, 36));
        Frame(e, t, target, size + new Vector2(36, 36));
        // Clear, so the control it stands for shows as it is; a press on it is the step's action.
        var b = MenuUi.Button(e, TutorialPanelPaths.StepButton, t, MenuUi.BottomLeft, size, target - size * 0.5f, MenuPalette.Invisible, MathF.Min(size.X, size.Y) * 0.3f);
        b.GetComponent<Outline>()!.Enabled = false;

        var (at, bubbleSize) = BubbleRect(index);
        var bubble = MenuUi.Panel(e, "Bubble", t, MenuUi.BottomLeft, bubbleSize, at, MenuPalette.PanelCream, 40f);
        bubble.RaycastTarget = false;
        MenuUi.Label(e, "Text", bubble.Transform, MenuUi.Center, bubbleSize - new Vector2(60, 20), Vector2.Zero, Lines[index], 38f, MenuPalette.Ink, bold: true);
        step.GameObject.SetActive(false);
    }
}
