/*
 * Reads an embedded resource whole, by its exact, case-sensitive manifest name, and gives null
 * when the assembly has none.
 */
using System.Reflection;

namespace BugFarm.Runtime.Platform;

/// <summary>Resources embedded in an assembly under their logical names.</summary>
public sealed class EmbeddedTextResources : ITextResources
{
    private readonly Assembly _assembly;

    public EmbeddedTextResources(Assembly assembly) => _assembly = assembly;

    public string? Load(string name)
    {
        using var s = _assembly.GetManifestResourceStream(name);
        if (s is null) return null;
        // Decodes as UTF-8 unless a byte order mark says otherwise.
        using var r = new StreamReader(s);
        return r.ReadToEnd();
    }
}
