namespace BugFarm.Runtime.UI;

/// <summary>Hears the pointer going down on this object (or a child with no handler of its own).</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
