using System.Globalization;
using BugFarm.Game.Core;
using BugFarm.Runtime.Core;
using BugFarm.Runtime.UI;

namespace BugFarm.Game.Menu.Panels;

/// <summary>The collection book's reward strip: how many bugs of the shown class are found and whether its reward waits.</summary>
public sealed class DictionaryPanelCtrl : Behaviour
{
    /// <summary>Discovered bugs of one class that complete its collection.</summary>
    public const int CollectionCount = 3;

    public MainMenuManager? main;
    public GameManager? gm;
    public GameObject? CollectionRewardPanel;
    public Image? CollectionFill;
    public GameObject? RewardButtonObj;
    public GameObject? RewardButtonEmptyObj;
    public Text? CountText;

    /// <summary>The note a page with no bugs shows in place of cards.</summary>
    public GameObject? EmptyNote;

    private int _shownCount = -1;

    public void Default(MainMenuManager _main, GameManager _gm)
    {
        main = _main;
        gm = _gm;
    }

    public void PanelUpdate(int playerCurrentCount, bool recievePossibleCheck)
    {
        if (playerCurrentCount <= 0)
        {
            CollectionRewardPanel?.SetActive(false);
            return;
        }
        CollectionRewardPanel?.SetActive(true);
        if (CollectionFill is not null) CollectionFill.FillAmount = playerCurrentCount / (float)CollectionCount;
        RewardButtonObj?.SetActive(recievePossibleCheck);
        RewardButtonEmptyObj?.SetActive(!recievePossibleCheck);
        if (CountText is null) return;
        if (playerCurrentCount != _shownCount)
        {
            _shownCount = playerCurrentCount;
            CountText.Value = " ( " + playerCurrentCount.ToString(CultureInfo.InvariantCulture) + " / " + CollectionCount.ToString(CultureInfo.InvariantCulture) + " ) ";
        }
        CountText.Color = playerCurrentCount > 2 ? Color.White : PanelLook.Grey186;
    }
}
