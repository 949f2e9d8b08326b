using BugFarm.Game.Battle;

namespace BugFarm.Tests.Battle;

internal static class StageManagerTestExtensions
{
    /// <summary>The stage has run its start: the bugs are spawned and released.</summary>
    public static bool Started(this StageManager s) => s.CurrentStage is not null && !s.PlayerBodyList.Exists(b => b.BattleReady) && !s.EnemyBodyList.Exists(b => b.BattleReady);
}
