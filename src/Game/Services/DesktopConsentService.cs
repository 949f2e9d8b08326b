using BugFarm.Runtime;

namespace BugFarm.Game.Services;

/// <summary>
/// The consent service of a desktop build: no advertising consent is required, unless the platform
/// setting "ConsentRequired" is "1"; then a form is available and showing it records consent as
/// obtained. Every answer arrives on the main thread, at the start of the next frame.
/// </summary>
public sealed class DesktopConsentService : IConsentService, IEngineBound
{
    public const string RequiredSetting = "ConsentRequired";

    private Engine? _engine;
    private bool _formShown;

    public void Bind(Engine engine) => _engine = engine;

    private bool Required => _engine?.Platform.Setting(RequiredSetting) == "1";

    public bool IsConsentFormAvailable => Required;

    public ConsentStatus Status => !Required ? ConsentStatus.NotRequired : _formShown ? ConsentStatus.Obtained : ConsentStatus.Required;

    public void RequestConsentInfoUpdate(Action<string?> onDone) => Answer(() => onDone(null));

    public void LoadConsentForm(Action<string?> onLoaded) => Answer(() => onLoaded(null));

    public void ShowConsentForm(Action<string?> onDismissed)
    {
        _formShown = true;
        Answer(() => onDismissed(null));
    }

    private void Answer(Action a)
    {
        if (_engine is null) a();
        else _engine.MainThread.Post(a);
    }
}
