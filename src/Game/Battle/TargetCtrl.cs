namespace BugFarm.Game.Battle;

/// <summary>What a battle bug chases: the target, the opposite side's tag and its layer mask.</summary>
public sealed class TargetCtrl
{
    public Body? TargetBody;

    /// <summary>The opposite side's tag, "PLAYER" or "ENEMY".</summary>
    public string TargetName = "";

    /// <summary>A mask with the single bit of the opposite side's live layer (area attacks search it).</summary>
    public int TargetLayer;

    [KeptName]
    public int TargetLayerMask;
}
