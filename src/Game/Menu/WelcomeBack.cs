using System.Globalization;

namespace BugFarm.Game.Menu;

/// <summary>When the farm greets a returning player with what waits in the Funds, and how it says how long they were away.</summary>
public static class WelcomeBack
{
    /// <summary>The least time away that earns the notice.</summary>
    public static readonly TimeSpan LeastAway = TimeSpan.FromMinutes(10);

    /// <summary>The key in the preferences that turns the notice off (1) or on (0, the default).</summary>
    public const string OffKey = "WelcomeBackOff";

    /// <summary>
    /// Whether the notice shows: after <see cref="LeastAway"/> or more away, over a farm the player can play (not the
    /// first screen of a new player, not the purchase ground), never during the tutorial, unless the setting turns it off.
    /// </summary>
    public static bool Shows(TimeSpan away, bool firstScreen, bool tutorial, bool turnedOff) =>
        away >= LeastAway && !firstScreen && !tutorial && !turnedOff;

    /// <summary>How long the player was away, in words: "8 h 5 min", "45 min", "3 days 2 h".</summary>
    public static string Duration(TimeSpan away)
    {
        if (away < TimeSpan.Zero) away = TimeSpan.Zero;
        var c = CultureInfo.InvariantCulture;
        if (away.TotalDays >= 1)
        {
            int days = (int)away.TotalDays;
            return days.ToString(c) + (days == 1 ? " day " : " days ") + away.Hours.ToString(c) + " h";
        }
        if (away.TotalHours >= 1) return ((int)away.TotalHours).ToString(c) + " h " + away.Minutes.ToString(c) + " min";
        return ((int)away.TotalMinutes).ToString(c) + " min";
    }
}
