using BugFarm.Runtime.UI;

namespace BugFarm.Game.Core.Tables;

/// <summary>One egg type from the egg table: prices, unlock stage and class chances in percent.</summary>
public sealed class EggData
{
    public string EggName = "";
    public int EggIndex;
    public Sprite? EggSprite;
    public int UnlockIndex;
    public int EggPrice;
    public int UnlockPrice;
    public string Description = "";
    /// <summary>Chance of each unit class in percent, by class number; always one entry per class.</summary>
    public List<float> Probabilitys = new();
}
