/*
 * Checks how an Animator picks its next state from parameter conditions, triggers, exit times and
 * any-state transitions, and what controller swaps, direct jumps and unknown names do to it. A
 * test builds a small controller with the fluent builder, wraps it in an AnimatorRig, sets
 * parameters and then advances time with Step or StepSeconds. Parameters have to be set before the
 * step that should react to them. The two looping clips are shared by the tests, while controllers
 * and rigs are made afresh.
 */
using BugFarm.Runtime.Animation;

namespace BugFarm.Tests.Runtime.Animation;

public class AnimatorTransitionTests
{
    /// <summary>
    /// Both clips last one second, so for them normalized time equals seconds played; the figures
    /// in the loop test below depend on that.
    /// </summary>
    private static readonly AnimationClip Idle = new("Idle", 1f, loop: true, pose: "idle");
    private static readonly AnimationClip Walk = new("Walk", 1f, loop: true, pose: "walk");

    /// <summary>
    /// Parameters go onto the builder before the states and the transition that names them. No
    /// default state is given: the tests rely on Idle, the first state added, being the one the
    /// animator starts in.
    /// </summary>
    private static AnimatorController IdleToWalk(Func<AnimatorControllerBuilder, AnimatorControllerBuilder> parameters, Action<AnimatorTransitionBuilder> condition) =>
        parameters(AnimatorController.Create("Unit"))
            .State("Idle", Idle).State("Walk", Walk)
            .Transition("Idle", "Walk", condition)
            .Build();

    /// <summary>
    /// A row holds the parameter type, the condition mode, the threshold, the setter and whether
    /// Walk is reached. Rows that set the threshold itself pin the comparisons as strict: 2 is not
    /// greater than 2, and 0.5 is neither greater nor less than 0.5.
    /// </summary>
    public static TheoryData<string, AnimatorConditionMode, float, Action<Animator>, bool> Conditions => new()
    {
        { "Bool", AnimatorConditionMode.If, 0f, a => a.SetBool("P", true), true },
        { "Bool", AnimatorConditionMode.If, 0f, a => a.SetBool("P", false), false },
        { "Bool", AnimatorConditionMode.IfNot, 0f, a => a.SetBool("P", false), true },
        { "Int", AnimatorConditionMode.Greater, 2f, a => a.SetInteger("P", 3), true },
        { "Int", AnimatorConditionMode.Greater, 2f, a => a.SetInteger("P", 2), false },
        { "Int", AnimatorConditionMode.Less, 2f, a => a.SetInteger("P", 1), true },
        { "Int", AnimatorConditionMode.Equals, 2f, a => a.SetInteger("P", 2), true },
        { "Int", AnimatorConditionMode.Equals, 2f, a => a.SetInteger("P", 3), false },
        { "Int", AnimatorConditionMode.NotEqual, 2f, a => a.SetInteger("P", 3), true },
        { "Int", AnimatorConditionMode.NotEqual, 2f, a => a.SetInteger("P", 2), false },
        { "Float", AnimatorConditionMode.Greater, 0.5f, a => a.SetFloat("P", 0.6f), true },
        { "Float", AnimatorConditionMode.Greater, 0.5f, a => a.SetFloat("P", 0.5f), false },
        { "Float", AnimatorConditionMode.Less, 0.5f, a => a.SetFloat("P", 0.4f), true },
        { "Float", AnimatorConditionMode.Less, 0.5f, a => a.SetFloat("P", 0.5f), false },
        { "Trigger", AnimatorConditionMode.If, 0f, a => a.SetTrigger("P"), true },
        { "Trigger", AnimatorConditionMode.If, 0f, a => { a.SetTrigger("P"); a.ResetTrigger("P"); }, false },
    };

    [Theory]
    [MemberData(nameof(Conditions))]
    public void TransitionFollowsItsCondition(string type, AnimatorConditionMode mode, float threshold, Action<Animator> set, bool moves)
    {
        // Every type name but the first three declares P as a trigger, so a row with a new
        // parameter type needs its own arm here.
        var controller = IdleToWalk(b => type switch
        {
            "Bool" => b.Bool("P"),
            "Int" => b.Int("P"),
            "Float" => b.Float("P"),
            _ => b.Trigger("P"),
        }, t => t.When(mode, "P", threshold));
        var rig = new AnimatorRig(controller);

        set(rig.Animator);
        rig.Step();

        Assert.Equal(moves ? "Walk" : "Idle", rig.Animator.CurrentState.Name);
    }

    [Fact]
    public void AllConditionsMustHold()
    {
        // The two conditions sit on one transition and are joined by "and". IdleRunSpeed is left
        // unset at first and must not pass 0.1, so the first step has only Moving in its favour.
        var rig = new AnimatorRig(IdleToWalk(b => b.Bool("Moving").Float("IdleRunSpeed"), t => t.If("Moving").Greater("IdleRunSpeed", 0.1f)));
        rig.Animator.SetBool("Moving", true);
        rig.Step();
        Assert.True(rig.Animator.IsInState("Idle"));

        rig.Animator.SetFloat("IdleRunSpeed", 1f);
        rig.Step();
        Assert.True(rig.Animator.IsInState("Walk"));
    }

    [Fact]
    public void TriggerIsConsumedByTheTransitionThatUsesIt()
    {
        var press = new AnimationClip("Press", 0.25f, pose: "press").Event(0.125f, "Tick");
        var controller = AnimatorController.Create("Button").Trigger("Touch")
            .State("Idle", Idle).State("Press", press)
            .Transition("Idle", "Press", t => t.If("Touch"))
            .Transition("Press", "Idle", t => t.ExitTime(1f))
            .Build();
        var rig = new AnimatorRig(controller);

        rig.Animator.SetTrigger("Touch");
        // GetBool also reads a trigger: true while it is pending, false once a transition has used
        // it.
        Assert.True(rig.Animator.GetBool("Touch"));
        rig.Step();
        Assert.True(rig.Animator.IsInState("Press"));
        Assert.False(rig.Animator.GetBool("Touch"));

        // Two seconds is eight times the length of Press. A trigger left pending would send Idle
        // back into Press and raise Tick again, so a count of 1 shows a single pass.
        rig.StepSeconds(2);
        Assert.True(rig.Animator.IsInState("Idle"));
        Assert.Equal(1, rig.Recorder.Count("Tick"));
    }

    [Fact]
    public void TriggerWaitsUntilATransitionCanUseIt()
    {
        var controller = AnimatorController.Create("Unit").Trigger("Go").Bool("Ready")
            .State("Idle", Idle).State("Walk", Walk)
            .Transition("Idle", "Walk", t => t.If("Ready").If("Go"))
            .Build();
        var rig = new AnimatorRig(controller);
        rig.Animator.SetTrigger("Go");
        // Go alone does not satisfy the transition while Ready is false. Five steps must leave the
        // trigger pending, because only a transition that is taken may use it up.
        rig.Step(5);
        Assert.True(rig.Animator.GetBool("Go"));

        rig.Animator.SetBool("Ready", true);
        rig.Step();
        Assert.True(rig.Animator.IsInState("Walk"));
        Assert.False(rig.Animator.GetBool("Go"));
    }

    [Fact]
    public void ExitTimeTransitionWaitsForTheSourceToPlayThatFar()
    {
        var attack = new AnimationClip("Attack", 0.5f, pose: "attack");
        var controller = AnimatorController.Create("Unit").Bool("Attack")
            .State("Attack", attack).State("Idle", Idle)
            .Transition("Attack", "Idle", t => t.ExitTime(1f))
            .Build();
        var rig = new AnimatorRig(controller);

        // Half a second is the whole clip, so normalized time is exactly 1 and the state is still
        // Attack. The exit is taken by the following step, not by the one that reaches the end.
        rig.StepSeconds(0.5);
        Assert.True(rig.Animator.IsInState("Attack"));
        Assert.Equal(1f, rig.Animator.CurrentState.NormalizedTime);

        rig.Step();
        Assert.True(rig.Animator.IsInState("Idle"));
    }

    [Fact]
    public void ExitTimeBelowOneOnALoopWaitsForTheNextPassOfThatPoint()
    {
        var controller = AnimatorController.Create("Unit").Bool("Stop")
            .State("Walk", Walk).State("Idle", Idle)
            .Transition("Walk", "Idle", t => t.ExitTime(0.5f).If("Stop"))
            .Build();
        var rig = new AnimatorRig(controller);
        // The loop passes its exit point at 0.5, 1.5, 2.5 and so on. At 0.75 the first pass is
        // already over and Stop was false then, so setting Stop now must wait for 1.5.
        rig.StepSeconds(0.75);

        rig.Animator.SetBool("Stop", true);
        rig.StepSeconds(0.5); // normalized 1.25: this loop's exit point has not come yet
        Assert.True(rig.Animator.IsInState("Walk"));

        // This reaches 1.5, and the extra frame is the step that takes the transition, as in the
        // exit time test above.
        rig.StepSeconds(0.25 + AnimatorRig.Frame);
        Assert.True(rig.Animator.IsInState("Idle"));
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 2)]
    public void AnyStateTransitionRestartsItsOwnDestinationOnlyWhenAsked(bool toSelf, int entries)
    {
        // The event at time 0 fires on each entry into Hit, so counting Tick counts how often the
        // state was started.
        var hit = new AnimationClip("Hit", 1f, pose: "hit").Event(0f, "Tick");
        var controller = AnimatorController.Create("Unit").Trigger("HitCharging")
            .State("Idle", Idle).State("Hit", hit)
            .FromAnyState("Hit", t => t.If("HitCharging").ToSelf(toSelf))
            .Build();
        var rig = new AnimatorRig(controller);
        rig.Animator.SetTrigger("HitCharging");
        rig.StepSeconds(0.5);

        rig.Animator.SetTrigger("HitCharging");
        rig.Step();

        Assert.True(rig.Animator.IsInState("Hit"));
        Assert.Equal(entries, rig.Recorder.Count("Tick"));
        // A restart leaves one frame on the clock, while an ignored trigger lets the clip run on
        // from 0.5 by one frame.
        Assert.Equal(toSelf ? AnimatorRig.Frame : 0.5f + AnimatorRig.Frame, rig.Animator.CurrentState.Time, 5);
    }

    [Fact]
    public void AnyStateTransitionsComeBeforeTheStatesOwn()
    {
        // Both transitions hold in the same step. Idle to Walk is declared first, so reaching
        // Death shows that the kind of transition decides and not the order of declaration.
        var controller = AnimatorController.Create("Unit").Bool("Moving").Trigger("Death")
            .State("Idle", Idle).State("Walk", Walk).State("Death", new AnimationClip("Death", 1f, pose: "death"))
            .Transition("Idle", "Walk", t => t.If("Moving"))
            .FromAnyState("Death", t => t.If("Death"))
            .Build();
        var rig = new AnimatorRig(controller);
        rig.Animator.SetBool("Moving", true);
        rig.Animator.SetTrigger("Death");

        rig.Step();

        Assert.Equal("death", rig.Animator.Pose);
    }

    [Fact]
    public void SwappingTheControllerRestartsInItsDefaultAndKeepsMatchingParameters()
    {
        // Moving and AttackSpeed have the same name and type in both controllers, but AttackType
        // is an int here and a float in the other. This pair separates a value that is carried
        // over from one that is reset.
        var farm = AnimatorController.Create("Farm").Bool("Moving").Float("AttackSpeed", 1f).Int("AttackType", 0)
            .State("Idle", Idle).State("Walk", Walk)
            .Transition("Idle", "Walk", t => t.If("Moving")).Build();
        var battle = AnimatorController.Create("Battle").Bool("Moving").Float("AttackSpeed", 1f).Float("AttackType", 5f)
            .State("Stand", new AnimationClip("Stand", 1f, loop: true)).State("Run", Walk)
            .DefaultState("Stand").Build();
        var rig = new AnimatorRig(farm);
        rig.Animator.SetBool("Moving", true);
        rig.Animator.SetFloat("AttackSpeed", 2.5f);
        rig.Animator.SetInteger("AttackType", 3);
        rig.Step(3);
        Assert.True(rig.Animator.IsInState("Walk"));

        // The swap acts at once: the state, its time and the parameters are read below without
        // another step.
        rig.Animator.Controller = battle;

        Assert.True(rig.Animator.IsInState("Stand"));
        Assert.Equal(0f, rig.Animator.CurrentState.Time);
        Assert.True(rig.Animator.GetBool("Moving"));
        Assert.Equal(2.5f, rig.Animator.GetFloat("AttackSpeed"));
        Assert.Equal(5f, rig.Animator.GetFloat("AttackType")); // another type: its own default
    }

    [Fact]
    public void PlayJumpsToAStateAtANormalizedTime()
    {
        var attack = new AnimationClip("Attack", 2f).Event(0.5f, "Hit").Event(1.5f, "Tick");
        var controller = AnimatorController.Create("Unit").State("Idle", Idle).State("Attack", attack).Build();
        var rig = new AnimatorRig(controller);

        // Half of a two-second clip is 1 s, beyond the event at 0.5 s, which must be skipped
        // rather than caught up. One more second passes the event at 1.5 s and ends at normalized
        // time 1.
        rig.Animator.Play("Attack", 0.5f);
        rig.StepSeconds(1);

        Assert.Equal(new[] { "Tick" }, rig.Recorder.Calls.ConvertAll(c => c.Name));
        Assert.Equal(1f, rig.Animator.CurrentState.NormalizedTime, 5);
    }

    [Fact]
    public void UnknownNamesChangeNothingAndAreReportedOnce()
    {
        var rig = new AnimatorRig(IdleToWalk(b => b.Bool("Moving"), t => t.If("Moving")));
        // The three mistakes are an undeclared parameter, a float written to a bool and a missing
        // state. Nine calls must give three log lines, one for each mistake.
        for (int i = 0; i < 3; i++)
        {
            rig.Animator.SetFloat("Dashing", 1f);
            rig.Animator.SetFloat("Moving", 1f);
            rig.Animator.Play("Nowhere");
        }
        rig.Step();

        Assert.True(rig.Animator.IsInState("Idle"));
        Assert.False(rig.Animator.GetBool("Moving"));
        // Reading an undeclared float gives 0, and the count below shows that this read adds no
        // fourth line.
        Assert.Equal(0f, rig.Animator.GetFloat("Dashing"));
        Assert.Equal(3, rig.Log.Lines.Count);
    }

    [Fact]
    public void ParametersCanBeReachedByTheirIds()
    {
        var rig = new AnimatorRig(IdleToWalk(b => b.Bool("Moving"), t => t.If("Moving")));
        // The id comes from the name alone, with no controller involved. Setting by id and reading
        // by name shows that both reach the same parameter.
        int moving = Animator.StringToHash("Moving");

        rig.Animator.SetBool(moving, true);
        rig.Step();

        Assert.True(rig.Animator.GetBool("Moving"));
        Assert.True(rig.Animator.IsInState("Walk"));
    }
}
