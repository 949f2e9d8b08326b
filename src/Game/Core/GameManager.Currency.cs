using System.Globalization;
using BugFarm.Game.Core.Tables;

namespace BugFarm.Game.Core;

public sealed partial class GameManager
{
    public long GetCurrency(CurrencyType currencyType) => currencyType switch
    {
        CurrencyType.Gold => player.info.Gold,
        CurrencyType.Dia => player.info.Dia,
        _ => 0,
    };

    // Compared rather than subtracted, so a balance near the 64-bit limit cannot wrap the test.
    public bool CheckCurrency(CurrencyType currencyType, int TargetValue) => GetCurrency(currencyType) >= TargetValue;

    /// <summary>Adds (or, negative, spends) an amount; callers test affordability first. A balance stops at the 64-bit limits, never wraps.</summary>
    public void AddCurrency(CurrencyType currencyType, int value) => AddCurrency_longType(currencyType, value);

    public void AddCurrency_longType(CurrencyType currencyType, long value)
    {
        if (currencyType == CurrencyType.Gold) player.info.Gold = SaturatingAdd(player.info.Gold, value);
        else if (currencyType == CurrencyType.Dia) player.info.Dia = SaturatingAdd(player.info.Dia, value);
    }

    /// <summary>a + b, held at the 64-bit maximum or minimum instead of wrapping.</summary>
    public static long SaturatingAdd(long a, long b)
    {
        long sum = unchecked(a + b);
        // Overflow happened exactly when both operands share a sign that the sum does not.
        if (((a ^ sum) & (b ^ sum)) < 0) return a < 0 ? long.MinValue : long.MaxValue;
        return sum;
    }

    public string GetFormatString_int(int targetValue) =>
        targetValue < 1000 ? targetValue.ToString(CultureInfo.InvariantCulture) : Shorten(targetValue, targetValue);

    public string GetFormatString_long(long targetValue) =>
        targetValue < 1000 ? targetValue.ToString(CultureInfo.InvariantCulture) : Shorten(targetValue, targetValue);

    public string GetFormatString_float(float targetValue) =>
        targetValue < 1000f ? targetValue.ToString("G7", CultureInfo.InvariantCulture) : Shorten(targetValue, targetValue);

    // The "B" step divides by 10^8, so 100 million already shows as 1B.
    private static string Shorten(double compare, float value)
    {
        if (compare >= 100000000) return (value / 100000000f).ToString("0.#", CultureInfo.InvariantCulture) + "B";
        if (compare >= 1000000) return (value / 1000000f).ToString("0.#", CultureInfo.InvariantCulture) + "M";
        return (value / 1000f).ToString("0.#", CultureInfo.InvariantCulture) + "K";
    }

    public long GetFundGold() => gameSetting.FundGoldRate;

    public long GetFundDia() => gameSetting.FundDiaRate;

    public long GetMaxFundGold() => gameSetting.MaxFundGold;

    public long GetMaxFundDia() => gameSetting.MaxFundDia;

    public int GetPlayerMainStatLv(int Index) => player.info.mainStatLvList[Index];

    public void PlayerUpgradeStat(int Index, int value) => player.info.mainStatLvList[Index] += value;

    public int GetStatMaxLv(int index) => gameSetting.MainStatMaxLv[index];

    /// <summary>Dia price of the level after <paramref name="currentLevel"/>: base cost plus a rounded square term.</summary>
    public int GetUpgradeCost(UpgradeData targetStat, int currentLevel)
    {
        float x = targetStat.AdditionalCost * (float)(currentLevel + 1) * (float)currentLevel;
        return targetStat.BaseCost + (int)Math.Round((double)x, MidpointRounding.ToEven);
    }

    public float GetStatusValue(float originValue, float variable, int targetLv) => (targetLv * variable / 100f + 1f) * originValue;

    public float GetBattleStatusValue(int Index, int targetLv) => UpgradeList[Index].UpgradeVariable * targetLv;

    public float GetAttackStatusValue(float originDamage) =>
        (UpgradeList[1].UpgradeVariable * GetPlayerMainStatLv(1) / 100f + 1f) * originDamage;

    public float GetSpeedStatusValue(float originSpeed) =>
        (UpgradeList[3].UpgradeVariable * GetPlayerMainStatLv(3) / 100f + 1f) * originSpeed;

    /// <summary>The line-up size: the start value raised by the line-up upgrade, rounded half to even.</summary>
    public int GetPlayerMaxBugCount()
    {
        int lv = GetPlayerMainStatLv(2);
        var u = UpgradeList[2];
        float y = (u.UpgradeVariable * lv / 100f + 1f) * u.StartValue;
        return (int)MathF.Round(y, MidpointRounding.ToEven);
    }

    public int GetPlayerTouchAttackDamage() => playerAttackDamage;
}
