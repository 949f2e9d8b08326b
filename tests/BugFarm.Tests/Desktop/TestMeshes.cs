using System.Numerics;
using BugFarm.Runtime.Rendering;

namespace BugFarm.Tests.Desktop;

/// <summary>Small meshes for the renderer's tests, wound counter-clockwise seen from outside as the engine's meshes are.</summary>
internal static class TestMeshes
{
    /// <summary>A unit square in the XY plane facing −Z (its outward side looks at a camera placed on −Z).</summary>
    public static Mesh QuadFacingMinusZ() => new(
        "quad-z",
        new[] { new Vector3(-0.5f, -0.5f, 0), new Vector3(0.5f, -0.5f, 0), new Vector3(0.5f, 0.5f, 0), new Vector3(-0.5f, 0.5f, 0) },
        new[] { -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ },
        // (b − a) × (c − a) must point along the normal (−Z).
        new[] { 0, 2, 1, 0, 3, 2 });

    public static Mesh Cube()
    {
        var verts = new List<Vector3>();
        var norms = new List<Vector3>();
        var idx = new List<int>();
        void Face(Vector3 n, Vector3 u, Vector3 v)
        {
            int b = verts.Count;
            var c = n * 0.5f;
            verts.Add(c - u * 0.5f - v * 0.5f);
            verts.Add(c + u * 0.5f - v * 0.5f);
            verts.Add(c + u * 0.5f + v * 0.5f);
            verts.Add(c - u * 0.5f + v * 0.5f);
            for (int i = 0; i < 4; i++) norms.Add(n);
            // u × v = n keeps the winding counter-clockwise around the outward normal.
            idx.AddRange(new[] { b, b + 1, b + 2, b, b + 2, b + 3 });
        }
        Face(Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ);
        Face(-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY);
        Face(Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX);
        Face(-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ);
        Face(Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY);
        Face(-Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX);
        return new Mesh("cube", verts.ToArray(), norms.ToArray(), idx.ToArray());
    }
}
