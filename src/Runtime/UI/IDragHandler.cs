namespace BugFarm.Runtime.UI;

/// <summary>Hears each frame the dragged pointer moves; also marks the object as the drag's owner.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
