/*
 * Checks when animation events fire, what they pass, who hears them and what happens when a
 * receiver is missing or throws. Most tests build a clip with events, wrap it with
 * AnimatorRig.Single and step the host, then read the calls kept by the rig's recorder. Time moves
 * only through Step and StepSeconds, and frames are 1/64 s unless a test sets FrameTime before
 * stepping. The later tests cover disabling, reactivating, changing state from inside an event and
 * destroying the animator.
 */
using BugFarm.Runtime.Animation;
using BugFarm.Runtime.Core;

namespace BugFarm.Tests.Runtime.Animation;

public class AnimatorEventTests
{
    /// <summary>
    /// The event comes at (loop + 0.25) / speed. At speed 2 that is 0.125, 0.625 and so on; at
    /// speed 0.5 it is 0.5 and 2.5, and the next, 4.5, lies past the 3 s stepped.
    /// </summary>
    [Theory]
    [InlineData(1f, new[] { 0.25, 1.25, 2.25 })]
    [InlineData(2f, new[] { 0.125, 0.625, 1.125, 1.625, 2.125, 2.625 })]
    [InlineData(0.5f, new[] { 0.5, 2.5 })]
    public void LoopingEventFiresOncePerLoopAtItsTimeScaledByTheSpeedParameter(float attackSpeed, double[] expected)
    {
        var clip = new AnimationClip("Attack", 1f, loop: true).Event(0.25f, "Hit");
        var rig = new AnimatorRig(AnimatorRig.Single(clip));
        rig.Animator.SetFloat("AttackSpeed", attackSpeed);

        rig.StepSeconds(3);

        Assert.Equal(expected, rig.Recorder.TimesOf("Hit"));
    }

    [Fact]
    public void AnimatorSpeedMultipliesTheStateSpeedAndZeroFreezes()
    {
        var clip = new AnimationClip("Walk", 1f, loop: true).Event(0.5f, "Hit");
        // The parameter is not set by the test, so its default of 2 enters the product.
        var controller = AnimatorController.Create("Walk").Float("IdleRunSpeed", 2f)
            .State("Walk", clip, speed: 0.5f, speedParameter: "IdleRunSpeed").Build();
        var rig = new AnimatorRig(controller);
        rig.Animator.Speed = 2f; // 2 × 0.5 × 2: two loops a second

        rig.StepSeconds(1);
        // At double speed the event at 0.5 s of the clip comes after 0.25 s, then once more per
        // half-second loop.
        Assert.Equal(new[] { 0.25, 0.75 }, rig.Recorder.TimesOf("Hit"));
        // The reported speed is the full product, the animator's own factor included.
        Assert.Equal(2f, rig.Animator.CurrentState.Speed);

        rig.Animator.Speed = 0f;
        float frozen = rig.Animator.PoseTime;
        rig.StepSeconds(1);
        Assert.Equal(2, rig.Recorder.Count("Hit"));
        Assert.Equal(frozen, rig.Animator.PoseTime);
    }

    /// <summary>
    /// The looping event at 0 fires at 0, 1 and 2 s, hence 3 calls, but the one at the end only at
    /// 1 and 2 s. In the big-frame row 0.25 s covers two loops of 0.125 s. In the last row the
    /// event falls between the frames at 1/3 and 2/3 s.
    /// </summary>
    [Theory]
    // length, loop, event time, seconds stepped, frame seconds, calls expected
    [InlineData(1f, false, 0f, 0.5, AnimatorRig.Frame, 1)]   // at the start: fires on entry
    [InlineData(1f, true, 0f, 2.5, AnimatorRig.Frame, 3)]    // and again at each loop's start
    [InlineData(1f, false, 1f, 3.0, AnimatorRig.Frame, 1)]   // at the end of a one-shot clip: once
    [InlineData(1f, true, 1f, 2.5, AnimatorRig.Frame, 2)]    // at the end of a looping clip: once per loop
    [InlineData(0.125f, true, 0.0625f, 0.25, 0.25f, 2)]       // one big frame spanning two loops
    [InlineData(1f, false, 0.5f, 0.5, 1f / 3f, 1)]           // frame times that never land on the event exactly
    public void EventFiresExactlyOncePerPassOfItsTime(float length, bool loop, float at, double seconds, float frame, int expected)
    {
        var clip = new AnimationClip("Clip", length, loop).Event(at, "Hit");
        var rig = new AnimatorRig(AnimatorRig.Single(clip));
        rig.Host.FrameTime = frame;

        rig.StepSeconds(seconds);

        Assert.Equal(expected, rig.Recorder.Count("Hit"));
    }

    [Fact]
    public void EventsOfOneFrameFireInTimeOrderAcrossLoops()
    {
        // Declared in reverse, so firing in declaration order would give 2 before 1.
        var clip = new AnimationClip("Clip", 1f, loop: true).Event(0.75f, "WithInt", intParameter: 2).Event(0.25f, "WithInt", intParameter: 1);
        var rig = new AnimatorRig(AnimatorRig.Single(clip));
        // One frame covers two loops, with events due at 0.25, 0.75, 1.25 and 1.75 s.
        rig.Host.FrameTime = 2f;

        rig.Step();

        var args = rig.Recorder.Calls.ConvertAll(c => (int)c.Arg!);
        Assert.Equal(new[] { 1, 2, 1, 2 }, args);
    }

    [Fact]
    public void EventArgumentsReachMethodsOfEveryKindAndVisibility()
    {
        var clip = new AnimationClip("Clip", 1f)
            .Event(0.1f, "WithInt", intParameter: 7)
            .Event(0.2f, "WithFloat", floatParameter: 2.5f)
            .Event(0.3f, "WithString", stringParameter: "gold")
            .Event(0.4f, "WithEvent", intParameter: 3)
            .Event(0.5f, "Hit");
        // With the derived recorder, the methods have to be found starting from a subclass.
        var rig = new AnimatorRig(AnimatorRig.Single(clip), derivedRecorder: true);

        rig.StepSeconds(1);

        // WithEvent receives the event object itself, the fourth in the clip, and Hit is recorded
        // with null because it takes no argument.
        Assert.Equal(new object?[] { 7, 2.5f, "gold", clip.Events[3], null }, rig.Recorder.Calls.ConvertAll(c => c.Arg));
        Assert.Equal(new[] { "WithInt", "WithFloat", "WithString", "WithEvent", "Hit" }, rig.Recorder.Calls.ConvertAll(c => c.Name));
    }

    [Fact]
    public void EveryBehaviourOfTheOwnObjectReceivesTheEventButChildrenDoNot()
    {
        var clip = new AnimationClip("Clip", 1f).Event(0.5f, "Tick");
        var rig = new AnimatorRig(AnimatorRig.Single(clip));
        var second = rig.Object.AddComponent<EventRecorder>();
        // Sits on a child object, which must hear nothing even though its parent carries the
        // animator.
        var child = new GameObject(rig.Engine, "Child", rig.Object.Transform).AddComponent<EventRecorder>();
        second.Enabled = false; // a switched-off behaviour still hears its animation

        rig.StepSeconds(1);

        Assert.Equal(1, rig.Recorder.Count("Tick"));
        Assert.Equal(1, second.Count("Tick"));
        Assert.Empty(child.Calls);
    }

    [Fact]
    public void MissingMethodIsIgnoredAndReportedOnce()
    {
        var clip = new AnimationClip("Clip", 0.5f, loop: true).Event(0.25f, "NoSuchMethod");
        var rig = new AnimatorRig(AnimatorRig.Single(clip));

        // The event is passed four times in these 2 s, so a single log line proves that the report
        // is not repeated.
        rig.StepSeconds(2);

        Assert.Single(rig.Log.Lines, l => l.Contains("NoSuchMethod"));
        Assert.Empty(rig.Log.Errors);
    }

    [Fact]
    public void ThrowingEventNamesTheBehaviourAndTheEvent()
    {
        var clip = new AnimationClip("Clip", 1f).Event(0.25f, "Boom");
        var rig = new AnimatorRig(AnimatorRig.Single(clip));

        // By default the receiver's exception comes out of the step, wrapped with the object,
        // behaviour and event names.
        var e = Assert.Throws<BehaviourException>(() => rig.StepSeconds(1));

        Assert.Contains("Bug (EventRecorder)", e.Message);
        Assert.Contains("animation event Boom", e.Message);
        Assert.Contains("kaboom", e.Message);
    }

    [Fact]
    public void WithoutThrowingTheErrorIsLoggedAndTheOtherReceiversStillHearTheEvent()
    {
        var clip = new AnimationClip("Clip", 1f, loop: true).Event(0.25f, "Boom").Event(0.5f, "Tick");
        var rig = new AnimatorRig(AnimatorRig.Single(clip));
        rig.Engine.ThrowOnBehaviourError = false;

        rig.StepSeconds(2);

        // Boom comes at 0.25 and 1.25 s, one error each. Tick following it in both loops shows
        // that an error stops neither the rest of the loop nor later ones.
        Assert.Equal(2, rig.Log.Errors.Count);
        Assert.Contains("animation event Boom", rig.Log.Errors[0]);
        Assert.Equal(2, rig.Recorder.Count("Tick"));
    }

    [Fact]
    public void DisabledAnimatorOrInactiveObjectNeitherMovesNorFires()
    {
        var clip = new AnimationClip("Clip", 1f, loop: true).Event(0.5f, "Hit");
        var rig = new AnimatorRig(AnimatorRig.Single(clip));

        rig.Animator.Enabled = false;
        rig.StepSeconds(2);
        Assert.Empty(rig.Recorder.Calls);
        // Two whole loops' worth of frames went by, yet the state has not moved from its start.
        Assert.Equal(0f, rig.Animator.CurrentState.Time);

        rig.Animator.Enabled = true;
        // No step runs between enabling the animator and deactivating the object, so the second
        // half tests inactivity alone.
        rig.Object.SetActive(false);
        rig.StepSeconds(2);
        Assert.Empty(rig.Recorder.Calls);

        rig.Object.SetActive(true);
        rig.StepSeconds(0.5);
        // Exactly one call after 0.5 s: the time spent switched off is not made up.
        Assert.Equal(1, rig.Recorder.Count("Hit"));
    }

    [Fact]
    public void ReactivatingRestartsTheDefaultStateUnlessAskedToKeepIt()
    {
        // An event at time 0 fires on each entry, so Tick counts how often Open was started.
        var open = new AnimationClip("Open", 1f).Event(0f, "Tick");
        var controller = AnimatorController.Create("Panel").Trigger("Close")
            .State("Open", open).State("Closed", new AnimationClip("Closed", 1f, loop: true))
            .Transition("Open", "Closed", t => t.ExitTime(1f)).Build();
        var rig = new AnimatorRig(controller);
        rig.StepSeconds(2);
        Assert.True(rig.Animator.IsInState("Closed"));

        rig.Object.SetActive(false);
        rig.Object.SetActive(true);
        rig.Step();
        Assert.True(rig.Animator.IsInState("Open"));
        // The second Tick proves that Open was entered afresh and not merely resumed.
        Assert.Equal(2, rig.Recorder.Count("Tick"));

        rig.StepSeconds(2);
        // Must be set before the switch-off. This half toggles the animator itself, where the
        // first half toggled its object.
        rig.Animator.KeepStateOnDisable = true;
        rig.Animator.Enabled = false;
        rig.Animator.Enabled = true;
        rig.Step();
        Assert.True(rig.Animator.IsInState("Closed"));
    }

    [Fact]
    public void AnEventThatChangesTheStateStopsTheRestOfTheFrame()
    {
        var attack = new AnimationClip("Attack", 1f).Event(0.25f, "Hit").Event(0.5f, "Tick");
        var idle = new AnimationClip("Idle", 1f, loop: true).Event(0f, "WithInt", intParameter: 1);
        var controller = AnimatorController.Create("Unit").State("Attack", attack).State("Idle", idle).Build();
        var rig = new AnimatorRig(controller);
        // Changes the state from inside the event call, while Tick is still due in the same frame.
        rig.Recorder.OnHit = r => r.GetComponent<Animator>()!.Play("Idle");
        rig.Host.FrameTime = 1f;

        rig.Step();
        // Tick is dropped because its state was left, and Idle's own event at time 0 waits for the
        // next frame.
        Assert.Equal(new[] { "Hit" }, rig.Recorder.Calls.ConvertAll(c => c.Name));
        Assert.True(rig.Animator.IsInState("Idle"));

        rig.Host.FrameTime = 0.5f;
        rig.Step();
        Assert.Equal(new[] { "Hit", "WithInt" }, rig.Recorder.Calls.ConvertAll(c => c.Name));
    }

    [Fact]
    public void DestroyedAnimatorLeavesTheSystem()
    {
        var rig = new AnimatorRig(AnimatorRig.Single(new AnimationClip("Clip", 1f)));
        // Needs no controller to be counted, and must remain after the first animator has gone.
        var other = new GameObject(rig.Engine, "Other").AddComponent<Animator>();
        Assert.Equal(2, rig.Engine.Animators.Count);

        rig.Object.Destroy();
        rig.Step(2);

        Assert.Equal(1, rig.Engine.Animators.Count);
        Assert.True(other.Exists);
    }
}
