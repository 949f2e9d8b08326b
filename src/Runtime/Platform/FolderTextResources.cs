namespace BugFarm.Runtime.Platform;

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
