namespace HushHouse.Engine.UI;

/// <summary>Implemented by a component of a UI element to hear when the dragging pointer is lifted.</summary>
public interface IEndDragHandler : IEventSystemHandler
{
    void OnEndDrag(PointerEventData eventData);
}
