using System.Collections;
using BugFarm.Game.Content.Scenes;
using BugFarm.Runtime.Core;
using BugFarm.Runtime.Platform;

namespace BugFarm.Game.Services;

/// <summary>
/// Runs the first scene: the terms check boxes and play button, and the advertising-consent question
/// through the consent service. Both answers are kept in the key-value store, so a returning player
/// passes straight through to "0.StartScene".
/// </summary>
public sealed class PrivacyManager : Behaviour
{
    public GameObject? PlayerSetConsent;
    public GameObject? GDPRbackground;
    public GameObject? WifiBackground;
    public GameObject? PrivacyButton;
    public GameObject? PrivacyCheckOb;
    public bool PrivacyButtonBool;
    public GameObject? TermsButton;
    public GameObject? TermsCheckOb;
    public bool TermsButtonBool;
    public GameObject? PlayButton;
    public GameObject? PlayButtonEmpty;
    public IConsentService? _consentForm;
    public string gdprKey = "IsEuropeanUser";
    public string privacyKey = "UserConsent";
    public string startSceneName = SceneNames.Start;

    private KeyValueStore Store => Engine.Platform.Prefs;

    private IConsentService Consent => Engine.Platform.Consent;

    protected override void Awake()
    {
        PrivacyCheckOb?.SetActive(false);
        TermsCheckOb?.SetActive(false);
        PlayButtonEmpty?.SetActive(true);
        PlayButton?.SetActive(false);
        PlayerSetConsent?.SetActive(true);
        GDPRbackground?.SetActive(true);
        WifiBackground?.SetActive(false);
    }

    protected override void Start() => StartRoutine(PrivacyStartCorutineC());

    public void PrivacyCheckButton()
    {
        PrivacyButtonBool = !PrivacyButtonBool;
        PrivacyCheckOb?.SetActive(PrivacyButtonBool);
        PlayButtonCtrl();
    }

    public void TermsButtonCheckButton()
    {
        TermsButtonBool = !TermsButtonBool;
        TermsCheckOb?.SetActive(TermsButtonBool);
        PlayButtonCtrl();
    }

    public void PlayButtonCtrl()
    {
        bool both = PrivacyButtonBool && TermsButtonBool;
        PlayButton?.SetActive(both);
        PlayButtonEmpty?.SetActive(!both);
    }

    /// <summary>The play button: the terms are accepted; the flow runs again and now passes on.</summary>
    public void AceeptButton()
    {
        // The enabled play button only shows with both boxes ticked; a press that slips through otherwise changes nothing.
        if (!(PrivacyButtonBool && TermsButtonBool)) return;
        Store.SetInt(privacyKey, 1);
        Store.Save();
        StartRoutine(PrivacyStartCorutineC());
    }

    /// <summary>
    /// True once both answers are kept and the cover is up: the scene only counts its frames and its short wait
    /// before the start scene, so a window may draw those frames as fast as it can.
    /// </summary>
    public bool PassingThrough => PlayerSetConsent is { ActiveSelf: true } && Store.HasKey(privacyKey) && Store.HasKey(gdprKey);

    /// <summary>True while the check boxes are open to the player (the cover is hidden).</summary>
    public bool TermsOpen => PlayerSetConsent is not null && !PlayerSetConsent.ActiveSelf;

    public IEnumerator PrivacyStartCorutineC()
    {
        if (!Store.HasKey(gdprKey))
        {
            GDPRbackground?.SetActive(true);
            yield return null;
            while (!Engine.Platform.Device.NetworkReachable)
            {
                yield return new WaitForSeconds(2f);
                WifiBackground?.SetActive(true);
                yield return null;
            }
            WifiBackground?.SetActive(false);
            Consent.RequestConsentInfoUpdate(OnConsentInfoUpdated);
        }
        else
        {
            GDPRbackground?.SetActive(false);
        }

        if (!Store.HasKey(privacyKey))
        {
            PlayerSetConsent?.SetActive(false);
            yield break;
        }
        PlayerSetConsent?.SetActive(true);
        yield return null;
        while (!Store.HasKey(gdprKey)) yield return null;
        Engine.Platform.Ads.Initialize();
        yield return null;
        yield return new WaitForSeconds(0.2f);
        Engine.Scenes.Load(startSceneName);
    }

    public void OnConsentInfoUpdated(string? error)
    {
        if (error is not null)
        {
            Engine.Log.Error(error);
            return;
        }
        if (Consent.IsConsentFormAvailable) LoadConsentForm();
        else Settle(0);
    }

    public void LoadConsentForm() => Consent.LoadConsentForm(error => OnLoadConsentForm(Consent, error));

    public void OnLoadConsentForm(IConsentService consentForm, string? error)
    {
        if (error is not null)
        {
            Engine.Log.Info("FN_LoadConsent_Error");
            Engine.Log.Error(error);
            return;
        }
        _consentForm = consentForm;
        if (Consent.Status == ConsentStatus.Required) consentForm.ShowConsentForm(OnShowForm);
        else Settle(0);
    }

    public void OnShowForm(string? error)
    {
        if (error is null)
        {
            HandleUserConsent();
            return;
        }
        Engine.Log.Info("FNC_LoadConsent_Error");
        Engine.Log.Error(error);
    }

    public void HandleUserConsent()
    {
        switch (Consent.Status)
        {
            case ConsentStatus.NotRequired:
                Engine.Log.Info("F_Handle User_ NotRequired");
                Settle(0);
                break;
            case ConsentStatus.Obtained:
                Engine.Log.Info("F_Handle User_ Obtained");
                Settle(1);
                break;
            case ConsentStatus.Required:
                Engine.Log.Info("F_Handle User_ Required");
                LoadConsentForm();
                break;
        }
    }

    private void Settle(int value)
    {
        Store.SetInt(gdprKey, value);
        Store.Save();
        GDPRbackground?.SetActive(false);
    }
}
