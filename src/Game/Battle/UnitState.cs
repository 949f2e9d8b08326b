namespace BugFarm.Game.Battle;

/// <summary>A battle bug's flags and its state machine value.</summary>
public sealed class UnitState
{
    /// <summary>What a battle bug is doing.</summary>
    public enum State
    {
        None = 0,
        Trace = 1,
        Attack = 2,
        Dashing = 3,
        Charging = 4,
        ImpulsingAttacking = 5,
        HitCharging = 6,
        ReturnToNone = 7,
        RangerAttackReady = 8,
        RangerAttack = 9,
        SpecificAttacking = 10,
    }

    public bool MovingBool;
    public bool Attacking;

    /// <summary>A slow has been started and not yet ended.</summary>
    public bool Slowing;

    [KeptName]
    public bool UnitImpulsingAttacking;

    /// <summary>Set once, when the bug dies.</summary>
    public bool DieBool;

    /// <summary>Seconds spent near the ground while knocked up.</summary>
    public float HitChargingDelay;

    public bool Dashing;
    public State unitState;
}
