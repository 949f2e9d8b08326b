using System.Numerics;
using BugFarm.Runtime.Core;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace BugFarm.Runtime.Physics;

// Overlap and ray queries. They see the scene as it is now: pending colliders and moved transforms are synced first.
public sealed partial class PhysicsWorld
{
    private readonly List<IDynamicTreeProxy> _candidates = new();
    private readonly DynamicTree.RayCastFilterPre _rayPre;
    private int _rayMask;

    /// <summary>
    /// Every collider on the layers of <paramref name="layerMask"/> that overlaps an oriented box, put in
    /// <paramref name="results"/> (cleared first) in the order the world finds them; returns the count.
    /// </summary>
    public int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask, List<Collider> results, bool includeTriggers = true)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (!(halfExtents.X >= 0f && halfExtents.Y >= 0f && halfExtents.Z >= 0f) || !float.IsFinite(halfExtents.X + halfExtents.Y + halfExtents.Z))
            throw new ArgumentOutOfRangeException(nameof(halfExtents), halfExtents, "half extents must be finite and at least 0");
        var box = new SupportPrimitives.Box(halfExtents.ToJ());
        return Overlap(ref box, center, Quaternion.Normalize(orientation), layerMask, results, includeTriggers);
    }

    /// <summary>Every collider on the layers of the mask that overlaps a sphere; like <see cref="OverlapBox"/>.</summary>
    public int OverlapSphere(Vector3 center, float radius, int layerMask, List<Collider> results, bool includeTriggers = true)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (!(radius >= 0f) || !float.IsFinite(radius))
            throw new ArgumentOutOfRangeException(nameof(radius), radius, "radius must be finite and at least 0");
        var sphere = new SupportPrimitives.Sphere(radius);
        return Overlap(ref sphere, center, Quaternion.Identity, layerMask, results, includeTriggers);
    }

    private int Overlap<T>(ref T query, Vector3 center, Quaternion orientation, int layerMask, List<Collider> results, bool includeTriggers)
        where T : struct, ISupportMappable
    {
        results.Clear();
        Sync();
        var pos = center.ToJ();
        var rot = orientation.ToJ();
        ShapeHelper.CalculateBoundingBox(in query, in rot, in pos, out var box);
        _candidates.Clear();
        _world.DynamicTree.Query(_candidates, in box);
        for (int i = 0; i < _candidates.Count; i++)
        {
            if (_candidates[i] is not ColliderShape shape) continue;
            var c = shape.Owner;
            if ((layerMask & (1 << (c.GameObject.Layer & 31))) == 0) continue;
            if (!includeTriggers && c.IsTrigger) continue;
            var j = shape.RigidBody;
            if (j is null) continue;
            var opos = j.Position;
            var orot = j.Orientation;
            if (NarrowPhase.Overlap(in query, in shape, in rot, in orot, in pos, in opos)) results.Add(c);
        }
        _candidates.Clear();
        return results.Count;
    }

    /// <summary>Every layer but "Ignore Raycast": what rays see unless told otherwise.</summary>
    public const int DefaultRaycastLayers = ~(1 << Layers.IgnoreRaycast);

    /// <summary>The nearest non-trigger collider on the layers of the mask hit by a ray within a distance.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        hit = default;
        var dir = ray.Direction;
        float len = dir.Length();
        if (!(len > 1e-12f) || !float.IsFinite(len) || !(maxDistance > 0f)) return false;
        dir /= len;
        Sync();
        _rayMask = layerMask;
        var origin = ray.Origin.ToJ();
        bool found = float.IsFinite(maxDistance)
            ? _world.DynamicTree.RayCast(origin, dir.ToJ(), maxDistance, _rayPre, null, out var proxy, out var normal, out float lambda)
            : _world.DynamicTree.RayCast(origin, dir.ToJ(), _rayPre, null, out proxy, out normal, out lambda);
        if (!found || proxy is not ColliderShape shape) return false;
        hit = new RaycastHit(shape.Owner, ray.Origin + dir * lambda, lambda, normal.ToV());
        return true;
    }

    private bool RayPreFilter(IDynamicTreeProxy proxy) =>
        proxy is ColliderShape s && !s.Owner.IsTrigger && (_rayMask & (1 << (s.Owner.GameObject.Layer & 31))) != 0;
}
