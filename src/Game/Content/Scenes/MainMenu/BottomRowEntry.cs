using BugFarm.Game.Menu;
using BugFarm.Runtime.Core;

namespace BugFarm.Game.Content.Scenes.MainMenu;

/// <summary>
/// One panel button of the bottom row: the node's name, its caption and colour, the little picture on it,
/// whether it carries a hidden "Notify" mark, the panel it opens (what its press animation reports, and the
/// panel's node) and the controller's operation that opens that panel.
/// </summary>
/// <param name="Glyph">Draws the picture on the button's badge: the badge, the dark ink and the light paper colour.</param>
public sealed record BottomRowEntry(
    string Name,
    string Caption,
    Color Color,
    Action<Engine, Transform, Color, Color> Glyph,
    bool Notify,
    ButtonAniActiion.ConnectionPanel Panel,
    string PanelPath,
    Action<MainMenuManager> Open)
{
    /// <summary>The button's node, from the scene's roots.</summary>
    public string Path => MainMenuPaths.BottomButtons + "/" + Name;

    /// <summary>The button's "Notify" mark, when it has one.</summary>
    public string? NotifyPath => Notify ? Path + "/Notify" : null;
}
