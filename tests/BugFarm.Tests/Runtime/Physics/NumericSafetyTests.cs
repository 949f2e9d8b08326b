using System.Numerics;
using BugFarm.Runtime.Core;
using BugFarm.Runtime.Physics;
using Jitter2.LinearMath;

namespace BugFarm.Tests.Runtime.Physics;

/// <summary>Bodies held to the ground plane, like the farm's bugs, never reach the physics library with a state that is not all numbers.</summary>
public class NumericSafetyTests
{
    private const RigidbodyConstraints OnThePlane =
        RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;

    /// <summary>Two heavy planar bodies at rest, a little into each other: the first at the origin, the second beside it.</summary>
    private static (PhysicsScene Scene, Rigidbody A, Rigidbody B, List<string> Errors) Pair(float centreHeight)
    {
        var s = new PhysicsScene();
        var errors = new List<string>();
        s.Engine.Log.AddSink(new ErrorSink(errors));
        Rigidbody Body(string name, Vector3 at)
        {
            var o = s.Sphere(name, at, 0.5f, body: true);
            o.GetComponent<SphereCollider>()!.Center = new Vector3(0, centreHeight, 0);
            var rb = o.GetComponent<Rigidbody>()!;
            rb.UseGravity = false;
            rb.Mass = 100f;
            rb.Drag = 100f;
            rb.Constraints = OnThePlane;
            return rb;
        }
        return (s, Body("A", Vector3.Zero), Body("B", new Vector3(0.6f, 0, 0.7f)), errors);
    }

    private static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    // An eased height or tilt that has nearly reached zero: the solver's effective mass along the locked axis
    // becomes a subnormal number, its inverse infinite, and infinity times a zero speed NaN.
    [Theory]
    [InlineData(1e-20f, 0f, 0f)]    // a hair above the plane, shape centred on the body
    [InlineData(3e-21f, 0f, 0f)]
    [InlineData(0f, 1e-20f, 0.8f)]  // tilted by a hair, shape raised above the body's origin
    public void A_hair_off_the_plane_is_taken_as_on_it(float height, float tilt, float centreHeight)
    {
        var (s, a, b, errors) = Pair(centreHeight);
        a.Transform.Position = new Vector3(0, height, 0);
        a.Transform.Rotation = Quaternion.Normalize(new Quaternion(tilt, 0, 0, 1));

        s.Host.Step(3);

        Assert.Empty(errors);
        Assert.True(Finite(a.Velocity) && Finite(b.Velocity), $"velocities {a.Velocity}, {b.Velocity}");
        Assert.True(a.Transform.Position.X < 0f, "the contact pushed the bodies apart");
        Assert.Equal(0f, a.Transform.Position.Y);
        Assert.Equal(0f, a.Transform.Rotation.X);
    }

    [Fact]
    public void A_height_that_matters_is_kept()
    {
        var (s, a, _, _) = Pair(0f);
        a.Transform.Position = new Vector3(0, 1e-6f, 0);
        s.Host.Step(3);
        Assert.Equal(1e-6f, a.Transform.Position.Y);
    }

    [Fact]
    public void A_body_that_loses_its_numbers_in_a_step_goes_back_to_its_last_pose_at_rest_and_the_game_goes_on()
    {
        var (s, a, b, errors) = Pair(0.8f);
        s.Host.Step(2);
        var before = a.Transform.Position;
        // A tilt the runtime would have taken as none, put straight into the library: its next step makes NaN.
        a.Body!.J!.Data.Orientation = new JQuaternion(1e-20f, 0, 0, 1);

        s.Host.Step(1);

        Assert.Contains(errors, e => e.Contains("A's body") && e.Contains("put back"));
        Assert.True(Finite(a.Velocity) && Finite(b.Velocity));
        Assert.Equal(Vector3.Zero, a.Velocity);
        Assert.Equal(before, a.Transform.Position);

        s.Host.Step(20); // the stale contact is gone: no throw from the library, no further faults
        Assert.True(Finite(a.Transform.Position) && Finite(b.Transform.Position));
        Assert.True(errors.Count <= 2, string.Join("\n", errors)); // a line for each of the touching pair at most
    }

    [Fact]
    public void A_velocity_that_overflows_is_stopped_before_the_library_sees_it()
    {
        var (s, a, b, errors) = Pair(0f);
        s.Host.Step(1);
        var before = a.Transform.Position;
        a.Mass = 1e-30f;
        a.AddForce(new Vector3(1e30f, 0, 0), ForceMode.Impulse);

        s.Host.Step(5);

        Assert.Single(errors, e => e.Contains("A's body"));
        Assert.True(Finite(a.Velocity) && Finite(b.Velocity));
        Assert.InRange(a.Transform.Position.X, before.X - 0.1f, before.X + 0.1f); // no flight across the field
    }

    private sealed class ErrorSink(List<string> lines) : ILogSink
    {
        public void Write(bool error, string line)
        {
            if (error) lines.Add(line);
        }
    }
}
