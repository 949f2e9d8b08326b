/*
 * Measures the laid-out menu and compares rectangles, without drawing a picture. The tests build a
 * rig, open a panel if the case names one, and step the host so that the layout is current before
 * anything is measured. Problems turns the UI draw list into readable complaints for the spill
 * tests, while the tutorial tests compare the template's targets and bubbles with the rectangles
 * of real controls.
 */
using BugFarm.Runtime;

namespace BugFarm.Tests.Content.MainMenu;

/// <summary>With each panel shown in turn, everything drawn stays on the screen and every label fits its rect.</summary>
public sealed class MainMenuLayoutTests
{
    /// <summary>
    /// The null case checks the plain farm view with no panel open.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("Canvas/EggPanel")]
    [InlineData("Canvas/EggOpenPanel")]
    [InlineData("Canvas/FoundPanel")]
    [InlineData("Canvas/MergePanel")]
    [InlineData("Canvas/MergeOpenPanel")]
    [InlineData("Canvas/Inventory")]
    [InlineData("Canvas/Dictionary")]
    [InlineData("Canvas/CollectionRewardPanel")]
    [InlineData("Canvas/UpgradePanel")]
    [InlineData("Canvas/FundPanel")]
    [InlineData("Canvas/SettingPanel")]
    public void Nothing_spills_off_the_screen_or_out_of_its_label(string? panel)
    {
        foreach (var (w, h) in Screens)
        {
            // Each screen size gets a new rig, because the size is fixed when the host is created.
            var rig = new MainMenuRig(width: w, height: h);
            if (panel is not null) rig.Node(panel).SetActive(true);
            rig.Host.Step();
            var problems = Problems(rig);
            Assert.True(problems.Count == 0, $"at {w}×{h}:\n" + string.Join("\n", problems));
        }
    }

    // The reference shape, a wide phone and a tablet.
    private static readonly (int W, int H)[] Screens = { (1920, 1080), (2400, 1080), (1440, 1080) };

    /// <summary>
    /// Guards the test above against passing because Problems finds nothing: a text made too long
    /// on purpose must be reported.
    /// </summary>
    [Fact]
    public void The_check_sees_a_label_too_long_for_its_rect()
    {
        var rig = new MainMenuRig();
        rig.Get<Text>("Canvas/Top/FarmInfo/Text").Value = "The Great Sunflower Meadow Beyond the Hills";
        rig.Host.Step();
        Assert.Contains(Problems(rig), p => p.Contains("FarmInfo/Text"));
    }

    private static List<string> Problems(MainMenuRig rig)
    {
        var items = new List<UiDrawItem>();
        UiDrawList.Collect(rig.Engine, items);
        var screen = new UiRect(0, 0, rig.Engine.Screen.Width, rig.Engine.Screen.Height);
        var problems = new List<string>();
        foreach (var it in items)
        {
            var g = it.Graphic;
            // World-space canvases follow the camera's view of the farm, so parts of them may
            // rightly lie outside the screen.
            if (g.GameObject.GetComponentInParent<Canvas>() is { RenderMode: RenderMode.WorldSpace }) continue;
            // A clipped item counts only for its visible part. A slot scrolled wholly out of its
            // view shrinks to nothing and is skipped.
            var r = it.Clipped ? it.Rect.Intersect(it.Clip) : it.Rect;
            if (r.Width <= 0 || r.Height <= 0) continue;
            // One pixel of slack absorbs rounding: on a 1920-wide screen a right edge at 1921
            // passes and 1921.5 is reported.
            if (r.X < screen.X - 1 || r.Y < screen.Y - 1 || r.XMax > screen.XMax + 1 || r.YMax > screen.YMax + 1)
                problems.Add($"{Path(g.Transform)} at {r} leaves the screen");
            // Labels set to overflow may exceed their rect by design, and empty ones have nothing
            // to fit.
            if (g is Text t && t.Value.Length > 0 && t.Overflow != TextOverflow.Overflow)
            {
                var size = t.RectTransform.Size;
                var layout = t.GetLayout(size.X, size.Y);
                if (layout.Width > size.X + 1 || layout.Height > size.Y + 1)
                    problems.Add($"{Path(g.Transform)} \"{t.Value}\" needs {layout.Width:0}×{layout.Height:0} in {size.X:0}×{size.Y:0}");
            }
        }
        return problems;
    }

    [Theory]
    [InlineData(0, null, "Canvas/Bottom/Buttons/EggButton")]
    [InlineData(1, "Canvas/EggPanel", "Canvas/EggPanel/Content/Scroll/Grid/EggSlot (0)/BuyButton")]
    [InlineData(2, "Canvas/FoundPanel", "Canvas/FoundPanel/Contents/CloseButton")]
    [InlineData(3, "Canvas/EggPanel", "Canvas/EggPanel/Content/CloseButton")]
    [InlineData(4, null, "Canvas/Mid/GoldMoveButton_Right")]
    public void Each_tutorial_step_points_at_the_control_it_stands_for(int step, string? panel, string control)
    {
        var rig = new MainMenuRig();
        if (panel is not null) rig.Node(panel).SetActive(true);
        rig.Host.Step();
        // The default rig has the reference size, so canvas rectangles and the template's targets
        // share the same units.
        var r = rig.Get<RectTransform>(control).GetCanvasRect();
        var target = BugFarm.Game.Content.Scenes.MainMenu.TutorialPanelTemplate.Targets[step];
        Assert.True(r.Contains(target), $"step {step} points at {target}, but {control} is at {r}");
    }

    [Theory]
    [InlineData(0, null, "Canvas/Bottom/Buttons/EggButton")]
    [InlineData(1, "Canvas/EggPanel", "Canvas/EggPanel/Content/Scroll/Grid/EggSlot (0)/BuyButton", "Canvas/EggPanel/Content/Scroll/Grid/EggSlot (0)/EggImage", "Canvas/EggPanel/Content/Scroll/Grid/EggSlot (1)/Lock/RequireMent")]
    [InlineData(2, "Canvas/FoundPanel", "Canvas/FoundPanel/Contents/CloseButton", "Canvas/FoundPanel/Contents/ClassName", "Canvas/FoundPanel/Contents/StatInfo", "Canvas/FoundPanel/Contents/UnitSprite")]
    [InlineData(3, "Canvas/EggPanel", "Canvas/EggPanel/Content/CloseButton")]
    [InlineData(4, null, "Canvas/Mid/GoldMoveButton_Right")]
    public void No_tutorial_bubble_covers_its_control_or_what_the_step_asks_the_player_to_read(int step, string? panel, params string[] keepClear)
    {
        var rig = new MainMenuRig();
        if (panel is not null) rig.Node(panel).SetActive(true);
        rig.Host.Step();
        var (at, size) = BugFarm.Game.Content.Scenes.MainMenu.TutorialPanelTemplate.BubbleRect(step);
        Assert.True(at.X >= 0 && at.Y >= 0 && at.X + size.X <= 1920 && at.Y + size.Y <= 1080, $"step {step}'s bubble leaves the screen");
        foreach (var path in keepClear)
        {
            var r = rig.Get<RectTransform>(path).GetCanvasRect();
            // Two rectangles are apart when a gap separates them on either axis. Touching edges
            // count as apart: a bubble ending at x 400 does not cover a control starting at 400.
            bool apart = at.X + size.X <= r.X || r.X + r.Width <= at.X || at.Y + size.Y <= r.Y || r.Y + r.Height <= at.Y;
            Assert.True(apart, $"step {step}'s bubble at {at} ({size}) covers {path} at {r}");
        }
    }

    /// <summary>
    /// Climbs to the root and joins the names on the way back, giving for example
    /// Canvas/Top/FarmInfo/Text.
    /// </summary>
    private static string Path(Transform t) => t.Parent is null ? t.Name : Path(t.Parent) + "/" + t.Name;
}
