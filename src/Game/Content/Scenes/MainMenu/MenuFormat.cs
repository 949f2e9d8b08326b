using System.Globalization;

namespace BugFarm.Game.Content.Scenes.MainMenu;

/// <summary>Number texts for the placeholder labels, in the menus' formats.</summary>
internal static class MenuFormat
{
    /// <summary>A whole number with thousands separators ("N0").</summary>
    public static string N0(long value) => value.ToString("N0", CultureInfo.InvariantCulture);
}
