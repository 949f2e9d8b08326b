namespace BugFarm.Game.Core.Save;

/// <summary>A record being read: its fields by key, its place in the file ("playerBag[3]"; null at the top level) and its place in its list.</summary>
internal readonly record struct SaveObject(Dictionary<string, SaveJsonTree> Fields, string? At, int Place)
{
    public SaveJsonTree? Node(string key) => Fields.GetValueOrDefault(key);

    public string Path(string key) => At is null ? key : At + "." + key;
}
