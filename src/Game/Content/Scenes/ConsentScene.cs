/*
 * Builds a bare tree of named nodes for the consent screen, with no pictures, texts or click
 * handlers. The literal names must spell out the paths of ConsentPaths, where the two "Check"
 * nodes differ only by their parent.
 */
using BugFarm.Game.Services;
using BugFarm.Runtime;

namespace BugFarm.Game.Content.Scenes;

/// <summary>The first scene: the terms and the advertising-consent question, laid out at 1920 × 1080.</summary>
public static class ConsentScene
{
    public static void Build(Engine engine)
    {
        var canvas = new GameObject(engine, "MainCanvas");
        var detail = new GameObject(engine, "DetailContent", canvas.Transform);
        var privacy = new GameObject(engine, "PrivacyButton", detail.Transform);
        new GameObject(engine, "Check", privacy.Transform);
        var terms = new GameObject(engine, "TermsButton", detail.Transform);
        new GameObject(engine, "Check", terms.Transform);
        new GameObject(engine, "PlayButton", canvas.Transform);
        new GameObject(engine, "PlayButton_Empty", canvas.Transform);
        new GameObject(engine, "PlayerSetContent", canvas.Transform);
        new GameObject(engine, "GdprBackground", canvas.Transform);
        new GameObject(engine, "WifiBackground", canvas.Transform);
        // A root of its own, made once the canvas tree stands; no node is assigned to the
        // component here.
        new GameObject(engine, "PrivacyManager").AddComponent<PrivacyManager>();
    }
}
