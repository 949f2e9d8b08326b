/*
 * Plays the menu's button, reveal and popup animations and counts the calls they make back into
 * components on the same object. Each test adds a Receiver beside the animated object's own
 * components, triggers or shows the object twice, and compares the counter with the number of
 * rounds so far. A missing call and a repeated one therefore both fail.
 */
using BugFarm.Game.Content.Scenes.MainMenu;
using BugFarm.Runtime.Animation;
using BugFarm.Runtime.Core;

namespace BugFarm.Tests.Content.MainMenu;

/// <summary>The authored panel animations call back into the menu exactly as the menu expects.</summary>
public sealed class MainMenuAnimationTests
{
    /// <summary>
    /// Stands in for the menu as the listener. Its methods only count, and their names must match
    /// those the animations call.
    /// </summary>
    private sealed class Receiver : Behaviour
    {
        public int ContentsOpened;
        public int Ended;

        public void ContentsOpen() => ContentsOpened++;

        public void AnimationEnd() => Ended++;

        public int Activated;

        public void ButtonActive() => Activated++;
    }

    [Theory]
    [InlineData("Canvas/Bottom/Buttons/EggButton")]
    [InlineData("Canvas/Bottom/Buttons/FundButton")]
    [InlineData(MainMenuPaths.BattleButton)]
    public void Each_press_calls_ContentsOpen_exactly_once(string path)
    {
        var rig = new MainMenuRig();
        var button = rig.Node(path);
        var r = button.AddComponent<Receiver>();
        var an = button.GetComponent<Animator>()!;
        rig.Host.Step();
        for (int press = 1; press <= 2; press++)
        {
            an.SetTrigger("Touch");
            rig.Host.StepSeconds(1.0);
            Assert.Equal(press, r.ContentsOpened);
        }
        // Two idle seconds without a trigger would expose a late or repeated call, and the scale
        // must have settled back to one.
        rig.Host.StepSeconds(2.0);
        Assert.Equal(2, r.ContentsOpened);
        Assert.Equal(System.Numerics.Vector3.One, button.Transform.LocalScale);
    }

    [Theory]
    [InlineData(MainMenuPaths.EggOpenPanel, 2.5)]
    [InlineData(MainMenuPaths.MergeOpenPanel, 2.5)]
    public void Reveal_panels_call_AnimationEnd_once_each_time_they_are_shown_within_the_tutorial_wait(string path, double within)
    {
        var rig = new MainMenuRig();
        var panel = rig.Node(path);
        var r = panel.AddComponent<Receiver>();
        for (int show = 1; show <= 2; show++)
        {
            panel.SetActive(true);
            // The wait is the longest time the reveal may take before its end call arrives.
            rig.Host.StepSeconds(within);
            Assert.Equal(show, r.Ended);
            panel.SetActive(false);
            // A step while hidden lets the engine see the panel inactive, so the second round is a
            // fresh showing.
            rig.Host.Step();
        }
    }

    [Fact]
    public void The_reward_popup_wakes_its_claim_buttons_once_each_time_it_opens()
    {
        var rig = new MainMenuRig();
        var popup = rig.Node(MainMenuPaths.CollectionRewardPanel);
        var r = popup.AddComponent<Receiver>();
        for (int show = 1; show <= 2; show++)
        {
            popup.SetActive(true);
            rig.Host.StepSeconds(1.0);
            // The total must equal the number of showings, so the animation has to replay when the
            // popup is reopened.
            Assert.Equal(show, r.Activated);
            popup.SetActive(false);
            rig.Host.Step();
        }
    }
}
