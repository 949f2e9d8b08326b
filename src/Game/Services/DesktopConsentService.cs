using BugFarm.Game.Content.Scenes;
using BugFarm.Game.Content.Scenes.Consent;
using BugFarm.Runtime.Core;
using BugFarm.Runtime.Platform;
using BugFarm.Runtime.UI;

namespace BugFarm.Game.Services;

/// <summary>
/// The consent service of a desktop build: no advertising consent is required, unless the platform
/// setting "ConsentRequired" is "1". Then a form is available: showing it opens the consent scene's
/// "ConsentForm" (the question, Accept and Decline) in the window, and the player's answer is kept in the
/// key-value store under "AdConsentAnswer" (1 accepted, 0 declined). Either answer settles the question,
/// so the status is then Obtained, on this launch and every later one. Every answer arrives on the main
/// thread, at the start of the next frame.
/// </summary>
public sealed class DesktopConsentService : IConsentService, IEngineBound
{
    public const string RequiredSetting = "ConsentRequired";

    /// <summary>The store key holding the player's answer: 1 accepted, 0 declined; absent until answered.</summary>
    public const string AnswerKey = "AdConsentAnswer";

    private Engine? _engine;
    private Action<string?>? _pending;
    private GameObject? _form;

    public void Bind(Engine engine) => _engine = engine;

    private bool Required => _engine?.Platform.Setting(RequiredSetting) == "1";

    private bool Answered => _engine is not null && _engine.Platform.Prefs.HasKey(AnswerKey);

    public bool IsConsentFormAvailable => Required;

    public ConsentStatus Status => !Required ? ConsentStatus.NotRequired : Answered ? ConsentStatus.Obtained : ConsentStatus.Required;

    /// <summary>Whether the player accepted the use of their data for ads; false until they answer, or when they declined.</summary>
    public bool Accepted => _engine is not null && _engine.Platform.Prefs.GetInt(AnswerKey) == 1;

    /// <summary>Whether the form is on screen, waiting for an answer.</summary>
    public bool FormShowing => _pending is not null && _form is { ActiveInHierarchy: true };

    public void RequestConsentInfoUpdate(Action<string?> onDone) => Answer(() => onDone(null));

    public void LoadConsentForm(Action<string?> onLoaded) => Answer(() => onLoaded(null));

    public void ShowConsentForm(Action<string?> onDismissed)
    {
        var engine = _engine;
        var form = engine?.Objects.Find(ConsentPaths.ConsentForm);
        var accept = engine?.Objects.Find(ConsentPaths.AcceptButton)?.GetComponent<Button>();
        var decline = engine?.Objects.Find(ConsentPaths.DeclineButton)?.GetComponent<Button>();
        if (engine is null || form is null || accept is null || decline is null)
        {
            Answer(() => onDismissed("the consent form cannot be shown: this scene has no \"" + SceneBinder.NameOf(ConsentPaths.ConsentForm) + "\""));
            return;
        }
        _form = form;
        _pending = onDismissed;
        accept.OnClick.RemoveAllListeners();
        decline.OnClick.RemoveAllListeners();
        accept.OnClick.AddListener(() => Choose(true));
        decline.OnClick.AddListener(() => Choose(false));
        form.SetActive(true);
    }

    /// <summary>The player's answer, as a press of Accept or Decline gives it: stored, the form hidden, the caller told.</summary>
    public void Choose(bool accepted)
    {
        var done = _pending;
        if (done is null || _engine is null) return;
        _pending = null;
        var prefs = _engine.Platform.Prefs;
        prefs.SetInt(AnswerKey, accepted ? 1 : 0);
        prefs.Save();
        _engine.Log.Info(accepted ? "Ad consent: accepted" : "Ad consent: declined");
        if (_form is { Exists: true }) _form.SetActive(false);
        _form = null;
        Answer(() => done(null));
    }

    private void Answer(Action a)
    {
        if (_engine is null) a();
        else _engine.MainThread.Post(a);
    }
}
