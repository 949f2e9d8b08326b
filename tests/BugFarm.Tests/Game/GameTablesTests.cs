/*
 * Builds GameTables from the fixture's texts without a manager and compares the result with what a
 * booted game holds. Fresh prepares the part and reads the texts; each test then calls Build with
 * its own log. The booted game is shared by the class and serves as the reference, so tests must
 * not change it.
 */
using BugFarm.Game.Core.Tables;
using BugFarm.Runtime.Core;

namespace BugFarm.Tests.Game;

/// <summary>The tables part on its own: the fixture's five tables and the authored art of a booted game, built again without the manager.</summary>
public class GameTablesTests : IClassFixture<BootedGame>
{
    private readonly BootedGame _game;

    public GameTablesTests(BootedGame game) => _game = game;

    // A fresh part holding the same authored art and upgrades as the booted game, and the given tables.
    private GameTables Fresh(FixtureTables fixture)
    {
        var gm = _game.Gm;
        // The art lists are shared with the booted game, but the upgrades are copied with name and
        // start value only. Their Index starts at 0, so the 0 to 3 checked later must be assigned
        // by the part itself.
        var t = new GameTables
        {
            gameSetting = gm.gameSetting,
            UnitGameDataList = gm.UnitGameDataList,
            EggSprites = gm.EggSprites,
            GoldGameData = gm.GoldGameData,
            PlayerMatierlaList = gm.PlayerMatierlaList,
            EnemyMatierlaList = gm.EnemyMatierlaList,
            UpgradeList = [.. gm.UpgradeList.Select(u => new UpgradeData { UpgradeName = u.UpgradeName, StartValue = u.StartValue })],
        };
        t.ReadShipped(fixture, ahead: null);
        return t;
    }

    [Fact]
    public void A_build_gives_the_records_the_manager_holds_and_logs_each_crowded_stage()
    {
        var tables = Fresh(new FixtureTables());
        var log = new Log();
        var lines = new MemoryLogSink();
        log.AddSink(lines);
        tables.Build(log);
        var gm = _game.Gm;
        Assert.Equal(gm.TotalUnitList.Select(u => u.ToString()), tables.TotalUnitList.Select(u => u.ToString()));
        Assert.Equal(gm.UnitListByClass.Select(c => c.UnitList.Count), tables.UnitListByClass.Select(c => c.UnitList.Count));
        Assert.Equal(gm.EggList.Select(e => e.EggName), tables.EggList.Select(e => e.EggName));
        Assert.Equal(new[] { 0, 1, 2, 3 }, tables.UpgradeList.Select(u => u.Index));
        // This is the last stage's index, not the number of stages, which is 3.
        Assert.Equal(2, tables.MaxStageIndex);
        // Mob counts summed per stage: 2, then 3 + 2 = 5, then 20 + 10 + 1 = 31. Only the last is
        // crowded enough to be logged, as its index "2".
        Assert.Equal(new[] { 2, 5, 31 }, tables.testInt);
        Assert.Equal(["2"], lines.Lines);
        // Farm 0 has 1 in Gold_Prop_1, and the farm holds that very gold record, not a copy.
        Assert.Same(tables.GoldList[1], tables.goldFarmList[0].GoldPropList[1]);

        Assert.Equal("Beetle", tables.GetUnit_UsingId("1_0").Name);
        // The answer matches the class number before the underscore, not the unit's place in the
        // table, where 3_0 is the fifth row.
        Assert.Equal(3, GameTables.GetGlobalIndex_UsingId("3_0"));
        Assert.True(tables.IsKnownUnitId("0_1"));
        // Unknown ids, null included, are answered with false instead of an exception.
        Assert.False(tables.IsKnownUnitId("0_9") || tables.IsKnownUnitId("") || tables.IsKnownUnitId(null));

        // Building again starts from empty lists rather than adding to them.
        tables.Build(log);
        Assert.Equal(gm.TotalUnitList.Count, tables.TotalUnitList.Count);
        Assert.Equal(gm.UnitListByClass[0].UnitList.Count, tables.UnitListByClass[0].UnitList.Count);
    }

    [Fact]
    public void A_bad_table_stops_the_build_naming_its_table()
    {
        var fixture = new FixtureTables();
        // A header without rows counts as a bad table, not as an empty list.
        fixture.Texts[TableNames.Gold] = "Name,Index,DropGold,HP\n";
        var e = Assert.Throws<TableException>(() => Fresh(fixture).Build(new Log()));
        Assert.Contains(TableNames.Gold, e.Message);
        Assert.Contains("no rows", e.Message);
    }
}
