/*
 * Gives the web addresses the menu opens, each from a platform setting if there is one and
 * otherwise from the default built in here.
 */
using BugFarm.Runtime.Platform;

namespace BugFarm.Game.Content.Settings;

/// <summary>The outside web addresses: build settings, overridable through the platform's settings by these names.</summary>
public static class LinkSettings
{
    /// <summary>
    /// These strings are the names the platform is asked for. If one is changed, an override stored
    /// under the old name is no longer found and the default is used without an error.
    /// </summary>
    public const string PrivacyPolicyKey = "PrivacyPolicyUrl";
    public const string TermsOfUseKey = "TermsOfUseUrl";
    public const string MakerStoreKey = "MakerStoreUrl";
    public const string GameStoreKey = "GameStoreUrl";

    public const string PrivacyPolicyDefault = "https://bugfarm.example/privacy";
    public const string TermsOfUseDefault = "https://bugfarm.example/terms";
    public const string MakerStoreDefault = "https://bugfarm.example/games";
    public const string GameStoreDefault = "https://bugfarm.example/bugfarm";

    /// <summary>
    /// The setting is looked up on each call, and only null falls back to the default.
    /// </summary>
    public static string PrivacyPolicy(PlatformServices p) => p.Setting(PrivacyPolicyKey) ?? PrivacyPolicyDefault;
    public static string TermsOfUse(PlatformServices p) => p.Setting(TermsOfUseKey) ?? TermsOfUseDefault;
    public static string MakerStore(PlatformServices p) => p.Setting(MakerStoreKey) ?? MakerStoreDefault;
    public static string GameStore(PlatformServices p) => p.Setting(GameStoreKey) ?? GameStoreDefault;
}
