namespace BugFarm.Runtime.UI;

/// <summary>Hears the release of a press this object took, wherever the pointer is.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
