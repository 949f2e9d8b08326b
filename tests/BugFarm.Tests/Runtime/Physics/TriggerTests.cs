/*
 * Checks that an overlap with a trigger box is reported once to both objects, without contact or
 * push, for several pairings of static, kinematic and dynamic boxes.
 */
using System.Numerics;
using BugFarm.Runtime.Core;
using BugFarm.Runtime.Physics;

namespace BugFarm.Tests.Runtime.Physics;

public class TriggerTests
{
    public enum Motion { Static, Kinematic, Dynamic }

    [Theory]
    [InlineData(Motion.Static, Motion.Static)]
    [InlineData(Motion.Kinematic, Motion.Static)]
    [InlineData(Motion.Static, Motion.Dynamic)]
    [InlineData(Motion.Dynamic, Motion.Static)]
    public void A_trigger_enters_once_per_overlap_on_both_sides(Motion trigger, Motion other)
    {
        var s = new PhysicsScene();
        // Unit boxes with centres 0.5 apart overlap from the start, so the first enter needs no
        // movement.
        var prop = Make(s, "Prop", new Vector3(0, 0, 0), other, isTrigger: false);
        var tap = Make(s, "Tap", new Vector3(0, 0.5f, 0), trigger, isTrigger: true);
        var propLog = PhysicsScene.Record(prop);
        var tapLog = PhysicsScene.Record(tap);

        s.Host.Step(30);
        Assert.Equal(new[] { "Prop" }, tapLog.TriggerEnters);
        Assert.Equal(new[] { "Tap" }, propLog.TriggerEnters);
        Assert.Empty(tapLog.Stays); // a trigger never makes a contact
        Assert.InRange(prop.Transform.Position.Y, -0.001f, 0.001f); // nor pushes

        // Moving 10 away ends the overlap. The steps there let the simulation notice it, so that
        // coming back counts as a new enter.
        tap.Transform.Position = new Vector3(10, 0.5f, 0);
        s.Host.Step(5);
        tap.Transform.Position = new Vector3(0, 0.5f, 0);
        s.Host.Step(5);
        Assert.Equal(new[] { "Prop", "Prop" }, tapLog.TriggerEnters);
    }

    /// <summary>
    /// Static means no Rigidbody at all. Gravity is off for the others, so a dynamic box stays put
    /// unless something pushes it.
    /// </summary>
    private static GameObject Make(PhysicsScene s, string name, Vector3 at, Motion motion, bool isTrigger)
    {
        var o = s.Box(name, at, Vector3.One);
        o.GetComponent<BoxCollider>()!.IsTrigger = isTrigger;
        if (motion != Motion.Static)
        {
            var rb = o.AddComponent<Rigidbody>();
            rb.UseGravity = false;
            rb.IsKinematic = motion == Motion.Kinematic;
        }
        return o;
    }
}
