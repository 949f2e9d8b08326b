/*
 * Drives the consent scene from its first frame to the start scene, covering the terms, the
 * consent form, a missing connection and the desktop form. Two answers must be in before the game
 * goes on: UserConsent, stored when play is pressed, and IsEuropeanUser, stored once the consent
 * service has settled. The nested Flow joins a harness to a scripted consent service, and a test
 * sets that service up before calling Start, since the request goes out as the scene runs. Presses
 * mostly go through the screen, so hidden or covered buttons behave as they do for a player.
 */
using BugFarm.Game.Content.Scenes;
using BugFarm.Game.Content.Scenes.Consent;
using BugFarm.Game.Content.Settings;
using BugFarm.Game.Services;
using BugFarm.Runtime.Core;
using BugFarm.Runtime.Platform;
using BugFarm.Runtime.UI;

namespace BugFarm.Tests.Game;

public class ConsentTests
{
    private sealed class Flow : IDisposable
    {
        public readonly GameHarness H;
        public readonly HeadlessConsentService Consent = new();

        /// <summary>
        /// Passing the folder of an earlier Flow gives the new one the same stored preferences,
        /// which is how a second launch is imitated.
        /// </summary>
        public Flow(string? folder = null)
        {
            H = new GameHarness(dataFolder: folder);
            Consent.Bind(H.Engine);
            H.Engine.Platform.Consent = Consent;
            H.Engine.Scenes.Register(SceneNames.Consent, ConsentScene.Build);
        }

        public KeyValueStore Store => H.Engine.Platform.Prefs;
        public PrivacyManager Privacy => H.Engine.FindObjectOfType<PrivacyManager>()!;
        public GameObject Node(string path) => H.Engine.Objects.Find(path)!;

        /// <summary>
        /// The three steps let the scene start and the consent request come back before a test
        /// looks at the result.
        /// </summary>
        public void Start()
        {
            H.Host.Load(SceneNames.Consent);
            H.Host.Step(3);
        }

        /// <summary>
        /// Clicks the middle of the node's rectangle on screen, so whatever lies on top there
        /// receives the press instead of the node.
        /// </summary>
        public void Click(string path)
        {
            var r = Node(path).GetComponent<RectTransform>()!.GetScreenRect();
            H.Host.Click(new System.Numerics.Vector2(r.X + r.Width / 2, r.Y + r.Height / 2));
        }

        public void Dispose() => H.Dispose();
    }

    [Fact]
    public void The_explanations_named_documents_open_their_addresses_when_pressed()
    {
        using var f = new Flow();
        // Only the privacy address is set, so the test covers a configured address and, for the
        // terms, the built-in default.
        f.H.Engine.Platform.Settings[LinkSettings.PrivacyPolicyKey] = "https://pages.test/privacy";
        f.Start();
        var opened = ((RecordingUrlOpener)f.H.Engine.Platform.Browser.Opener).Opened;
        var text = f.Node(ConsentPaths.Explanation).GetComponent<Text>()!;
        Assert.NotNull(text.GetComponent<BugFarm.Game.Menu.Panels.TextLink>());
        foreach (var address in new[] { "https://pages.test/privacy", LinkSettings.TermsOfUseDefault })
        {
            // The probe looks for a point in the text that leads to the address; null means the
            // link is not in the laid-out text.
            var at = LinkProbe.Find(text, address);
            Assert.NotNull(at);
            f.H.Host.Click(at.Value);
            f.H.Host.Step();
        }
        Assert.Equal(new[] { "https://pages.test/privacy", LinkSettings.TermsOfUseDefault }, opened.ConvertAll(u => u.OriginalString));
        // Reading the documents must not count as accepting them.
        Assert.Equal(0, f.Store.GetInt("UserConsent"));
    }

    [Fact]
    public void First_launch_without_required_consent_passes_once_both_boxes_are_ticked_and_play_is_pressed()
    {
        using var f = new Flow();
        f.Start();
        // The default of -1 tells a stored 0 from a missing key, which GetInt would otherwise
        // report alike.
        Assert.Equal(0, f.Store.GetInt("IsEuropeanUser", -1));
        Assert.False(f.Node(ConsentPaths.GdprBackground).ActiveSelf);
        Assert.False(f.Node(ConsentPaths.PlayerSetContent).ActiveSelf);
        Assert.False(f.Node(ConsentPaths.PlayButton).ActiveSelf);
        Assert.True(f.Node(ConsentPaths.PlayButtonEmpty).ActiveSelf);

        f.Click(ConsentPaths.PrivacyButton);
        Assert.True(f.Node(ConsentPaths.PrivacyCheck).ActiveSelf);
        Assert.False(f.Node(ConsentPaths.PlayButton).ActiveSelf);
        f.Click(ConsentPaths.TermsButton);
        Assert.True(f.Node(ConsentPaths.PlayButton).ActiveSelf);
        Assert.False(f.Node(ConsentPaths.PlayButtonEmpty).ActiveSelf);
        // A second press clears the box again, and play must go back to its empty form, so the
        // button follows both boxes at any moment and not just the first time they are ticked.
        f.Click(ConsentPaths.TermsButton);
        Assert.False(f.Node(ConsentPaths.TermsCheck).ActiveSelf);
        Assert.True(f.Node(ConsentPaths.PlayButtonEmpty).ActiveSelf);
        f.Click(ConsentPaths.TermsButton);

        f.Click(ConsentPaths.PlayButton);
        Assert.Equal(1, f.Store.GetInt("UserConsent"));
        Assert.True(f.Node(ConsentPaths.PlayerSetContent).ActiveSelf);
        int frames = f.H.Host.StepUntil(() => f.H.Engine.Scenes.ActiveScene == SceneNames.Start, 60);
        // The scene changes a short moment after the press: the frames counted, times the length
        // of a frame, must come to between 0.2 and 0.3 seconds.
        Assert.InRange(frames * f.H.Host.FrameTime, 0.2f, 0.3f);
        Assert.True(((HeadlessAdService)f.H.Engine.Platform.Ads).Initialized);
        // Read from the file, since the answer must survive a restart and not only sit in memory.
        Assert.Contains("UserConsent=1", File.ReadAllText(f.Store.FilePath));
    }

    [Fact]
    public void Required_consent_shows_the_form_and_the_game_waits_for_play_as_well()
    {
        using var f = new Flow();
        f.Consent.IsConsentFormAvailable = true;
        f.Consent.Status = ConsentStatus.Required;
        f.Start();
        Assert.Equal(1, f.Consent.FormsShown);
        Assert.Equal(1, f.Store.GetInt("IsEuropeanUser"));
        Assert.Contains("F_Handle User_ Obtained", f.H.Log.Lines);
        // The form is settled but the terms are not, so thirty frames must pass without leaving
        // the scene.
        f.H.Host.Step(30);
        Assert.Equal(SceneNames.Consent, f.H.Engine.Scenes.ActiveScene);
        f.Privacy.PrivacyCheckButton();
        f.Privacy.TermsButtonCheckButton();
        f.Privacy.AceeptButton();
        f.H.Host.StepUntil(() => f.H.Engine.Scenes.ActiveScene == SceneNames.Start, 60);
    }

    [Fact]
    public void A_returning_player_passes_through_without_input()
    {
        using var f = new Flow();
        // Both answers are stored before the scene loads, so a single step is enough to skip the
        // questions.
        f.Store.SetInt("UserConsent", 1);
        f.Store.SetInt("IsEuropeanUser", 0);
        f.H.Host.Load(SceneNames.Consent);
        f.H.Host.Step();
        Assert.True(f.Node(ConsentPaths.PlayerSetContent).ActiveSelf);
        Assert.False(f.Node(ConsentPaths.GdprBackground).ActiveSelf);
        f.H.Host.StepUntil(() => f.H.Engine.Scenes.ActiveScene == SceneNames.Start, 30);
    }

    [Fact]
    public void Accepted_terms_with_the_consent_unsettled_ask_again_and_wait()
    {
        using var f = new Flow();
        f.Store.SetInt("UserConsent", 1);
        // The failed request leaves IsEuropeanUser unstored. Accepted terms alone do not let the
        // player through, so the scene must still be active after sixty frames.
        f.Consent.RequestError = "service unavailable";
        f.Start();
        f.H.Host.Step(60);
        Assert.Equal(SceneNames.Consent, f.H.Engine.Scenes.ActiveScene);
        Assert.True(f.Node(ConsentPaths.PlayerSetContent).ActiveSelf);
        Assert.Contains("service unavailable", f.H.Log.Errors);
        Assert.False(f.Store.HasKey("IsEuropeanUser"));
    }

    [Fact]
    public void A_form_load_error_is_logged_and_the_question_stays_open()
    {
        using var f = new Flow();
        f.Consent.IsConsentFormAvailable = true;
        // Here the request succeeds and the form itself fails to load, so the error is logged and
        // the consent background stays up with the question unanswered.
        f.Consent.LoadError = "no form";
        f.Start();
        Assert.Contains("FN_LoadConsent_Error", f.H.Log.Lines);
        Assert.Contains("no form", f.H.Log.Errors);
        Assert.True(f.Node(ConsentPaths.GdprBackground).ActiveSelf);
    }

    [Fact]
    public void Offline_the_notice_shows_after_two_seconds_and_the_request_waits_for_a_connection()
    {
        using var f = new Flow();
        f.H.Engine.Platform.Device.NetworkOverride = false;
        f.Start();
        // Just short of the two seconds the notice must still be hidden; the next 0.2 s crosses
        // the limit.
        f.H.Host.StepSeconds(1.9);
        Assert.False(f.Node(ConsentPaths.WifiBackground).ActiveSelf);
        f.H.Host.StepSeconds(0.2);
        Assert.True(f.Node(ConsentPaths.WifiBackground).ActiveSelf);
        Assert.False(f.Store.HasKey("IsEuropeanUser"));
        f.H.Engine.Platform.Device.NetworkOverride = true;
        // Once the connection is back, this wait is long enough for the notice to close and for
        // the held request to finish and store its answer.
        f.H.Host.StepSeconds(2.2);
        Assert.False(f.Node(ConsentPaths.WifiBackground).ActiveSelf);
        Assert.Equal(0, f.Store.GetInt("IsEuropeanUser", -1));
    }

    [Fact]
    public void The_links_open_the_privacy_policy_and_terms()
    {
        using var f = new Flow();
        f.Start();
        f.Click(ConsentPaths.PrivacyLink);
        f.Click(ConsentPaths.TermsLink);
        var opened = ((RecordingUrlOpener)f.H.Engine.Platform.Browser.Opener).Opened;
        Assert.Equal(new[] { "https://bugfarm.example/privacy", "https://bugfarm.example/terms" }, opened.Select(u => u.ToString()));
    }

    /// <summary>
    /// Accepting and declining both settle the question, so the status, the stored IsEuropeanUser
    /// of 1 and the log line are the same; only the answer key and Accepted differ.
    /// </summary>
    [Theory]
    [InlineData(ConsentPaths.AcceptButton, 1)]
    [InlineData(ConsentPaths.DeclineButton, 0)]
    public void The_desktop_consent_service_asks_in_the_window_only_when_a_setting_requires_it_and_keeps_either_answer(string press, int answer)
    {
        // Replaces the scripted service with the desktop one and turns on the setting that makes
        // it ask. It must run before Start, or the scene would use the scripted service.
        static DesktopConsentService Required(Flow flow)
        {
            var d = new DesktopConsentService();
            d.Bind(flow.H.Engine);
            flow.H.Engine.Platform.Consent = d;
            flow.H.Engine.Platform.Settings[DesktopConsentService.RequiredSetting] = "1";
            return d;
        }

        using var f = new Flow();
        // Without the setting the service reports that no consent is needed, so by default no form
        // appears.
        Assert.Equal(ConsentStatus.NotRequired, new DesktopConsentService().Status);
        var desktop = Required(f);
        Assert.Equal(ConsentStatus.Required, desktop.Status);
        f.Start();
        // The question waits for the player: nothing is stored until a button is pressed.
        Assert.True(desktop.FormShowing);
        Assert.True(f.Node(ConsentPaths.ConsentForm).ActiveInHierarchy);
        f.H.Host.Step(30);
        Assert.False(f.Store.HasKey("IsEuropeanUser"));
        Assert.False(f.Store.HasKey(DesktopConsentService.AnswerKey));
        // The form covers the terms: a press on a check box behind it does nothing.
        f.Click(ConsentPaths.PrivacyButton);
        Assert.False(f.Privacy.PrivacyButtonBool);

        f.Click(press);
        f.H.Host.Step(3);
        Assert.False(f.Node(ConsentPaths.ConsentForm).ActiveInHierarchy);
        Assert.Equal(ConsentStatus.Obtained, desktop.Status);
        // This key records that the form was required, not what was chosen, so it is 1 after
        // declining too.
        Assert.Equal(1, f.Store.GetInt("IsEuropeanUser"));
        Assert.Equal(answer, f.Store.GetInt(DesktopConsentService.AnswerKey));
        Assert.Equal(answer == 1, desktop.Accepted);
        Assert.Contains(f.H.Log.Lines, l => l.Contains("F_Handle User_ Obtained"));

        // The next launch, on the same data folder, reads both answers back and does not ask again.
        using var again = new Flow(f.H.DataFolder);
        var next = Required(again);
        // The status is Obtained even before the scene starts, because it comes from the stored
        // answer, and so a declined form is not shown again either.
        Assert.Equal(ConsentStatus.Obtained, next.Status);
        again.Start();
        Assert.False(next.FormShowing);
        Assert.Equal(answer, again.Store.GetInt(DesktopConsentService.AnswerKey));
    }
}
