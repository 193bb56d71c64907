namespace HushHouse.Engine.UI;

/// <summary>Implemented by a component of a UI element to hear when a pressed pointer moves onto the element (or goes down on it).</summary>
public interface IPointerEnterHandler : IEventSystemHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
