/*
 * Checks the battle's screen widgets: the health bars over the bugs and the panel that closes a
 * battle. Each test owns a BattleHarness, enters a fixture stage, then either hits a bug or fills
 * the panel by hand, and reads the widget back. A hit reaches its bar when the host steps, so a
 * step stands between the hit and the check.
 */
using BugFarm.Game.Content.Scenes.Battle;
using static BugFarm.Tests.Battle.BattleHarness;

namespace BugFarm.Tests.Battle;

public sealed class BattleHudTests
{
    [Fact]
    public void A_health_bar_shows_for_three_seconds_after_each_hit_in_its_side_colour_and_goes_two_seconds_after_the_death()
    {
        using var b = new BattleHarness();
        var s = b.Enter(FiveAnts, Ant);
        // BattleReady set back to true holds the bugs still, so the only hits are the ones made
        // here.
        foreach (var f in s.EnemyBodyList.Concat(s.PlayerBodyList)) f.BattleReady = true;
        var v = s.EnemyBodyList[0];
        var bar = v.hpBarCtrl!;
        Assert.True(bar.GameObject.ActiveSelf);
        Assert.Equal(0f, bar.hpImage!.Color.A);
        v.UnitHit(-30f);
        b.Host.Step();
        Assert.Equal((1f, 0f, 200f / 255f), (bar.hpImage.Color.R, bar.hpImage.Color.G, bar.hpImage.Color.A));
        // An ant has 100 hit points, so a hit of 30 leaves 70 / 100 = 0.7.
        Assert.Equal(0.7f, bar.hpImage.FillAmount, 3);
        b.Host.StepSeconds(2);
        // The second hit, 2 s after the first, restarts the three seconds: 2.9 s later the bar
        // still shows, though 4.9 s have passed since the first hit, and at 3.1 s it is clear.
        v.UnitHit(-30f);
        b.Host.StepSeconds(2.9);
        Assert.True(bar.hpImage.Color.A > 0f);
        b.Host.StepSeconds(0.2);
        Assert.Equal(0f, bar.hpImage.Color.A);
        // The killing hit shows the bar like any hit; it goes 2 s after the death.
        v.BattleReady = false;
        // Two hits of 30 left 40 points, so this one goes to -60; the fill must stop at 0.
        v.UnitHit(-100f);
        b.Host.Step();
        Assert.Equal(0f, bar.hpImage.FillAmount);
        b.Host.StepSeconds(1.9);
        Assert.True(bar.GameObject.ActiveSelf);
        b.Host.StepSeconds(0.2);
        Assert.False(bar.GameObject.ActiveSelf);
        Assert.Equal((0f, 1f), (s.PlayerBodyList[0].hpBarCtrl!.HpBarTeamColorR, s.PlayerBodyList[0].hpBarCtrl!.HpBarTeamColorG));
    }

    [Fact]
    public void A_bug_that_finds_no_free_bar_fights_without_one()
    {
        using var b = new BattleHarness();
        var s = b.Enter(FiveAnts, Ant);
        // With each slot marked as used the search answers -1, and the set-up that follows must
        // leave the bar null.
        foreach (var slot in s.uiObjects) slot.Using = true;
        Assert.Equal(-1, s.CheckUiIndex());
        var v = s.EnemyBodyList[0];
        s.SetUnitUiCtrl(v, false);
        Assert.Null(v.hpBarCtrl);
        v.UnitHit(-200f);
        b.Host.Step(2);
        Assert.DoesNotContain(v, s.EnemyBodyList);
        // Enough bars for the largest line-up and the most enemies a stage holds.
        Assert.True(s.uiObjects.Count >= 15 + 30);
    }

    /// <summary>
    /// The stage is a zero-based index, so 4 reads as Stage 5. The doubling depends on the gold
    /// alone: a defeat with 999 still offers it. A null clear text means the line is hidden.
    /// </summary>
    [Theory]
    [InlineData(true, 4, 2500, "VICTORY", "Cleared Stage 5", "2.5K", true)]
    [InlineData(false, 4, 0, "DEFEAT", null, "0", false)]
    [InlineData(false, 0, 999, "DEFEAT", null, "999", true)]
    [InlineData(true, 9, 1000, "VICTORY", "Cleared Stage 10", "1K", true)]
    public void The_result_panel_names_the_outcome_and_the_gold_and_offers_the_doubling_only_for_some_gold(bool won, int stage, int gold, string title, string? clear, string goldText, bool offer)
    {
        using var b = new BattleHarness();
        var s = b.Enter(FiveAnts, Ant);
        var panel = s.stageClearPanelCtrl!;
        panel.GameObject.SetActive(true);
        panel.PanelUpdate(won, stage, gold);
        Assert.Equal(title, panel.VictoryTitle!.Value);
        Assert.Equal(clear is not null, panel.ClearTitle!.GameObject.ActiveSelf);
        if (clear is not null) Assert.Equal(clear, panel.ClearTitle.Value);
        Assert.Equal(goldText, panel.GoldText!.Value);
        Assert.Equal((offer, !offer), (panel.AdButton!.ActiveSelf, panel.AdButtonEmpty!.ActiveSelf));
    }

    [Fact]
    public void The_result_panel_buttons_wait_for_its_opening_to_end()
    {
        using var b = new BattleHarness();
        var s = b.Enter(NoEnemy, Ant);
        // With no enemies the result comes without a fight, and stepping stops on the first frame
        // the panel is active, while its buttons are still locked.
        b.Host.StepUntil(() => b.ResultShown, 200, "the result");
        var main = s.stageClearPanelCtrl!.MainButton_Button!;
        Assert.False(main.IsInteractable());
        // A click during the opening must do nothing, so the battle scene stays active.
        b.Click(BattlePaths.MainButton);
        Assert.Equal("BattleStage", b.Engine.Scenes.ActiveScene);
        b.Host.StepSeconds(0.6);
        Assert.True(main.IsInteractable());
        // The stage title and counters, as the stage writes them.
        Assert.Equal(("Stage 3", "1", "0"), (b.Label(BattlePaths.StageInfoText).Value, b.Label(BattlePaths.PlayerPopText).Value, b.Label(BattlePaths.EnemyPopText).Value));
    }
}
