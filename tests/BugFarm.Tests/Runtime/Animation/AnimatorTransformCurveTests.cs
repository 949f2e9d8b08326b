/*
 * Checks curves that move a child found by its path, and the errors for curves written wrongly.
 * The main test gives a hand a rest pose, lets a looping clip offset it and compares matrices,
 * then leaves the clip in two ways and expects the rest back. Flat, Local and Near supply the
 * constant curves, an object's local matrix and a comparison with tolerance.
 */
using System.Numerics;
using BugFarm.Runtime.Animation;
using BugFarm.Runtime.Core;

namespace BugFarm.Tests.Runtime.Animation;

public class AnimatorTransformCurveTests
{
    /// <summary>
    /// Equal keys at 0 and 1 s give the same value throughout, so the expected pose does not depend
    /// on where in the loop the test stops.
    /// </summary>
    private static Vector3Curve Flat(Vector3 v) => new Vector3Curve().Key(0f, v).Key(1f, v);

    /// <summary>
    /// System.Numerics multiplies row vectors, so the leftmost factor applies first: scale, then
    /// rotation, then translation.
    /// </summary>
    private static Matrix4x4 Local(Transform t) =>
        Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(t.LocalPosition);

    private static void Near(Matrix4x4 expected, Matrix4x4 actual)
    {
        for (int r = 0; r < 4; r++)
            for (int c = 0; c < 4; c++) Assert.Equal(expected[r, c], actual[r, c], 4);
    }

    [Fact]
    public void CurvesOffsetAChildFromItsRestAsIfAppliedBeforeItAndGiveTheRestBack()
    {
        // No Claw object is created, so the clip must also cope with a path that leads nowhere.
        var pose = new AnimationClip("Pose", 1f, loop: true)
            .Curve("Arm/Hand", TransformChannel.Scale, Flat(new Vector3(1f, 2f, 1f)))
            .Curve("Arm/Hand", TransformChannel.Rotation, Flat(new Vector3(0.5f, 0f, 0f)))
            .Curve("Arm/Hand", TransformChannel.Position, Flat(new Vector3(0f, 0f, 1f)), weightParameter: "Size")
            .Curve("Arm/Claw", TransformChannel.Rotation, Flat(Vector3.One));
        var controller = AnimatorController.Create("Arm").Float("Size", 1f)
            .State("Pose", pose).State("Rest", new AnimationClip("Rest", 1f, loop: true)).Build();
        var rig = new AnimatorRig(controller);
        var arm = new GameObject(rig.Engine, "Arm", rig.Object.Transform);
        var hand = new GameObject(rig.Engine, "Hand", arm.Transform).Transform;
        hand.LocalPosition = new Vector3(1f, 0f, 0f);
        hand.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        hand.LocalScale = new Vector3(2f);
        // Taken before the first frame, while no curve has touched the hand.
        var rest = Local(hand);
        // Weighs the position curve alone: its offset of 1 becomes 3, and scale and rotation stay
        // as written.
        rig.Animator.SetFloat("Size", 3f);

        // Frames far past the first loop: the offset is on the rest each time, never on the last frame's pose.
        rig.StepSeconds(10);
        var offset = Matrix4x4.CreateScale(1f, 2f, 1f) * Matrix4x4.CreateRotationX(0.5f) * Matrix4x4.CreateTranslation(0f, 0f, 3f);
        // The offset stands on the left, so it acts in the hand's own space before the rest pose.
        // The tolerance covers rounding in the matrix products.
        Near(offset * rest, Local(hand));

        rig.Animator.Play("Rest");
        rig.Step();
        // Compared exactly, since the rest must be put back as it was and not worked out from the
        // pose.
        Assert.Equal(rest, Local(hand));
        rig.Animator.Play("Pose");
        rig.Step();
        rig.Animator.Controller = null;
        // No step runs after the controller is cleared, so the rest must return at once.
        Assert.Equal(rest, Local(hand));
    }

    [Fact]
    public void CurveMistakesFailWhenTheyAreWritten()
    {
        var keys = Flat(Vector3.One);
        // The keys reach 1 s, past the end of the 0.5 s clip.
        Assert.Throws<ArgumentOutOfRangeException>(() => new AnimationClip("Short", 0.5f).Curve("", TransformChannel.Rotation, keys));
        // A weight is refused on a scale curve, though the position curves here accept one.
        Assert.Throws<ArgumentException>(() => new TransformCurve("", TransformChannel.Scale, keys, weightParameter: "Size"));
        Assert.Throws<ArgumentException>(() => new TransformCurve("", TransformChannel.Position, new Vector3Curve()));

        var weighed = new AnimationClip("Weighed", 1f).Curve("Arm", TransformChannel.Position, keys, weightParameter: "Size");
        // The clip alone is valid; only Build can compare its weight with the controller's
        // parameters. The parameter must exist and be a Float, which the Int case below checks.
        var missing = Assert.Throws<InvalidOperationException>(() => AnimatorController.Create("NoSize").State("A", weighed).Build());
        Assert.Contains("NoSize", missing.Message);
        Assert.Contains("\"Size\"", missing.Message);
        var wrongType = Assert.Throws<InvalidOperationException>(() => AnimatorController.Create("IntSize").Int("Size").State("A", weighed).Build());
        Assert.Contains("not a Float", wrongType.Message);
    }
}
