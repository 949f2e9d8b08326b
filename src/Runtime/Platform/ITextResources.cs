namespace BugFarm.Runtime.Platform;

/// <summary>Text resources by name (the game's tables).</summary>
public interface ITextResources
{
    /// <summary>The text of a resource, or none when no resource has that name.</summary>
    string? Load(string name);
}
