namespace BugFarm.Game.Core;

/// <summary>The tags the game's scenes put on objects: the battle's sides and states, gold props, and shown texts.</summary>
public static class GameTags
{
    public const string PLAYER = "PLAYER";
    public const string ENEMY = "ENEMY";
    public const string FLY = "FLY";
    public const string DEATH = "DEATH";
    public const string GOLD = "GOLD";
    public const string TEXT = "TEXT";

    /// <summary>A shown text that has finished and waits for the pool to take it back.</summary>
    public const string REMOVE = "REMOVE";
}
