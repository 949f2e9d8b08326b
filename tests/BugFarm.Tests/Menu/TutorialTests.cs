/*
 * Plays the whole tutorial as a new player would, from the first panel to a farm filled with
 * props. Each press on a step's button changes the game and brings up the next step, at once or
 * after a delay, so the presses must come in order. The hatched bug is followed through the steps
 * and across the farm reload, where it has to remain the same data object. A last reload checks
 * that the tutorial stays away.
 */
using BugFarm.Game.Content.Scenes.MainMenu;
using BugFarm.Game.Farm;
using BugFarm.Game.Menu;
using BugFarm.Tests.Farm;

namespace BugFarm.Tests.Menu;

public sealed class TutorialTests
{
    [Fact]
    public void A_new_player_is_led_to_a_first_bug_and_onto_the_first_farm_which_fills_with_thirty_props()
    {
        using var g = new FarmGame();
        var tutorial = g.Engine.FindObjectOfType<TutorialPanelCtrl>() ?? throw new Xunit.Sdk.XunitException("no tutorial for a new player");
        Assert.Equal((450L, -1), (g.Info.Gold, g.Info.PlayerGoldFarmIndex));
        AssertShown(tutorial, 0);

        // The first press leaves no step showing until Step1Delay has passed; the egg panel is
        // open by then.
        Press(g, tutorial, 0);
        AssertShown(tutorial, null);
        g.Host.StepSeconds(TutorialPanelCtrl.Step1Delay);
        AssertShown(tutorial, 1);
        Assert.True(g.Main.EggPanel!.ActiveSelf);

        Press(g, tutorial, 1);
        Assert.Equal(450L - g.Gm.EggList[0].EggPrice, g.Info.Gold);
        g.Host.StepSeconds(TutorialPanelCtrl.Step2Delay);
        AssertShown(tutorial, 2);
        Assert.True(g.Main.foundPanelCtrl!.GameObject.ActiveSelf);
        // Kept now so that the later checks can tell by reference that the placed and the reloaded
        // bug are this one.
        var hatched = g.Main.SavingUnit!;

        Press(g, tutorial, 2);
        AssertShown(tutorial, 3);
        Assert.Equal((hatched.UnitId, true), (g.Info.playerEquips[0].UnitId, g.Info.playerEquips[0].Equipping));
        var bug = Assert.Single(g.Units.TotalUnitList);
        Assert.Same(hatched, bug.thisData);
        // Placed in the egg area (it may have taken its first steps since).
        var p = bug.Transform.Position;
        Assert.InRange(p.X, -g.Units.eggFieldXrange - 1, g.Units.eggFieldXrange + 1);
        Assert.InRange(p.Z, -g.Units.eggFieldZrange - 1, g.Units.eggFieldZrange + 1);

        Press(g, tutorial, 3);
        AssertShown(tutorial, 4);
        Assert.False(g.Main.EggPanel.ActiveSelf);

        // At 50 frames a second the fill's 0.08 s wait is exactly four frames, so its timing shows unrounded.
        g.Host.FrameTime = 0.02f;
        Press(g, tutorial, 4);
        // The farm reloads: count the props as they come, from the first one.
        var seen = new HashSet<GoldObjectCtrl>();
        int maxPerFrame = 0;
        double first = -1, thirtieth = -1;
        // The cap of 600 frames, 12 seconds at 0.02 s each, ends the loop if the props stop
        // coming; thirtieth then stays -1 and the range check fails.
        for (int frame = 0; frame < 600 && thirtieth < 0; frame++)
        {
            g.Host.Step();
            // During the reload there may be no manager or no main unit yet, so such frames are
            // passed over.
            if (g.Engine.FindObjectOfType<MainMenuManager>()?.mainUnit is not { } units) continue;
            // The set ignores props already seen, so its growth in a frame is the number of new
            // ones.
            int before = seen.Count;
            foreach (var prop in units.GoldList) seen.Add(prop);
            maxPerFrame = Math.Max(maxPerFrame, seen.Count - before);
            if (before == 0 && seen.Count > 0) first = g.Engine.Time.UnscaledTime;
            if (seen.Count >= 30) thirtieth = g.Engine.Time.UnscaledTime;
        }
        // Thirty props have 29 gaps between them, and 29 × 0.08 s = 2.32 s.
        Assert.InRange(thirtieth - first, 2.32 - 0.001, 2.32 + 0.001);
        Assert.Equal(1, maxPerFrame);
        Assert.Equal(30, g.Units.GoldList.Count);
        Assert.Equal((false, 0), (g.Info.PlayerTutorial, g.Info.PlayerGoldFarmIndex));
        Assert.Null(g.Engine.FindObjectOfType<TutorialPanelCtrl>());
        Assert.Same(hatched, Assert.Single(g.Units.TotalUnitList).thisData);

        // Later loads never show it again.
        g.Reload(_ => { });
        Assert.Null(g.Engine.FindObjectOfType<TutorialPanelCtrl>());
    }

    private static void Press(FarmGame g, TutorialPanelCtrl tutorial, int step) =>
        g.Click(tutorial.TutorialStepObjects[step].Find(TutorialPanelPaths.StepButton) ?? throw new Xunit.Sdk.XunitException("step " + step + " has no button"));

    /// <summary>
    /// Compares the indexes of all active steps, so a second step left open fails too; null means
    /// that none may show.
    /// </summary>
    private static void AssertShown(TutorialPanelCtrl tutorial, int? step)
    {
        var shown = tutorial.TutorialStepObjects.Select((o, i) => (o, i)).Where(x => x.o.ActiveSelf).Select(x => x.i).ToArray();
        Assert.Equal(step is { } s ? new[] { s } : Array.Empty<int>(), shown);
    }
}
