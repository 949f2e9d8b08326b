namespace BugFarm.Game.Content.Scenes.Consent;

/// <summary>
/// Every node path of the "Consent" scene that something finds: the scene builder names its nodes from
/// here, the scene's binding step, the desktop consent service and the terms player look them up from
/// here, and so do the tests. A path is from the scene's root objects ("MainCanvas/PlayButton").
/// </summary>
public static class ConsentPaths
{
    public const string PrivacyManager = "PrivacyManager";
    public const string MainCanvas = "MainCanvas";
    public const string DetailContent = MainCanvas + "/DetailContent";
    public const string Explanation = DetailContent + "/Explanation";
    public const string PrivacyButton = DetailContent + "/PrivacyButton";
    public const string PrivacyCheck = PrivacyButton + "/Check";
    public const string PrivacyLink = DetailContent + "/PrivacyLink";
    public const string TermsButton = DetailContent + "/TermsButton";
    public const string TermsCheck = TermsButton + "/Check";
    public const string TermsLink = DetailContent + "/TermsLink";
    public const string PlayButton = MainCanvas + "/PlayButton";
    public const string PlayButtonEmpty = MainCanvas + "/PlayButton_Empty";
    public const string GdprBackground = MainCanvas + "/GdprBackground";
    public const string PlayerSetContent = MainCanvas + "/PlayerSetContent";
    public const string WifiBackground = MainCanvas + "/WifiBackground";

    /// <summary>The advertising-consent form, hidden until the desktop consent service shows it, and its two buttons.</summary>
    public const string ConsentForm = MainCanvas + "/ConsentForm";
    public const string ConsentCard = ConsentForm + "/Card";
    public const string AcceptButton = ConsentCard + "/AcceptButton";
    public const string DeclineButton = ConsentCard + "/DeclineButton";
}
