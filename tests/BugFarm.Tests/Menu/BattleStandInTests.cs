/*
 * Drives a running game from the farm to the battle stage scene and back, checking what the stage
 * screen shows and that the player's data survives the trip. Each test registers the scene's
 * builder and sets the line-up before the scene is asked for, then steps the host until its nodes
 * can be read. Snapshot reduces a player to one line of text, so that the state in memory and the
 * save on disk can be compared as strings.
 */
using BugFarm.Desktop;
using BugFarm.Game.Content.Scenes;
using BugFarm.Game.Core;
using BugFarm.Runtime;
using BugFarm.Tests.Farm;

namespace BugFarm.Tests.Menu;

public sealed class BattleStandInTests
{
    private static readonly string[] LineUp = { "0_0", "1_0", "2_1" };

    [Theory]
    [InlineData("back button")]
    [InlineData("Esc")]
    public void Battle_leads_to_the_stage_screen_and_back_to_the_same_farm_with_nothing_lost(string leave)
    {
        using var g = new FarmGame();
        g.Engine.Scenes.Register(SceneNames.BattleStage, BattleStageScene.Build);
        g.Equip(0, LineUp);
        g.Reload(i => { i.PlayerStageIndex = 2; i.Gold = 12_345; i.Dia = 67; });

        g.Click(g.Node("Canvas/Bottom/BattleButton"));
        g.Host.StepUntil(() => g.Engine.Scenes.ActiveScene == SceneNames.BattleStage, 120, "the battle scene");
        g.Host.Step();
        // The stage index counts from zero, so index 2 reads "Stage 3".
        Assert.Equal("Stage 3", g.Engine.Objects.Find("Canvas/Content/Header/Text")!.GetComponent<Text>()!.Value);
        for (int i = 0; i < LineUp.Length; i++)
            Assert.Same(g.Unit(LineUp[i]).UnitSprite, g.Node("Canvas/Content/LineUp/Grid/Bug" + i + "/Mask/UnitSprite").GetComponent<Image>()!.Sprite);
        // Cards are numbered from 0, so with three bugs "Bug3" is the first that must not exist.
        Assert.Null(g.Engine.Objects.Find("Canvas/Content/LineUp/Grid/Bug" + LineUp.Length));
        // A short line-up sits in the middle of its shelf.
        Assert.Equal(CentreX(g, "Canvas/Content/LineUp"), CentreX(g, "Canvas/Content/LineUp/Grid/Bug1"), 1f);
        var before = Snapshot(g.Gm.player);
        g.Host.StepSeconds(2);

        if (leave == "Esc") Assert.True(new EscapeRule().CloseTopmostPanel(g.Engine));
        else g.Click(g.Node("Canvas/Content/" + BattleStageScene.BackButtonName));
        g.Host.StepUntil(() => g.Engine.Scenes.ActiveScene == SceneNames.MainMenu, 60, "the way back");
        Assert.Equal(before, Snapshot(g.Gm.player));
        // The way back saves, as the end of a battle does.
        Assert.Equal(before, Snapshot(SaveFileJson.Read(File.ReadAllText(g.Harness.SavePath))));
        g.WaitForMenu();
        Assert.Equal(LineUp.Length, g.Units.TotalUnitList.Count);
        Assert.Equal(g.Gm.goldFarmList[0].FarmName, g.Main.FarmInfoText!.Value);
    }

    [Fact]
    public void An_empty_line_up_says_so_instead_of_showing_cards()
    {
        using var g = new FarmGame();
        g.Engine.Scenes.Register(SceneNames.BattleStage, BattleStageScene.Build);
        // The farm index -1 is the home, and no unit ids follow it, so the line-up is empty.
        g.Equip(-1);
        g.Gm.SceneMoveCtrl(SceneNames.BattleStage);
        g.Host.Step(2);
        Assert.Equal("Stage 1", g.Engine.Objects.Find("Canvas/Content/Header/Text")!.GetComponent<Text>()!.Value);
        Assert.True(g.Node("Canvas/Content/LineUp/Empty").ActiveInHierarchy);
        Assert.Null(g.Engine.Objects.Find("Canvas/Content/LineUp/Grid"));
    }

    private static float CentreX(FarmGame g, string path) => g.Node(path).GetComponent<RectTransform>()!.GetScreenRect().Center.X;

    /// <summary>
    /// Only the fields named here are compared, so a value that must survive a battle has to be
    /// added to this text. Slots that are not equipping are left out, and the bag counts are joined
    /// class by class.
    /// </summary>
    private static string Snapshot(Player p)
    {
        var i = p.info;
        var equips = string.Join(",", i.playerEquips.Where(e => e.Equipping).Select(e => e.UnitId));
        var bag = string.Join(",", i.playerBag.SelectMany(b => b.localUnitCounts));
        return $"gold {i.Gold}, dia {i.Dia}, farm {i.PlayerGoldFarmIndex}, stage {i.PlayerStageIndex}, tutorial {i.PlayerTutorial}, line-up {equips}, bag {bag}";
    }
}
