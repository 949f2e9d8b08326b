namespace BugFarm.Runtime.UI;

/// <summary>Hears a press and release over this same object, without a drag in between.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
