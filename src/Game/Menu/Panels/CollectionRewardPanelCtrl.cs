using System.Globalization;
using BugFarm.Runtime.Core;
using BugFarm.Runtime.UI;

namespace BugFarm.Game.Menu.Panels;

/// <summary>The collection reward popup: the plain claim and the video claim worth three times as much.</summary>
public sealed class CollectionRewardPanelCtrl : Behaviour
{
    public MainMenuManager? main;
    public Text? RewardText;
    public Button? ClaimButtonButton;
    public Button? AdClaimButtonButton;
    public GameObject? ClaimLock;
    public GameObject? AdClaimLock;
    public int ThisReward;
    public bool normalClaimLockChecking;
    public bool adClaimLockChecking;

    public void Default(MainMenuManager _main)
    {
        main = _main;
        ButtonInActive();
    }

    public void PanelUpdate(int TargetReward, bool ClaimCheck, bool AdClaimCheck)
    {
        ButtonInActive();
        ThisReward = TargetReward;
        if (RewardText is not null) RewardText.Value = TargetReward.ToString("N0", CultureInfo.InvariantCulture);
        ButtonCtrl(false, ClaimCheck);
        ButtonCtrl(true, AdClaimCheck);
        normalClaimLockChecking = ClaimCheck;
        adClaimLockChecking = AdClaimCheck;
    }

    /// <summary>A claim button is pressable while unclaimed; its "Lock" shows once claimed.</summary>
    public void ButtonCtrl(bool isAdButton, bool isClaim)
    {
        var button = isAdButton ? AdClaimButtonButton : ClaimButtonButton;
        if (button is not null) button.Interactable = !isClaim;
        (isAdButton ? AdClaimLock : ClaimLock)?.SetActive(isClaim);
    }

    public void ClaimButton()
    {
        main?.GetCollectionRewardButton(ThisReward);
        ButtonCtrl(false, true);
        normalClaimLockChecking = true;
    }

    public void AdClaimButton() => main?.GetCollectionAdRewardButton(ThisReward);

    /// <summary>The video was watched to the end: the video claim is spent.</summary>
    public void AdClaimLater()
    {
        ButtonCtrl(true, true);
        adClaimLockChecking = true;
    }

    public void ButtonInActive()
    {
        if (ClaimButtonButton is not null) ClaimButtonButton.Interactable = false;
        if (AdClaimButtonButton is not null) AdClaimButtonButton.Interactable = false;
    }

    /// <summary>Called by the event at the end of the popup's opening animation: the unclaimed buttons become pressable.</summary>
    public void ButtonActive()
    {
        if (ClaimButtonButton is not null) ClaimButtonButton.Interactable = !normalClaimLockChecking;
        if (AdClaimButtonButton is not null) AdClaimButtonButton.Interactable = !adClaimLockChecking;
    }
}
