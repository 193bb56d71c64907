namespace HushHouse.Engine.UI;

/// <summary>Implemented by a component of a UI element to hear when the pointer that went down on the element has moved past the drag threshold.</summary>
public interface IBeginDragHandler : IEventSystemHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
