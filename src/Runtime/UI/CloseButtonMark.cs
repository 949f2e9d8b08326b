using BugFarm.Runtime.Core;

namespace BugFarm.Runtime.UI;

/// <summary>
/// Marks a button that closes its panel (or leaves its screen). Put on the button's object where the
/// button is built; a front end's cancel key clicks the topmost marked button, so no rule guesses from names.
/// </summary>
public sealed class CloseButtonMark : Component
{
}
