/*
 * Pins down which advice a player gets after losing a battle. The first test feeds hand-made
 * states to Pick and so fixes the order of its rules; the second drives the result panel in a real
 * battle, where the state comes from the save.
 */
using BugFarm.Game.Content.Scenes.Battle;
using static BugFarm.Game.Battle.DefeatHint;
using static BugFarm.Tests.Battle.BattleHarness;

namespace BugFarm.Tests.Battle;

public sealed class DefeatHintTests
{
    /// <summary>
    /// Reading the rows in order gives the priority: fill free places from the bag, then merge,
    /// then an affordable strength upgrade, then a bigger line-up even if it costs too much. At the
    /// top line-up size the advice is strength, and with both at the top it is merging, even with
    /// nothing to merge.
    /// </summary>
    [Theory]
    // line-up, in it, in the bag, can merge, strength affordable, line-up affordable, line-up at top, strength at top
    [InlineData(8, 5, 2, true, true, true, false, false, Step.FillLineUp)]
    [InlineData(8, 8, 2, true, true, true, false, false, Step.Merge)]
    [InlineData(8, 5, 0, true, false, false, false, false, Step.Merge)]
    [InlineData(8, 8, 0, false, true, true, false, false, Step.Upgrade)]
    [InlineData(8, 8, 1, false, false, true, false, false, Step.BiggerLineUp)]
    [InlineData(8, 8, 0, false, false, false, false, false, Step.BiggerLineUp)]
    [InlineData(15, 15, 0, false, false, false, true, false, Step.Upgrade)]
    [InlineData(15, 15, 0, false, false, false, true, true, Step.Merge)]
    public void The_defeat_card_advises_the_likeliest_next_step_from_the_players_state(int lineUp, int equipped, int inBag, bool merge, bool strength, bool lineUpAffordable, bool lineUpTop, bool strengthTop, Step expected)
    {
        Assert.Equal(expected, Pick(new State(lineUp, equipped, inBag, merge, strength, lineUpAffordable, lineUpTop, strengthTop)));
    }

    [Fact]
    public void A_lost_fight_shows_a_slate_card_with_advice_read_from_the_save_and_a_won_one_the_gold_ribbon_without()
    {
        using var b = new BattleHarness();
        var s = b.Enter(FiveAnts, Ant);
        // Three ants in the bag and one in the line-up: a merge waits, and there is room in the line-up for the bag's.
        b.Gm.GetPlayerBags()[0].localUnitCounts[0] = 3;
        var panel = s.stageClearPanelCtrl!;
        panel.GameObject.SetActive(true);
        panel.PanelUpdate(false, 1, 0);
        Assert.Equal(Step.FillLineUp, panel.Advised);
        Assert.True(panel.HintText!.GameObject.ActiveSelf);
        Assert.StartsWith("Tip: 3 more bugs", panel.HintText.Value, StringComparison.Ordinal);
        Assert.Equal(BattleHud.DefeatRibbon, panel.Ribbon!.Color);
        Assert.Equal("DEFEAT", panel.VictoryTitle!.Value);

        // The same panel is updated again, so the hint from the defeat has to be hidden.
        panel.PanelUpdate(true, 1, 20);
        Assert.False(panel.HintText.GameObject.ActiveSelf);
        Assert.Equal(BattleHud.VictoryRibbon, panel.Ribbon.Color);
    }
}
