/*
 * Follows a battle from entry to its end and back to the menu, checking who wins, when the result
 * appears and what is saved. Most tests enter a small stage through BattleHarness, empty one or
 * both sides with Kill, run frames so that the StageManager notices, and then read labels, nodes
 * and the player's data. The last test plays the shipped first stage through the real menu buttons
 * with BattleGame. Gold is collected in StageGold during the fight and reaches the player's total
 * on leaving or quitting.
 */
using BugFarm.Game.Battle;
using BugFarm.Game.Content.Scenes;
using BugFarm.Game.Content.Scenes.Battle;
using BugFarm.Game.Content.Scenes.MainMenu;
using static BugFarm.Tests.Battle.BattleHarness;

namespace BugFarm.Tests.Battle;

public sealed class StageFlowTests
{
    /// <summary>
    /// The text only names the case in a failure message. The last value says whether the player
    /// wins: an empty line-up loses, a stage without enemies is won.
    /// </summary>
    public static TheoryData<string, int, string[], bool> Ends => new()
    {
        { "an empty line-up", ThreeAnts, Array.Empty<string>(), false },
        { "a stage that spawns no enemy", NoEnemy, new[] { Ant }, true },
    };

    [Theory]
    [MemberData(nameof(Ends))]
    public void A_side_empty_from_the_start_ends_the_battle_on_the_poll_timing(string why, int stage, string[] lineUp, bool won)
    {
        using var b = new BattleHarness();
        var s = b.Enter(stage, lineUp);
        double start = b.Engine.Time.Time;
        // The lock closes the canvas once the battle is decided, and the result panel follows a
        // second later, so the two waits are timed separately.
        b.Host.StepUntil(() => s.CanvasLock!.ActiveSelf, 120, "the lock");
        // One frame, 0.5 s to the first look, 0.1 s to act on it.
        Assert.InRange(b.Engine.Time.Time - start, 0.6, 0.6 + 2.5 / 60);
        Assert.True(s.battleCompleted, why);
        Assert.False(b.ResultShown);
        double locked = b.Engine.Time.Time;
        b.Host.StepUntil(() => b.ResultShown, 120, "the result");
        // The panel may come up to one and a half frames late, as time only advances in whole
        // frames.
        Assert.InRange(b.Engine.Time.Time - locked, 1.0, 1.0 + 1.5 / 60);
        Assert.Equal(won ? "VICTORY" : "DEFEAT", b.Label(BattlePaths.VictoryTitle).Value);
        // Only a win moves the player on to the next stage; after a defeat the same stage is
        // played again.
        Assert.Equal(won ? stage + 1 : stage, b.Info.PlayerStageIndex);
        Assert.Equal(won, b.Node(BattlePaths.ClearTitle).ActiveSelf);
    }

    [Fact]
    public void Both_sides_emptied_at_one_look_is_a_defeat()
    {
        using var b = new BattleHarness();
        var s = b.Enter(ThreeAnts, Ant);
        // The battle runs for a second first, so that its regular look at both sides is already
        // going when they are emptied.
        b.Host.StepSeconds(1);
        Kill(s.PlayerBodyList.Concat(s.EnemyBodyList));
        // One frame removes the dead from both lists, so the next look finds them empty together.
        // The player's empty side decides, and the stage index stays.
        b.Host.Step();
        Assert.Empty(s.PlayerBodyList);
        Assert.Empty(s.EnemyBodyList);
        b.WaitForResult();
        Assert.Equal("DEFEAT", b.Label(BattlePaths.VictoryTitle).Value);
        Assert.Equal(ThreeAnts, b.Info.PlayerStageIndex);
    }

    [Theory]
    [InlineData("video watched", true, true, 180)]
    [InlineData("video cancelled", true, false, 90)]
    [InlineData("no video ready", false, true, 90)]
    public void Each_kill_pays_twice_the_drop_gold_and_only_a_watched_video_doubles_it(string why, bool ready, bool watched, int paid)
    {
        using var b = new BattleHarness();
        b.Ads.Ready = ready;
        b.Ads.WatchToEnd = watched;
        long gold = b.Info.Gold;
        var s = b.Enter(ThreeAnts, Ant, Ant, Ant);
        Kill(s.EnemyBodyList);
        b.Host.Step(2);
        // Three kills bring 90, that is 30 each, and a watched video raises it to 180.
        Assert.Equal(3 * StageManager.KillGold(ThreeAntsGold), s.StageGold);
        Assert.Equal("90", b.Label(BattlePaths.GoldText).Value);
        b.WaitForResult();
        Assert.Equal("90", b.Label(BattlePaths.ClearGold).Value);
        b.Click(BattlePaths.AdButton);
        b.Host.Step(2);
        Assert.Equal(paid, s.StageGold);
        Assert.Equal(paid == 180, b.Node(BattlePaths.AdButtonEmpty).ActiveSelf);
        // Only a video that started and was broken off logs this text; with no video ready the
        // button does nothing but leave the 90 as they are.
        Assert.Equal(ready && !watched, b.Harness.Log.Lines.Any(l => l.Contains("AD Cancled", StringComparison.Ordinal)));
        b.Click(BattlePaths.MainButton);
        b.Host.StepUntil(() => b.Engine.Scenes.ActiveScene == SceneNames.MainMenu, 60, why);
        // The gold is added to the player's total by the time the menu is back, including what the
        // video added.
        Assert.Equal(gold + paid, b.Info.Gold);
        Assert.Equal(1, b.Info.PlayerStagePlayCount);
        Assert.Equal(ThreeAnts + 1, b.Info.PlayerStageIndex);
    }

    [Fact]
    public void The_back_button_pays_the_kills_so_far_and_records_no_win()
    {
        using var b = new BattleHarness();
        long gold = b.Info.Gold;
        var s = b.Enter(FiveAnts, Ant);
        // Two of the five enemies die, so three remain on the counter and the battle is still
        // undecided when the button is pressed.
        Kill(s.EnemyBodyList.Take(2));
        b.Host.Step(2);
        Assert.Equal("3", b.Label(BattlePaths.EnemyPopText).Value);
        b.Click(BattlePaths.BackButton);
        // The screen is locked as soon as the button is pressed, while the change of scene takes
        // further frames.
        Assert.True(s.ScreenLock!.ActiveSelf);
        b.Host.StepUntil(() => b.Engine.Scenes.ActiveScene == SceneNames.MainMenu, 60, "the way back");
        Assert.Equal(gold + 2 * StageManager.KillGold(FiveAntsGold), b.Info.Gold);
        Assert.Equal(FiveAnts, b.Info.PlayerStageIndex);
        // The way back saves the gold.
        Assert.Contains("\"Gold\":" + (gold + 2 * StageManager.KillGold(FiveAntsGold)), File.ReadAllText(b.Harness.SavePath).Replace(" ", ""));
    }

    [Theory]
    [InlineData("mid-fight", false)]
    [InlineData("on the result panel", true)]
    public void Quitting_inside_the_battle_saves_the_gold_earned_so_far(string when, bool finish)
    {
        using var b = new BattleHarness();
        long gold = b.Info.Gold;
        var s = b.Enter(ThreeAnts, Ant);
        // Mid-fight, two of three enemies are dead; in the other case all three are, and the
        // result panel is open.
        Kill(finish ? s.EnemyBodyList : s.EnemyBodyList.Take(2));
        b.Host.Step(2);
        if (finish) b.WaitForResult();
        int kills = finish ? 3 : 2;
        b.Engine.Quit();
        // Spaces are removed so that the search does not depend on how the save is indented.
        var saved = File.ReadAllText(b.Harness.SavePath).Replace(" ", "");
        Assert.True(saved.Contains("\"Gold\":" + (gold + kills * StageManager.KillGold(ThreeAntsGold)), StringComparison.Ordinal), when);
        // A win is recorded when the result appears, not on the way back, so quitting on the panel
        // still keeps the next stage.
        Assert.Contains("\"PlayerStageIndex\":" + (finish ? ThreeAnts + 1 : ThreeAnts), saved);
    }

    [Fact]
    public void A_player_past_the_last_stage_is_sent_back_without_a_battle()
    {
        using var b = new BattleHarness();
        var last = b.Gm.MaxStageIndex;
        // One past the highest index stands for a player who has cleared everything. The battle
        // scene must return at once, without counting a battle or changing the index.
        b.Info.PlayerStageIndex = last + 1;
        b.Gm.SceneMoveCtrl(SceneNames.BattleStage);
        b.Host.StepUntil(() => b.Engine.Scenes.ActiveScene == SceneNames.MainMenu, 10, "the way back");
        Assert.Equal(last + 1, b.Info.PlayerStageIndex);
        Assert.Equal(0, BattleRecord.Of(b.Engine).Battles);
    }

    [Fact]
    public void The_first_stage_of_the_shipped_tables_falls_to_the_first_Common_bugs_through_the_menu_buttons()
    {
        using var g = new BattleGame();
        g.Farm.Equip(0, "0_0", "0_1", "0_2");
        long gold = g.Info.Gold;
        g.Farm.Click(g.Farm.Node(MainMenuPaths.BattleButton));
        g.Host.StepUntil(() => g.Engine.Scenes.ActiveScene == SceneNames.BattleStage, 120, "the battle");
        // One more frame runs after the scene change so that the labels are filled before they are
        // read.
        g.Host.Step();
        Assert.Equal("Stage 1", g.Label(BattlePaths.StageInfoText));
        Assert.Equal("3", g.Label(BattlePaths.PlayerPopText));
        g.WaitForResult(180);
        Assert.Equal("VICTORY", g.Label(BattlePaths.VictoryTitle));
        Assert.Equal("Cleared Stage 1", g.Label(BattlePaths.ClearTitle));
        int won = g.Stage.StageGold;
        // The expected gold is worked out from the stage table: the sum of the unit counts, with
        // entries without a unit id counted as 0, times the gold per kill.
        Assert.Equal(StageManager.KillGold(g.Gm.GetStage(0).DropGold) * g.Gm.GetStage(0).unitSet.Sum(u => string.IsNullOrEmpty(u.UnitId) ? 0 : u.Count), won);
        g.Click(BattlePaths.MainButton);
        g.Farm.WaitForMenu();
        Assert.Equal(1, g.Info.PlayerStageIndex);
        Assert.Equal(gold + won, g.Info.Gold);
        // Clearing stage index 0 unlocks the eggs whose unlock stage lies below 1.
        for (int i = 0; i < g.Gm.EggList.Count; i++) Assert.Equal(g.Gm.EggList[i].UnlockIndex < 1, g.Info.eggList[i].isUnlock);
        // The three equipped bugs are on the farm again after the battle.
        Assert.Equal(3, g.Farm.Units.TotalUnitList.Count);
    }
}
