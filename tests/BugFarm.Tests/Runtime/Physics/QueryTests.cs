/*
 * Checks the overlap and ray queries: what they find, what layer masks, triggers and distance
 * leave out, and which input they refuse. No test here steps the engine, so objects just made,
 * moved, scaled or disabled must be seen by the query itself. Overlap queries fill a list given by
 * the caller and return the number of hits, while Raycast returns whether it hit and hands the
 * nearest hit out. Masks are built as 1 shifted by the layer number.
 */
using System.Numerics;
using BugFarm.Runtime.Core;
using BugFarm.Runtime.Physics;

namespace BugFarm.Tests.Runtime.Physics;

public class QueryTests
{
    /// <summary>
    /// The size given is half of each side, so the box reaches from -3 to 3 along its long axis.
    /// The enemy's surface begins at x = 2.5. Turned by 45 degrees, the axis passes the enemy's
    /// centre at 3 × sin 45° = 2.12, more than its radius of 0.5 and the box's 0.1 together.
    /// </summary>
    [Theory]
    [InlineData(0f, PhysicsScene.EnemyLayer, true)]          // a long thin box along X reaches the enemy at x = 3
    [InlineData(90f, PhysicsScene.EnemyLayer, false)]        // turned a quarter about Y it points along Z and misses
    [InlineData(45f, PhysicsScene.EnemyLayer, false)]
    [InlineData(0f, PhysicsScene.FriendLayer, false)]        // the enemy's layer is not in the mask
    public void The_box_query_honours_rotation_and_layer_mask(float yawDegrees, int maskLayer, bool hits)
    {
        var s = new PhysicsScene();
        s.Sphere("Enemy", new Vector3(3, 0, 0), 0.5f, layer: PhysicsScene.EnemyLayer);
        s.Sphere("Friend", new Vector3(-1.2f, 0, 0), 0.5f, layer: PhysicsScene.FriendLayer);
        var results = new List<Collider>();

        int n = s.Engine.Physics.OverlapBox(Vector3.Zero, new Vector3(3f, 0.1f, 0.1f),
            MathUtil.FromEuler(0, yawDegrees, 0), 1 << maskLayer, results);

        var names = results.Select(c => c.GameObject.Name).ToList();
        Assert.Equal(n, results.Count);
        // With the friend's mask the whole list is compared, so an enemy let through would show
        // up. The hits flag speaks of the enemy only and is not read in this branch.
        if (maskLayer == PhysicsScene.FriendLayer) Assert.Equal(yawDegrees == 0f ? new[] { "Friend" } : Array.Empty<string>(), names);
        else Assert.Equal(hits, names.Contains("Enemy"));
    }

    [Fact]
    public void Queries_see_objects_moved_scaled_or_added_since_the_last_step()
    {
        var s = new PhysicsScene();
        var results = new List<Collider>();
        var prop = s.Box("Prop", new Vector3(10, 0, 0), Vector3.One);
        // The prop has not been through a step yet, and is found all the same.
        Assert.Equal(1, s.Engine.Physics.OverlapSphere(new Vector3(10, 0, 0), 0.1f, Layers.AllLayers, results));

        prop.Transform.Position = new Vector3(20, 0, 0);
        // Asks at the old place: a move must also take the object away from where it was.
        Assert.Equal(0, s.Engine.Physics.OverlapSphere(new Vector3(10, 0, 0), 0.1f, Layers.AllLayers, results));

        // Scale grows the box: 4 wide now, so a point 1.8 off the centre is inside.
        prop.Transform.LocalScale = new Vector3(4, 1, 1);
        Assert.Equal(1, s.Engine.Physics.OverlapSphere(new Vector3(21.8f, 0, 0), 0.01f, Layers.AllLayers, results));

        prop.GetComponent<BoxCollider>()!.Enabled = false;
        // The sphere lies around the prop's centre, so only the disabled collider can explain the
        // empty result.
        Assert.Equal(0, s.Engine.Physics.OverlapSphere(new Vector3(20, 0, 0), 1f, Layers.AllLayers, results));
    }

    [Fact]
    public void Raycast_returns_the_nearest_non_trigger_collider_on_the_mask()
    {
        var s = new PhysicsScene();
        s.Box("Near", new Vector3(0, 0, 5), Vector3.One, layer: PhysicsScene.FriendLayer);
        s.Box("Middle", new Vector3(0, 0, 10), Vector3.One, layer: PhysicsScene.EnemyLayer);
        s.Box("Far", new Vector3(0, 0, 15), Vector3.One, body: true, layer: PhysicsScene.EnemyLayer).GetComponent<Rigidbody>()!.UseGravity = false;
        s.Box("Ghost", new Vector3(0, 0, 2), Vector3.One, layer: PhysicsScene.EnemyLayer).GetComponent<BoxCollider>()!.IsTrigger = true;
        s.Box("Unseen", new Vector3(0, 0, 3), Vector3.One, layer: Layers.IgnoreRaycast);
        var physics = s.Engine.Physics;
        var ray = new Ray(Vector3.Zero, Vector3.UnitZ * 3f); // not normalised on purpose

        Assert.True(physics.Raycast(ray, out var hit));
        Assert.Equal("Near", hit.Collider.GameObject.Name);
        // The near face is at 5 - 0.5 = 4.5. The distance is in world units and not in lengths of
        // the given direction, which would make it 1.5.
        Assert.Equal(4.5f, hit.Distance, 3);
        Assert.Equal(new Vector3(0, 0, 4.5f), hit.Point);

        // "Ghost" at z = 2 is nearer and on this layer, but is a trigger; "Near" is solid but not
        // on the mask.
        Assert.True(physics.Raycast(ray, out hit, layerMask: 1 << PhysicsScene.EnemyLayer));
        Assert.Equal("Middle", hit.Collider.GameObject.Name);

        // The face of "Middle" is at 9.5, just past the limit of 9.
        Assert.False(physics.Raycast(ray, out _, maxDistance: 9f, layerMask: 1 << PhysicsScene.EnemyLayer));
        // The mask used when none is given leaves out the IgnoreRaycast layer; naming all layers
        // brings it in. "Ghost" is nearer still and stays skipped, as the mask does not admit
        // triggers.
        Assert.True(physics.Raycast(ray, out hit, layerMask: Layers.AllLayers));
        Assert.Equal("Unseen", hit.Collider.GameObject.Name); // only when asked for
        Assert.False(physics.Raycast(new Ray(Vector3.Zero, -Vector3.UnitZ), out _));
    }

    [Fact]
    public void Bad_query_input_is_refused_with_a_clear_error()
    {
        var s = new PhysicsScene();
        var results = new List<Collider>();
        Assert.Throws<ArgumentOutOfRangeException>(() => s.Engine.Physics.OverlapBox(Vector3.Zero, new Vector3(-1, 1, 1), Quaternion.Identity, ~0, results));
        Assert.Throws<ArgumentOutOfRangeException>(() => s.Engine.Physics.OverlapSphere(Vector3.Zero, float.NaN, ~0, results));
        // A ray without a direction is not an error: it just hits nothing, unlike the negative
        // size and the NaN radius above, which throw.
        Assert.False(s.Engine.Physics.Raycast(new Ray(Vector3.Zero, Vector3.Zero), out _));
    }
}
