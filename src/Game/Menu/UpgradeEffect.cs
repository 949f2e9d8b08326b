using System.Globalization;
using BugFarm.Game.Core.Tables;

namespace BugFarm.Game.Menu;

/// <summary>What an upgrade gives at a level, as its row shows it: the battle and farm bonuses in per cent, the line-up in bugs.</summary>
public static class UpgradeEffect
{
    /// <summary>The upgrade's value at a level: a bonus in per cent, or for the line-up the number of bugs.</summary>
    public static float Value(UpgradeData upgrade, int level) =>
        upgrade.Index == 2
            ? MathF.Round((upgrade.UpgradeVariable * level / 100f + 1f) * upgrade.StartValue, MidpointRounding.ToEven)
            : upgrade.UpgradeVariable * level;

    /// <summary>A value as the row writes it: "+15%" or "6 bugs".</summary>
    public static string Format(UpgradeData upgrade, float value) =>
        upgrade.Index == 2
            ? value.ToString("0", CultureInfo.InvariantCulture) + " bugs"
            : "+" + value.ToString("0.#", CultureInfo.InvariantCulture) + "%";

    /// <summary>The value now and after the next level ("+10% → +15%"), or the value alone at the maximum.</summary>
    public static string NowAndNext(UpgradeData upgrade, int level, bool atMax) =>
        atMax ? Format(upgrade, Value(upgrade, level)) : Format(upgrade, Value(upgrade, level)) + " \u2192 " + Format(upgrade, Value(upgrade, level + 1));
}
