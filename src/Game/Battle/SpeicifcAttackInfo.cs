namespace BugFarm.Game.Battle;

/// <summary>A bug's special attack: whether it has one, the target distances it starts at and how often.</summary>
public sealed class SpeicifcAttackInfo
{
    public bool Activated;
    [KeptName]
    public bool TraceTargetType;

    /// <summary>Farthest target distance at which the special may start (inclusive).</summary>
    public float MaxRange;

    /// <summary>The target must be farther than this.</summary>
    public float MinRange;

    /// <summary>Seconds between two specials.</summary>
    public float TargetActiveTime;

    /// <summary>Seconds since the last special.</summary>
    public float DelayTime;

    public AttackCtrl? attackCtrl;

    public SpeicifcAttackInfo Clone() => (SpeicifcAttackInfo)MemberwiseClone();
}
