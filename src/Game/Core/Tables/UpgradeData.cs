namespace BugFarm.Game.Core.Tables;

/// <summary>One authored player upgrade: Dia cost rule and gain per level in percent.</summary>
public sealed class UpgradeData
{
    public string UpgradeName = "";
    public int Index;
    public int BaseCost;
    public float AdditionalCost;
    public int StartValue;
    public float UpgradeVariable;
}
