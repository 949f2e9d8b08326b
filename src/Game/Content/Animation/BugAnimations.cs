using BugFarm.Runtime.Animation;

namespace BugFarm.Game.Content.Animation;

/// <summary>
/// The bugs' animation controller: idle, a walk paced by "IdleRunSpeed", and two attack swings paced by
/// "AttackSpeed" (chosen by "AttackType"), each firing its hit event once per swing at the contact moment.
/// </summary>
public static class BugAnimations
{
    /// <summary>Length of one attack swing at attack speed 1.</summary>
    public const float SwingLength = 1f;

    /// <summary>Where in the swing the jaws or claws meet the target.</summary>
    public const float SwingContact = 0.55f;

    /// <summary>The farm's hit event of the attack clip.</summary>
    public const string GoldAttackEvent = "GoldAttack";

    private static AnimatorController? _shared;

    /// <summary>One controller for every bug: the states and clips are the same, only the parameters differ per copy.</summary>
    public static AnimatorController Controller => _shared ??= Build();

    private static AnimatorController Build()
    {
        var idle = BugPoses.Add(new AnimationClip("Idle", 1.2f, loop: true, pose: "idle"), BugPose.Idle);
        var walk = BugPoses.Add(new AnimationClip("Walk", 0.6f, loop: true, pose: "walk"), BugPose.Walk);
        var attack = BugPoses.Add(new AnimationClip("Attack", SwingLength, loop: true, pose: "attack"), BugPose.Attack)
            .EventAtFraction(SwingContact, GoldAttackEvent);
        var attack2 = BugPoses.Add(new AnimationClip("Attack2", SwingLength, loop: true, pose: "attack2"), BugPose.Attack2)
            .EventAtFraction(SwingContact, GoldAttackEvent);
        return AnimatorController.Create("Bug")
            .Bool("AttackReady").Bool("Moving").Bool("Attack")
            .Int("AttackType")
            .Float("AttackSpeed", 1f).Float("IdleRunSpeed", 1f).Float(BugPoses.MiddleParameter, BugPoses.DefaultMiddle)
            .State("Idle", idle)
            .State("Walk", walk, speedParameter: "IdleRunSpeed")
            .State("Attack", attack, speedParameter: "AttackSpeed")
            .State("Attack2", attack2, speedParameter: "AttackSpeed")
            .Transition("Idle", "Attack", t => t.If("Attack").If("AttackReady").Equal("AttackType", 0))
            .Transition("Idle", "Attack2", t => t.If("Attack").If("AttackReady").NotEqual("AttackType", 0))
            .Transition("Walk", "Attack", t => t.If("Attack").If("AttackReady").Equal("AttackType", 0))
            .Transition("Walk", "Attack2", t => t.If("Attack").If("AttackReady").NotEqual("AttackType", 0))
            .Transition("Idle", "Walk", t => t.If("Moving").IfNot("Attack"))
            .Transition("Walk", "Idle", t => t.IfNot("Moving"))
            .Transition("Attack", "Idle", t => t.IfNot("Attack"))
            .Transition("Attack2", "Idle", t => t.IfNot("Attack"))
            .Build();
    }
}
