using System.Numerics;
using BugFarm.Runtime.Core;
using BugFarm.Runtime.UI;

namespace BugFarm.Game.Menu.Panels;

/// <summary>A horizontal slider from 0 to 1: a press or a drag along its track sets the value; the fill and knob show it.</summary>
public sealed class VolumeSlider : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler, IPointerClickHandler
{
    public Image? Fill;
    public RectTransform? Knob;

    /// <summary>Hears the value when the player has set it (on release).</summary>
    public Action<float>? Changed;

    public float Value { get; private set; } = 1f;

    /// <summary>Shows a value without telling anyone.</summary>
    public void Show(float value)
    {
        Value = Math.Clamp(value, 0f, 1f);
        if (Fill is not null) Fill.FillAmount = Value;
        if (Knob is not null && Bar is { } bar)
            Knob.AnchoredPosition = new Vector2((Value - 0.5f) * bar.SizeDelta.X, Knob.AnchoredPosition.Y);
    }

    public void OnPointerDown(PointerEventData eventData) => Follow(eventData.Position);

    public void OnDrag(PointerEventData eventData) => Follow(eventData.Position);

    public void OnPointerUp(PointerEventData eventData)
    {
        Follow(eventData.Position);
        Changed?.Invoke(Value);
    }

    // Takes the click, so the switch row the slider sits on does not toggle under it.
    public void OnPointerClick(PointerEventData eventData) { }

    // The bar the fill runs along: the value is the pointer's share of its length.
    private RectTransform? Bar => Fill?.Transform.Parent?.GameObject.GetComponent<RectTransform>() ?? GetComponent<RectTransform>();

    private void Follow(Vector2 screen)
    {
        if (Bar is not { } bar) return;
        var r = bar.GetScreenRect();
        if (r.Width <= 0f) return;
        Show((screen.X - r.X) / r.Width);
    }
}
