using BugFarm.Game.Core.PlayerData;
using BugFarm.Game.Core.Tables;

namespace BugFarm.Game.Core;

public sealed partial class GameManager
{
    public long GetCurrency(CurrencyType currencyType) => Wallet.GetCurrency(currencyType);

    public bool CheckCurrency(CurrencyType currencyType, int TargetValue) => Wallet.CanAfford(currencyType, TargetValue);

    /// <summary>
    /// Adds (or, negative, spends) an amount; callers test affordability first. A balance stops at the 64-bit limits,
    /// never wraps. A purchase, and Dia (which only claims and funds give), are saved soon; gold the farm earns rides the minute's save.
    /// </summary>
    public void AddCurrency(CurrencyType currencyType, int value)
    {
        if (value < 0 || currencyType == CurrencyType.Dia) SaveSoon();
        Wallet.Add(currencyType, value);
    }

    /// <summary>The same for a 64-bit amount (the funds collected), always saved soon.</summary>
    public void AddCurrency_longType(CurrencyType currencyType, long value)
    {
        SaveSoon();
        Wallet.Add(currencyType, value);
    }

    /// <summary>a + b, held at the 64-bit maximum or minimum instead of wrapping.</summary>
    public static long SaturatingAdd(long a, long b) => Wallet.SaturatingAdd(a, b);

    public string GetFormatString_int(int targetValue) => Wallet.Format(targetValue);

    public string GetFormatString_long(long targetValue) => Wallet.Format(targetValue);

    public string GetFormatString_float(float targetValue) => Wallet.Format(targetValue);

    public long GetFundGold() => Wallet.FundGoldRate;

    public long GetFundDia() => Wallet.FundDiaRate;

    public long GetMaxFundGold() => Wallet.MaxFundGold;

    public long GetMaxFundDia() => Wallet.MaxFundDia;

    public int GetPlayerMainStatLv(int Index) => Wallet.UpgradeLevel(Index);

    public void PlayerUpgradeStat(int Index, int value)
    {
        SaveSoon();
        Wallet.RaiseUpgrade(Index, value);
    }

    public int GetStatMaxLv(int index) => Wallet.UpgradeMaxLevel(index);

    /// <summary>Dia price of the level after <paramref name="currentLevel"/>: base cost plus a rounded square term.</summary>
    public int GetUpgradeCost(UpgradeData targetStat, int currentLevel) => Wallet.UpgradeCost(targetStat, currentLevel);

    public float GetStatusValue(float originValue, float variable, int targetLv) => Wallet.StatusValue(originValue, variable, targetLv);

    public float GetBattleStatusValue(int Index, int targetLv) => Wallet.BattleStatusValue(Index, targetLv);

    public float GetAttackStatusValue(float originDamage) => Wallet.AttackValue(originDamage);

    public float GetSpeedStatusValue(float originSpeed) => Wallet.SpeedValue(originSpeed);

    /// <summary>The line-up size: the start value raised by the line-up upgrade, rounded half to even.</summary>
    public int GetPlayerMaxBugCount() => Wallet.LineUpSize();

    public int GetPlayerTouchAttackDamage() => playerAttackDamage;
}
