namespace BugFarm.Game.Content.Scenes.MainMenu;

/// <summary>
/// The node paths inside a damage label (<see cref="FarmFeedbackTemplates.DamageLabel"/>), from the label:
/// the template names its nodes from here, <c>StarCtrl</c> finds them from here, and so do the tests.
/// </summary>
public static class DamageLabelPaths
{
    public const string Contents = "Contents";
    public const string Text = Contents + "/Text";
}
