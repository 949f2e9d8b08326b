using System.Numerics;
using BugFarm.Runtime.Core;
using BugFarm.Runtime.Hosting;
using BugFarm.Runtime.Physics;

namespace BugFarm.Tests.Runtime.Physics;

/// <summary>Builds small physics scenes: one physics step per frame, a ground box, bodies and a contact recorder.</summary>
internal sealed class PhysicsScene
{
    public HeadlessHost Host { get; } = new() { FrameTime = GameTime.FixedStep };

    public Engine Engine => Host.Engine;

    // Layers of the kind a game declares above the built-in ones.
    public const int FriendLayer = 8, EnemyLayer = 9, DeadLayer = 11;

    /// <summary>A 200 × 1 × 200 static box whose top is at y = 0.</summary>
    public GameObject Ground()
    {
        var g = new GameObject(Engine, "Ground");
        g.Transform.Position = new Vector3(0, -0.5f, 0);
        g.AddComponent<BoxCollider>().Size = new Vector3(200, 1, 200);
        return g;
    }

    public GameObject Box(string name, Vector3 position, Vector3 size, bool body = false, int layer = Layers.Default)
    {
        var o = new GameObject(Engine, name) { Layer = layer };
        o.Transform.Position = position;
        o.AddComponent<BoxCollider>().Size = size;
        if (body) o.AddComponent<Rigidbody>();
        return o;
    }

    public GameObject Sphere(string name, Vector3 position, float radius, bool body = false, int layer = Layers.Default)
    {
        var o = new GameObject(Engine, name) { Layer = layer };
        o.Transform.Position = position;
        o.AddComponent<SphereCollider>().Radius = radius;
        if (body) o.AddComponent<Rigidbody>();
        return o;
    }

    public static ContactRecorder Record(GameObject o) => o.AddComponent<ContactRecorder>();
}
