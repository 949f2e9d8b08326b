/*
 * Answers null for every name, so each lookup finds nothing.
 */
namespace BugFarm.Runtime.Platform;

public sealed class EmptyTextResources : ITextResources
{
    public string? Load(string name) => null;
}
