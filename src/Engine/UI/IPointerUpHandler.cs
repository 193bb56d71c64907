namespace HushHouse.Engine.UI;

/// <summary>Implemented by a component of a UI element to hear when the pointer that went down on the element is lifted, wherever it is.</summary>
public interface IPointerUpHandler : IEventSystemHandler
{
    void OnPointerUp(PointerEventData eventData);
}
