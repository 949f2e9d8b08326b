using BugFarm.Game.Core.Tables;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using BugFarm.Game.Content.Settings;
using BugFarm.Runtime.Platform;

namespace BugFarm.Game.Content.Tables;

/// <summary>
/// A fingerprint of what the balance rests on: the five shipped tables and the authored values that pace
/// them (upgrades, caps, merge copies, collection rewards, funds). The balance page records the one it
/// measured, so a change to either without a new measurement shows.
/// </summary>
public static class ShippedTables
{
    /// <summary>The first 16 hex digits of the SHA-256 of the tables (line ends made plain) and the pacing values.</summary>
    public static string Hash()
    {
        var shipped = new EmbeddedTextResources(typeof(ShippedTables).Assembly);
        var text = new StringBuilder();
        foreach (var name in new[] { TableNames.Unit, TableNames.Egg, TableNames.Stage, TableNames.Gold, TableNames.Farm })
        {
            text.Append(name).Append('\n');
            text.Append((shipped.Load(name) ?? "").Replace("\r\n", "\n", StringComparison.Ordinal).TrimEnd('\n')).Append('\n');
        }
        var inv = CultureInfo.InvariantCulture;
        text.Append("merge ").Append(GameManagerSettings.MergeNeedCount.ToString(inv)).Append('\n');
        text.Append("caps ").AppendJoin(',', GameManagerSettings.MainStatMaxLv).Append('\n');
        text.Append("rewards ").AppendJoin(',', GameManagerSettings.CollectionRewardList).Append('\n');
        text.Append("bag ").Append(GameManagerSettings.MaxBagSpace.ToString(inv)).Append('\n');
        foreach (var u in GameManagerSettings.UpgradeList())
            text.Append(string.Format(inv, "upgrade {0} {1} {2} {3} {4}\n", u.UpgradeName, u.BaseCost, u.AdditionalCost, u.StartValue, u.UpgradeVariable));
        var hash = SHA256.HashData(Encoding.UTF8.GetBytes(text.ToString()));
        return Convert.ToHexString(hash, 0, 8).ToLowerInvariant();
    }
}
