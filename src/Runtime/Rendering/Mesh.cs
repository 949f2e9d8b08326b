using System.Numerics;

namespace BugFarm.Runtime.Rendering;

/// <summary>Triangle geometry made in code: positions, normals, indices (counter-clockwise seen from outside).</summary>
public sealed class Mesh
{
    public string Name { get; }
    public Vector3[] Vertices { get; }
    public Vector3[] Normals { get; }
    public int[] Indices { get; }

    /// <summary>Half the size of the axis-aligned box around the vertices, and its centre.</summary>
    public Vector3 BoundsExtents { get; }
    public Vector3 BoundsCenter { get; }

    public Mesh(string name, Vector3[] vertices, Vector3[] normals, int[] indices)
    {
        if (vertices.Length != normals.Length) throw new ArgumentException($"mesh {name}: {vertices.Length} vertices but {normals.Length} normals");
        if (indices.Length % 3 != 0) throw new ArgumentException($"mesh {name}: index count {indices.Length} is not a multiple of 3");
        foreach (var i in indices)
            if ((uint)i >= (uint)vertices.Length) throw new ArgumentException($"mesh {name}: index {i} out of range");
        Name = name;
        Vertices = vertices;
        Normals = normals;
        Indices = indices;
        if (vertices.Length > 0)
        {
            var min = vertices[0];
            var max = vertices[0];
            foreach (var v in vertices)
            {
                min = Vector3.Min(min, v);
                max = Vector3.Max(max, v);
            }
            BoundsCenter = (min + max) / 2;
            BoundsExtents = (max - min) / 2;
        }
    }

    public int TriangleCount => Indices.Length / 3;

    /// <summary>A cheaper version of the same shape (fewer sides, no hidden ends) to draw when it covers few pixels; null when there is none.</summary>
    public Mesh? Coarse { get; private set; }

    /// <summary>Gives the mesh its cheaper version, once, at making; it must have fewer triangles and no more vertices.</summary>
    public Mesh WithCoarse(Mesh coarse)
    {
        if (Coarse is not null) throw new InvalidOperationException($"mesh {Name} already has a coarse version");
        if (coarse.TriangleCount >= TriangleCount || coarse.Vertices.Length > Vertices.Length)
            throw new ArgumentException($"mesh {Name}: a coarse version of {coarse.TriangleCount} triangles and {coarse.Vertices.Length} vertices is not cheaper than {TriangleCount} and {Vertices.Length}");
        Coarse = coarse;
        return this;
    }

    public override string ToString() => Name;
}
