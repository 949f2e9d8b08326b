using BugFarm.Runtime.Core;
using BugFarm.Runtime.UI;

namespace BugFarm.Desktop.Window;

/// <summary>
/// Esc closes the topmost open panel through the same operation its close button calls. The rule: walk
/// the screen-space widgets from the topmost down; the first interactable <see cref="Button"/> that
/// carries a <see cref="CloseButtonMark"/> (put there where the button is built) is clicked. A full-screen raycast target
/// that is not itself a control (an input blocker such as "CanvasLock") met first swallows the key, as
/// it would swallow a press.
/// </summary>
internal sealed class EscapeRule
{
    private readonly List<UiDrawItem> _items = new();

    /// <summary>The button Esc would click now, or none.</summary>
    public Button? FindCloseButton(Engine engine)
    {
        UiDrawList.Collect(engine, _items);
        var screen = engine.Screen;
        for (int i = _items.Count - 1; i >= 0; i--)
        {
            var item = _items[i];
            var g = item.Graphic;
            if (!g.Exists) continue;
            var canvas = g.GetComponentInParent<Canvas>();
            if (canvas is null || canvas.RenderMode == RenderMode.WorldSpace) continue;
            var button = g.GetComponentInParent<Button>();
            if (button is not null && button.GetComponent<CloseButtonMark>() is not null && button.IsInteractable()) return button;
            if (button is null && g.RaycastTarget && g is Image && item.Alpha > 0f && BlocksRaycasts(g)
                && item.Rect.Width >= screen.Width * 0.98f && item.Rect.Height >= screen.Height * 0.98f
                && IsBlockerName(g.GameObject.Name))
                return null;
        }
        return null;
    }

    /// <summary>True when a panel's close button was found and clicked.</summary>
    public bool CloseTopmostPanel(Engine engine)
    {
        var b = FindCloseButton(engine);
        if (b is null) return false;
        b.OnClick.Invoke();
        return true;
    }

    // Panels dim the farm with full-screen backdrops too; only a lock-style blocker stops Esc.
    private static bool IsBlockerName(string name) => name.Contains("Lock", StringComparison.OrdinalIgnoreCase) || name.Contains("Block", StringComparison.OrdinalIgnoreCase);

    private static bool BlocksRaycasts(Graphic g)
    {
        for (var t = g.Transform; t is not null; t = t.Parent)
        {
            var group = t.GameObject.GetComponent<CanvasGroup>();
            if (group is not null && !group.BlocksRaycasts) return false;
            if (group is not null && group.IgnoreParentGroups) break;
        }
        return true;
    }
}
