using BugFarm.Runtime.Core;
using BugFarm.Runtime.Hosting;
using BugFarm.Runtime.Rendering;

namespace BugFarm.Tests.Content.Models;

/// <summary>Builds a template in a headless engine and checks what every copy draws.</summary>
internal static class ModelChecks
{
    /// <summary>Instantiates the template and checks every part's mesh and material; returns the copy and its triangle count.</summary>
    public static (GameObject Root, int Triangles) BuildAndCheck(Template template)
    {
        var host = new HeadlessHost(seed: 1);
        var root = host.Engine.Instantiate(template);
        host.Step();
        Assert.True(root.Exists);
        var renderers = root.GetComponentsInChildren<MeshRenderer>();
        Assert.NotEmpty(renderers);
        int triangles = 0;
        foreach (var r in renderers)
        {
            Assert.NotNull(r.Mesh);
            Assert.True(r.CurrentMaterial is not null, $"{template.Name}/{r.Name} has no material");
            var mesh = r.Mesh!;
            MeshChecks.AssertWindingMatchesNormals(mesh);
            if (MeshChecks.IsConvex(mesh)) MeshChecks.AssertFacesOutward(mesh);
            triangles += mesh.TriangleCount;
        }
        return (root, triangles);
    }
}
