using System.Reflection;

namespace BugFarm.Runtime;

/// <summary>Text resources by name (the game's tables).</summary>
public interface ITextResources
{
    /// <summary>The text of a resource, or none when no resource has that name.</summary>
    string? Load(string name);
}

public sealed class EmptyTextResources : ITextResources
{
    public string? Load(string name) => null;
}

/// <summary>Resources embedded in an assembly under their logical names.</summary>
public sealed class EmbeddedTextResources : ITextResources
{
    private readonly Assembly _assembly;

    public EmbeddedTextResources(Assembly assembly) => _assembly = assembly;

    public string? Load(string name)
    {
        using var s = _assembly.GetManifestResourceStream(name);
        if (s is null) return null;
        using var r = new StreamReader(s);
        return r.ReadToEnd();
    }
}

/// <summary>Resources read from "NAME.csv" files in a folder first, then from a fallback.</summary>
public sealed class FolderTextResources : ITextResources
{
    private readonly string _folder;
    private readonly ITextResources? _fallback;

    public FolderTextResources(string folder, ITextResources? fallback = null)
    {
        _folder = folder;
        _fallback = fallback;
    }

    public string? Load(string name)
    {
        // Names are looked up in the folder only when they are plain file names.
        if (name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0 && !name.Contains(".."))
        {
            var file = Path.Combine(_folder, name + ".csv");
            if (File.Exists(file)) return File.ReadAllText(file);
        }
        return _fallback?.Load(name);
    }
}
