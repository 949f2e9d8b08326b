namespace BugFarm.Game.Battle;

/// <summary>A battle bug's stats for this battle: its hit points and damage with the side's bonuses, its speeds.</summary>
public sealed class UnitStat
{
    public float Hp;
    public float Damage;
    public float Speed;

    /// <summary>The speed after the speed bonus; <see cref="Speed"/> returns to it after a dash or a slow.</summary>
    public float DefaultSpeed;

    /// <summary>The type's base hit points without any bonus: a full health bar.</summary>
    public float DefaultHp;

    public float RotationSpeed;
}
