namespace BugFarm.Game.Content.Scenes;

/// <summary>
/// Every node path of the "Consent" scene that something finds: the scene builder names its nodes from
/// here, the scene's binding step looks them up from here, and so do the tests.
/// </summary>
public static class ConsentPaths
{
    public const string PrivacyManager = "PrivacyManager";
    public const string MainCanvas = "MainCanvas";
    public const string DetailContent = MainCanvas + "/DetailContent";
    public const string PrivacyButton = DetailContent + "/PrivacyButton";
    public const string PrivacyCheck = PrivacyButton + "/Check";
    public const string TermsButton = DetailContent + "/TermsButton";
    public const string TermsCheck = TermsButton + "/Check";
    public const string PlayButton = MainCanvas + "/PlayButton";
    public const string PlayButtonEmpty = MainCanvas + "/PlayButton_Empty";
    public const string GdprBackground = MainCanvas + "/GdprBackground";
    public const string PlayerSetContent = MainCanvas + "/PlayerSetContent";
    public const string WifiBackground = MainCanvas + "/WifiBackground";
}
