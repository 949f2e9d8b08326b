using System.Globalization;

namespace BugFarm.Game.Core;

/// <summary>The save's time text: the general date-and-time form to the second, no zone, read back by the same form.</summary>
public static class TimeText
{
    public static string Format(DateTime utc) => utc.ToString("G", CultureInfo.InvariantCulture);

    public static bool TryParse(string? text, out DateTime utc)
    {
        if (!string.IsNullOrEmpty(text)
            && DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out utc))
            return true;
        utc = default;
        return false;
    }
}
