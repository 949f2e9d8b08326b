namespace BugFarm.Game.Content.Scenes.MainMenu;

/// <summary>
/// The node paths inside a loot text (<see cref="FarmFeedbackTemplates.LootText"/>), from the text's own
/// object: the template names its icons from here and the loot text's behaviour finds them from here.
/// </summary>
public static class LootTextPaths
{
    public const string GoldIcon = "Gold";
    public const string DiaIcon = "Dia";
}
