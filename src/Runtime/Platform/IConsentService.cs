namespace BugFarm.Runtime.Platform;

/// <summary>The advertising-consent service: consent information, a form to load and show, the status.</summary>
public interface IConsentService
{
    /// <summary>Requests consent information; <paramref name="onDone"/> runs on the main thread with an error text or none.</summary>
    void RequestConsentInfoUpdate(Action<string?> onDone);

    bool IsConsentFormAvailable { get; }

    /// <summary>Loads the form; <paramref name="onLoaded"/> runs on the main thread with an error text or none.</summary>
    void LoadConsentForm(Action<string?> onLoaded);

    /// <summary>Shows the loaded form; <paramref name="onDismissed"/> runs on the main thread with an error text or none.</summary>
    void ShowConsentForm(Action<string?> onDismissed);

    ConsentStatus Status { get; }
}
