using System.Numerics;
using BugFarm.Runtime.Core;

namespace BugFarm.Runtime.UI;

/// <summary>Anything drawn on a canvas: a tint colour and whether it takes the pointer.</summary>
public abstract class Graphic : Behaviour
{
    private RectTransform? _rect;

    /// <summary>Tint (RGBA, 0–1); its alpha is the graphic's own opacity.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the pointer hits this graphic (an untouchable label lets presses through).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>
    /// Hit only where no collider with a pointer handler lies under the pointer: a surface behind the 3D
    /// scene's objects (the farm's pan zone, under draggable bugs). Widgets drawn below it stay covered.
    /// </summary>
    public bool RaycastAfterColliders { get; set; }

    /// <summary>Set by a button or toggle whose look this graphic shows.</summary>
    internal Selectable? TintSource { get; set; }

    /// <summary>The colour to draw: <see cref="Color"/> times the tint of the control it belongs to (pressed, greyed when not interactable).</summary>
    public Color EffectiveTint
    {
        get
        {
            var src = TintSource;
            if (src is null || !src.Exists) return Color;
            var t = src.CurrentTint;
            return new Color(Color.R * t.R, Color.G * t.G, Color.B * t.B, Color.A * t.A);
        }
    }

    /// <summary>True when the control this graphic shows cannot be used; the renderer may grey it.</summary>
    public bool IsGreyedOut => TintSource is { } s && s.Exists && !s.IsInteractable();

    public RectTransform RectTransform => _rect ??= GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    /// <summary>Whether a screen point falls on the graphic, given its screen rect.</summary>
    internal virtual bool HitTest(Vector2 screenPoint, UiRect screenRect) => screenRect.Contains(screenPoint);

    internal override void OnAttached()
    {
        _rect = GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();
    }
}
