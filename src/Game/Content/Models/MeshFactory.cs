using System.Globalization;
using System.Numerics;
using BugFarm.Runtime.Rendering;

namespace BugFarm.Game.Content.Models;

/// <summary>
/// Makes the low-poly shapes the models are built from and hands out one shared mesh per shape and
/// parameters. Shapes stand on y = 0 (cylinder, cone, frustum, dome, crystal, gem base) or are centred
/// on the origin (box, rounded box, sphere, ellipsoid, capsule, wedge, rock); outward faces wind
/// counter-clockwise in the sense that cross(b − a, c − a) points out of the shape.
/// </summary>
public sealed class MeshFactory
{
    private readonly Dictionary<string, Mesh> _cache = new(StringComparer.Ordinal);

    /// <summary>How many distinct meshes have been made so far.</summary>
    public int Count => _cache.Count;

    public Mesh Box(Vector3 size) =>
        Get(Key("box", size), () => MeshBuilder.Box(size), flat: true);

    public Mesh RoundedBox(Vector3 size, float radius, int steps = 3) =>
        Get(Key("rbox", size, radius, steps), () => MeshBuilder.RoundedBox(size, radius, steps), flat: false);

    public Mesh Sphere(float radius, int segments = 10, bool flat = false) => Ellipsoid(new Vector3(radius), segments, flat);

    /// <summary>An ellipsoid with its own radius along each axis; segments around, about half as many rings.</summary>
    public Mesh Ellipsoid(Vector3 radii, int segments = 10, bool flat = false) =>
        Get(Key("ellipsoid", radii, segments, flat ? 1 : 0), () => EllipsoidShape(radii, segments, Math.Max(2, segments / 2)), flat,
            CoarseEllipsoid(radii, segments, flat));

    // Ten sides become eight, on four rings. A faceted bead or spot (an eye, a joint, a tail segment, a spot on a
    // shell) of six or seven sides keeps its sides, so its outline from above, on two rings instead of three.
    private static Func<MeshBuilder>? CoarseEllipsoid(Vector3 radii, int segments, bool flat)
    {
        if (segments >= 10) return () => EllipsoidShape(radii, 8, 4);
        if (flat && segments is 6 or 7) return () => EllipsoidShape(radii, segments, 2);
        return null;
    }

    private static MeshBuilder EllipsoidShape(Vector3 radii, int segments, int rings)
    {
        var b = MeshBuilder.Lathe(Arc(-MathF.PI / 2, MathF.PI / 2, rings, 1f, 1f, 0f), segments);
        b.Scale(radii);
        return b;
    }

    /// <summary>A capsule along Y: total length <paramref name="length"/>, hemispheres of <paramref name="radius"/>.</summary>
    public Mesh Capsule(float radius, float length, int segments = 8, bool flat = false) =>
        Get(Key("capsule", radius, length, segments, flat ? 1 : 0), () =>
        {
            float half = MathF.Max(0f, length / 2 - radius);
            int cap = Math.Max(2, segments / 4);
            var profile = new List<Vector2>();
            foreach (var p in Arc(-MathF.PI / 2, 0, cap, radius, radius, -half)) profile.Add(p);
            var top = Arc(0, MathF.PI / 2, cap, radius, radius, half);
            // With no straight middle both halves meet in one ring, which must not be doubled.
            for (int i = half > 0 ? 0 : 1; i < top.Length; i++) profile.Add(top[i]);
            return MeshBuilder.Lathe(profile.ToArray(), segments);
        }, flat);

    public Mesh Cylinder(float radius, float height, int segments = 8, bool flat = true) =>
        Frustum(radius, radius, height, segments, flat);

    public Mesh Cone(float radius, float height, int segments = 8, bool flat = true) =>
        Get(Key("cone", radius, height, segments, flat ? 1 : 0), () => ConeShape(radius, height, segments), flat,
            segments > 4 ? () => ConeShape(radius, height, 4) : null);

    private static MeshBuilder ConeShape(float radius, float height, int segments) =>
        MeshBuilder.Lathe(new[] { new Vector2(0, 0), new Vector2(radius, 0), new Vector2(0, height) }, segments);

    /// <summary>A tapered cylinder standing on y = 0: <paramref name="bottom"/> radius below, <paramref name="top"/> above.</summary>
    public Mesh Frustum(float bottom, float top, float height, int segments = 8, bool flat = true) =>
        Get(Key("frustum", bottom, top, height, segments, flat ? 1 : 0), () =>
            MeshBuilder.Lathe(new[] { new Vector2(bottom, 0), new Vector2(top, height) }, segments, MathF.PI / segments), flat);

    /// <summary>One segment of a bug's leg: a thin taper of three or four sides from its joint at the origin down to −Y.</summary>
    public Mesh LegSegment(float length, float thickness, float tipThickness, int sides = 4) =>
        Get(Key("leg", length, thickness, tipThickness, sides), () => LegShape(length, thickness, tipThickness, sides, caps: true), flat: true,
            // Seen small, a leg is a line a few pixels wide: three sides shaded round, and no ends (hidden in the joint, or a point at the tip).
            () => LegShape(length, thickness, tipThickness, 3, caps: false), coarseFlat: false);

    private static MeshBuilder LegShape(float length, float thickness, float tipThickness, int sides, bool caps)
    {
        var b = MeshBuilder.Lathe(new[] { new Vector2(tipThickness, 0), new Vector2(thickness, length) }, sides, MathF.PI / sides, caps);
        b.Translate(new Vector3(0, -length, 0));
        return b;
    }

    /// <summary>A prism of a triangle: full height at the back (−Z), sloping to an edge at the front.</summary>
    public Mesh Wedge(Vector3 size) =>
        Get(Key("wedge", size), () => MeshBuilder.Wedge(size), flat: true);

    /// <summary>A flat two-sided wing from its root at the origin out along +X; <paramref name="sweep"/> bends the tip back (−Z).</summary>
    public Mesh WingBlade(float length, float width, float sweep = 0.2f, int points = 5) =>
        Get(Key("wing", length, width, sweep, points), () => MeshBuilder.Blade(length, width, points, sweep), flat: false);

    /// <summary>A cap on y = 0 rising to <paramref name="height"/> (mushroom caps, shells, hills).</summary>
    public Mesh Dome(float radius, float height, int segments = 10, bool flat = false) =>
        Get(Key("dome", radius, height, segments, flat ? 1 : 0), () =>
        {
            var profile = Arc(0, MathF.PI / 2, Math.Max(2, segments / 4), radius, height, 0);
            return MeshBuilder.Lathe(profile, segments);
        }, flat);

    /// <summary>A cut gem: a point below, the girdle at <paramref name="height"/> × 0.45, a flat table above.</summary>
    public Mesh Gem(float radius, float height, int segments = 8) =>
        Get(Key("gem", radius, height, segments), () => MeshBuilder.Lathe(new[]
        {
            new Vector2(0, 0), new Vector2(radius, height * 0.45f), new Vector2(radius * 0.9f, height * 0.62f),
            new Vector2(radius * 0.55f, height),
        }, segments), flat: true);

    /// <summary>A crystal: a prism of <paramref name="sides"/> sides with a pointed tip, standing on y = 0.</summary>
    public Mesh Crystal(float radius, float height, int sides = 6) =>
        Get(Key("crystal", radius, height, sides), () => MeshBuilder.Lathe(new[]
        {
            new Vector2(radius * 0.8f, 0), new Vector2(radius, height * 0.7f), new Vector2(0, height),
        }, sides), flat: true);

    /// <summary>A lumpy, flat-shaded rock centred on the origin; the same seed gives the same rock.</summary>
    public Mesh Rock(Vector3 radii, int seed, int segments = 7, float roughness = 0.2f) =>
        Get(Key("rock", radii, seed, segments, roughness), () =>
        {
            var b = MeshBuilder.Lathe(Arc(-MathF.PI / 2, MathF.PI / 2, Math.Max(2, segments / 2), 1f, 1f, 0f), segments);
            var rng = new Random(seed);
            var f = new float[b.VertexCount];
            for (int i = 0; i < f.Length; i++) f[i] = 1f - roughness / 2 + (float)rng.NextDouble() * roughness;
            b.DisplaceRadially(Vector3.Zero, i => f[i]);
            b.Scale(radii);
            return b;
        }, flat: true);

    /// <summary>A ring lying in the XZ plane: <paramref name="radius"/> to the middle of its tube, tube of <paramref name="tube"/>.</summary>
    public Mesh Torus(float radius, float tube, int segments = 10, int sides = 4) =>
        Get(Key("torus", radius, tube, segments, sides), () => MeshBuilder.Torus(radius, tube, segments, sides), flat: true);

    /// <summary>A surface of revolution about +Y from a (radius, height) profile listed bottom to top.</summary>
    public Mesh Lathe(string name, Vector2[] profile, int segments, bool flat)
    {
        var parts = new object[profile.Length * 2 + 2];
        for (int i = 0; i < profile.Length; i++)
        {
            parts[i * 2] = profile[i].X;
            parts[i * 2 + 1] = profile[i].Y;
        }
        parts[^2] = segments;
        parts[^1] = flat ? 1 : 0;
        return Get(Key("lathe " + name, parts), () => MeshBuilder.Lathe(profile, segments), flat);
    }

    private Mesh Get(string key, Func<MeshBuilder> make, bool flat, Func<MeshBuilder>? coarse = null, bool? coarseFlat = null)
    {
        // One set of models may serve several engines at once (the test runner builds scenes in parallel).
        lock (_cache)
        {
            if (_cache.TryGetValue(key, out var mesh)) return mesh;
            mesh = make().Build(key, flat);
            if (coarse is not null)
            {
                // The coarse shape fills the fine one's box exactly, so a model keeps its size and outline when it switches.
                var b = coarse();
                b.Fit(mesh.BoundsCenter, mesh.BoundsExtents);
                mesh.WithCoarse(b.Build(key + " coarse", coarseFlat ?? flat));
            }
            _cache.Add(key, mesh);
            return mesh;
        }
    }

    // Points on a quarter or half ellipse in the (radius, height) plane from angle a0 to a1 (−π/2 is the bottom).
    private static Vector2[] Arc(float a0, float a1, int steps, float rx, float ry, float yOffset)
    {
        var pts = new Vector2[steps + 1];
        for (int i = 0; i <= steps; i++)
        {
            float a = a0 + (a1 - a0) * i / steps;
            float r = MathF.Cos(a) * rx;
            pts[i] = new Vector2(MathF.Abs(r) < 1e-5f ? 0 : r, MathF.Sin(a) * ry + yOffset);
        }
        return pts;
    }

    private static string Key(string shape, params object[] values)
    {
        var parts = new string[values.Length + 1];
        parts[0] = shape;
        for (int i = 0; i < values.Length; i++)
        {
            parts[i + 1] = values[i] switch
            {
                Vector3 v => string.Create(CultureInfo.InvariantCulture, $"{v.X:0.####},{v.Y:0.####},{v.Z:0.####}"),
                float f => f.ToString("0.####", CultureInfo.InvariantCulture),
                IFormattable x => x.ToString(null, CultureInfo.InvariantCulture),
                var o => o.ToString() ?? "",
            };
        }
        return string.Join(' ', parts);
    }
}
