namespace HushHouse.Engine.UI;

/// <summary>Implemented by a component of a UI element to hear when a pressed pointer leaves the element, or is lifted over it.</summary>
public interface IPointerExitHandler : IEventSystemHandler
{
    void OnPointerExit(PointerEventData eventData);
}
