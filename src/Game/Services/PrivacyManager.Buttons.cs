namespace BugFarm.Game.Services;

public sealed partial class PrivacyManager
{
    // The check boxes and the play button are bound to the handlers once the widgets exist.
    private void BindButtons() { }
}
