namespace BugFarm.Game.Core.Tables;

/// <summary>The names of the five table resources.</summary>
public static class TableNames
{
    public const string Unit = "VELD_DB - Unit";
    public const string Egg = "VELD_DB - Egg";
    public const string Stage = "VELD_DB - Stage";
    public const string Gold = "VELD_DB - Gold";
    public const string Farm = "VELD_DB - GoldFarm";
}
