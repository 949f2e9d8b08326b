/*
 * Checks that bad controllers and clips are refused with a clear error, and that animators can
 * share a controller. Mistakes pairs a function that writes a faulty controller with a fragment of
 * the expected message; the theory applies it to a builder named "Bug" and builds the result.
 */
using BugFarm.Runtime.Animation;

namespace BugFarm.Tests.Runtime.Animation;

public class AnimatorControllerBuilderTests
{
    /// <summary>
    /// A valid clip shared by the rows, so that a failure comes from the controller and not from
    /// the clip.
    /// </summary>
    private static readonly AnimationClip Clip = new("Clip", 1f);

    /// <summary>
    /// Each row holds one mistake, so its fragment identifies the check that fired. A condition
    /// must suit its parameter's type: If on a Float and Greater on a Bool are both refused.
    /// </summary>
    public static TheoryData<Func<AnimatorControllerBuilder, AnimatorControllerBuilder>, string> Mistakes => new()
    {
        { b => b, "has no state" },
        { b => b.State("A", Clip).State("A", Clip), "state \"A\" is declared twice" },
        { b => b.Bool("P").Float("P").State("A", Clip), "parameter \"P\" is declared twice" },
        { b => b.State("A", Clip).DefaultState("B"), "default state \"B\"" },
        { b => b.State("A", Clip).Transition("A", "B", t => t.ExitTime(1f)), "unknown state \"B\"" },
        { b => b.State("A", Clip).Transition("C", "A", t => t.ExitTime(1f)), "unknown state \"C\"" },
        { b => b.State("A", Clip).Transition("A", "A", t => t.If("Nope")), "unknown parameter \"Nope\"" },
        { b => b.Float("F").State("A", Clip).Transition("A", "A", t => t.If("F")), "tests Float parameter \"F\" with If" },
        { b => b.Bool("P").State("A", Clip).Transition("A", "A", t => t.Greater("P", 1f)), "tests Bool parameter \"P\" with Greater" },
        { b => b.State("A", Clip).Transition("A", "A"), "neither a condition nor an exit time" },
        { b => b.Int("Speed").State("A", Clip, speedParameter: "Speed"), "which is not a float" },
        { b => b.State("A", Clip, speedParameter: "Missing"), "unknown parameter \"Missing\"" },
    };

    [Theory]
    [MemberData(nameof(Mistakes))]
    public void MistakesFailWithTheControllerNamed(Func<AnimatorControllerBuilder, AnimatorControllerBuilder> write, string why)
    {
        // Writing and building both run inside the lambda, so the mistake may be reported at
        // either point.
        var e = Assert.Throws<InvalidOperationException>(() => write(AnimatorController.Create("Bug")).Build());

        Assert.StartsWith("animation controller \"Bug\": ", e.Message);
        Assert.Contains(why, e.Message);
    }

    [Fact]
    public void ClipRejectsBadLengthsAndEventsPastItsEnd()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new AnimationClip("Zero", 0f));
        // 1.5 s lies beyond the 1 s clip; an event exactly at the end is allowed.
        Assert.Throws<ArgumentOutOfRangeException>(() => new AnimationClip("Short", 1f).Event(1.5f, "Late"));
        // Assert.Throws wants this exact type, so the ArgumentOutOfRangeException of the cases
        // above would not pass for a blank method name.
        Assert.Throws<ArgumentException>(() => new AnimationClip("Clip", 1f).Event(0.5f, " "));
    }

    [Fact]
    public void OneControllerServesManyAnimatorsIndependently()
    {
        var controller = AnimatorController.Create("Unit").Bool("Moving")
            .State("Idle", new AnimationClip("Idle", 1f, loop: true)).State("Walk", new AnimationClip("Walk", 1f, loop: true))
            .Transition("Idle", "Walk", t => t.If("Moving")).Build();
        var a = new AnimatorRig(controller);
        var b = new AnimatorRig(controller);

        a.Animator.SetBool("Moving", true);
        a.Step();
        // Both rigs step once but only the first had Moving set. The second staying in Idle shows
        // that parameter values and the current state belong to the animator, not to the shared
        // controller.
        b.Step();

        Assert.True(a.Animator.IsInState("Walk"));
        Assert.True(b.Animator.IsInState("Idle"));
    }
}
