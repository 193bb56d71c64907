namespace HushHouse.Engine.UI;

/// <summary>Implemented by a component of a UI element to hear when the dragging pointer moved this frame (the event's delta is the movement).</summary>
public interface IDragHandler : IEventSystemHandler
{
    void OnDrag(PointerEventData eventData);
}
