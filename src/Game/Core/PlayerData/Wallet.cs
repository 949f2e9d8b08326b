using System.Globalization;
using BugFarm.Game.Core.Tables;

namespace BugFarm.Game.Core.PlayerData;

/// <summary>
/// The player's money and what it buys: the two currencies, the funds that fill while the game runs or
/// waits, and the four upgrades with their prices and effects. Reads the tables' settings and upgrade list.
/// </summary>
public sealed class Wallet
{
    private readonly GameTables _tables;
    private readonly Func<Player> _player;

    /// <param name="tables">the settings (fund rates and caps, upgrade maxima) and the upgrade list</param>
    /// <param name="player">the current player record (it is replaced on load and reset, so it is read at every call)</param>
    public Wallet(GameTables tables, Func<Player> player)
    {
        _tables = tables;
        _player = player;
    }

    private PlayerInfoData Info => _player().info;

    public long GetCurrency(GameManager.CurrencyType currencyType) => currencyType switch
    {
        GameManager.CurrencyType.Gold => Info.Gold,
        GameManager.CurrencyType.Dia => Info.Dia,
        _ => 0,
    };

    // Compared rather than subtracted, so a balance near the 64-bit limit cannot wrap the test.
    public bool CanAfford(GameManager.CurrencyType currencyType, int amount) => GetCurrency(currencyType) >= amount;

    /// <summary>Adds (or, negative, spends) an amount; callers test affordability first. A balance stops at the 64-bit limits, never wraps.</summary>
    public void Add(GameManager.CurrencyType currencyType, long value)
    {
        var info = Info;
        if (currencyType == GameManager.CurrencyType.Gold) info.Gold = SaturatingAdd(info.Gold, value);
        else if (currencyType == GameManager.CurrencyType.Dia) info.Dia = SaturatingAdd(info.Dia, value);
    }

    /// <summary>a + b, held at the 64-bit maximum or minimum instead of wrapping.</summary>
    public static long SaturatingAdd(long a, long b)
    {
        long sum = unchecked(a + b);
        // Overflow happened exactly when both operands share a sign that the sum does not.
        if (((a ^ sum) & (b ^ sum)) < 0) return a < 0 ? long.MinValue : long.MaxValue;
        return sum;
    }

    /// <summary>An amount as shown: whole below 1000, else one decimal with K, M or B.</summary>
    public static string Format(long value) =>
        value < 1000 ? value.ToString(CultureInfo.InvariantCulture) : Shorten(value, value);

    /// <summary>The same for a fractional amount (up to seven significant digits below 1000).</summary>
    public static string Format(float value) =>
        value < 1000f ? value.ToString("G7", CultureInfo.InvariantCulture) : Shorten(value, value);

    // The "B" step divides by 10^8, so 100 million already shows as 1B.
    private static string Shorten(double compare, float value)
    {
        if (compare >= 100000000) return (value / 100000000f).ToString("0.#", CultureInfo.InvariantCulture) + "B";
        if (compare >= 1000000) return (value / 1000000f).ToString("0.#", CultureInfo.InvariantCulture) + "M";
        return (value / 1000f).ToString("0.#", CultureInfo.InvariantCulture) + "K";
    }

    public long FundGoldRate => _tables.gameSetting.FundGoldRate;

    public long FundDiaRate => _tables.gameSetting.FundDiaRate;

    public long MaxFundGold => _tables.gameSetting.MaxFundGold;

    public long MaxFundDia => _tables.gameSetting.MaxFundDia;

    /// <summary>One minute of play: a minute's gold and Dia into the funds, up to the caps.</summary>
    public void AccrueMinute()
    {
        var i = Info;
        i.FundGold = SaturatingAdd(i.FundGold, FundGoldRate);
        i.FundDia = SaturatingAdd(i.FundDia, FundDiaRate);
        if (i.FundGold >= MaxFundGold) i.FundGold = MaxFundGold;
        if (i.FundDia >= MaxFundDia) i.FundDia = MaxFundDia;
    }

    /// <summary>Funds for the whole minutes from the stored time to <paramref name="now"/>, capped per login; never leaves a fund below zero.</summary>
    public void CollectTimeAway(DateTime now)
    {
        var i = Info;
        if (!TimeText.TryParse(i.userOutdate, out var then)) then = now;
        double total = Math.Truncate((now - then).TotalMinutes);
        int minutes = (int)Math.Clamp(total, int.MinValue, int.MaxValue);
        minutes = Math.Min(minutes, 10000);
        long gold = FundGoldRate * minutes;
        long dia = FundDiaRate * minutes;
        if (gold >= MaxFundGold) gold = MaxFundGold;
        if (dia >= MaxFundDia) dia = MaxFundDia;
        // A clock set back may take funds away, but collecting them must never cost gold.
        i.FundGold = Math.Max(0, SaturatingAdd(i.FundGold, gold));
        i.FundDia = Math.Max(0, SaturatingAdd(i.FundDia, dia));
    }

    public int UpgradeLevel(int index) => Info.mainStatLvList[index];

    public void RaiseUpgrade(int index, int levels) => Info.mainStatLvList[index] += levels;

    public int UpgradeMaxLevel(int index) => _tables.gameSetting.MainStatMaxLv[index];

    /// <summary>Dia price of the level after <paramref name="currentLevel"/>: base cost plus a rounded square term.</summary>
    public static int UpgradeCost(UpgradeData upgrade, int currentLevel)
    {
        float x = upgrade.AdditionalCost * (float)(currentLevel + 1) * (float)currentLevel;
        return upgrade.BaseCost + (int)Math.Round((double)x, MidpointRounding.ToEven);
    }

    public static float StatusValue(float originValue, float variable, int level) => (level * variable / 100f + 1f) * originValue;

    public float BattleStatusValue(int index, int level) => _tables.UpgradeList[index].UpgradeVariable * level;

    public float AttackValue(float originDamage) =>
        (_tables.UpgradeList[1].UpgradeVariable * UpgradeLevel(1) / 100f + 1f) * originDamage;

    public float SpeedValue(float originSpeed) =>
        (_tables.UpgradeList[3].UpgradeVariable * UpgradeLevel(3) / 100f + 1f) * originSpeed;

    /// <summary>The line-up size: the start value raised by the line-up upgrade, rounded half to even.</summary>
    public int LineUpSize()
    {
        int lv = UpgradeLevel(2);
        var u = _tables.UpgradeList[2];
        float y = (u.UpgradeVariable * lv / 100f + 1f) * u.StartValue;
        return (int)MathF.Round(y, MidpointRounding.ToEven);
    }
}
