using System.Numerics;
using BugFarm.Runtime.Rendering;

namespace BugFarm.Tests.Content.Models;

/// <summary>Checks on procedural meshes: winding against normals, outward faces, closed surfaces.</summary>
internal static class MeshChecks
{
    /// <summary>Every triangle has area and faces the way its vertex normals say.</summary>
    public static void AssertWindingMatchesNormals(Mesh mesh)
    {
        Assert.True(mesh.TriangleCount > 0, $"{mesh.Name} has no triangles");
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            var face = FaceNormal(mesh, t);
            Assert.True(face.LengthSquared() > 0, $"{mesh.Name}: triangle {t / 3} has no area");
            for (int k = 0; k < 3; k++)
            {
                var n = mesh.Normals[mesh.Indices[t + k]];
                Assert.True(MathF.Abs(n.Length() - 1f) < 1e-3f, $"{mesh.Name}: normal {n} is not of unit length");
                Assert.True(Vector3.Dot(face, n) > 0, $"{mesh.Name}: triangle {t / 3} winds against its normals");
            }
        }
    }

    /// <summary>For a convex (or nearly convex) closed shape: every face points away from the middle of the shape.</summary>
    public static void AssertFacesOutward(Mesh mesh)
    {
        // The surface's area-weighted centroid lies inside any convex solid, unlike the centre of its bounds.
        var middle = Vector3.Zero;
        float area = 0;
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            float a = FaceNormal(mesh, t).Length();
            middle += FaceCentre(mesh, t) * a;
            area += a;
        }
        middle /= area;
        for (int t = 0; t < mesh.Indices.Length; t += 3)
            Assert.True(Vector3.Dot(FaceNormal(mesh, t), FaceCentre(mesh, t) - middle) > 0, $"{mesh.Name}: triangle {t / 3} faces inward");
    }

    private static Vector3 FaceCentre(Mesh m, int t) => (m.Vertices[m.Indices[t]] + m.Vertices[m.Indices[t + 1]] + m.Vertices[m.Indices[t + 2]]) / 3;

    /// <summary>A solid's every edge (by position) is shared by exactly two triangles that run along it in opposite directions.</summary>
    public static void AssertClosed(Mesh mesh)
    {
        var edges = new Dictionary<(Key, Key), int>();
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            for (int k = 0; k < 3; k++)
            {
                var a = Key.Of(mesh.Vertices[mesh.Indices[t + k]]);
                var b = Key.Of(mesh.Vertices[mesh.Indices[t + (k + 1) % 3]]);
                edges[(a, b)] = edges.GetValueOrDefault((a, b)) + 1;
            }
        }
        foreach (var ((a, b), count) in edges)
        {
            Assert.True(count == 1, $"{mesh.Name}: edge {a}→{b} is used {count} times in one direction");
            Assert.True(edges.ContainsKey((b, a)), $"{mesh.Name}: edge {a}→{b} is open");
        }
    }

    /// <summary>Whether the mesh encloses a volume (wing blades are flat two-sided sheets).</summary>
    public static bool IsSolid(Mesh mesh) => !mesh.Name.StartsWith("wing", StringComparison.Ordinal);

    /// <summary>Whether a solid is convex enough for the outward test against its middle (a ring is not).</summary>
    public static bool IsConvex(Mesh mesh) => IsSolid(mesh) && !mesh.Name.StartsWith("torus", StringComparison.Ordinal);

    private static Vector3 FaceNormal(Mesh m, int t) =>
        Vector3.Cross(m.Vertices[m.Indices[t + 1]] - m.Vertices[m.Indices[t]], m.Vertices[m.Indices[t + 2]] - m.Vertices[m.Indices[t]]);

    private readonly record struct Key(int X, int Y, int Z)
    {
        public static Key Of(Vector3 v) => new((int)MathF.Round(v.X * 1e4f), (int)MathF.Round(v.Y * 1e4f), (int)MathF.Round(v.Z * 1e4f));
    }
}
