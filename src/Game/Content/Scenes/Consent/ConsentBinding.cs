using BugFarm.Game.Services;
using BugFarm.Runtime.Core;

namespace BugFarm.Game.Content.Scenes.Consent;

/// <summary>
/// The "Consent" scene's binding step: the consent controller on its node, handed the nodes it works
/// with, and its buttons. Nodes are found by the paths of <see cref="ConsentPaths"/>; a node that is not
/// there stops the load with its path.
/// </summary>
public static class ConsentBinding
{
    public static void Bind(params GameObject[] roots)
    {
        var scene = new SceneBinder(SceneNames.Consent, roots);
        scene.Run(() => BindAll(scene));
    }

    private static void BindAll(SceneBinder scene)
    {
        var privacy = scene.Add<PrivacyManager>(ConsentPaths.PrivacyManager);
        privacy.PlayerSetConsent = scene.Node(ConsentPaths.PlayerSetContent);
        privacy.GDPRbackground = scene.Node(ConsentPaths.GdprBackground);
        privacy.WifiBackground = scene.Node(ConsentPaths.WifiBackground);
        privacy.PrivacyButton = scene.Node(ConsentPaths.PrivacyButton);
        privacy.PrivacyCheckOb = scene.Node(ConsentPaths.PrivacyCheck);
        privacy.TermsButton = scene.Node(ConsentPaths.TermsButton);
        privacy.TermsCheckOb = scene.Node(ConsentPaths.TermsCheck);
        privacy.PlayButton = scene.Node(ConsentPaths.PlayButton);
        privacy.PlayButtonEmpty = scene.Node(ConsentPaths.PlayButtonEmpty);
        scene.OnClick(ConsentPaths.PrivacyButton, privacy.PrivacyCheckButton);
        scene.OnClick(ConsentPaths.TermsButton, privacy.TermsButtonCheckButton);
        scene.OnClick(ConsentPaths.PlayButton, privacy.AceeptButton);
    }
}
