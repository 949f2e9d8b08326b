using BugFarm.Game.Core.Tables;

namespace BugFarm.Tests.Game;

/// <summary>The tables parsed ahead: taken once, only from the resources they came from, a bad one left to fail as always.</summary>
public sealed class TableReadAheadTests
{
    [Fact]
    public void Rows_are_taken_once_from_their_own_resources_and_a_table_that_did_not_parse_is_not_taken()
    {
        var tables = new FixtureTables();
        tables.Texts[TableNames.Farm] = "Name,Index\n,1\n";
        var ahead = TableReadAhead.Start(tables, TableNames.Egg, TableNames.Farm);

        Assert.False(ahead.TryTake(TableNames.Egg, new FixtureTables(), out _));
        Assert.True(ahead.TryTake(TableNames.Egg, tables, out var rows));
        Assert.Equal(CSVReader.Read(TableNames.Egg, tables).Select(r => r["Name"]), rows.Select(r => r["Name"]));
        Assert.False(ahead.TryTake(TableNames.Egg, tables, out _));
        Assert.False(ahead.TryTake(TableNames.Farm, tables, out _));
        Assert.False(ahead.TryTake(TableNames.Unit, tables, out _));
    }
}
