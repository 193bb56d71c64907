namespace HushHouse.Engine.UI;

/// <summary>Implemented by a component of a UI element to hear when the pointer goes down on the element (or on a child that does not take it).</summary>
public interface IPointerDownHandler : IEventSystemHandler
{
    void OnPointerDown(PointerEventData eventData);
}
