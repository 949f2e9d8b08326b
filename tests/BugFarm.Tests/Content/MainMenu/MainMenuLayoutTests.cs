/*
 * Checks the menu's layout at several window shapes and the placing of the tutorial's pointers and
 * bubbles. The layout tests open a panel, step the host once and hand the engine to LayoutCheck,
 * whose list of faults must be empty. The tutorial tests compare TutorialPanelTemplate's fixed
 * positions with the canvas rects of the real controls, so moving a control without moving its
 * step makes them fail.
 */
using BugFarm.Game.Content.Scenes.MainMenu;
using BugFarm.Runtime.Core;
using BugFarm.Runtime.UI;

namespace BugFarm.Tests.Content.MainMenu;

/// <summary>With each panel shown in turn, at every window shape, everything drawn stays on the screen, every label fits its rect and no two buttons overlap.</summary>
public sealed class MainMenuLayoutTests
{
    /// <summary>
    /// The null row checks the menu with no further panel opened; the others come from the rig's
    /// own list of panels.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [MemberData(nameof(MainMenuRig.Panels), MemberType = typeof(MainMenuRig))]
    public void Nothing_spills_off_the_screen_or_out_of_its_label(string? panel)
    {
        foreach (var (w, h) in Screens)
        {
            // Each shape gets a new rig, so no layout carries over from the previous window size.
            var rig = new MainMenuRig(width: w, height: h);
            if (panel is not null) rig.Node(panel).SetActive(true);
            // The step runs a frame with the panel open before anything is measured.
            rig.Host.Step();
            var problems = Problems(rig);
            Assert.True(problems.Count == 0, $"at {w}×{h}:\n" + string.Join("\n", problems));
        }
    }

    // The reference shape, a wide phone, a tablet, and the windows a desktop player opens: the smallest,
    // a tall one, the default, an ultra-wide one and a 4K screen.
    private static readonly (int W, int H)[] Screens =
        { (1920, 1080), (2400, 1080), (1440, 1080), (640, 480), (800, 1000), (1280, 720), (2560, 1080), (3840, 2160) };

    /// <summary>
    /// Guards the checker itself: without a known fault that it must report, an empty list
    /// elsewhere would prove little.
    /// </summary>
    [Fact]
    public void The_check_sees_a_label_too_long_for_its_rect()
    {
        var rig = new MainMenuRig();
        // Far too long to fit even at the smallest size a label shrinks to.
        rig.Get<Text>(MainMenuPaths.FarmInfoText).Value = string.Concat(Enumerable.Repeat("The Great Sunflower Meadow Beyond the Hills ", 12));
        rig.Host.Step();
        Assert.Contains(Problems(rig), p => p.Contains("FarmInfo/Text"));
    }

    private static List<string> Problems(MainMenuRig rig) => LayoutCheck.Problems(rig.Engine);

    /// <summary>
    /// Each row gives the step, the panel that must be open for its control to show (null for
    /// none), and the control's path.
    /// </summary>
    [Theory]
    [InlineData(0, null, "Canvas/Bottom/Buttons/EggButton")]
    [InlineData(1, MainMenuPaths.EggPanel, "Canvas/EggPanel/Content/Scroll/Grid/EggSlot (0)/BuyButton")]
    [InlineData(2, MainMenuPaths.FoundPanel, MainMenuPaths.FoundClose)]
    [InlineData(3, MainMenuPaths.EggPanel, MainMenuPaths.EggPanelClose)]
    [InlineData(4, null, MainMenuPaths.GoldMoveRight)]
    public void Each_tutorial_step_points_at_the_control_it_stands_for(int step, string? panel, string control)
    {
        var rig = new MainMenuRig();
        if (panel is not null) rig.Node(panel).SetActive(true);
        rig.Host.Step();
        // The rect is taken in canvas units, the same space as the tutorial's target points, so
        // the two compare directly.
        var r = rig.Get<RectTransform>(control).GetCanvasRect();
        var target = BugFarm.Game.Content.Scenes.MainMenu.TutorialPanelTemplate.Targets[step];
        Assert.True(r.Contains(target), $"step {step} points at {target}, but {control} is at {r}");
    }

    /// <summary>
    /// After the step and its panel, each row lists the control first and then whatever else must
    /// stay readable while the bubble is up.
    /// </summary>
    [Theory]
    [InlineData(0, null, "Canvas/Bottom/Buttons/EggButton")]
    [InlineData(1, MainMenuPaths.EggPanel, "Canvas/EggPanel/Content/Scroll/Grid/EggSlot (0)/BuyButton", "Canvas/EggPanel/Content/Scroll/Grid/EggSlot (0)/EggImage", "Canvas/EggPanel/Content/Scroll/Grid/EggSlot (1)/Lock/RequireMent")]
    [InlineData(2, MainMenuPaths.FoundPanel, MainMenuPaths.FoundClose, MainMenuPaths.FoundClassName, "Canvas/FoundPanel/Contents/StatInfo", MainMenuPaths.FoundUnitSprite)]
    [InlineData(3, MainMenuPaths.EggPanel, MainMenuPaths.EggPanelClose)]
    [InlineData(4, null, MainMenuPaths.GoldMoveRight)]
    public void No_tutorial_bubble_covers_its_control_or_what_the_step_asks_the_player_to_read(int step, string? panel, params string[] keepClear)
    {
        var rig = new MainMenuRig();
        if (panel is not null) rig.Node(panel).SetActive(true);
        rig.Host.Step();
        var (at, size) = BugFarm.Game.Content.Scenes.MainMenu.TutorialPanelTemplate.BubbleRect(step);
        // The bubble is laid out on the 1920×1080 reference canvas, so those are its limits.
        Assert.True(at.X >= 0 && at.Y >= 0 && at.X + size.X <= 1920 && at.Y + size.Y <= 1080, $"step {step}'s bubble leaves the screen");
        foreach (var path in keepClear)
        {
            var r = rig.Get<RectTransform>(path).GetCanvasRect();
            // Two rects are apart when one ends before the other begins on either axis. A bubble
            // ending at x = 500 clears a control starting at 500, since touching edges do not
            // count as covering.
            bool apart = at.X + size.X <= r.X || r.X + r.Width <= at.X || at.Y + size.Y <= r.Y || r.Y + r.Height <= at.Y;
            Assert.True(apart, $"step {step}'s bubble at {at} ({size}) covers {path} at {r}");
        }
    }

    private static string Path(Transform t) => t.Parent is null ? t.Name : Path(t.Parent) + "/" + t.Name;
}
