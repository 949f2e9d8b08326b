/*
 * Loads the runtime and the game by assembly name and inspects their direct references, so that
 * neither refers to raylib and the runtime does not refer to the game.
 */
using System.Reflection;

namespace BugFarm.Tests.Runtime.Core;

public class DependencyTests
{
    [Theory]
    [InlineData("BugFarm.Runtime")]
    [InlineData("BugFarm.Game")]
    public void Only_the_desktop_knows_raylib(string assemblyName)
    {
        var asm = Assembly.Load(assemblyName);
        var refs = asm.GetReferencedAssemblies().Select(r => r.Name ?? "").ToArray();
        Assert.DoesNotContain(refs, r => r.Contains("raylib", StringComparison.OrdinalIgnoreCase));
        if (assemblyName == "BugFarm.Runtime") Assert.DoesNotContain("BugFarm.Game", refs);
    }
}
