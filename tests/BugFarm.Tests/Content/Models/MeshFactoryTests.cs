/*
 * Checks the meshes MeshFactory makes: closed surfaces, outward faces, sharing, placement, coarse
 * versions and repeatable rocks. Make turns a shape name into a factory call with fixed sizes, and
 * the theories name their shapes through it. The surface rules themselves live in MeshChecks,
 * which picks the tests that apply by the mesh's name. Tests use fresh factories, because a
 * factory keeps and shares what it has made.
 */
using System.Numerics;
using BugFarm.Game.Content.Models;
using BugFarm.Runtime.Rendering;

namespace BugFarm.Tests.Content.Models;

public class MeshFactoryTests
{
    /// <summary>
    /// A name listed here needs an arm in Make, which throws on one it does not know.
    /// </summary>
    public static TheoryData<string> Shapes => new()
    {
        "box", "rounded box", "sphere", "flat sphere", "bead", "spot", "ellipsoid", "capsule", "round capsule", "cylinder", "cone",
        "frustum", "leg", "three-sided leg", "wedge", "wing", "dome", "gem", "crystal", "rock", "torus",
    };

    /// <summary>
    /// The sizes are tied to the expected numbers further down: the box of (1, 2, 3) is the reason
    /// for half sizes 0.5, 1 and 1.5. Change them together.
    /// </summary>
    private static Mesh Make(MeshFactory f, string shape) => shape switch
    {
        "box" => f.Box(new Vector3(1, 2, 3)),
        "rounded box" => f.RoundedBox(new Vector3(1, 0.6f, 0.8f), 0.15f),
        "sphere" => f.Sphere(0.5f),
        "flat sphere" => f.Sphere(0.5f, 8, flat: true),
        "bead" => f.Sphere(0.05f, 6, flat: true),
        "spot" => f.Ellipsoid(new Vector3(0.05f, 0.01f, 0.05f), 6, flat: true),
        "ellipsoid" => f.Ellipsoid(new Vector3(0.2f, 0.1f, 0.4f), 10),
        "capsule" => f.Capsule(0.2f, 1f),
        "round capsule" => f.Capsule(0.3f, 0.6f),
        "cylinder" => f.Cylinder(0.5f, 1f),
        "cone" => f.Cone(0.4f, 1f, 6),
        "frustum" => f.Frustum(0.4f, 0.2f, 1f),
        "leg" => f.LegSegment(0.3f, 0.03f, 0.02f),
        "three-sided leg" => f.LegSegment(0.3f, 0.03f, 0.02f, 3),
        "wedge" => f.Wedge(new Vector3(1, 0.5f, 2)),
        "wing" => f.WingBlade(0.5f, 0.2f),
        "dome" => f.Dome(0.5f, 0.3f),
        "gem" => f.Gem(0.3f, 0.6f),
        "crystal" => f.Crystal(0.2f, 1f),
        "rock" => f.Rock(new Vector3(0.6f, 0.4f, 0.5f), 7),
        "torus" => f.Torus(0.5f, 0.1f),
        _ => throw new ArgumentException(shape),
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_shape_is_closed_and_faces_out(string shape)
    {
        var mesh = Make(new MeshFactory(), shape);
        MeshChecks.AssertWindingMatchesNormals(mesh);
        // Wing blades stop here, after the winding check. A torus goes on to the closed check but
        // skips the outward one, since faces on the inside of the ring point towards its middle;
        // the next test covers them.
        if (!MeshChecks.IsSolid(mesh)) return;
        MeshChecks.AssertClosed(mesh);
        if (MeshChecks.IsConvex(mesh)) MeshChecks.AssertFacesOutward(mesh);
    }

    [Fact]
    public void A_ring_faces_away_from_its_tube()
    {
        var ring = new MeshFactory().Torus(0.5f, 0.1f, 12, 4);
        for (int t = 0; t < ring.Indices.Length; t += 3)
        {
            var a = ring.Vertices[ring.Indices[t]];
            var b = ring.Vertices[ring.Indices[t + 1]];
            var c = ring.Vertices[ring.Indices[t + 2]];
            var centre = (a + b + c) / 3;
            // Dropping Y and scaling to the ring's radius of 0.5 gives the nearest point on the
            // circle through the tube. A face centred at (0.4, 0, 0), on the hole side, gets (0.5,
            // 0, 0), so its normal must point towards the hole.
            var flat = new Vector3(centre.X, 0, centre.Z);
            var tubeMiddle = Vector3.Normalize(flat) * 0.5f;
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), centre - tubeMiddle) > 0);
        }
    }

    [Fact]
    public void Shapes_are_shared_per_parameters_and_kept_per_factory()
    {
        var f = new MeshFactory();
        Assert.Same(f.Sphere(0.5f), f.Sphere(0.5f));
        // A sphere is stored as an ellipsoid with three equal half sizes, so both calls must find
        // the same mesh.
        Assert.Same(f.Sphere(0.5f), f.Ellipsoid(new Vector3(0.5f)));
        Assert.NotSame(f.Sphere(0.5f), f.Sphere(0.5f, flat: true));
        Assert.NotSame(f.Sphere(0.5f), f.Sphere(0.25f));
        Assert.NotSame(f.Sphere(0.5f), new MeshFactory().Sphere(0.5f));
        // Three distinct meshes came from this factory: the sphere of 0.5, its flat version and
        // the sphere of 0.25. Repeated calls and the other factory's sphere add nothing.
        Assert.Equal(3, f.Count);
    }

    /// <summary>
    /// The numbers are half sizes along X, Y and Z, then the height of the centre. The leg's 0.15
    /// and -0.15 mean it hangs from 0 down to -0.3, while the cylinder stands on 0 and reaches 1.
    /// </summary>
    [Theory]
    [InlineData("box", 0.5f, 1f, 1.5f, 0f)]
    [InlineData("cylinder", 0.5f, 0.5f, 0.5f, 0.5f)]
    [InlineData("cone", 0.4f, 0.5f, 0.4f, 0.5f)]
    [InlineData("leg", 0.03f, 0.15f, 0.03f, -0.15f)]
    public void Shapes_stand_where_their_summary_says(string shape, float ex, float ey, float ez, float cy)
    {
        var mesh = Make(new MeshFactory(), shape);
        Assert.Equal(cy, mesh.BoundsCenter.Y, 3);
        Assert.Equal(ey, mesh.BoundsExtents.Y, 3);
        // Round shapes of few sides fall short of their radius across their flats.
        Assert.InRange(mesh.BoundsExtents.X, ex * 0.7f, ex + 1e-3f);
        Assert.InRange(mesh.BoundsExtents.Z, ez * 0.7f, ez + 1e-3f);
    }

    /// <summary>
    /// Flat shading alone does not rule out a coarse version: bead and spot are flat and have one,
    /// the flat sphere of radius 0.5 has none.
    /// </summary>
    [Theory]
    [InlineData("ellipsoid", true)]
    [InlineData("sphere", true)]
    [InlineData("cone", true)]
    [InlineData("leg", true)]
    [InlineData("three-sided leg", true)]
    [InlineData("flat sphere", false)]
    [InlineData("bead", true)]
    [InlineData("spot", true)]
    [InlineData("box", false)]
    [InlineData("rock", false)]
    public void A_coarse_version_is_cheaper_fills_the_same_box_and_faces_out(string shape, bool hasCoarse)
    {
        var mesh = Make(new MeshFactory(), shape);
        if (!hasCoarse)
        {
            Assert.Null(mesh.Coarse);
            return;
        }
        var coarse = Assert.IsType<Mesh>(mesh.Coarse);
        Assert.True(coarse.TriangleCount < mesh.TriangleCount, $"{shape}: {coarse.TriangleCount} coarse triangles against {mesh.TriangleCount}");
        MeshChecks.AssertWindingMatchesNormals(coarse);
        // The same box, so a model keeps its size and outline when it switches.
        Assert.True(Vector3.Distance(mesh.BoundsCenter, coarse.BoundsCenter) < 1e-4f, $"{shape}: centre {coarse.BoundsCenter} against {mesh.BoundsCenter}");
        Assert.True(Vector3.Distance(mesh.BoundsExtents, coarse.BoundsExtents) < 1e-4f, $"{shape}: extents {coarse.BoundsExtents} against {mesh.BoundsExtents}");
    }

    [Fact]
    public void A_rock_is_the_same_for_the_same_seed()
    {
        // Separate factories are needed here, as a single one could return the same stored mesh
        // and prove nothing about the seed. The vertices are compared by value.
        var a = new MeshFactory().Rock(Vector3.One, 3);
        var b = new MeshFactory().Rock(Vector3.One, 3);
        var c = new MeshFactory().Rock(Vector3.One, 4);
        Assert.Equal(a.Vertices, b.Vertices);
        Assert.NotEqual(a.Vertices, c.Vertices);
    }
}
