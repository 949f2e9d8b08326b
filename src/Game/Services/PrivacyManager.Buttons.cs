/*
 * Connects the two check boxes and the play button to their handlers; a missing object or button
 * is skipped.
 */
using BugFarm.Runtime;

namespace BugFarm.Game.Services;

public sealed partial class PrivacyManager
{
    private void BindButtons()
    {
        PrivacyButton?.GetComponent<Button>()?.OnClick.AddListener(PrivacyCheckButton);
        TermsButton?.GetComponent<Button>()?.OnClick.AddListener(TermsButtonCheckButton);
        PlayButton?.GetComponent<Button>()?.OnClick.AddListener(AceeptButton);
    }
}
