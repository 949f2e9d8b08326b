/*
 * Boots the game on the small fixture tables and checks how table text becomes records, and how a
 * bad table stops the boot. The good cases compare the built lists with known fixture rows and
 * with each other. The bad ones change or remove a piece of the fixture text before the harness is
 * made, load the start scene and step it, then read BootFault, which has to point at the damaged
 * place.
 */
using BugFarm.Game.Core.Tables;

namespace BugFarm.Tests.Game;

public class TableBuildTests
{
    [Fact]
    public void Records_are_built_from_the_tables()
    {
        using var h = new GameHarness();
        h.Boot();
        var gm = h.Gm;
        Assert.Equal(8, gm.TotalUnitList.Count);
        Assert.Equal(8, gm.UnitListByClass.Count);
        Assert.Equal("Celestial", gm.UnitListByClass[7].Class);
        // An id is the class and the local index joined by an underscore, so "1_0" finds the same
        // object as GetUnitData(1, 0).
        var rare = gm.GetUnit_UsingId("1_0");
        Assert.Equal("Beetle", rare.Name);
        Assert.Equal(2, rare.GlobalIndex);
        // For the same unit this lookup gives 1 while the record's GlobalIndex is 2, so the two
        // numbers are not interchangeable.
        Assert.Equal(1, gm.GetGlobalIndex_UsingId("1_0"));
        Assert.Same(rare, gm.GetUnitData(1, 0));
        Assert.Same(gm.PlayerMatierlaList[2], rare.PlayerMaterial);
        Assert.Same(gm.UnitGameDataList[1].prefabs[0], rare.Prefabs);
        Assert.Equal(UnitData.UnitAiype.Dasher, rare.aiType);
        Assert.Equal(250f, rare.unitStatInfo.Hp);

        // The eighth entry, for class 7, must be there and be zero in each egg, so no egg hatches
        // that class.
        Assert.All(gm.EggList, e => { Assert.Equal(8, e.Probabilitys.Count); Assert.Equal(0f, e.Probabilitys[7]); });
        Assert.Equal(new[] { 0, 1, 2, 3 }, gm.UpgradeList.Select(u => u.Index));

        var stage1 = gm.GetStage(1);
        // A stage has seven slots whatever the table fills in; an unused slot keeps a null id and
        // a count of 0.
        Assert.Equal(7, stage1.unitSet.Count);
        Assert.Equal(("0_1", 2), (stage1.unitSet[1].UnitId, stage1.unitSet[1].Count));
        Assert.Null(stage1.unitSet[2].UnitId);
        Assert.Equal(0, stage1.unitSet[2].Count);
        Assert.Equal(2, gm.MaxStageIndex);
        Assert.Equal(new[] { 2, 5, 31 }, gm.testInt);

        // The farm refers to the very object in GoldList and not to a copy, so a change to one is
        // seen through the other.
        Assert.Same(gm.GoldList[1], gm.goldFarmList[0].GoldPropList[1]);
        Assert.Equal(GoldData.PropType.Normal, gm.GoldList[2].propType);
    }

    [Fact]
    public void Only_a_stage_above_thirty_enemies_is_logged()
    {
        using var h = new GameHarness();
        h.Boot();
        // Contains compares whole lines here: stage 2 has 31 enemies and logs exactly "2", while
        // stage 1 with its 5 logs no "1".
        Assert.Contains("2", h.Log.Lines);
        Assert.DoesNotContain("1", h.Log.Lines);
    }

    /// <summary>
    /// Each row gives the table, the text to find, its replacement, and the row and column the
    /// fault must name. Rows count from 1 below the header, so Ant is row 1. The cases show that
    /// class names are case-sensitive, that a price must be a whole number, and that a reference
    /// must point at an existing record, such as mob 9_9.
    /// </summary>
    [Theory]
    [InlineData("VELD_DB - Unit", "Beetle,0,30", "Beetle,zero,30", 3, "LocalIndex")]
    [InlineData("VELD_DB - Unit", "Ant,0,10,Common,Ground", "Ant,0,10.5,Common,Ground", 1, "Price")]
    [InlineData("VELD_DB - Unit", "Ant,0,10,Common,Ground", "Ant,0,10,common,Ground", 1, "Class")]
    [InlineData("VELD_DB - Unit", "Ant,0,10,Common,Ground", "Ant,0,10,Common,Walker", 1, "AI")]
    [InlineData("VELD_DB - Unit", "Ant,0,10,Common,Ground", "Ant,5,10,Common,Ground", 1, "LocalIndex")]
    [InlineData("VELD_DB - Unit", "Ant,0,10,Common,Ground", "7,0,10,Common,Ground", 1, "UnitName")]
    [InlineData("VELD_DB - Egg", "Meadow Egg,0,0,100", "Meadow Egg,0,0,cheap", 1, "EggPrice")]
    [InlineData("VELD_DB - Egg", "Meadow Egg,0,0", "Meadow Egg,40,0", 1, "Index")]
    [InlineData("VELD_DB - GoldFarm", "Forest,1,5000,1,2", "Forest,1,5000,1,9", 2, "Gold_Prop_1")]
    [InlineData("VELD_DB - Stage", "0,10,0,0_0,2", "0,10,0,0_0,two", 1, "Count_0")]
    [InlineData("VELD_DB - Stage", "0,10,0,0_0,2", "0,10,0,9_9,2", 1, "Mob_0")]
    public void A_bad_cell_stops_the_boot_naming_table_row_and_column(string table, string find, string replace, int row, string column)
    {
        var tables = new FixtureTables();
        // If the text to find is missing from the fixture, nothing changes, the boot succeeds and
        // the BootFault check fails, so a stale case does not pass unnoticed.
        tables.Texts[table] = tables.Texts[table].Replace(find, replace);
        using var h = new GameHarness(tables);
        h.Host.Load("0.StartScene");
        h.Host.Step(10);
        var gm = h.Gm;
        Assert.NotNull(gm.BootFault);
        Assert.Contains($"\"{table}\"", gm.BootFault);
        Assert.Contains($"row {row}", gm.BootFault);
        Assert.Contains($"column \"{column}\"", gm.BootFault);
        Assert.False(gm.LoadDataCompleted);
        Assert.Equal("0.StartScene", h.Engine.Scenes.ActiveScene);
        // A stopped boot must not create a save file either.
        Assert.False(File.Exists(h.SavePath));
        Assert.Contains(gm.BootFault, h.Log.Errors);
    }

    [Fact]
    public void A_missing_table_or_column_stops_the_boot()
    {
        var tables = new FixtureTables();
        tables.Texts.Remove("VELD_DB - Gold");
        // The block disposes this harness before the second one is made.
        using (var h = new GameHarness(tables))
        {
            h.Host.Load("0.StartScene");
            h.Host.Step(5);
            Assert.Contains("\"VELD_DB - Gold\"", h.Gm.BootFault);
        }
        tables = new FixtureTables();
        // The heading is taken out while the rows keep their cells; the fault has to name the
        // missing column.
        tables.Texts["VELD_DB - Unit"] = tables.Texts["VELD_DB - Unit"].Replace(",ATK SPD", "");
        using (var h = new GameHarness(tables))
        {
            h.Host.Load("0.StartScene");
            h.Host.Step(5);
            Assert.Contains("column \"ATK SPD\"", h.Gm.BootFault);
        }
    }
}
