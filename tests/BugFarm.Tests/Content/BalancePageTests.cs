/*
 * Compares, as text, the tables hash recorded in docs/balance.md with the one ShippedTables
 * computes.
 */
using BugFarm.Game.Content.Tables;

namespace BugFarm.Tests.Content;

/// <summary>The balance page must have been measured on the tables that ship: a table change needs a new measurement.</summary>
public sealed class BalancePageTests
{
    [Fact]
    public void The_balance_page_was_measured_on_the_shipped_tables()
    {
        var page = File.ReadAllLines(Path.Combine(RepoRoot(), "docs", "balance.md"));
        const string mark = "tables hash: ";
        // The mark may be indented but must open the line. The first match counts, and no match
        // gives null, which the next assert reports.
        var line = Array.Find(page, l => l.TrimStart().StartsWith(mark, StringComparison.Ordinal));
        Assert.True(line is not null, "docs/balance.md names no tables hash; write it with the balance bench");
        // Trim runs before the slice, so the indent allowed above cannot shift the cut.
        string measured = line!.Trim()[mark.Length..];
        Assert.True(measured == ShippedTables.Hash(),
            $"docs/balance.md was measured on tables {measured}, the shipped ones are {ShippedTables.Hash()}: run the balance bench again (dotnet run -c Release --project bench/BugFarm.Bench -- balance)");
    }

    private static string RepoRoot()
    {
        // Climbs from the test binaries' folder; Parent is null at the root, which ends the loop.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "BugFarm.sln"))) return dir.FullName;
        throw new DirectoryNotFoundException("the repository (BugFarm.sln) above " + AppContext.BaseDirectory);
    }
}
