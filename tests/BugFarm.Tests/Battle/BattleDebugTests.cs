/*
 * Plays a battle for each stage and line-up and writes the outcome to the test output; it asserts
 * nothing itself.
 */
using Xunit.Abstractions;

namespace BugFarm.Tests.Battle;

public sealed class BattleDebugTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(0, "0_0,0_1,0_2")]
    [InlineData(0, "0_0")]
    [InlineData(1, "0_0,0_1,0_2")]
    [InlineData(3, "0_0,0_1,0_2")]
    [InlineData(9, "0_0,0_1,0_2")]
    [InlineData(9, "0_0")]
    public void Debug(int stage, string ids)
    {
        using var g = new BattleGame();
        var s = g.Enter(stage, ids.Split(','));
        // Enemy count and clock are read before the wait, so the report shows the starting count
        // and the elapsed engine time.
        int n = s.EnemyBodyList.Count;
        double t0 = g.Engine.Time.Time;
        g.WaitForResult(400);
        output.WriteLine($"stage {stage} [{ids}] vs {n}: {g.Label("Canvas/StageClearPanel/Contents/VictoryTitle")} after {g.Engine.Time.Time - t0:0.0}s, players left {s.PlayerBodyList.Count}, gold {s.StageGold}");
    }
}
