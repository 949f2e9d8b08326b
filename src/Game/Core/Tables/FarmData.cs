namespace BugFarm.Game.Core.Tables;

/// <summary>One farm: its unlock price and its two gold-prop types.</summary>
public sealed class FarmData
{
    public string FarmName = "";
    public int FarmIndex;
    public int UnLockPrice;
    public int SoundIndex;
    public List<GoldData> GoldPropList = new();
}
