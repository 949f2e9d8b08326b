/*
 * Checks how an animator's clip reaches its object: scale, position and alpha keys in one test,
 * pose name and time in the other. Both run on an AnimatorRig whose 1/64 s frames land exactly on
 * the times sampled, so most values can be compared without a tolerance.
 */
using System.Numerics;
using BugFarm.Runtime.Animation;

namespace BugFarm.Tests.Runtime.Animation;

public class AnimatorClipKeyTests
{
    [Fact]
    public void PressKeysScaleAndOffsetTheObjectFromItsRestAndGiveItBack()
    {
        var press = new AnimationClip("Press", 0.5f, pose: "press")
            .ScaleKey(0f, Vector3.One).ScaleKey(0.25f, new Vector3(0.8f)).ScaleKey(0.5f, Vector3.One)
            .PositionKey(0f, Vector3.Zero).PositionKey(0.5f, new Vector3(0f, 10f, 0f))
            .AlphaKey(0f, 1f).AlphaKey(0.5f, 0f);
        var controller = AnimatorController.Create("Button").Trigger("Touch")
            .State("Idle", new AnimationClip("Idle", 1f, loop: true)).State("Press", press)
            .Transition("Idle", "Press", t => t.If("Touch"))
            .Transition("Press", "Idle", t => t.ExitTime(1f))
            .Build();
        var rig = new AnimatorRig(controller);
        var panel = rig.Object.AddComponent<FadingPanel>();
        // A rest other than one and zero tells scaling and offsetting apart from plain
        // overwriting.
        rig.Object.Transform.LocalScale = new Vector3(2f);
        rig.Object.Transform.LocalPosition = new Vector3(5f, 0f, 0f);
        rig.Step();

        rig.Animator.SetTrigger("Touch");
        rig.StepSeconds(0.25);
        // The clip is halfway: scale 2 × 0.8 = 1.6, height 0 + 5 of the 10, and alpha midway
        // between 1 and 0.
        Assert.Equal(new Vector3(1.6f), rig.Object.Transform.LocalScale);
        Assert.Equal(new Vector3(5f, 5f, 0f), rig.Object.Transform.LocalPosition);
        Assert.Equal(0.5f, panel.Alpha, 5);

        // Runs past the clip's end at 0.5 s, where the exit time leads back to Idle. Idle has no
        // keys, so the rest values must return.
        rig.StepSeconds(0.5);
        Assert.True(rig.Animator.IsInState("Idle"));
        Assert.Equal(new Vector3(2f), rig.Object.Transform.LocalScale);
        Assert.Equal(new Vector3(5f, 0f, 0f), rig.Object.Transform.LocalPosition);
        Assert.Equal(1f, panel.Alpha);
    }

    [Fact]
    public void PoseTimeWrapsOnALoopAndHoldsAtTheEndOfAOneShot()
    {
        var walk = new AnimationClip("Walk", 0.5f, loop: true, pose: "walk");
        var death = new AnimationClip("Death", 0.5f, pose: "death");
        var controller = AnimatorController.Create("Unit").State("Walk", walk).State("Death", death).Build();
        var rig = new AnimatorRig(controller);

        rig.StepSeconds(0.75);
        // 0.75 s into a 0.5 s loop leaves the pose at 0.25 s, half of the clip, while the state's
        // own time keeps counting: 0.75 / 0.5 = 1.5.
        Assert.Equal(("walk", 0.25f, 0.5f), (rig.Animator.Pose, rig.Animator.PoseTime, rig.Animator.PoseNormalizedTime));
        Assert.Equal(1.5f, rig.Animator.CurrentState.NormalizedTime);

        rig.Animator.Play("Death");
        rig.StepSeconds(2);
        // The one-shot pose stays at its end, yet the state's time runs on to 2 / 0.5 = 4.
        Assert.Equal(("death", 0.5f, 1f), (rig.Animator.Pose, rig.Animator.PoseTime, rig.Animator.PoseNormalizedTime));
        Assert.Equal(4f, rig.Animator.CurrentState.NormalizedTime);
    }
}
