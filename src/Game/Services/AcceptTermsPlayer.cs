using BugFarm.Runtime;

namespace BugFarm.Game.Services;

/// <summary>Answers the consent scene as a first-time player would: ticks both boxes once they show, then presses play.</summary>
public sealed class AcceptTermsPlayer : Behaviour
{
    private PrivacyManager? _privacy;
    private bool _done;

    protected override void Update()
    {
        if (_done) return;
        _privacy ??= FindObjectOfType<PrivacyManager>();
        if (_privacy is null || !_privacy.TermsOpen) return;
        _done = true;
        if (!_privacy.PrivacyButtonBool) _privacy.PrivacyCheckButton();
        if (!_privacy.TermsButtonBool) _privacy.TermsButtonCheckButton();
        _privacy.AceeptButton();
    }
}
