using BugFarm.Runtime.Core;

namespace BugFarm.Game.Battle;

/// <summary>A knock-up marker on a model part: finds its bug and hides itself. Its nested kinds name a knock-up's strength and direction.</summary>
public sealed class ImpulseAttack : Behaviour
{
    /// <summary>How hard a knock-up pushes: factor 1.0, 1.6 or 2.2.</summary>
    public enum ImpulsePower
    {
        Normal = 0,
        Hard = 1,
        SuperHard = 2,
    }

    /// <summary>Which way a knock-up pushes, in the hit bug's own frame.</summary>
    public enum ImpulseDirection
    {
        BackUp = 0,
        Circle = 1,
    }

    [KeptName]
    public ImpulsePower impulsePower;
    [KeptName]
    public ImpulseDirection impulseDirection;
    public Body? body;

    protected override void Awake()
    {
        body = GetComponentInParent<Body>();
        GameObject.SetActive(false);
    }
}
