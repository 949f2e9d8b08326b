namespace BugFarm.Desktop.Window;

/// <summary>
/// Finds the clicks the window's polled button state lost: a press and a release that both arrive between two
/// frames leave the button as it was, so polling sees nothing. The window system's own count of presses (see
/// <see cref="RawButtonWatch"/>) is weighed against the presses polling saw; a press counted there and still
/// unseen a frame later, with the button up again, was a click inside one frame.
/// </summary>
internal sealed class ClickKeeper
{
    // Frames a balance below zero (presses polling saw that the count never did: another device) is kept.
    private const int ForgetAfterFrames = 30;

    private int _balance;
    private int _releasesOwed;
    private bool _owedLastFrame;
    private int _behindFrames;

    /// <summary>Starts the counts over (the pointer left the window, or it lost the focus).</summary>
    public void Forget() => (_balance, _releasesOwed, _owedLastFrame, _behindFrames) = (0, 0, false, 0);

    /// <summary>
    /// One frame: the presses and releases counted since the last frame, whether polling saw a press, and
    /// whether the button is down now. True when a click inside one frame was lost and is to be given now.
    /// </summary>
    public bool Frame(int presses, int releases, bool sawPress, bool buttonDown)
    {
        _balance += presses - (sawPress ? 1 : 0);
        _releasesOwed += presses - releases;
        if (_releasesOwed < 0) _releasesOwed = 0;
        if (_balance < 0)
        {
            if (++_behindFrames > ForgetAfterFrames) (_balance, _behindFrames) = (0, 0);
        }
        else _behindFrames = 0;
        bool owed = _balance > 0 && _releasesOwed == 0 && !buttonDown;
        if (owed && _owedLastFrame)
        {
            _balance--;
            _owedLastFrame = false;
            return true;
        }
        _owedLastFrame = owed;
        return false;
    }
}
