namespace BugFarm.Game.Menu;

/// <summary>The funds panel: what has piled up while away, and collecting it.</summary>
public partial class MainMenuManager
{
    // The labels are rebuilt only when a fund changes, so an open panel allocates nothing per frame.
    private long _shownFundGold = -1, _shownFundDia = -1;

    /// <summary>Every frame: the funds button's mark stays hidden; an open panel shows the funds and the right receive button.</summary>
    public void FundUpdate()
    {
        FundNotify?.SetActive(false);
        if (!fundPanelOpen || gm is null) return;
        var info = gm.player.info;
        if (FundGoldText is not null && info.FundGold != _shownFundGold)
        {
            _shownFundGold = info.FundGold;
            FundGoldText.Value = FundLabel(info.FundGold, gm.GetFundGold());
        }
        if (FundDiaText is not null && info.FundDia != _shownFundDia)
        {
            _shownFundDia = info.FundDia;
            FundDiaText.Value = FundLabel(info.FundDia, gm.GetFundDia());
        }
        bool any = Economy is { HasFunds: true };
        FundButton?.SetActive(any);
        FundEmptyButton?.SetActive(!any);
    }

    /// <summary>A fund's label: the amount held and, smaller, what it gathers per minute.</summary>
    public static string FundLabel(long amount, long perMinute) => FarmEconomy.FundLabel(amount, perMinute);

    /// <summary>The receive button: moves both funds into the purse.</summary>
    public void FundRecieve()
    {
        if (Economy is not { } economy) return;
        economy.CollectFunds();
        NormalButtonSound();
    }
}
