using BugFarm.Runtime.Core;

namespace BugFarm.Game.Services;

/// <summary>One coin-effect kind: its template, how many copies, and the pool made for it.</summary>
public sealed class MemorySlot
{
    public Template? TargetPrefab;
    public int InitialCount;
    public MemoryPool memoryPool = new();
}
