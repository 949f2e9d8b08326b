using BugFarm.Game.Content.Settings;
using BugFarm.Runtime.Core;

namespace BugFarm.Game.Content.Models;

/// <summary>The colour of each unit class, by class number, as the game manager's settings author them.</summary>
public static class ClassColors
{
    public static int Count => GameManagerSettings.ClassColorList.Length;

    public static Color Of(int unitClass) => unitClass >= 0 && unitClass < Count
        ? GameManagerSettings.ClassColorList[unitClass]
        : throw new ArgumentOutOfRangeException(nameof(unitClass), $"there is no unit class {unitClass}");
}
