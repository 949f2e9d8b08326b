namespace BugFarm.Game.Core.PlayerData;

/// <summary>Unequipped bugs of one class, counted per local index.</summary>
public sealed class PlayerBagData
{
    public const int LocalCount = 10;

    public int InventoryIndex;
    public int UnitClassIndex;
    public List<int> localUnitCounts = new();
}
