using System.Numerics;
using BugFarm.Game.Content.Animation;
using BugFarm.Game.Content.Models;
using BugFarm.Runtime.Animation;
using BugFarm.Runtime.Core;
using BugFarm.Runtime.Hosting;

namespace BugFarm.Tests.Content.Animation;

/// <summary>The bugs' clips pose their models headless: the animator moves the model and its parts.</summary>
public class BugPoseTests
{
    // (class, local index) of an ant (six walking legs), a gnat (a flier) and a scorpion (a jointed tail).
    private static readonly (int Class, int Local) Ant = (0, 0), Gnat = (0, 2), Scorpion = (3, 0);

    private sealed class Rig
    {
        public readonly HeadlessHost Host;
        public readonly GameObject Model;
        public readonly Animator Animator;

        public Rig((int Class, int Local) bug, AnimatorController controller, float frame = 1f / 64f)
            : this(bug, _ => controller, frame) { }

        /// <summary>A rig whose controller belongs to the rig's own engine (the battle's clip sets are kept per engine).</summary>
        public Rig((int Class, int Local) bug, Func<Engine, AnimatorController> controller, float frame = 1f / 64f)
        {
            Host = new HeadlessHost { FrameTime = frame };
            var bugs = new ModelLibrary().Bugs;
            Model = Host.Engine.Instantiate(bugs.Template(bug.Class, bug.Local));
            Animator = Model.AddComponent<Animator>();
            Animator.Controller = controller(Host.Engine);
        }

        public Transform Part(string path) => Model.Transform.Find(path) ?? throw new InvalidOperationException("no part " + path);

        /// <summary>What the pose does to a part: its local matrix over its rest one (the model's root rests at identity).</summary>
        public static Matrix4x4 Offset(Transform t, Matrix4x4 rest)
        {
            Assert.True(Matrix4x4.Invert(rest, out var inverse));
            return Local(t) * inverse;
        }

        public static Matrix4x4 Local(Transform t) =>
            Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(t.LocalPosition);
    }

    private static readonly string LegL0 = "Body/" + BugPartNames.Leg(true, 0), LegR0 = "Body/" + BugPartNames.Leg(false, 0), LegL1 = "Body/" + BugPartNames.Leg(true, 1);

    // The legs and wings hang from pivots at rest, so their turn is their whole rotation.
    private static float TurnX(Transform t) => 2f * MathF.Asin(Math.Clamp(t.LocalRotation.X, -1f, 1f));

    private static float TurnZ(Transform t) => 2f * MathF.Asin(Math.Clamp(t.LocalRotation.Z, -1f, 1f));

    [Fact]
    public void A_walking_bug_steps_in_turn_bobs_and_comes_back_to_rest_without_drift()
    {
        var rig = new Rig(Ant, BugAnimations.Controller);
        var rest = Rig.Local(rig.Part(LegL0));
        rig.Animator.SetBool("Moving", true);
        rig.Host.Step(10);
        Assert.True(rig.Animator.IsInState("Walk"));
        float left = TurnX(rig.Part(LegL0));
        Assert.True(MathF.Abs(left) > 0.3f, $"the front left leg only turns {left}");
        Assert.Equal(-left, TurnX(rig.Part(LegR0)), 4);
        Assert.Equal(-left, TurnX(rig.Part(LegL1)), 4);
        Assert.True(rig.Model.Transform.LocalPosition.Y > 0.01f, "the body does not bob");
        float phase = rig.Animator.PoseTime;

        // Half a step later every leg has swung the other way.
        rig.Host.StepSeconds(0.3);
        Assert.True(TurnX(rig.Part(LegL0)) * left < 0f);

        // Many loops on, the same moment of the step gives the same pose, and stopping gives the rest back exactly.
        rig.Host.StepUntil(() => MathF.Abs(rig.Animator.PoseTime - phase) < 1e-4f && rig.Animator.CurrentState.NormalizedTime > 200f, 100_000, "the same moment 200 loops on");
        Assert.Equal(left, TurnX(rig.Part(LegL0)), 3);
        rig.Animator.SetBool("Moving", false);
        rig.Host.Step();
        Assert.True(rig.Animator.IsInState("Idle"));
        Assert.Equal(rest, Rig.Local(rig.Part(LegL0)));
        rig.Animator.Controller = null;
        Assert.Equal(Matrix4x4.Identity, Rig.Local(rig.Model.Transform));
    }

    [Fact]
    public void Wings_beat_in_mirror_and_a_jointed_tail_sways_with_every_segment()
    {
        var flier = new Rig(Gnat, e => BattleAnimations.Controller(e, BattleAnimations.Stinger), frame: 1f / 200f);
        float low = 0f, high = 0f;
        for (int i = 0; i < 240; i++)
        {
            flier.Host.Step();
            float left = TurnZ(flier.Part("Body/" + BugPartNames.WingLeft));
            Assert.Equal(-left, TurnZ(flier.Part("Body/" + BugPartNames.WingRight)), 4);
            (low, high) = (MathF.Min(low, left), MathF.Max(high, left));
        }
        Assert.True(low < -0.2f && high > 0.2f, $"the wings beat only from {low} to {high}");

        var scorpion = new Rig(Scorpion, BugAnimations.Controller);
        scorpion.Host.Step(20);
        foreach (var path in new[] { "Body/Tail", "Body/Tail/Tail1", "Body/Tail/Tail1/Tail2/Tail3/Tail4", "Body/Tail/Tail1/Tail2/Tail3/Tail4/Stinger" })
            Assert.NotEqual(Quaternion.Identity, scorpion.Part(path).LocalRotation);
    }

    [Theory]
    [InlineData(0, "attack")]
    [InlineData(1, "attack2")]
    [InlineData(2, "attack3")]
    public void A_swing_reaches_furthest_at_its_contact_frame_and_moves_without_a_snap(int variant, string pose)
    {
        var rig = new Rig(Ant, e => BattleAnimations.Controller(e, BattleAnimations.Biter), frame: 1f / 200f);
        rig.Animator.SetBool("Attack", true);
        rig.Animator.SetInteger("AttackType", variant);
        rig.Animator.Play("Attack" + variant);
        var model = rig.Model.Transform;
        var last = Matrix4x4.Identity;
        float best = float.MinValue, bestAt = 0f;
        Matrix4x4 hit = default;
        for (int i = 1; i < 200; i++)
        {
            rig.Host.Step();
            Assert.Equal(pose, rig.Animator.Pose);
            var m = Rig.Local(model);
            Assert.True(MaxDiff(m, last) < 0.1f, $"{pose} jumps at {rig.Animator.PoseTime}");
            if (m.Translation.Z > best) (best, bestAt) = (m.Translation.Z, rig.Animator.PoseNormalizedTime);
            if (MathF.Abs(rig.Animator.PoseNormalizedTime - BattleAnimations.SwingContact) < 1e-3f) hit = m;
            last = m;
        }
        Assert.InRange(bestAt, BattleAnimations.SwingContact - 0.01f, BattleAnimations.SwingContact + 0.01f);
        Assert.True(best > 0.3f);
        // Each variant strikes its own way: the bite dips the nose, the swipe turns, the scoop lifts.
        var nose = Vector3.TransformNormal(Vector3.UnitZ, hit);
        if (variant == 0) Assert.True(nose.Y < -0.25f);
        if (variant == 1) Assert.True(MathF.Abs(nose.X) > 0.3f);
        if (variant == 2) Assert.True(nose.Y > 0.3f && hit.Translation.Y > 0.15f);
        // The head and tail join the blow.
        Assert.NotEqual(Quaternion.Identity, rig.Part("Body/" + BugPartNames.Head).LocalRotation);
    }

    [Fact]
    public void The_death_tumbles_the_model_onto_its_back_about_its_middle()
    {
        var rig = new Rig(Ant, e => BattleAnimations.Controller(e, BattleAnimations.Biter));
        rig.Animator.SetFloat(BugPoses.MiddleParameter, 0.5f);
        rig.Animator.SetTrigger("Death");
        rig.Host.StepSeconds(BattleAnimations.DeathLength + 0.5);
        Assert.Equal("death", rig.Animator.Pose);
        var dead = Rig.Offset(rig.Model.Transform, Matrix4x4.Identity);
        Assert.True(Vector3.TransformNormal(Vector3.UnitY, dead).Y < -0.9f);
        // On its back the body stays above the ground: its top (twice the middle) comes down to about the ground, its feet go up.
        Assert.InRange(Vector3.Transform(new Vector3(0, 1f, 0), dead).Y, -0.06f, 0.1f);
        Assert.True(Vector3.Transform(Vector3.Zero, dead).Y > 0.9f);
    }

    [Fact]
    public void Every_looping_clip_wraps_without_a_jump()
    {
        var engine = new HeadlessHost().Engine;
        var controllers = new[] { BugAnimations.Controller, BattleAnimations.Controller(engine, BattleAnimations.Biter), BattleAnimations.Controller(engine, BattleAnimations.Stinger) };
        int looping = 0;
        foreach (var controller in controllers)
            foreach (var state in controller.States)
            {
                var clip = state.Clip;
                if (!clip.Loop) continue;
                looping++;
                Assert.NotEmpty(clip.Curves);
                foreach (var curve in clip.Curves)
                {
                    var jump = curve.Keys.Evaluate(clip.Length) - curve.Keys.Evaluate(0f);
                    Assert.True(jump.Length() < 1e-3f, $"{clip.Name}: {curve} jumps by {jump} as it loops");
                }
            }
        Assert.True(looping >= 8);
    }

    private static float MaxDiff(Matrix4x4 a, Matrix4x4 b)
    {
        float m = 0;
        for (int r = 0; r < 4; r++)
            for (int c = 0; c < 4; c++) m = MathF.Max(m, MathF.Abs(a[r, c] - b[r, c]));
        return m;
    }
}
