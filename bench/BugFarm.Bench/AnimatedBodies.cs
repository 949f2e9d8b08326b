/*
 * Runs the physics bench with a callback that puts an Animator and a Swinger on the bug it is
 * given, using a small two-state controller built beforehand.
 */
using BugFarm.Runtime.Animation;

namespace BugFarm.Bench;

/// <summary>The physics scene with an animator on every body: walk and attack states, a hit event per swing.</summary>
public static class AnimatedBodies
{
    public static BenchResult Run()
    {
        var controller = BuildController();
        return PhysicsBench.Run("physics + animators", bug =>
        {
            // The lambda captures the one controller built above, so the bugs share it.
            bug.AddComponent<Animator>().Controller = controller;
            bug.AddComponent<Swinger>();
        });
    }

    private static AnimatorController BuildController()
    {
        var walk = new AnimationClip("walk", 0.8f, loop: true, pose: "walk").Event(0.4f, "Step");
        var attack = new AnimationClip("attack", 0.6f, loop: false, pose: "attack").Event(0.35f, "GoldAttack");
        // States, parameters and transitions are linked by these strings, so a rename must be made
        // everywhere the name appears.
        return AnimatorController.Create("BenchBug")
            .Bool("Moving", true).Trigger("Attack").Float("AttackSpeed", 1.2f)
            .State("Walk", walk).State("Attack", attack, speedParameter: "AttackSpeed")
            .Transition("Walk", "Attack", t => t.If("Attack"))
            .Transition("Attack", "Walk", t => t.ExitTime(1f))
            .Build();
    }
}
