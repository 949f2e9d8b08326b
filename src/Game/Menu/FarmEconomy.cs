using BugFarm.Game.Core.Tables;
using System.Globalization;
using BugFarm.Game.Core;
using BugFarm.Game.Farm;

namespace BugFarm.Game.Menu;

/// <summary>
/// The main menu's farm economy: what the farm pays for a prop and in which currency, which farm is offered
/// for sale and buying it, the step to a neighbouring farm, and collecting the funds. The menu's controller
/// owns one for the game manager it found and forwards to it; the loot texts, effects, sounds and scene
/// moves that go with each stay with the controller.
/// </summary>
public sealed class FarmEconomy
{
    /// <summary>Farm prices up to this are written out in full on the purchase ground; higher ones are shortened.</summary>
    public const int FullPriceLimit = 9999;

    public FarmEconomy(GameManager gm)
    {
        ArgumentNullException.ThrowIfNull(gm);
        Gm = gm;
    }

    /// <summary>The game manager whose purse, farms and funds this economy works on.</summary>
    public GameManager Gm { get; }

    /// <summary>A Dia prop pays in Dia, every other prop in gold.</summary>
    public static GameManager.CurrencyType DeathCurrency(GoldData.PropType kind) =>
        kind == GoldData.PropType.Dia ? GameManager.CurrencyType.Dia : GameManager.CurrencyType.Gold;

    /// <summary>Credits the half-hit-point payout in gold and returns it.</summary>
    public int PayHalfMark(int hitGold)
    {
        int amount = GoldObjectCtrl.Payout(hitGold);
        Gm.AddCurrency(GameManager.CurrencyType.Gold, amount);
        return amount;
    }

    /// <summary>Credits a prop's death payout in its currency and returns it.</summary>
    public int PayDeath(GoldData goldData, int hitGold, bool instantDeath)
    {
        int amount = GoldObjectCtrl.DeathPayout(goldData.DropGold, hitGold, instantDeath);
        Gm.AddCurrency(DeathCurrency(goldData.propType), amount);
        return amount;
    }

    /// <summary>Whether the farm at an index is offered for sale: a farm of the save not yet bought; the home ground (−1) never is.</summary>
    public bool ForSale(int farmIndex) =>
        farmIndex >= 0 && farmIndex < Gm.player.info.goldFarmList.Count && !Gm.GetPlayerGoldFarm(farmIndex).Purchase;

    /// <summary>A farm's name on the top bar: "Home" for the home ground or an index past the table.</summary>
    public string FarmName(int farmIndex) => farmIndex < 0 || farmIndex >= Gm.goldFarmList.Count ? "Home" : Gm.goldFarmList[farmIndex].FarmName;

    /// <summary>A farm's price on the purchase ground: in full up to <see cref="FullPriceLimit"/>, shortened above.</summary>
    public string PriceLabel(int price) =>
        price <= FullPriceLimit ? price.ToString("N0", CultureInfo.InvariantCulture) : Gm.GetFormatString_int(price);

    /// <summary>Whether the purse holds the farm's price.</summary>
    public bool CanBuy(FarmData farm) => Gm.GetCurrency(GameManager.CurrencyType.Gold) - farm.UnLockPrice >= 0;

    /// <summary>Buys the farm when the purse holds its price; false, and nothing spent, when it does not.</summary>
    public bool TryBuy(FarmData farm)
    {
        if (!CanBuy(farm)) return false;
        Gm.PlayerUnlockFarm(farm);
        return true;
    }

    /// <summary>The index of the farm one step to the right or left of the current one.</summary>
    public int NeighbourFarm(bool isRight) => Gm.GetPlayerEquipFarmIndex() + (isRight ? 1 : -1);

    /// <summary>Makes the neighbouring farm the current one; the scene is reloaded by the caller.</summary>
    public void MoveToNeighbour(bool isRight) => Gm.PlayerEquipFarm(NeighbourFarm(isRight));

    /// <summary>Whether either fund holds something to collect.</summary>
    public bool HasFunds => Gm.player.info.FundGold > 0 || Gm.player.info.FundDia > 0;

    /// <summary>Moves both funds into the purse.</summary>
    public void CollectFunds()
    {
        var info = Gm.player.info;
        Gm.AddCurrency_longType(GameManager.CurrencyType.Gold, info.FundGold);
        Gm.AddCurrency_longType(GameManager.CurrencyType.Dia, info.FundDia);
        info.FundGold = 0;
        info.FundDia = 0;
    }

    /// <summary>A fund's label: the amount held and, smaller, what it gathers per minute.</summary>
    public static string FundLabel(long amount, long perMinute) =>
        amount.ToString("N0", CultureInfo.InvariantCulture) + " <size=92%>(+" + perMinute.ToString(CultureInfo.InvariantCulture) + "/m)</size>";
}
