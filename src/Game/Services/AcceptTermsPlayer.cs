using System.Numerics;
using BugFarm.Runtime;

namespace BugFarm.Game.Services;

/// <summary>
/// Answers the consent scene as a first-time player would, through the pointer: once the check boxes
/// show it clicks the privacy box, then the terms box, then the play button, one click a frame.
/// </summary>
public sealed class AcceptTermsPlayer : Behaviour
{
    private PrivacyManager? _privacy;
    private int _step;

    protected override void Update()
    {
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

    private void Click(GameObject? target)
    {
        var rect = target?.GetComponent<RectTransform>();
        if (rect is null) return;
        var r = rect.GetScreenRect();
        var centre = new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
        Engine.Input.PressPointer(centre);
        Engine.Input.ReleasePointer(centre);
    }
}
