using BugFarm.Game.Core;
using BugFarm.Runtime.Core;
using BugFarm.Runtime.UI;

namespace BugFarm.Game.Menu.Panels;

/// <summary>The small notice over the farm after a long absence: how long, what waits in the Funds, collect or close.</summary>
public sealed class WelcomeBackPanelCtrl : Behaviour
{
    public MainMenuManager? main;
    public Text? AwayText;
    public Text? GoldText;
    public Text? DiaText;

    /// <summary>Shows the notice when the rule allows, once per absence; true when it showed.</summary>
    public bool Offer(GameManager gm)
    {
        var info = gm.player.info;
        bool off = Engine.Platform.Prefs.GetInt(WelcomeBack.OffKey) != 0;
        bool firstScreen = main?.Economy?.ForSale(gm.GetPlayerEquipFarmIndex()) ?? false;
        var away = gm.TimeAway;
        if (!WelcomeBack.Shows(away, firstScreen, info.PlayerTutorial, off)) return false;
        gm.TimeAway = TimeSpan.Zero;
        if (AwayText is not null) AwayText.Value = "You were away for " + WelcomeBack.Duration(away) + ".";
        if (GoldText is not null) GoldText.Value = PriceTag.Amount(info.FundGold);
        if (DiaText is not null) DiaText.Value = PriceTag.Amount(info.FundDia);
        GameObject.SetActive(true);
        return true;
    }

    /// <summary>Collects the funds as the funds panel does, then closes.</summary>
    public void Collect()
    {
        main?.FundRecieve();
        GameObject.SetActive(false);
    }

    public void Close()
    {
        main?.NormalButtonSound();
        GameObject.SetActive(false);
    }
}
