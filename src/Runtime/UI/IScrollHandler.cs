namespace BugFarm.Runtime.UI;

/// <summary>Hears the mouse wheel over this object.</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEventData eventData);
}
