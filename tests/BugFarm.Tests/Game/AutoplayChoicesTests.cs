using BugFarm.Game.Core.Tables;
using BugFarm.Game.Core.PlayerData;
using BugFarm.Game.Autoplay;
using BugFarm.Game.Core;

namespace BugFarm.Tests.Game;

/// <summary>
/// The built-in player's shopping on the fixture tables: Meadow (100 gold, Common and Rare), Forest (500,
/// up to Epic), the second farm at 5000; the largest line-up holds 15.
/// </summary>
public sealed class AutoplayChoicesTests
{
    private static readonly string[] Everyone = { "0_0", "0_1", "1_0", "2_0", "3_0", "4_0", "5_0", "6_0" };

    private static (GameHarness Harness, Autoplayer Player, PlayerInfoData Info) Start(string style)
    {
        var h = new GameHarness().Boot();
        var player = Autoplayer.Install(h.Engine, new AutoplayTimeline(TextWriter.Null), 1, false, PlayStyle.Named(style));
        return (h, player, h.Gm.player.info);
    }

    private static void FillLineUp(GameManager gm, PlayerInfoData info)
    {
        for (int s = 0; s < gm.GetPlayerMaxBugCount(); s++)
        {
            info.playerEquips[s].Equipping = true;
            info.playerEquips[s].UnitId = "0_0";
        }
    }

    [Theory]
    // Far from the farm (600 gold at 0.1 gold a second): the best egg it can pay for.
    [InlineData("active", 0.1, 1)]
    // The farm within two hours of income: it saves, and only the small egg (at most 5 % of the farm) still goes.
    [InlineData("active", 10, 0)]
    // The saver saves for the farm however far it is.
    [InlineData("saver", 0.1, 0)]
    public void With_the_line_up_full_it_saves_for_the_next_farm_when_it_is_within_reach(string style, double income, int egg)
    {
        var (h, player, info) = Start(style);
        using (h)
        {
            FillLineUp(h.Gm, info);
            info.eggList[1].isUnlock = info.eggList[1].isPurchase = true;
            info.Gold = 600;
            Assert.Equal(egg, player.WantedEgg(h.Gm, info, income));
        }
    }

    [Theory]
    // The book complete and the largest line-up of Eternals owned: the Meadow egg gives nothing.
    [InlineData("active", null, 15, 0, false)]
    // One Eternal short: Commons still merge up towards it.
    [InlineData("active", null, 14, 0, true)]
    // A Common still missing from the book; an Epic missing, which merged Commons can still make.
    [InlineData("active", "0_1", 15, 0, true)]
    [InlineData("active", "2_0", 15, 0, true)]
    // A player who never merges wants a Common or Rare only while the line-up could take one, or for the book.
    [InlineData("nomerge", null, 0, 15, false)]
    [InlineData("nomerge", "2_0", 0, 15, false)]
    [InlineData("nomerge", null, 0, 14, true)]
    public void An_egg_that_can_give_nothing_new_or_mergeable_is_not_bought(string style, string? missing, int eternals, int rares, bool wanted)
    {
        var (h, player, info) = Start(style);
        using (h)
        {
            var gm = h.Gm;
            info.discoveredUnitIndices.Clear();
            info.discoveredUnitIndices.AddRange(Everyone.Where(id => id != missing));
            info.playerBag[(int)UnitData.UnitClass.Eternal].localUnitCounts[0] = eternals;
            info.playerBag[(int)UnitData.UnitClass.Rare].localUnitCounts[0] = rares;
            FillLineUp(gm, info);
            for (int s = 0; s < gm.GetPlayerMaxBugCount(); s++) info.playerEquips[s].Equipping = false;
            info.Gold = 1_000_000;
            Assert.Equal(wanted, player.EggUseful(gm, info, 0));
            Assert.Equal(wanted ? 0 : -1, player.WantedEgg(gm, info, 100));
        }
    }
}
