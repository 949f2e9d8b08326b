using System.Numerics;
using BugFarm.Runtime;

namespace BugFarm.Tests.Runtime.Physics;

public class ContactTests
{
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
        Assert.Empty(groundLog.Exits);

        switch (parting)
        {
            case Parting.Lifted: ball.Transform.Position = new Vector3(0, 5, 0); break;
            case Parting.Destroyed: ball.Destroy(); break;
            case Parting.Deactivated: ball.SetActive(false); break;
            case Parting.ColliderDisabled: ball.GetComponent<SphereCollider>()!.Enabled = false; break;
        }
        int staysBefore = groundLog.Stays.Count;
        s.Host.Step(20);

        Assert.Equal(new[] { "Ball" }, groundLog.Exits.Select(x => x.Other));
        Assert.InRange(groundLog.Stays.Count - staysBefore, 0, 1); // the step of the frame the change came in
        if (parting == Parting.Lifted) Assert.Single(ballLog.Exits);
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
        var unitLog = PhysicsScene.Record(unit);
        var modelLog = PhysicsScene.Record(model);

        s.Host.Step(120);

        Assert.NotEmpty(unitLog.Stays);
        Assert.Equal(unitLog.Stays.Count, modelLog.Stays.Count);
        // The child box sits 0.5 above the body's origin, so the body comes to rest with its origin on the ground.
        Assert.InRange(unit.Transform.Position.Y, -0.05f, 0.05f);
        Assert.InRange(model.Transform.Position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void A_callback_that_throws_is_named_and_the_next_step_still_reports_the_pair()
    {
        var s = new PhysicsScene();
        s.Ground();
        var ball = s.Sphere("Ball", new Vector3(0, 0.49f, 0), 0.5f, body: true);
        var thrower = ball.AddComponent<Thrower>();
        var ex = Assert.Throws<BehaviourException>(() => s.Host.Step(5));
        Assert.Contains("Ball (Thrower) OnCollisionStay", ex.Message);
        thrower.Enabled = false;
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
