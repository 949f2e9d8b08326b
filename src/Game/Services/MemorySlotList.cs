namespace BugFarm.Game.Services;

/// <summary>A named group of coin-effect kinds; a slot's position is its effect index.</summary>
public sealed class MemorySlotList
{
    public string MemoryName = "";
    public List<MemorySlot> memorySlotList = new();
}
