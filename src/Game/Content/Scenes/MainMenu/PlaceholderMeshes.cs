using System.Numerics;
using BugFarm.Runtime.Rendering;

namespace BugFarm.Game.Content.Scenes.MainMenu;

/// <summary>Low-poly stand-in geometry for the farm scaffolding until the real grounds arrive.</summary>
public static class PlaceholderMeshes
{
    /// <summary>A box of a size, centred on its origin, wound counter-clockwise seen from outside.</summary>
    public static Mesh Box(string name, Vector3 size)
    {
        if (!(size.X > 0 && size.Y > 0 && size.Z > 0))
            throw new ArgumentOutOfRangeException(nameof(size), size, $"box {name} needs a size above 0 on every axis");
        var verts = new Vector3[24];
        var norms = new Vector3[24];
        var idx = new int[36];
        int f = 0;
        void Face(Vector3 n, Vector3 u, Vector3 v)
        {
            var h = size * 0.5f;
            var c = n * h;
            var du = u * h;
            var dv = v * h;
            int b = f * 4;
            verts[b] = c - du - dv;
            verts[b + 1] = c + du - dv;
            verts[b + 2] = c + du + dv;
            verts[b + 3] = c - du + dv;
            for (int i = 0; i < 4; i++) norms[b + i] = n;
            // u × v = n keeps the winding counter-clockwise around the outward normal.
            int k = f * 6;
            idx[k] = b; idx[k + 1] = b + 1; idx[k + 2] = b + 2;
            idx[k + 3] = b; idx[k + 4] = b + 2; idx[k + 5] = b + 3;
            f++;
        }
        Face(Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ);
        Face(-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY);
        Face(Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX);
        Face(-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ);
        Face(Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY);
        Face(-Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX);
        return new Mesh(name, verts, norms, idx);
    }
}
