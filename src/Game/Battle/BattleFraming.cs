using System.Numerics;

namespace BugFarm.Game.Battle;

/// <summary>
/// Where the battle camera stands to frame a set of points: its turn and angle are kept (the base fit's), and
/// it slides and closes in until every point lies inside a part of the screen, given as a rectangle of the
/// view's normalised coordinates (−1 to 1 on each axis, y up), held toward the middle on the axis with room
/// to spare. The ground point it looks at is kept inside the arena, and its distance to it between a nearest
/// and a farthest.
/// </summary>
public static class BattleFraming
{
    /// <summary>The part of the view the points are to lie in: left, right, bottom, top, each from −1 to 1.</summary>
    public readonly record struct ViewRect(float Left, float Right, float Bottom, float Top)
    {
        public static readonly ViewRect Whole = new(-1f, 1f, -1f, 1f);

        /// <summary>The playfield of a window of <paramref name="width"/> by <paramref name="height"/> pixels with a band of HUD across its top, a margin of pixels kept on every side.</summary>
        public static ViewRect Playfield(float width, float height, float hudTop, float margin)
        {
            if (width <= 0f || height <= 0f) return Whole;
            float top = Math.Clamp(height - hudTop - margin, height * 0.3f, height);
            float mx = Math.Min(margin, width * 0.2f), my = Math.Min(margin, height * 0.2f);
            return new ViewRect(mx / width * 2f - 1f, (width - mx) / width * 2f - 1f, my / height * 2f - 1f, top / height * 2f - 1f);
        }
    }

    /// <summary>The arena the camera's ground point stays in: an ellipse of these half-sizes about its centre, on the ground.</summary>
    public readonly record struct Arena(Vector3 Center, float HalfX, float HalfZ);

    /// <summary>
    /// The camera position, turned by <paramref name="rotation"/> with a vertical angle of <paramref name="fovDegrees"/>
    /// on a view of <paramref name="aspect"/>, that holds every point inside <paramref name="rect"/> as closely as the
    /// nearest distance allows. No points: the <paramref name="fallback"/> position.
    /// </summary>
    public static Vector3 Fit(Quaternion rotation, float fovDegrees, float aspect, ViewRect rect, ReadOnlySpan<Vector3> points, Vector3 fallback)
    {
        if (points.Length == 0 || aspect <= 0f) return fallback;
        var r = Vector3.Transform(Vector3.UnitX, rotation);
        var u = Vector3.Transform(Vector3.UnitY, rotation);
        var f = Vector3.Transform(Vector3.UnitZ, rotation);
        float tanY = MathF.Tan(fovDegrees * 0.5f * MathF.PI / 180f), tanX = tanY * aspect;
        float kl = rect.Left * tanX, kr = rect.Right * tanX, kb = rect.Bottom * tanY, kt = rect.Top * tanY;
        // In the camera's own axes a point at (x, y, z) from a camera at (cx, cy, cz) is on screen at (x − cx) / (z − cz):
        // each edge is a bound on cx (or cy) that moves with cz, so the closest cz where the bounds still meet is exact.
        float minA = float.MaxValue, maxB = float.MinValue, minD = float.MaxValue, maxE = float.MinValue, minZ = float.MaxValue;
        foreach (var p in points)
        {
            float x = Vector3.Dot(r, p), y = Vector3.Dot(u, p), z = Vector3.Dot(f, p);
            minA = MathF.Min(minA, x - kl * z);
            maxB = MathF.Max(maxB, x - kr * z);
            minD = MathF.Min(minD, y - kb * z);
            maxE = MathF.Max(maxE, y - kt * z);
            minZ = MathF.Min(minZ, z);
        }
        float czH = (minA - maxB) / (kr - kl), czV = (minD - maxE) / (kt - kb);
        float cz = MathF.Min(MathF.Min(czH, czV), minZ - 0.5f);
        float cx = 0.5f * (maxB + kr * cz + minA + kl * cz);
        float cy = 0.5f * (maxE + kt * cz + minD + kb * cz);
        return r * cx + u * cy + f * cz;
    }

    /// <summary>
    /// The fitted position held to the arena: its ground point (where its view axis meets the ground) inside the
    /// arena, its distance to that point between <paramref name="nearest"/> and <paramref name="farthest"/>.
    /// A view that never meets the ground is left as it is.
    /// </summary>
    public static Vector3 Hold(Vector3 position, Quaternion rotation, Arena arena, float nearest, float farthest)
    {
        var f = Vector3.Transform(Vector3.UnitZ, rotation);
        if (f.Y > -0.05f) return position;
        float t = (arena.Center.Y - position.Y) / f.Y;
        var ground = position + f * t;
        if (arena.HalfX > 0f && arena.HalfZ > 0f)
        {
            float dx = (ground.X - arena.Center.X) / arena.HalfX, dz = (ground.Z - arena.Center.Z) / arena.HalfZ;
            float reach = dx * dx + dz * dz;
            if (reach > 1f)
            {
                float k = 1f / MathF.Sqrt(reach);
                ground = new Vector3(arena.Center.X + dx * k * arena.HalfX, ground.Y, arena.Center.Z + dz * k * arena.HalfZ);
            }
        }
        return ground - f * Math.Clamp(t, nearest, MathF.Max(nearest, farthest));
    }

    /// <summary>Whether a point lies inside the rect of the view from a camera at <paramref name="at"/>.</summary>
    public static bool Inside(Vector3 at, Quaternion rotation, float fovDegrees, float aspect, ViewRect rect, Vector3 point)
    {
        var local = Vector3.Transform(point - at, Quaternion.Inverse(rotation));
        if (local.Z <= 1e-3f) return false;
        float tanY = MathF.Tan(fovDegrees * 0.5f * MathF.PI / 180f);
        float x = local.X / (local.Z * tanY * aspect), y = local.Y / (local.Z * tanY);
        return x >= rect.Left && x <= rect.Right && y >= rect.Bottom && y <= rect.Top;
    }

    /// <summary>
    /// One frame of a glide toward <paramref name="target"/>: a critically damped spring taking about
    /// <paramref name="smoothTime"/> seconds, its speed (kept in <paramref name="velocity"/> from frame to frame) at
    /// most <paramref name="maxSpeed"/>, so the camera eases in and out of every move and never jumps.
    /// </summary>
    public static Vector3 Glide(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float maxSpeed, float dt)
    {
        if (dt <= 0f) return current;
        smoothTime = MathF.Max(1e-3f, smoothTime);
        float omega = 2f / smoothTime, x = omega * dt;
        float decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        float most = maxSpeed * smoothTime;
        if (change.LengthSquared() > most * most) change = Vector3.Normalize(change) * most;
        var temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * decay;
        var next = current - change + (change + temp) * decay;
        return next;
    }
}
