using BugFarm.Runtime.Core;

namespace BugFarm.Runtime.Platform;

/// <summary>A consent service with a set answer; by default no consent is required. Answers on the main thread.</summary>
public sealed class HeadlessConsentService : IConsentService, IEngineBound
{
    private Engine? _engine;

    public ConsentStatus Status { get; set; } = ConsentStatus.NotRequired;
    public bool IsConsentFormAvailable { get; set; }
    public string? RequestError { get; set; }
    public string? LoadError { get; set; }
    /// <summary>The status the form leaves behind once shown.</summary>
    public ConsentStatus StatusAfterForm { get; set; } = ConsentStatus.Obtained;
    public int FormsShown { get; private set; }

    public void Bind(Engine engine) => _engine = engine;

    public void RequestConsentInfoUpdate(Action<string?> onDone) => Answer(() => onDone(RequestError));

    public void LoadConsentForm(Action<string?> onLoaded) => Answer(() => onLoaded(LoadError));

    public void ShowConsentForm(Action<string?> onDismissed)
    {
        FormsShown++;
        Status = StatusAfterForm;
        Answer(() => onDismissed(null));
    }

    private void Answer(Action a)
    {
        if (_engine is null) a();
        else _engine.MainThread.Post(a);
    }
}
