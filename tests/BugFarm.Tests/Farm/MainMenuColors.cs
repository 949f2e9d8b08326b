/*
 * Forwards the label colours from MainMenuManager, so tests compare with the game's own values.
 */
using BugFarm.Runtime.Core;

namespace BugFarm.Tests.Farm;

/// <summary>The line-up label's two greys.</summary>
internal static class MainMenuColors
{
    public static readonly Color Open = BugFarm.Game.Menu.MainMenuManager.PopOpenColor;
    public static readonly Color Full = BugFarm.Game.Menu.MainMenuManager.PopFullColor;
}
