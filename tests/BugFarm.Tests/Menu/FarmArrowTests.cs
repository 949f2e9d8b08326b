/*
 * Checks which farm arrows and which battle button the main menu shows for a given farm and save,
 * and where an arrow press leads. The table test equips a farm, rewrites the save through Reload
 * and then reads the nodes' active flags; the other test clicks an arrow and reads the farm index
 * from the save.
 */
using BugFarm.Game.Content.Scenes.MainMenu;
using BugFarm.Tests.Farm;

namespace BugFarm.Tests.Menu;

public sealed class FarmArrowTests
{
    /// <summary>
    /// Markers resolved inside the test, because the farm and stage counts are known only once a
    /// game exists. PastLastStage shares -1 with the home farm, but the two stand in different
    /// columns.
    /// </summary>
    public const int LastFarm = -2, PastLastStage = -1;

    public static TheoryData<int, bool, int, bool, bool, bool, bool> Cases => new()
    {
        // farm (-1 home, LastFarm), bought, stage (PastLastStage: every stage won), left arrow, right arrow, BATTLE, its empty twin
        { -1, true, 0, false, true, true, false },
        { 0, true, 5, true, true, true, false },
        { 2, false, 0, true, false, false, false },
        { LastFarm, true, 0, true, false, true, false },
        { LastFarm, false, 0, true, false, false, false },
        { 0, true, PastLastStage, true, true, false, true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Arrows_show_where_a_move_leads_and_battle_shows_while_a_stage_is_left(int farm, bool bought, int stage,
        bool left, bool right, bool battle, bool empty)
    {
        using var g = new FarmGame();
        int index = farm == LastFarm ? g.Gm.goldFarmList.Count - 1 : farm;
        g.Equip(index);
        g.Reload(i =>
        {
            // Home has index -1 and so no entry in the list to mark as bought.
            if (index >= 0) i.goldFarmList[index].Purchase = bought;
            // Stage indexes start at 0, so one past MaxStageIndex means none is left, and index 5
            // is shown as Stage 6.
            i.PlayerStageIndex = stage == PastLastStage ? g.Gm.MaxStageIndex + 1 : stage;
        });
        Assert.Equal(
            (left, right, battle, empty),
            (g.Node(MainMenuPaths.GoldMoveLeft).ActiveSelf, g.Node(MainMenuPaths.GoldMoveRight).ActiveSelf,
             g.Node(MainMenuPaths.BattleButton).ActiveSelf, g.Node(MainMenuPaths.BattleButtonEmpty).ActiveSelf));
        // The battle button names the stage it leads to.
        if (battle) Assert.Equal("Next: Stage " + (stage + 1), g.Node(MainMenuPaths.BattleButtonStage).GetComponent<BugFarm.Runtime.UI.Text>()!.Value);
    }

    [Theory]
    [InlineData(MainMenuPaths.GoldMoveRight, 1)]
    [InlineData(MainMenuPaths.GoldMoveLeft, -1)]
    public void An_arrow_moves_one_farm_over(string arrow, int expected)
    {
        using var g = new FarmGame();
        g.Equip(0);
        g.Click(g.Node(arrow));
        g.Host.Step();
        g.WaitForMenu();
        Assert.Equal(expected, g.Info.PlayerGoldFarmIndex);
    }
}
