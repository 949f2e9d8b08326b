using System.Numerics;
using BugFarm.Runtime.Core;
using BugFarm.Runtime.UI;

namespace BugFarm.Game.Menu;

/// <summary>A small side-to-side shake of a widget: the visible answer to a press that is refused.</summary>
public sealed class RefusalShake : Behaviour
{
    /// <summary>How long a shake lasts.</summary>
    public const float Duration = 0.3f;

    /// <summary>How far the widget swings each way, in reference pixels.</summary>
    public const float Swing = 14f;

    private RectTransform? _rect;
    private Vector2 _rest;
    private float _left;

    /// <summary>Whether a shake is playing.</summary>
    public bool Shaking => _left > 0f;

    /// <summary>Shakes a widget (the shake is added to it on its first refusal).</summary>
    public static void Play(GameObject? widget)
    {
        if (widget is null || !widget.Exists) return;
        (widget.GetComponent<RefusalShake>() ?? widget.AddComponent<RefusalShake>()).Play();
    }

    public void Play()
    {
        _rect ??= GetComponent<RectTransform>();
        if (_rect is null) return;
        if (!Shaking) _rest = _rect.AnchoredPosition;
        _left = Duration;
    }

    protected override void Update()
    {
        if (!Shaking || _rect is null) return;
        // Unscaled: a shake answers the player's hand, whatever the game's speed.
        _left = Math.Max(0f, _left - Time.UnscaledDeltaTime);
        float t = 1f - _left / Duration;
        float x = _left <= 0f ? 0f : Swing * (1f - t) * MathF.Sin(t * MathF.PI * 6f);
        _rect.AnchoredPosition = _rest + new Vector2(x, 0f);
    }

    protected override void OnDisable()
    {
        if (!Shaking || _rect is null) return;
        _left = 0f;
        _rect.AnchoredPosition = _rest;
    }
}
