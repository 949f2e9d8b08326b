/*
 * Carries a knock-up's settings as plain mutable fields; left unset, they mean Normal strength and
 * BackUp direction, both 0.
 */
using ImpulseDirection = BugFarm.Game.Battle.ImpulseAttack.ImpulseDirection;
using ImpulsePower = BugFarm.Game.Battle.ImpulseAttack.ImpulsePower;

namespace BugFarm.Game.Battle;

/// <summary>A knock-up's strength and direction.</summary>
public sealed class ImpulserType
{
    public ImpulsePower TargetPower;
    public ImpulseDirection TargetDirection;
}
