using System.Numerics;
using BugFarm.Game.Core;
using BugFarm.Runtime.Core;
using BugFarm.Runtime.Hosting;
using BugFarm.Runtime.Physics;

namespace BugFarm.Bench;

/// <summary>
/// 100 capsule bodies walking on a ground box, steered by velocity changes each physics step and
/// listening to their contacts, stepped headless at 1/60 s frames. The <c>decorate</c> argument of
/// <see cref="Run"/> adds more to every body (an animator …) for benches built on this scene.
/// </summary>
public static class PhysicsBench
{
    public const int Bodies = 100;
    public const int WarmupFrames = 300;
    public const int MeasuredFrames = 2000;
    public const int SettledWarmupFrames = 20_000;

    /// <summary>Builds the scene (each body passed to <paramref name="decorate"/> last), warms up, measures.</summary>
    public static BenchResult Run(string name = "physics", Action<GameObject>? decorate = null, int warmupFrames = WarmupFrames)
    {
        var host = new HeadlessHost(seed: 1234) { FrameTime = 1f / 60f };
        Build(host.Engine, decorate);
        var cost = FrameMeter.Measure(host, warmupFrames, MeasuredFrames);
        return new BenchResult(name, $"{Bodies} capsules + ground, {host.Engine.Physics.ContactCount} contacts", MeasuredFrames,
            cost, TargetMs: 0.8, TargetBytes: 0);
    }

    /// <summary>Builds the scene; <paramref name="decorate"/> runs on every body after its own components.</summary>
    public static void Build(Engine engine, Action<GameObject>? decorate = null)
    {
        engine.Build(() =>
        {
            var ground = new GameObject(engine, "Ground");
            ground.Transform.Position = new Vector3(0, -0.5f, 0);
            ground.AddComponent<BoxCollider>().Size = new Vector3(200, 1, 200);

            for (int i = 0; i < Bodies; i++)
            {
                var bug = new GameObject(engine, "Bug" + i) { Layer = i % 2 == 0 ? GameLayers.PLAYER : GameLayers.ENEMY };
                bug.Tag = i % 2 == 0 ? GameTags.PLAYER : GameTags.ENEMY;
                bug.Transform.Position = new Vector3(i % 10 * 2.2f - 10f, 0.01f, i / 10 * 2.2f - 10f);
                var capsule = bug.AddComponent<CapsuleCollider>();
                capsule.Radius = 0.4f;
                capsule.Height = 1.2f;
                capsule.Center = new Vector3(0, 0.6f, 0);
                var rb = bug.AddComponent<Rigidbody>();
                rb.Mass = 1f;
                rb.Drag = 1f;
                rb.AngularDrag = 1f;
                rb.Constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
                bug.AddComponent<Steer>();
                bug.AddComponent<ContactWatch>();
                decorate?.Invoke(bug);
            }
        });
    }
}
