namespace BugFarm.Game.Battle;

/// <summary>
/// A ranged bug. It has no way to fight yet: it stands where it spawned. It still dies at 0 hit points
/// like any bug, so a side holding one can be emptied and every battle can end.
/// </summary>
public sealed class RangerAi : UnitAi
{
    public override void Fixed() { }

    public override void Activity() { }

    protected override void OnCollisionStay(Runtime.Physics.Collision collision) { }

    protected override void OnCollisionExit(Runtime.Physics.Collision collision) { }
}
