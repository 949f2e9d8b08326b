namespace BugFarm.Game.Battle;

/// <summary>The battles fought in this run of the game (one per engine): finished and won. The headless summary reports them.</summary>
public sealed class BattleRecord
{
    public int Battles;
    public int Won;

    public static BattleRecord Of(Runtime.Core.Engine engine)
    {
        var r = engine.GetGlobal<BattleRecord>();
        if (r is null) engine.SetGlobal(r = new BattleRecord());
        return r;
    }
}
