namespace BugFarm.Game.Core.Tables;

/// <summary>A bug type's base stats from the unit table.</summary>
public sealed class UnitStatInfo
{
    public float Hp;
    public float Damage;
    public float Speed;
    public float RotationSpeed;
    [KeptName]
    public float MeshWeight;
    public float IdleRunSpeed;
    public float AttackSpeed;
    public float AttackSpeedSpecial;
}
