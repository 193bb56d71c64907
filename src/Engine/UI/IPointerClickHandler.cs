namespace HushHouse.Engine.UI;

/// <summary>Implemented by a component of a UI element to hear when the pointer goes down and up on the element.</summary>
public interface IPointerClickHandler : IEventSystemHandler
{
    void OnPointerClick(PointerEventData eventData);
}
