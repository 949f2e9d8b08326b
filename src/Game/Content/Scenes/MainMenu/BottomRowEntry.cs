using BugFarm.Game.Menu;
using BugFarm.Runtime.Core;

namespace BugFarm.Game.Content.Scenes.MainMenu;

/// <summary>
/// One panel button of the bottom row and the panel it opens: the button's node name, its caption and colour,
/// the little picture on it, whether it carries a hidden "Notify" mark, the panel's node, how the scene builder
/// makes the panel and how the binding step wires it. The scene builds, binds and opens every panel from here.
/// </summary>
/// <param name="Glyph">Draws the picture on the button's badge: the badge, the dark ink and the light paper colour.</param>
/// <param name="Build">Makes the panel on the main canvas, hidden, its nodes named from its path table.</param>
/// <param name="Bind">Puts the panel's behaviours on its nodes and hooks up its buttons (its close button among them).</param>
public sealed record BottomRowEntry(
    string Name,
    string Caption,
    Color Color,
    Action<Engine, Transform, Color, Color> Glyph,
    bool Notify,
    string PanelPath,
    Action<Engine, Transform, MainMenuContent> Build,
    Action<SceneBinder, MainMenuManager> Bind)
{
    /// <summary>
    /// What the button's press reports for the six panels the row has always had; none for a panel added after
    /// them, whose press opens its entry directly.
    /// </summary>
    public ButtonAniActiion.ConnectionPanel? Panel { get; init; }

    /// <summary>The controller's operation that opens the panel; none: the panel is simply shown.</summary>
    public Action<MainMenuManager>? Open { get; init; }

    /// <summary>
    /// The panel reaches down over the bottom row (it hides the row while open), so it is built after, and drawn
    /// over, the panels that sit between the bars.
    /// </summary>
    public bool CoversRow { get; init; }

    /// <summary>The button's node, from the scene's roots.</summary>
    public string Path => MainMenuPaths.BottomButtons + "/" + Name;

    /// <summary>The button's "Notify" mark, when it has one.</summary>
    public string? NotifyPath => Notify ? Path + "/Notify" : null;
}
