/*
 * Checks rigid body behaviour by running small scenes and comparing the outcome with hand-worked
 * numbers. Each test builds its own PhysicsScene, places spheres or boxes in it, sets up the body,
 * advances time through Host.Step and then reads transforms, velocities, ray hits or body counts.
 * Forces and transform writes reach the simulation during a step, so the order of write, step and
 * read matters throughout. Tests that expect a logged error attach a ListSink to the engine's log
 * before causing it.
 */
using System.Numerics;
using BugFarm.Runtime.Core;
using BugFarm.Runtime.Physics;

namespace BugFarm.Tests.Runtime.Physics;

public class RigidbodyTests
{
    /// <summary>
    /// Drag 0 gives a factor of 1, so the speed stays at 10. Drag 1 and 100 cover mild and very
    /// strong damping with the same formula.
    /// </summary>
    [Theory]
    [InlineData(100f)]
    [InlineData(1f)]
    [InlineData(0f)]
    public void Drag_divides_the_velocity_by_one_plus_drag_times_step_each_step(float drag)
    {
        var s = new PhysicsScene();
        var o = s.Sphere("Bug", Vector3.Zero, 0.5f, body: true);
        var rb = o.GetComponent<Rigidbody>()!;
        rb.UseGravity = false;
        rb.Drag = drag;
        rb.Velocity = new Vector3(10, 0, 0);

        const int steps = 50;
        s.Host.Step(steps);

        // The implicit form 1 / (1 + drag * step) stays between 0 and 1 however large the drag, so
        // the velocity shrinks without changing sign.
        float k = 1f / (1f + drag * GameTime.FixedStep);
        float expectedV = 10f * MathF.Pow(k, steps);
        float expectedX = 0f;
        // The sum starts at i = 1 because the position advances with the velocity already damped
        // in that step. Starting at 0 would add one undamped step.
        for (int i = 1; i <= steps; i++) expectedX += 10f * MathF.Pow(k, i) * GameTime.FixedStep;
        Assert.Equal(expectedV, rb.Velocity.X, 3);
        Assert.Equal(expectedX, o.Transform.Position.X, 2);
        // The sum approaches 10 * step * k / (1 - k), which reduces to 10 / drag. For drag 100
        // that is 0.1, whatever the step length.
        if (drag == 100f) Assert.True(o.Transform.Position.X < 0.11f, "a drag-100 body stops within about 0.1");
    }

    [Fact]
    public void Frozen_height_stays_put_under_gravity_impulses_and_contacts_while_x_moves()
    {
        var s = new PhysicsScene();
        s.Ground();
        var o = s.Box("Bug", new Vector3(0, 2, 0), Vector3.One, body: true);
        var rb = o.GetComponent<Rigidbody>()!;
        rb.Constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
        // The impulse has both an upward and a sideways part. The frozen axis must swallow the 5
        // along Y, as well as gravity, while the 1 along X still moves the box.
        rb.AddForce(new Vector3(1, 5, 0), ForceMode.Impulse);
        s.Host.Step(100);

        Assert.Equal(2f, o.Transform.Position.Y, 4);
        Assert.True(o.Transform.Position.X > 0.5f);

        rb.Constraints = RigidbodyConstraints.None;
        s.Host.Step(100);
        // A box one unit high rests with its centre near 0.5. The range leaves room for a little
        // sinking into the contact.
        Assert.InRange(o.Transform.Position.Y, 0.45f, 0.52f); // released, it falls onto the ground
    }

    /// <summary>
    /// The vector length is 5 in each row. Impulse and Force divide by mass, VelocityChange and
    /// Acceleration ignore it, and Force and Acceleration are also scaled by the step length.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Impulse, 2f, 2.5f)]          // 5 / mass 2
    [InlineData(ForceMode.VelocityChange, 2f, 5f)]
    [InlineData(ForceMode.Force, 2f, 5f * GameTime.FixedStep / 2f)]
    [InlineData(ForceMode.Acceleration, 2f, 5f * GameTime.FixedStep)]
    public void Forces_wait_for_the_next_step_and_use_the_mass_of_that_moment(ForceMode mode, float mass, float expected)
    {
        var s = new PhysicsScene();
        var rb = s.Sphere("Bug", Vector3.Zero, 0.5f, body: true).GetComponent<Rigidbody>()!;
        rb.UseGravity = false;
        rb.AddForce(new Vector3(0, 0, 5), mode);
        // The mass changes after the force is queued. The impulse row expects 5 / 2 = 2.5, and
        // would give 5 if the default mass of 1 had been captured by AddForce.
        rb.Mass = mass;
        Assert.Equal(Vector3.Zero, rb.Velocity);
        s.Host.Step();
        Assert.Equal(expected, rb.Velocity.Z, 4);
    }

    [Fact]
    public void A_local_spin_impulse_is_bounded_by_the_maximum_angular_speed()
    {
        var s = new PhysicsScene();
        var o = s.Box("Bug", Vector3.Zero, Vector3.One, body: true);
        o.Transform.Rotation = MathUtil.FromEuler(0, 90, 0);
        var rb = o.GetComponent<Rigidbody>()!;
        rb.UseGravity = false;
        // Without angular drag the speed after the step is the cap itself, so the length can be
        // compared with 10 to three decimals.
        rb.AngularDrag = 0f;
        rb.MaxAngularVelocity = 10f;
        rb.AddRelativeTorque(new Vector3(0, 0, -10000), ForceMode.Impulse);
        s.Host.Step();

        var w = rb.AngularVelocity;
        Assert.Equal(10f, w.Length(), 3);
        // The body's back axis (−Z) turned 90° about Y is world −X.
        Assert.True(w.X < -9.9f, $"spin {w}");

        rb.MaxAngularVelocity = 7f;
        // This torque is far too small to matter for the speed. The drop from 10 to 7 comes from
        // the lowered cap, which therefore also binds a spin that is already under way.
        rb.AddRelativeTorque(new Vector3(0, 0.001f, 0), ForceMode.Impulse);
        s.Host.Step();
        Assert.Equal(7f, rb.AngularVelocity.Length(), 3);
    }

    [Fact]
    public void Bodies_take_transform_writes_and_write_their_pose_back()
    {
        var s = new PhysicsScene();
        s.Ground();
        var o = s.Sphere("Bug", new Vector3(0, 3, 0), 0.5f, body: true);
        s.Host.Step(10);
        Assert.True(o.Transform.Position.Y < 3f, "gravity moved the transform");

        o.Transform.Position = new Vector3(5, 0.5f, 5); // the game places it
        // The step has to take the new transform into the body. If the body's old pose won
        // instead, the sphere would be written back near X = 0.
        s.Host.Step();
        Assert.InRange(o.Transform.Position.X, 4.99f, 5.01f);
        Assert.InRange(o.Transform.Position.Y, 0.45f, 0.55f);

        // A kinematic body follows its transform and pushes a dynamic one out of the way.
        var pusher = s.Box("Pusher", new Vector3(-3, 0.5f, 5), Vector3.One, body: true);
        var prb = pusher.GetComponent<Rigidbody>()!;
        prb.IsKinematic = true;
        // Each target is built from the current transform, so the moves add up only if the step
        // writes the pose back: -3 + 60 * 0.1 = 3.
        for (int i = 0; i < 60; i++)
        {
            prb.MovePosition(pusher.Transform.Position + new Vector3(0.1f, 0, 0));
            s.Host.Step();
        }
        Assert.InRange(pusher.Transform.Position.X, 2.95f, 3.05f);
        prb.Velocity = new Vector3(0, 0, 50); // ignored: a kinematic body never drifts from its transform
        s.Host.Step(5);
        Assert.InRange(pusher.Transform.Position.Z, 4.99f, 5.01f);
        // The ray drops onto the pusher's final spot, showing that its collider moved in the
        // simulation along with the transform.
        Assert.True(s.Engine.Physics.Raycast(new Ray(new Vector3(3, 5, 5), -Vector3.UnitY), out var hit));
        Assert.Same(pusher, hit.Collider.GameObject);
        Assert.Equal(0.5f, pusher.Transform.Position.Y, 4);
        Assert.True(o.Transform.Position.X > 3.5f, $"pushed to {o.Transform.Position}");
    }

    [Fact]
    public void A_rigid_body_added_later_takes_over_the_static_collider_and_leaving_gives_it_back()
    {
        var s = new PhysicsScene();
        var o = s.Box("Crate", new Vector3(0, 5, 0), Vector3.One);
        s.Host.Step(5);
        Assert.Equal(5f, o.Transform.Position.Y);
        // A collider without a Rigidbody still counts as one body, a static one.
        Assert.Equal(1, s.Engine.Physics.BodyCount);

        var rb = o.AddComponent<Rigidbody>();
        s.Host.Step(5);
        Assert.True(o.Transform.Position.Y < 5f);
        // The count stays at 1 because the dynamic body replaces the static one. Two would mean
        // the collider existed twice.
        Assert.Equal(1, s.Engine.Physics.BodyCount);
        Assert.Same(rb, o.GetComponent<BoxCollider>()!.AttachedRigidbody);

        s.Engine.Destroy(rb);
        // The height is read after this step, so movement up to the removal does not count. The
        // exact comparison five steps later then shows that the crate is static again.
        s.Host.Step();
        float y = o.Transform.Position.Y;
        s.Host.Step(5);
        Assert.Equal(y, o.Transform.Position.Y);
        Assert.Null(o.GetComponent<BoxCollider>()!.AttachedRigidbody);
        Assert.Equal(1, s.Engine.Physics.BodyCount);

        o.Destroy();
        s.Host.Step();
        Assert.Equal(0, s.Engine.Physics.BodyCount);
    }

    [Fact]
    public void A_turned_child_collider_keeps_its_offset_and_turn_inside_the_body()
    {
        var s = new PhysicsScene();
        var unit = new GameObject(s.Engine, "Unit");
        unit.Transform.Position = new Vector3(5, 0, 0);
        unit.Transform.Rotation = MathUtil.FromEuler(0, 20, 0);
        unit.AddComponent<Rigidbody>().UseGravity = false;
        var arm = new GameObject(s.Engine, "Arm", unit.Transform);
        arm.Transform.LocalPosition = new Vector3(0, 1, 0);
        // The arm's 30° adds to the unit's 20°, so the box lies turned by 50° in the world and
        // both turns must reach the collider.
        arm.Transform.LocalRotation = MathUtil.FromEuler(0, 30, 0);
        var box = arm.AddComponent<BoxCollider>();
        box.Size = new Vector3(4, 0.2f, 0.2f);
        // With length 4 and centre 1, the box spans -1 to 3 along the arm's X axis. The probe at
        // 2.9 is therefore inside, and the one at -1.2 misses the end by more than its radius of
        // 0.05.
        box.Center = new Vector3(1, 0, 0);
        s.Host.Step();

        var results = new List<Collider>();
        var tip = arm.Transform.TransformPoint(new Vector3(2.9f, 0, 0));
        // Reflecting the tip's Z about the arm gives the place where the tip would be if the turn
        // had the opposite sign. Finding nothing there rules out a reversed rotation.
        var mirrored = new Vector3(tip.X, tip.Y, 2 * arm.Transform.Position.Z - tip.Z);
        Assert.Equal(1, s.Engine.Physics.OverlapSphere(tip, 0.05f, Layers.AllLayers, results));
        Assert.Same(box, results[0]);
        Assert.Equal(0, s.Engine.Physics.OverlapSphere(mirrored, 0.05f, Layers.AllLayers, results));
        Assert.Equal(0, s.Engine.Physics.OverlapSphere(arm.Transform.TransformPoint(new Vector3(-1.2f, 0, 0)), 0.05f, Layers.AllLayers, results));
    }

    [Fact]
    public void Deactivating_takes_the_body_out_and_reactivating_puts_it_back_at_rest_where_its_transform_is()
    {
        var s = new PhysicsScene();
        var o = s.Sphere("Bug", new Vector3(0, 10, 0), 0.5f, body: true);
        var rb = o.GetComponent<Rigidbody>()!;
        // Ten steps of falling give the body some speed, so the zero velocity after reactivation
        // shows a real reset.
        s.Host.Step(10);
        o.SetActive(false);
        // The body leaves the simulation within SetActive itself, as no step runs before this
        // check.
        Assert.Equal(0, s.Engine.Physics.BodyCount);
        Assert.False(s.Engine.Physics.Raycast(new Ray(new Vector3(0, 20, 0), -Vector3.UnitY), out _));

        o.Transform.Position = new Vector3(3, 10, 0);
        o.SetActive(true);
        Assert.Equal(Vector3.Zero, rb.Velocity);
        s.Host.Step();
        Assert.Equal(1, s.Engine.Physics.BodyCount);
        Assert.Equal(3f, o.Transform.Position.X);
        Assert.InRange(rb.Velocity.Y, -0.2f, -0.19f); // one step of gravity from rest
    }

    [Fact]
    public void Two_engines_side_by_side_share_no_bodies_and_run_the_same_scene_alike()
    {
        var a = new PhysicsScene();
        var b = new PhysicsScene();
        // The third scene stays empty, so a body or ground found in it could only have leaked from
        // the other two.
        var other = new PhysicsScene();
        var balls = new List<GameObject>();
        foreach (var s in new[] { a, b })
        {
            s.Ground();
            var ball = s.Sphere("Ball", new Vector3(0, 3, 0), 0.5f, body: true);
            ball.GetComponent<Rigidbody>()!.Velocity = new Vector3(1, 0, 0.5f);
            balls.Add(ball);
        }
        for (int i = 0; i < 60; i++)
        {
            // Stepping the engines in turn would let shared state from one disturb the other.
            a.Host.Step();
            b.Host.Step();
            other.Host.Step();
        }
        // The positions are compared exactly, without a tolerance, so the two runs must agree to
        // the last bit.
        Assert.Equal(balls[0].Transform.Position, balls[1].Transform.Position);
        Assert.False(other.Engine.Physics.Raycast(new Ray(new Vector3(0, 10, 0), -Vector3.UnitY), out _));
        Assert.Equal(0, other.Engine.Physics.BodyCount);
    }

    [Fact]
    public void Bad_settings_are_refused_with_a_clear_error()
    {
        var s = new PhysicsScene();
        var rb = s.Sphere("Bug", Vector3.Zero, 0.5f, body: true).GetComponent<Rigidbody>()!;
        Assert.Throws<ArgumentOutOfRangeException>(() => rb.Mass = 0f);
        Assert.Throws<ArgumentOutOfRangeException>(() => rb.Drag = -1f);
        Assert.Throws<ArgumentException>(() => rb.AddForce(new Vector3(float.NaN, 0, 0)));
        Assert.Throws<ArgumentException>(() => rb.Rotation = new Quaternion(float.NaN, 0, 0, 1));
        // The refused zero left the earlier mass in place.
        Assert.Equal(1f, rb.Mass);

        var errors = new List<string>();
        s.Engine.Log.AddSink(new ListSink(errors));
        // A second Rigidbody on the same object is reported through the log instead of an
        // exception, and adds no body to the simulation.
        rb.GameObject.AddComponent<Rigidbody>();
        Assert.Contains(errors, e => e.Contains("already has a rigid body"));
        Assert.Equal(1, s.Engine.Physics.BodyCount);
    }

    [Fact]
    public void A_transform_written_with_no_number_is_logged_and_the_body_keeps_its_last_pose()
    {
        var s = new PhysicsScene();
        var errors = new List<string>();
        s.Engine.Log.AddSink(new ListSink(errors));
        s.Ground();
        var ball = s.Sphere("Ball", new Vector3(0, 0.5f, 0), 0.5f, body: true);
        // The centres are 0.9 apart with radii of 0.5, so the spheres touch. A bad number in one
        // could spread to the other through the contact.
        var other = s.Sphere("Other", new Vector3(0.9f, 0.5f, 0), 0.5f, body: true);
        s.Host.Step(5);

        ball.Transform.Position = new Vector3(float.NaN, 0, 0);
        s.Host.Step(5);

        Assert.Contains(errors, e => e.Contains("Ball") && e.Contains("not a number"));
        // The NaN is also gone from the transform, because the body overwrites it with its own
        // pose.
        Assert.True(float.IsFinite(ball.Transform.Position.X), "the body wrote its last good pose back");
        Assert.True(float.IsFinite(other.Transform.Position.X) && float.IsFinite(other.Transform.Position.Y));
    }

    /// <summary>
    /// Appends to the list passed in by the test, which keeps its own reference and reads the lines
    /// from there. Ordinary log lines are dropped.
    /// </summary>
    private sealed class ListSink(List<string> lines) : ILogSink
    {
        public void Write(bool error, string line)
        {
            if (error) lines.Add(line);
        }
    }
}
