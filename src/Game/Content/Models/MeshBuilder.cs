using System.Numerics;
using BugFarm.Runtime.Rendering;

namespace BugFarm.Game.Content.Models;

/// <summary>
/// Collects vertices and triangles for one procedural shape. Triangles are wound so that
/// cross(b − a, c − a) agrees with the vertex normals, which always point out of the shape.
/// </summary>
internal sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<int> _indices = new();

    public int VertexCount => _positions.Count;

    public int AddVertex(Vector3 position, Vector3 normal)
    {
        _positions.Add(position);
        _normals.Add(normal);
        return _positions.Count - 1;
    }

    /// <summary>Adds a triangle, turning it round when its winding disagrees with its vertex normals.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        var face = Vector3.Cross(_positions[b] - _positions[a], _positions[c] - _positions[a]);
        var outward = _normals[a] + _normals[b] + _normals[c];
        if (Vector3.Dot(face, outward) < 0) (b, c) = (c, b);
        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
    }

    public void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    /// <summary>A flat polygon with its own vertices, all facing <paramref name="normal"/>.</summary>
    public void AddPolygon(ReadOnlySpan<Vector3> corners, Vector3 normal)
    {
        int first = VertexCount;
        foreach (var p in corners) AddVertex(p, normal);
        for (int i = 1; i < corners.Length - 1; i++) AddTriangle(first, first + i, first + i + 1);
    }

    /// <summary>Stretches the shape; normals follow the inverse scale so they stay perpendicular to the surface.</summary>
    public void Scale(Vector3 scale)
    {
        var inv = new Vector3(1f / scale.X, 1f / scale.Y, 1f / scale.Z);
        for (int i = 0; i < _positions.Count; i++)
        {
            _positions[i] *= scale;
            _normals[i] = SafeNormalize(_normals[i] * inv);
        }
    }

    /// <summary>Moves and stretches the shape to fill the box of <paramref name="centre"/> ± <paramref name="extents"/> (a flat axis is left as it is).</summary>
    public void Fit(Vector3 centre, Vector3 extents)
    {
        if (_positions.Count == 0) return;
        var min = _positions[0];
        var max = _positions[0];
        foreach (var p in _positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        var half = (max - min) / 2;
        static float Ratio(float want, float have) => have < 1e-6f || want < 1e-6f ? 1f : want / have;
        Translate(-(min + max) / 2);
        Scale(new Vector3(Ratio(extents.X, half.X), Ratio(extents.Y, half.Y), Ratio(extents.Z, half.Z)));
        Translate(centre);
    }

    public void Translate(Vector3 offset)
    {
        for (int i = 0; i < _positions.Count; i++) _positions[i] += offset;
    }

    /// <summary>Moves every vertex along its direction from <paramref name="centre"/> by a factor of its own (rocks).</summary>
    public void DisplaceRadially(Vector3 centre, Func<int, float> factor)
    {
        for (int i = 0; i < _positions.Count; i++) _positions[i] = centre + (_positions[i] - centre) * factor(i);
    }

    /// <summary>The finished mesh; a flat-shaded one gets its own three vertices and the face normal per triangle.</summary>
    public Mesh Build(string name, bool flat)
    {
        if (!flat)
        {
            var normals = new Vector3[_normals.Count];
            for (int i = 0; i < normals.Length; i++) normals[i] = SafeNormalize(_normals[i]);
            return new Mesh(name, _positions.ToArray(), normals, _indices.ToArray());
        }
        var pos = new List<Vector3>(_indices.Count);
        var nrm = new List<Vector3>(_indices.Count);
        var idx = new List<int>(_indices.Count);
        for (int t = 0; t < _indices.Count; t += 3)
        {
            var a = _positions[_indices[t]];
            var b = _positions[_indices[t + 1]];
            var c = _positions[_indices[t + 2]];
            var face = Vector3.Cross(b - a, c - a);
            if (face.LengthSquared() < 1e-14f) continue; // a collapsed triangle draws nothing and has no normal
            face = Vector3.Normalize(face);
            for (int k = 0; k < 3; k++)
            {
                idx.Add(pos.Count);
                pos.Add(k == 0 ? a : k == 1 ? b : c);
                nrm.Add(face);
            }
        }
        return new Mesh(name, pos.ToArray(), nrm.ToArray(), idx.ToArray());
    }

    /// <summary>
    /// A surface of revolution about +Y. <paramref name="profile"/> runs from the bottom to the top as
    /// (radius, height) points; an end with radius 0 closes in a point, any other end gets a flat cap.
    /// </summary>
    public static MeshBuilder Lathe(ReadOnlySpan<Vector2> profile, int segments, float startAngle = 0f, bool caps = true)
    {
        if (profile.Length < 2) throw new ArgumentException("a lathe profile needs at least two points");
        if (segments < 3) throw new ArgumentException("a lathe needs at least three segments");
        var b = new MeshBuilder();
        var rings = new int[profile.Length];
        for (int p = 0; p < profile.Length; p++)
        {
            var n2 = ProfileNormal(profile, p);
            if (profile[p].X <= 0f)
            {
                rings[p] = b.AddVertex(new Vector3(0, profile[p].Y, 0), new Vector3(0, p == 0 ? -1 : 1, 0));
                continue;
            }
            rings[p] = b.VertexCount;
            for (int s = 0; s < segments; s++)
            {
                float a = startAngle + s * MathF.Tau / segments;
                var dir = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
                b.AddVertex(dir * profile[p].X + new Vector3(0, profile[p].Y, 0), SafeNormalize(dir * n2.X + new Vector3(0, n2.Y, 0)));
            }
        }
        for (int p = 0; p < profile.Length - 1; p++)
        {
            bool lowPole = profile[p].X <= 0f, highPole = profile[p + 1].X <= 0f;
            if (lowPole && highPole) continue;
            for (int s = 0; s < segments; s++)
            {
                int s1 = (s + 1) % segments;
                if (lowPole) b.AddTriangle(rings[p], rings[p + 1] + s, rings[p + 1] + s1);
                else if (highPole) b.AddTriangle(rings[p] + s, rings[p] + s1, rings[p + 1]);
                else b.AddQuad(rings[p] + s, rings[p] + s1, rings[p + 1] + s1, rings[p + 1] + s);
            }
        }
        if (caps && profile[0].X > 0f) b.AddCap(profile[0], segments, startAngle, -1f);
        if (caps && profile[^1].X > 0f) b.AddCap(profile[^1], segments, startAngle, 1f);
        return b;
    }

    private void AddCap(Vector2 ring, int segments, float startAngle, float up)
    {
        int first = VertexCount;
        var normal = new Vector3(0, up, 0);
        for (int s = 0; s < segments; s++)
        {
            float a = startAngle + s * MathF.Tau / segments;
            AddVertex(new Vector3(MathF.Cos(a) * ring.X, ring.Y, MathF.Sin(a) * ring.X), normal);
        }
        for (int s = 1; s < segments - 1; s++) AddTriangle(first, first + s, first + s + 1);
    }

    // The outward normal in the (radius, height) plane: the profile's direction turned a quarter away from the axis.
    private static Vector2 ProfileNormal(ReadOnlySpan<Vector2> profile, int p)
    {
        var sum = Vector2.Zero;
        if (p > 0) sum += Perp(profile[p] - profile[p - 1]);
        if (p < profile.Length - 1) sum += Perp(profile[p + 1] - profile[p]);
        return sum.LengthSquared() < 1e-12f ? new Vector2(1, 0) : Vector2.Normalize(sum);
    }

    private static Vector2 Perp(Vector2 d) => d.LengthSquared() < 1e-12f ? Vector2.Zero : Vector2.Normalize(new Vector2(d.Y, -d.X));

    /// <summary>A box of the given size centred on the origin.</summary>
    public static MeshBuilder Box(Vector3 size)
    {
        var b = new MeshBuilder();
        var h = size / 2;
        Span<Vector3> q = stackalloc Vector3[4];
        for (int axis = 0; axis < 3; axis++)
        {
            for (int side = -1; side <= 1; side += 2)
            {
                var n = Axis(axis) * side;
                var u = Axis((axis + 1) % 3);
                var v = Axis((axis + 2) % 3);
                var c = n * Component(h, axis);
                var du = u * Component(h, (axis + 1) % 3);
                var dv = v * Component(h, (axis + 2) % 3);
                q[0] = c - du - dv;
                q[1] = c + du - dv;
                q[2] = c + du + dv;
                q[3] = c - du + dv;
                b.AddPolygon(q, n);
            }
        }
        return b;
    }

    /// <summary>A box whose edges and corners are rounded with <paramref name="radius"/>; each face split into steps × steps.</summary>
    public static MeshBuilder RoundedBox(Vector3 size, float radius, int steps)
    {
        var b = new MeshBuilder();
        var h = size / 2;
        radius = MathF.Min(radius, MathF.Min(h.X, MathF.Min(h.Y, h.Z)));
        var inner = h - new Vector3(radius);
        var grid = new int[steps + 1, steps + 1];
        for (int axis = 0; axis < 3; axis++)
        {
            for (int side = -1; side <= 1; side += 2)
            {
                var n = Axis(axis) * side;
                var u = Axis((axis + 1) % 3);
                var v = Axis((axis + 2) % 3);
                for (int i = 0; i <= steps; i++)
                {
                    for (int j = 0; j <= steps; j++)
                    {
                        float fu = -1 + 2f * i / steps, fv = -1 + 2f * j / steps;
                        var p = n * Component(h, axis) + u * (fu * Component(h, (axis + 1) % 3)) + v * (fv * Component(h, (axis + 2) % 3));
                        var core = Vector3.Clamp(p, -inner, inner);
                        var dir = p - core;
                        dir = dir.LengthSquared() < 1e-12f ? n : Vector3.Normalize(dir);
                        grid[i, j] = b.AddVertex(core + dir * radius, dir);
                    }
                }
                for (int i = 0; i < steps; i++)
                    for (int j = 0; j < steps; j++)
                        b.AddQuad(grid[i, j], grid[i + 1, j], grid[i + 1, j + 1], grid[i, j + 1]);
            }
        }
        return b;
    }

    /// <summary>A flat, two-sided blade in the XZ plane from its root at the origin out along +X.</summary>
    public static MeshBuilder Blade(float length, float width, int points, float sweep)
    {
        var b = new MeshBuilder();
        var outline = new Vector3[points * 2];
        for (int i = 0; i < points; i++)
        {
            float t = (i + 1f) / (points + 1f);
            float x = t * length;
            float half = MathF.Sin(t * MathF.PI) * width / 2;
            float bend = sweep * t * t * length;
            outline[i] = new Vector3(x, 0, half - bend);
            outline[points * 2 - 1 - i] = new Vector3(x, 0, -half - bend);
        }
        for (int face = -1; face <= 1; face += 2)
        {
            var n = new Vector3(0, face, 0);
            int root = b.AddVertex(Vector3.Zero, n);
            int first = b.VertexCount;
            foreach (var p in outline) b.AddVertex(p, n);
            int tip = b.AddVertex(new Vector3(length, 0, -sweep * length), n);
            for (int i = 0; i < points - 1; i++)
            {
                b.AddTriangle(root, first + i, first + i + 1);
                b.AddTriangle(root, first + points * 2 - 1 - i, first + points * 2 - 2 - i);
            }
            b.AddTriangle(root, first + points - 1, tip);
            b.AddTriangle(root, tip, first + points);
        }
        return b;
    }

    /// <summary>A ring in the XZ plane around +Y; its tube has <paramref name="sides"/> sides.</summary>
    public static MeshBuilder Torus(float radius, float tube, int segments, int sides)
    {
        var b = new MeshBuilder();
        for (int s = 0; s < segments; s++)
        {
            float a = s * MathF.Tau / segments;
            var dir = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            for (int k = 0; k < sides; k++)
            {
                float t = k * MathF.Tau / sides;
                var n = dir * MathF.Cos(t) + Vector3.UnitY * MathF.Sin(t);
                b.AddVertex(dir * radius + n * tube, n);
            }
        }
        for (int s = 0; s < segments; s++)
            for (int k = 0; k < sides; k++)
            {
                int s1 = (s + 1) % segments, k1 = (k + 1) % sides;
                b.AddQuad(s * sides + k, s1 * sides + k, s1 * sides + k1, s * sides + k1);
            }
        return b;
    }

    /// <summary>A prism of a triangle: full height at the back (−Z), sloping to nothing at the front (+Z).</summary>
    public static MeshBuilder Wedge(Vector3 size)
    {
        var b = new MeshBuilder();
        var h = size / 2;
        var bl = new Vector3(-h.X, -h.Y, -h.Z); var br = new Vector3(h.X, -h.Y, -h.Z);
        var fl = new Vector3(-h.X, -h.Y, h.Z); var fr = new Vector3(h.X, -h.Y, h.Z);
        var tl = new Vector3(-h.X, h.Y, -h.Z); var tr = new Vector3(h.X, h.Y, -h.Z);
        b.AddPolygon(new[] { bl, br, fr, fl }, -Vector3.UnitY);
        b.AddPolygon(new[] { bl, tl, tr, br }, -Vector3.UnitZ);
        b.AddPolygon(new[] { tl, fl, fr, tr }, Vector3.Normalize(new Vector3(0, size.Z, size.Y)));
        b.AddPolygon(new[] { bl, fl, tl }, -Vector3.UnitX);
        b.AddPolygon(new[] { br, tr, fr }, Vector3.UnitX);
        return b;
    }

    private static Vector3 Axis(int i) => i == 0 ? Vector3.UnitX : i == 1 ? Vector3.UnitY : Vector3.UnitZ;

    private static float Component(Vector3 v, int i) => i == 0 ? v.X : i == 1 ? v.Y : v.Z;

    private static Vector3 SafeNormalize(Vector3 v) => v.LengthSquared() < 1e-20f ? Vector3.UnitY : Vector3.Normalize(v);
}
