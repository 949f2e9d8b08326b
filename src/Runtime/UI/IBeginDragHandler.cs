namespace BugFarm.Runtime.UI;

/// <summary>Hears a held pointer start moving past the drag threshold.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
