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

    public override string ToString() => Name;
}
