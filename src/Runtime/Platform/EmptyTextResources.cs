namespace BugFarm.Runtime;

public sealed class EmptyTextResources : ITextResources
{
    public string? Load(string name) => null;
}
