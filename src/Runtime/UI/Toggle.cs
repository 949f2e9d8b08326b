namespace BugFarm.Runtime.UI;

/// <summary>An on/off box: a click flips it, shows or hides its check mark and reports the new value.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn;
    private Graphic? _checkMark;

    public UiEvent<bool> OnValueChanged { get; } = new();

    /// <summary>The check mark, shown while on.</summary>
    public Graphic? Graphic
    {
        get => _checkMark;
        set { _checkMark = value; ShowMark(); }
    }

    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value) return;
            _isOn = value;
            ShowMark();
            OnValueChanged.Invoke(value);
        }
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        eventData.Use();
        IsOn = !IsOn;
    }

    private void ShowMark()
    {
        if (_checkMark is not null && _checkMark.Exists) _checkMark.Enabled = _isOn;
    }
}
