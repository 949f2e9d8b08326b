using System.Numerics;

namespace BugFarm.Runtime;

/// <summary>The engine's physics world (rigid bodies, colliders, contacts, queries).</summary>
public sealed class PhysicsWorld
{
    private readonly Engine _engine;

    internal PhysicsWorld(Engine engine) => _engine = engine;

    public Vector3 Gravity { get; set; } = new(0, -9.81f, 0);

    /// <summary>One physics step: bodies move, then contact and trigger callbacks run.</summary>
    internal void Step(float dt) { _ = _engine; _ = dt; }

    /// <summary>The nearest collider hit by a ray within a distance, on the layers of a mask.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Layers.AllLayers)
    {
        hit = default;
        _ = ray; _ = maxDistance; _ = layerMask;
        return false;
    }
}

/// <summary>Where a ray met a collider.</summary>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, float Distance);
