namespace BugFarm.Game.Services;

/// <summary>What the loot-text pool needs of a loot text's behaviour: to start it with an amount.</summary>
public interface ILootText
{
    void Default(int Amount, bool _isGold);
}
