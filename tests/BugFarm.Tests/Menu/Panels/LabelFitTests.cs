using BugFarm.Game.Core.PlayerData;
using BugFarm.Tests.Content.MainMenu;

namespace BugFarm.Tests.Menu.Panels;

/// <summary>Every label fits its place with the longest bug names the table holds and the largest amounts a save can hold.</summary>
public sealed class LabelFitTests
{
    // The three longest names: "Titan Hercules Beetle", "Golden Goliath Beetle", "Thunder Rhino Beetle".
    private static readonly string[] Longest = { "6_0", "5_0", "4_0", "4_1", "5_1" };

    [Theory]
    [InlineData(null)]
    [InlineData("EggButton")]
    [InlineData("BagButton")]
    [InlineData("MergeButton")]
    [InlineData("UpgradeButton")]
    [InlineData("CollectionButton")]
    [InlineData("FundButton")]
    [InlineData("Found")]
    public void Labels_fit_at_the_longest_names_and_the_largest_amounts(string? open)
    {
        using var rig = new MenuRig(p =>
        {
            p.info.Gold = p.info.Dia = p.info.FundGold = p.info.FundDia = long.MaxValue;
            for (int s = 0; s < Longest.Length && s < p.info.playerEquips.Count; s++)
                p.info.playerEquips[s] = new playerEuipData { UnitId = Longest[s], Equipping = true };
            foreach (var bag in p.info.playerBag)
                for (int l = 0; l < bag.localUnitCounts.Count; l++) bag.localUnitCounts[l] = 999_999;
        });
        if (open == "Found")
        {
            var unit = rig.Gm.GetUnit_UsingId("6_0");
            rig.Main.foundPanelCtrl!.GameObject.SetActive(true);
            rig.Main.foundPanelCtrl.PanelUpdate(unit, "Eternal");
        }
        else if (open is not null) rig.Click("Canvas/Bottom/Buttons/" + open);
        rig.Host.StepSeconds(1.5);
        var problems = LayoutCheck.Problems(rig.Engine);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}
