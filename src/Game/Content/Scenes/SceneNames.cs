namespace BugFarm.Game.Content.Scenes;

/// <summary>The registered scene names, in the order the game meets them.</summary>
public static class SceneNames
{
    public const string Consent = "Consent";
    public const string Start = "0.StartScene";
    public const string MainMenu = "MainMenu";
    public const string BattleStage = "BattleStage";
}
