using BugFarm.Game.Content.Scenes.Consent;
using BugFarm.Runtime.Core;
using BugFarm.Runtime.UI;

namespace BugFarm.Game.Services;

/// <summary>
/// Answers the consent scene as a first-time player would: once the check boxes show it presses the
/// privacy box, then the terms box, then the play button, one press a frame; an advertising-consent form
/// that shows meanwhile is accepted.
/// </summary>
public sealed class AcceptTermsPlayer : Behaviour
{
    private PrivacyManager? _privacy;
    private int _step;

    protected override void Update()
    {
        if (Engine.Platform.Consent is DesktopConsentService { FormShowing: true })
        {
            Click(Engine.Objects.Find(ConsentPaths.AcceptButton));
            return;
        }
        if (_step > 2) return;
        _privacy ??= FindObjectOfType<PrivacyManager>();
        if (_privacy is null || !_privacy.TermsOpen) return;
        switch (_step)
        {
            case 0:
                if (!_privacy.PrivacyButtonBool) Click(_privacy.PrivacyButton);
                _step = 1;
                break;
            case 1:
                if (!_privacy.TermsButtonBool) Click(_privacy.TermsButton);
                _step = 2;
                break;
            case 2:
                if (_privacy.PlayButton is { ActiveInHierarchy: true } play)
                {
                    Click(play);
                    _step = 3;
                }
                break;
        }
    }

    // Pressed the way a click would: only a shown, interactable button answers. Going through the
    // button rather than the pointer keeps a window's real mouse from taking the click elsewhere.
    private static void Click(GameObject? target)
    {
        var button = target?.GetComponent<Button>();
        if (button is not null && button.IsInteractable()) button.OnClick.Invoke();
    }
}
