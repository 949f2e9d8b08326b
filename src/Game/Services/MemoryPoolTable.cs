using BugFarm.Runtime.Core;

namespace BugFarm.Game.Services;

/// <summary>The loot-text pool of a scene and the texts it shows now.</summary>
public sealed class MemoryPoolTable
{
    public Template? targetObject;
    public MemoryPool memoryPool = new();
    public GameObject?[] targetArray = Array.Empty<GameObject?>();
    public int targetMaxCount;
}
