namespace BugFarm.Runtime.UI;

/// <summary>A pressable control: a click (press and release over it) calls its handlers while it is interactable.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public UiEvent OnClick { get; } = new();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        eventData.Use();
        OnClick.Invoke();
    }
}
