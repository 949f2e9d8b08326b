/*
 * Checks which contact callbacks come, in which steps and on which objects, when bodies touch,
 * part, grow, ignore each other or throw. The scenes come from PhysicsScene, where one frame is
 * one physics step, so Step(n) gives n chances for a callback. A ContactRecorder on an object
 * numbers the stays, and the tests compare those numbers with an unbroken range up to the
 * recorder's current step: a missed or doubled stay makes the two differ. A recorder hears nothing
 * from before it was added, so the moment of Record matters.
 */
using System.Numerics;
using BugFarm.Runtime.Core;
using BugFarm.Runtime.Physics;

namespace BugFarm.Tests.Runtime.Physics;

public class ContactTests
{
    /// <summary>
    /// Public because a public test method takes it as a parameter.
    /// </summary>
    public enum Parting { Lifted, Destroyed, Deactivated, ColliderDisabled }

    [Theory]
    [InlineData(Parting.Lifted)]
    [InlineData(Parting.Destroyed)]
    [InlineData(Parting.Deactivated)]
    [InlineData(Parting.ColliderDisabled)]
    public void Stay_comes_every_step_while_touching_and_one_exit_when_the_contact_ends(Parting parting)
    {
        var s = new PhysicsScene();
        var ground = s.Ground();
        var groundLog = PhysicsScene.Record(ground);
        // The ball's underside starts 0.1 above the ground, so it has to fall first; the step of
        // the first touch is read from the log, not assumed.
        var ball = s.Sphere("Ball", new Vector3(0, 0.6f, 0), 0.5f, body: true);
        var ballLog = PhysicsScene.Record(ball);

        s.Host.StepUntil(() => ballLog.Stays.Count > 0, 200, "the ball touching the ground");
        int first = ballLog.Stays[0].Step;
        s.Host.Step(30);

        // One stay per physics step on both sides, without a gap, naming the other object.
        Assert.Equal(Enumerable.Range(first, ballLog.Step - first + 1), ballLog.Stays.Select(x => x.Step));
        Assert.All(ballLog.Stays, x => Assert.Equal("Ground", x.Other));
        Assert.Equal(ballLog.Stays.Count, groundLog.Stays.Count);
        Assert.All(groundLog.Stays, x => Assert.Equal("Ball", x.Other));
        // Checked before the parting, so the exit found later can only come from it.
        Assert.Empty(groundLog.Exits);

        switch (parting)
        {
            // Leaves the ball 4.5 clear of the ground. It falls again from there, and landing
            // within the 20 steps below would add stays and break the bound on them.
            case Parting.Lifted: ball.Transform.Position = new Vector3(0, 5, 0); break;
            case Parting.Destroyed: ball.Destroy(); break;
            case Parting.Deactivated: ball.SetActive(false); break;
            case Parting.ColliderDisabled: ball.GetComponent<SphereCollider>()!.Enabled = false; break;
        }
        int staysBefore = groundLog.Stays.Count;
        s.Host.Step(20);

        // Read from the ground's log, because the ground stays live and active in all four cases,
        // while the ball may be gone or switched off.
        Assert.Equal(new[] { "Ball" }, groundLog.Exits.Select(x => x.Other));
        Assert.InRange(groundLog.Stays.Count - staysBefore, 0, 1); // the step of the frame the change came in
        if (parting == Parting.Lifted) Assert.Single(ballLog.Exits);
    }

    /// <summary>
    /// The prop's near face is at x = 2.5 and the bug is 0.4 deep on that side, so they touch with
    /// the bug's centre at x = 2.1. The upper bound of 2.15 leaves 0.05 for a bug moved by
    /// velocity; one moved by its transform may sink in by up to 0.4.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_body_walking_along_the_ground_into_a_prop_keeps_both_contacts_without_flicker(bool movedByTransform)
    {
        var s = new PhysicsScene();
        s.Ground();
        s.Box("Prop", new Vector3(3, 0.5f, 0), Vector3.One);
        var bug = s.Box("Bug", new Vector3(0, 0.5f, 0), new Vector3(0.8f, 1, 0.8f), body: true);
        var rb = bug.GetComponent<Rigidbody>()!;
        rb.Mass = 100;
        rb.Drag = 100;
        // Without turning, the bug keeps its flat side to the prop, and the 0.4 used for the
        // touching distance holds.
        rb.Constraints = RigidbodyConstraints.FreezeRotation;
        var walker = bug.AddComponent<Walker>();
        walker.ByTransform = movedByTransform;
        var log = PhysicsScene.Record(bug);

        s.Host.Step(150);

        var groundSteps = log.Stays.Where(x => x.Other == "Ground").Select(x => x.Step).ToList();
        var propSteps = log.Stays.Where(x => x.Other == "Prop").Select(x => x.Step).ToList();
        Assert.Equal(Enumerable.Range(groundSteps[0], log.Step - groundSteps[0] + 1), groundSteps);
        // Must come before the range check, which reads the first entry and would fail with an
        // index error on an empty list.
        Assert.NotEmpty(propSteps);
        Assert.Equal(Enumerable.Range(propSteps[0], log.Step - propSteps[0] + 1), propSteps);
        Assert.Empty(log.Exits);
        // Held at the prop's face; a body teleported by its transform every frame sinks in a little but never passes.
        Assert.InRange(bug.Transform.Position.X, 2.0f, movedByTransform ? 2.5f : 2.15f);
    }

    [Fact]
    public void A_prop_growing_in_from_nothing_reaches_the_bug_beside_it_and_keeps_the_contact_while_it_grows()
    {
        var s = new PhysicsScene();
        var prop = new GameObject(s.Engine, "Prop");
        var capsule = prop.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.5f;
        capsule.Height = 2f;
        // Half the height, so the capsule's foot is at the object's origin and stays there at any
        // scale: growth goes up and outwards.
        capsule.Center = new Vector3(0, 1, 0);
        prop.Transform.LocalScale = Vector3.Zero;
        var bug = s.Sphere("Bug", new Vector3(1f, 1, 0), 0.5f, body: true);
        var rb = bug.GetComponent<Rigidbody>()!;
        rb.UseGravity = false;
        // The scene has no ground, so the bug is held at height 1; the growing prop can push it
        // only sideways.
        rb.Constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotation;
        var log = PhysicsScene.Record(bug);
        var results = new List<Collider>();

        // Scale 0 to 1.4 over 25 steps: a hair-wide sphere first, then a capsule that grows in place.
        for (int i = 1; i <= 25; i++)
        {
            // The radius is 0.5 times the scale and the bug's near side is at x = 0.5, so by their
            // shapes they meet at scale 1: i = 18 gives 1.008.
            prop.Transform.LocalScale = new Vector3(1.4f * i / 25f);
            s.Host.Step();
        }
        s.Host.Step(10);

        Assert.NotEmpty(log.Stays);
        Assert.All(log.Stays, x => Assert.Equal("Prop", x.Other));
        int first = log.Stays[0].Step;
        Assert.Equal(Enumerable.Range(first, log.Step - first + 1), log.Stays.Select(x => x.Step));
        // At full scale the radii are 0.7 and 0.5, so the two just touch with the bug at x = 1.2;
        // the bound leaves 0.1 for overlap.
        Assert.True(bug.Transform.Position.X > 1.1f, "the grown prop pushed the bug away");
        // The broad phase has the full size: the capsule's top, 2.8 up, is found by a query.
        Assert.Equal(1, s.Engine.Physics.OverlapSphere(new Vector3(0, 2.75f, 0), 0.01f, Layers.AllLayers, results));
    }

    /// <summary>Walks +X at 3 units a second, like a unit chasing (velocity) or a farm bug (transform).</summary>
    private sealed class Walker : Behaviour
    {
        public bool ByTransform;

        protected internal override void FixedUpdate()
        {
            // Set anew in each physics step, since the body's high drag and the prop would
            // otherwise use the speed up. The whole vector is replaced, so speed gained by falling
            // is cleared too.
            if (!ByTransform) GetComponent<Rigidbody>()!.Velocity = new Vector3(3, 0, 0);
        }

        protected internal override void Update()
        {
            // Runs per frame and scales by the frame's time, which gives the same 3 units a second
            // without going through the body's velocity.
            if (ByTransform) Transform.Position += new Vector3(3 * Time.DeltaTime, 0, 0);
        }
    }

    [Fact]
    public void Layers_told_to_ignore_each_other_pass_through_without_callbacks()
    {
        var s = new PhysicsScene();
        s.Engine.Physics.IgnoreLayerCollision(PhysicsScene.DeadLayer, Layers.Default);
        // Asks with the layers swapped: the setting belongs to the pair, not to an order.
        Assert.True(s.Engine.Physics.GetIgnoreLayerCollision(Layers.Default, PhysicsScene.DeadLayer));
        s.Ground();
        // Starts 0.01 deep in the ground, so if the layers did collide there would be a contact to
        // report from the start.
        var dead = s.Sphere("Dead", new Vector3(0, 0.49f, 0), 0.5f, body: true, layer: PhysicsScene.DeadLayer);
        var log = PhysicsScene.Record(dead);
        s.Host.Step(30);
        Assert.Empty(log.Stays);
        Assert.True(dead.Transform.Position.Y < -0.5f, "fell through the ground");

        s.Engine.Physics.IgnoreLayerCollision(PhysicsScene.DeadLayer, Layers.Default, ignore: false);
        // Puts the body back at the same overlap, now with the pair switched on; the log was empty
        // until here, so any stay comes from these five steps.
        dead.Transform.Position = new Vector3(0, 0.49f, 0);
        s.Host.Step(5);
        Assert.NotEmpty(log.Stays);
        // Layers are used as bits of an int mask, which gives the numbers 0 to 31; 32 is the first
        // one outside.
        Assert.Throws<ArgumentOutOfRangeException>(() => s.Engine.Physics.IgnoreLayerCollision(32, 0));
    }

    [Fact]
    public void Contacts_reach_the_rigid_body_object_from_a_child_collider_and_the_child_itself()
    {
        var s = new PhysicsScene();
        s.Ground();
        var unit = new GameObject(s.Engine, "Unit");
        unit.Transform.Position = new Vector3(0, 1, 0);
        unit.AddComponent<Rigidbody>();
        var model = new GameObject(s.Engine, "Model", unit.Transform);
        model.Transform.LocalPosition = new Vector3(0, 0.5f, 0);
        model.AddComponent<BoxCollider>().Size = new Vector3(1, 1, 1);
        // The body is on the parent and the collider on the child, so equal counts further down
        // show that both objects are told of the same contacts.
        var unitLog = PhysicsScene.Record(unit);
        var modelLog = PhysicsScene.Record(model);

        s.Host.Step(120);

        Assert.NotEmpty(unitLog.Stays);
        Assert.Equal(unitLog.Stays.Count, modelLog.Stays.Count);
        // The child box sits 0.5 above the body's origin, so the body comes to rest with its origin on the ground.
        Assert.InRange(unit.Transform.Position.Y, -0.05f, 0.05f);
        Assert.InRange(model.Transform.Position.Y, 0.45f, 0.55f);
    }

    /// <summary>
    /// The ball overlaps the ground by 0.01 from the start, so the throwing callback is reached
    /// within the five steps.
    /// </summary>
    [Fact]
    public void A_callback_that_throws_is_named_and_the_next_step_still_reports_the_pair()
    {
        var s = new PhysicsScene();
        s.Ground();
        var ball = s.Sphere("Ball", new Vector3(0, 0.49f, 0), 0.5f, body: true);
        var thrower = ball.AddComponent<Thrower>();
        var ex = Assert.Throws<BehaviourException>(() => s.Host.Step(5));
        // The message names the object, the behaviour's type and the callback, in that order,
        // which is what leads a reader to the failing code.
        Assert.Contains("Ball (Thrower) OnCollisionStay", ex.Message);
        // Without this the next contact would throw again and end the steps below.
        thrower.Enabled = false;
        // Added only after the exception, so its stays prove that contacts are reported in later
        // steps.
        var log = PhysicsScene.Record(ball);
        s.Host.Step(3);
        Assert.NotEmpty(log.Stays);
        Assert.Empty(log.Exits);
    }

    private sealed class Thrower : Behaviour
    {
        protected internal override void OnCollisionStay(Collision collision) => throw new InvalidOperationException("boom");
    }
}
